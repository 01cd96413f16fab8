namespace ZQExtension.Audio;

/// <summary>Switches one mixer group on and off.</summary>
public class AudioToggle : SettingToggle
{
    public AudioMixerGroupType mixerType;

    protected override bool StartState => ZQAudioSettings.IsOn(mixerType);

    protected override void OnToggle(bool value) => ZQAudioSettings.SetOn(mixerType, value);
}
