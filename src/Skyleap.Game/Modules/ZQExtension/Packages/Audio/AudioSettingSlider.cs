using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension.Audio;

/// <summary>
/// Shows and stores one mixer group's volume. The slider gets its value before it is listened to, and a group
/// that is switched off (shown at 0) never stores that 0 as its volume.
/// </summary>
public class AudioSettingSlider : Behaviour
{
    public AudioMixerGroupType mixerType;
    public Slider? slider;

    Action<float>? onValue;
    Action<AudioMixerGroupType>? onState;

    protected override void Start()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null) return;
        slider.SetValueWithoutNotify(ZQAudioSettings.GetVolumn(mixerType));
        onValue = OnValueChanged;
        slider.OnValueChanged.AddListener(onValue);
        onState = OnStateChanged;
        ZQAudioSettings.OnChangeAudioState += onState;
    }

    protected override void OnDestroy()
    {
        if (onState != null) ZQAudioSettings.OnChangeAudioState -= onState;
    }

    void OnValueChanged(float value)
    {
        if (ZQAudioSettings.IsOn(mixerType)) ZQAudioSettings.SetVolumn(mixerType, value);
    }

    void OnStateChanged(AudioMixerGroupType type)
    {
        if (type == mixerType && slider != null) slider.SetValueWithoutNotify(ZQAudioSettings.GetVolumn(mixerType));
    }
}
