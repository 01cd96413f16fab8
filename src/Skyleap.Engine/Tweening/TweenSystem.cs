/*
 * Owns the life of tweens from renting to recycling. Rent takes a tween from the pool of its type
 * and queues it in a pending list. Distribute, run at the start of both FixedStep and Update,
 * moves pending tweens to the list of their clock, and Run then steps a list and compacts it.
 * Kills leave entries where they are, so ended tweens return to their pool only when Distribute or
 * Run meets them. A tween with a parent belongs to its sequence, so the walks here pass over it.
 */
namespace Skyleap.Engine.Tweening;

/// <summary>
/// Steps every running tween on its clock: game-time and real-time tweens after the frame calls and routines,
/// fixed-step tweens in each fixed step. Tweens come from pools and go back to them when they end, so steady
/// play makes no garbage. A tween made during a step waits for the next one.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    // Tweens place things before animators pose them.

    readonly List<TweenCore> pending = new();
    /// <summary>
    /// One list for each clock; Distribute adds to them and Run removes from them, so a callback
    /// that rents a tween doesn't grow the list being stepped.
    /// </summary>
    readonly List<TweenCore> gameTime = new();
    readonly List<TweenCore> realTime = new();
    readonly List<TweenCore> fixedStep = new();
    /// <summary>
    /// Keyed by the concrete tween type, so each closed generic type has its own stack and the cast
    /// in Rent holds.
    /// </summary>
    readonly Dictionary<Type, Stack<TweenCore>> pools = new();

    System.Random? random;

    // Shakes draw from their own generator so they never shift the game's random sequence.
    internal System.Random Random => random ??= new System.Random(Engine.Options.Seed ?? Environment.TickCount);

    /// <summary>Tweens alive now (running or waiting out a delay), not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            n += CountLive(pending);
            n += CountLive(gameTime);
            n += CountLive(realTime);
            n += CountLive(fixedStep);
            return n;
        }
    }

    static int CountLive(List<TweenCore> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsLive && list[i].parent == null) n++;
        return n;
    }

    /// <summary>
    /// Returns a tween that is prepared but not yet on a clock. Distribute reads its update mode
    /// later, so the caller can still choose the clock or put the tween in a sequence.
    /// </summary>
    internal T Rent<T>(float duration, Ease defaultEase) where T : TweenCore, new()
    {
        T core;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0) core = (T)pool.Pop();
        else core = new T();
        core.Prepare(this, duration, defaultEase);
        pending.Add(core);
        return core;
    }

    internal void Recycle(TweenCore core)
    {
        // A second push of the same tween would let two later Rent calls share it, so one already
        // pooled is left alone.
        if (core.state == TweenState.Pooled) return;
        // Distribute and Run don't recycle a dead tween that has a parent, so a sequence gives up
        // its children here, along with itself.
        if (core is SequenceTweener s) s.ReleaseChildren(this);
        core.Release();
        core.state = TweenState.Pooled;
        core.placed = false;
        var type = core.GetType();
        if (!pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            pools[type] = pool;
        }
        pool.Push(core);
    }

    internal void ChangeClock(TweenCore core, TweenUpdate mode)
    {
        core.update = mode;
        // A tween still in pending needs only the new mode stored, because Distribute reads it
        // when placing. Queuing it again would add a duplicate entry.
        if (!core.placed || core.placedUpdate == mode) return;
        // The old list drops it at its next clean-up; the next step places it on the new clock.
        core.placed = false;
        pending.Add(core);
    }

    List<TweenCore> ListFor(TweenUpdate mode) => mode switch
    {
        TweenUpdate.Real => realTime,
        TweenUpdate.Fixed => fixedStep,
        _ => gameTime,
    };

    void Distribute()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var t = pending[i];
            // A tween can be in pending twice, for example when it was recycled with its sequence
            // and rented again before this pass. The first entry places it and the second stops
            // here.
            if (t.placed) continue;
            if (t.state == TweenState.Dead)
            {
                // Killed before it was ever placed, so no clock list would recycle it.
                if (t.parent == null) Recycle(t);
                continue;
            }
            // Tweens taken into a sequence drop out here without being placed, so Run doesn't step
            // them by themselves.
            if (t.state != TweenState.Running || t.parent != null) continue;
            t.placed = true;
            // Records the list actually used, as update may change later; ChangeClock and Run
            // compare against this value.
            t.placedUpdate = t.update;
            ListFor(t.update).Add(t);
        }
        pending.Clear();
    }

    void Run(List<TweenCore> list, float dt)
    {
        // First pass steps, second pass compacts. Callbacks in Step may kill or move tweens, so
        // nothing is removed until the stepping is over.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.placed && t.state == TweenState.Running && t.parent == null) t.Step(dt);
        }
        // Survivors slide down to index w in their old order. With A, a dead B and C, C moves to
        // index 1, w ends at 2 and RemoveRange cuts the one leftover slot.
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Not placed here any more: it moved to another clock, or ended and was pooled and reused.
            if (!t.placed || !ReferenceEquals(ListFor(t.placedUpdate), list)) continue;
            if (t.state == TweenState.Dead)
            {
                // Cleared even for a sequence's child, which is dropped from the list but left for
                // its sequence to recycle.
                t.placed = false;
                if (t.parent == null) Recycle(t);
                continue;
            }
            if (t.state != TweenState.Running || t.parent != null)
            {
                t.placed = false;
                continue;
            }
            list[w++] = t;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    protected internal override void FixedStep()
    {
        Distribute();
        var time = Engine.Time;
        // The fixed delta is scaled here by hand: a step of 0.02 at time scale 0.5 advances tweens
        // by 0.01.
        Run(fixedStep, time.FixedDeltaTime * time.TimeScale);
    }

    protected internal override void Update()
    {
        Distribute();
        var time = Engine.Time;
        // A tween made by a callback in this call goes to pending, so the real-time run below
        // doesn't step it in the same frame.
        Run(gameTime, time.DeltaTime);
        Run(realTime, time.UnscaledDeltaTime);
    }

    /// <summary>Kills every tween (or sequence holding one) with the identifier; returns how many.</summary>
    internal int KillById(object id, bool complete)
    {
        int n = 0;
        // Pending is searched too, so a tween can be killed before its first step.
        n += KillMatching(pending, id, 0, false, complete);
        n += KillMatching(gameTime, id, 0, false, complete);
        n += KillMatching(realTime, id, 0, false, complete);
        n += KillMatching(fixedStep, id, 0, false, complete);
        return n;
    }

    /// <summary>
    /// Integer identifiers take their own path: byInt selects HoldsIntId, and the null object
    /// identifier is not read.
    /// </summary>
    internal int KillByIntId(int id, bool complete)
    {
        int n = 0;
        n += KillMatching(pending, null, id, true, complete);
        n += KillMatching(gameTime, null, id, true, complete);
        n += KillMatching(realTime, null, id, true, complete);
        n += KillMatching(fixedStep, null, id, true, complete);
        return n;
    }

    internal int KillByTarget(object target, bool complete)
    {
        int n = 0;
        n += KillTargets(pending, target, complete);
        n += KillTargets(gameTime, target, complete);
        n += KillTargets(realTime, target, complete);
        n += KillTargets(fixedStep, target, complete);
        return n;
    }

    internal void KillAll(bool complete)
    {
        KillEvery(pending, complete);
        KillEvery(gameTime, complete);
        KillEvery(realTime, complete);
        KillEvery(fixedStep, complete);
    }

    // Lists may grow while callbacks run; the count read at the start bounds the walk.
    static int KillMatching(List<TweenCore> list, object? id, int intId, bool byInt, bool complete)
    {
        int n = 0, count = list.Count;
        // The second bound is checked again each time in case a callback makes the list shorter.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsLive || t.parent != null) continue;
            if (byInt ? !t.HoldsIntId(intId) : !t.HoldsId(id!)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// A sequence that holds the target is killed whole and counts as one.
    /// </summary>
    static int KillTargets(List<TweenCore> list, object target, bool complete)
    {
        int n = 0, count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsLive || t.parent != null || !t.HoldsTarget(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Tweens rented by completion callbacks land in pending, beyond the count read here or after
    /// that list was walked, so they survive KillAll.
    /// </summary>
    static void KillEvery(List<TweenCore> list, bool complete)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsLive && t.parent == null) t.Kill(complete);
        }
    }

    internal bool AnyTarget(object target) => AnyTarget(pending, target) || AnyTarget(gameTime, target) || AnyTarget(realTime, target) || AnyTarget(fixedStep, target);

    static bool AnyTarget(List<TweenCore> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsLive && t.parent == null && t.HoldsTarget(target)) return true;
        }
        return false;
    }

    internal bool AnyId(object id) => AnyId(pending, id) || AnyId(gameTime, id) || AnyId(realTime, id) || AnyId(fixedStep, id);

    static bool AnyId(List<TweenCore> list, object id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsLive && t.parent == null && t.HoldsId(id)) return true;
        }
        return false;
    }

    protected internal override void Shutdown()
    {
        SilenceAll(pending);
        SilenceAll(gameTime);
        SilenceAll(realTime);
        SilenceAll(fixedStep);
    }

    /// <summary>
    /// Reaches each entry without checking for life or parent, and clears the list without sending
    /// anything back to the pools.
    /// </summary>
    static void SilenceAll(List<TweenCore> list)
    {
        for (int i = 0; i < list.Count; i++) list[i].DieSilently();
        list.Clear();
    }
}
