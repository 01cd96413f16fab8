/*
 * Charges managed bytes on the current thread to whichever object is running. Each call to Next
 * closes the interval of the previous object, adds its bytes to the tally of that object's type,
 * and opens an interval for the new one. Next must therefore be told of each change of runner, or
 * bytes land on the wrong type. Report ranks the tallies by bytes, and Clear empties them.
 */
using System.Runtime.InteropServices;
using Skyleap.Engine;

namespace Skyleap.Bench;

/// <summary>
/// Exact bytes allocated by each kind of behaviour, routine and module while the engine steps (the engine tells
/// it who runs next), to find what still allocates in steady play.
/// </summary>
sealed class AllocationProbe : IStepProbe
{
    sealed class Tally { public long Bytes; public int Times; public string Example = ""; }

    static readonly Type EngineItself = typeof(AllocationProbe), Host = typeof(Skyleap.Engine.Engine);
    readonly Dictionary<Type, Tally> tallies = new();
    Type current = EngineItself;
    object? currentWho;
    long last = GC.GetAllocatedBytesForCurrentThread();
    bool on;

    public bool On
    {
        get => on;
        set
        {
            on = value;
            // Moves the baseline up, so bytes allocated while the probe was off are not charged to
            // the first interval after it is switched on.
            last = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void Next(object? who)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (On && now != last)
        {
            // The ref points into the dictionary's storage, so nothing may add to tallies until
            // the last use of t.
            ref var t = ref CollectionsMarshal.GetValueRefOrAddDefault(tallies, current, out _);
            t ??= new Tally();
            t.Bytes += now - last;
            t.Times++;
            // Stays empty for objects that are not components, so a later one of the same type may
            // still fill it.
            if (t.Example.Length == 0) t.Example = Describe(currentWho);
        }
        currentWho = who;
        current = who?.GetType() ?? EngineItself;
        // Read again rather than reusing now, so what the probe itself allocated above is charged
        // to nobody.
        last = GC.GetAllocatedBytesForCurrentThread();
    }

    static string Describe(object? who) => who switch
    {
        Component c when c.GameObject != null => Path(c.GameObject.Transform),
        _ => "",
    };

    static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : $"{Path(t.Parent)}/{t.GameObject.Name}";

    public string Report(int top = 25) => string.Join("\n", tallies.OrderByDescending(kv => kv.Value.Bytes).Take(top).Select(kv =>
        $"  {Name(kv.Key)}: {kv.Value.Bytes} bytes in {kv.Value.Times} calls{(kv.Value.Example.Length > 0 ? $" (e.g. {kv.Value.Example})" : "")}"));

    static string Name(Type t) => t == EngineItself ? "(engine)" : t == Host ? "(host, between frames)" : t.FullName ?? t.Name;

    public void Clear() => tallies.Clear();
}
