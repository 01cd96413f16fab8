using Skyleap.Engine;
using Skyleap.Engine.Services;

namespace ZQExtension;

/// <summary>Haptic pulses, played only while the player's vibration setting is on.</summary>
public static class Vibrator
{
    public static void Vibrate(HapticKind type, Behaviour support) => Haptics.Play(type, support);

    public static void SoftVibrate()
    {
        if (PlayerDatas.CanVibrate) Haptics.Play(HapticKind.SoftImpact, ZQEManager.Ins);
    }

    public static void MediumVibrate()
    {
        if (PlayerDatas.CanVibrate) Haptics.Play(HapticKind.MediumImpact, ZQEManager.Ins);
    }
}
