/*
 * Stores a switch and a volume per mixer group in PlayerPrefs, under keys from AudioUltilities,
 * and raises an event when either is set. The two are stored apart, so a group switched off reads
 * as 0 yet keeps its volume for later. The events carry only the group: listeners such as
 * AudioManager read the value back through GetVolumn.
 */
using Skyleap.Engine;

namespace ZQExtension.Audio;

/// <summary>The player's stored switch and volume of each mixer group.</summary>
public static class ZQAudioSettings
{
    public static List<float> defaultVolums => defaults.Value;

    static readonly EngineLocal<List<float>> defaults = new(() => new());

    public static event Action<AudioMixerGroupType>? OnChangeAudioState { add => onChangeAudioState.Value += value; remove => onChangeAudioState.Value -= value; }
    static readonly EngineLocal<Action<AudioMixerGroupType>?> onChangeAudioState = new();
    public static event Action<AudioMixerGroupType>? OnChangeAudioVolumn { add => onChangeAudioVolumn.Value += value; remove => onChangeAudioVolumn.Value -= value; }
    static readonly EngineLocal<Action<AudioMixerGroupType>?> onChangeAudioVolumn = new();

    /// <summary>
    /// Pads the list to one entry per group so that the enum value can serve as index; a fourth
    /// group would need a higher count here.
    /// </summary>
    static void FillDefaults()
    {
        while (defaultVolums.Count < 3) defaultVolums.Add(1f);
    }

    public static bool IsOn(AudioMixerGroupType type) => PlayerPrefsExtension.GetBool(AudioUltilities.GetOnKey(type), true);

    public static void SetOn(AudioMixerGroupType type, bool value)
    {
        PlayerPrefsExtension.SetBool(AudioUltilities.GetOnKey(type), value);
        // Raised after storing, because listeners read the setting back at once.
        onChangeAudioState.Value?.Invoke(type);
    }

    public static void Toggle(AudioMixerGroupType type) => SetOn(type, !IsOn(type));

    /// <summary>0 while the group is off, else the stored volume (the group's default when none is stored).</summary>
    public static float GetVolumn(AudioMixerGroupType type)
        => IsOn(type) ? PlayerPrefs.GetFloat(AudioUltilities.GetVolumeKey(type), GetDefault(type), 0f, 1f) : 0f;

    public static void SetVolumn(AudioMixerGroupType type, float value)
    {
        PlayerPrefs.SetFloat(AudioUltilities.GetVolumeKey(type), Math.Clamp(value, 0f, 1f));
        onChangeAudioVolumn.Value?.Invoke(type);
    }

    public static void SetDefault(AudioMixerGroupType type, float value)
    {
        FillDefaults();
        int i = (int)type;
        // A type outside the list is ignored here, and GetDefault answers 1 for it.
        if (i >= 0 && i < defaultVolums.Count) defaultVolums[i] = value;
    }

    public static float GetDefault(AudioMixerGroupType type)
    {
        FillDefaults();
        int i = (int)type;
        return i >= 0 && i < defaultVolums.Count ? defaultVolums[i] : 1f;
    }
}
