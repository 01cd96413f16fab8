/*
 * Ties a settings switch to PlayerDatas.CanVibrate, read when the switch is enabled and written on
 * each flip.
 */
namespace ZQExtension.Audio;

/// <summary>Switches haptics on and off.</summary>
public class VibrateToggler : SettingToggle
{
    protected override bool StartState => PlayerDatas.CanVibrate;

    protected override void OnToggle(bool value) => PlayerDatas.CanVibrate = value;
}
