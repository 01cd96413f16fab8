namespace Skyleap.Engine.Services;

/// <summary>Haptic pulses. A desktop has no vibration motor, so a pulse is a log line.</summary>
public static class Haptics
{
    /// <summary>Pulses played so far in this run; for tests.</summary>
    public static int Played { get; private set; }

    /// <summary>The last pulse played; for tests.</summary>
    public static HapticKind? Last { get; private set; }

    /// <summary>Plays a pulse; <paramref name="host"/> is the object whose routines would time a pattern.</summary>
    public static void Play(HapticKind kind, Behaviour? host = null)
    {
        Played++;
        Last = kind;
        Log.Info($"[Haptics] {kind}");
    }
}
