namespace ZQExtension.Audio;

/// <summary>The mixer group, exposed volume and stored keys of each group.</summary>
public static class AudioUltilities
{
    public static string GetMixerGroupName(AudioMixerGroupType type) => type switch
    {
        AudioMixerGroupType.Master => "Master",
        AudioMixerGroupType.BgMusic => "BgMusic",
        _ => "Sfx",
    };

    public static string GetExposedVolumeName(AudioMixerGroupType type) => type switch
    {
        AudioMixerGroupType.Master => "MasterVolume",
        AudioMixerGroupType.BgMusic => "BgMusicVolume",
        _ => "SfxVolume",
    };

    // The keys end in the enumeration's name, so the effects keys end in "SFX" while the group is "Sfx".
    public static string GetOnKey(AudioMixerGroupType type) => "is_audio_on_" + type;

    public static string GetVolumeKey(AudioMixerGroupType type) => "audio_volumn_" + type;
}
