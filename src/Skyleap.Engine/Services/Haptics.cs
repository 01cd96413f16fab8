namespace Skyleap.Engine.Services;

/// <summary>Haptic pulses. A desktop has no vibration motor, so a pulse is recorded and logged.</summary>
public static class Haptics
{
    static readonly EngineLocal<Record> Pulses = new(() => new Record());
    // Landings pulse all through play: each kind's log line is made once.
    static readonly string[] Lines = Enum.GetValues<HapticKind>().Select(k => $"[Haptics] {k}").ToArray();

    /// <summary>Pulses played so far by the running engine; for tests.</summary>
    public static int Played => Pulses.Value.Total;

    /// <summary>The last pulse played; for tests.</summary>
    public static HapticKind? Last => Pulses.Value.Last;

    /// <summary>Pulses of one kind played so far by the running engine.</summary>
    public static int Count(HapticKind kind)
    {
        var counts = Pulses.Value.Counts;
        return (uint)kind < (uint)counts.Length ? counts[(int)kind] : 0;
    }

    /// <summary>Plays a pulse; <paramref name="host"/> is the object whose routines would time a pattern.</summary>
    public static void Play(HapticKind kind, Behaviour? host = null)
    {
        var r = Pulses.Value;
        r.Total++;
        r.Last = kind;
        if ((uint)kind < (uint)r.Counts.Length) r.Counts[(int)kind]++;
        Log.Info((uint)kind < (uint)Lines.Length ? Lines[(int)kind] : $"[Haptics] {kind}");
    }

    sealed class Record
    {
        public readonly int[] Counts = new int[Enum.GetValues<HapticKind>().Length];
        public int Total;
        public HapticKind? Last;
    }
}
