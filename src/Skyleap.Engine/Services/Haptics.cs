namespace Skyleap.Engine.Services;

/// <summary>Haptic pulses. A desktop has no vibration motor, so a pulse is recorded and logged.</summary>
public static class Haptics
{
    static readonly int[] counts = new int[Enum.GetValues<HapticKind>().Length];

    /// <summary>Pulses played so far in this run; for tests.</summary>
    public static int Played { get; private set; }

    /// <summary>The last pulse played; for tests.</summary>
    public static HapticKind? Last { get; private set; }

    /// <summary>Pulses of one kind played so far in this run.</summary>
    public static int Count(HapticKind kind) => (uint)kind < (uint)counts.Length ? counts[(int)kind] : 0;

    /// <summary>Plays a pulse; <paramref name="host"/> is the object whose routines would time a pattern.</summary>
    public static void Play(HapticKind kind, Behaviour? host = null)
    {
        Played++;
        Last = kind;
        if ((uint)kind < (uint)counts.Length) counts[(int)kind]++;
        Log.Info($"[Haptics] {kind}");
    }

    /// <summary>Forgets the pulses played; a new engine starts a new run.</summary>
    internal static void Reset()
    {
        Played = 0;
        Last = null;
        Array.Clear(counts);
    }
}
