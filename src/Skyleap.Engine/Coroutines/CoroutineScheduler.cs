/*
 * Runs iterator routines in steps and keeps, for each one, what it is waiting on. Start runs a
 * routine up to its first yield, SetWait turns the yielded value into a WaitKind, and the three
 * Run methods call Walk, which resumes the routines whose wait fits that phase. Finish only marks
 * a routine as done; the list is swept when the outermost Walk ends, so indexes stay valid while
 * routines start and stop each other.
 */
using System.Collections;

namespace Skyleap.Engine;

/// <summary>Resumes routines once a frame, or after the fixed step, or at the end of the frame, by what they wait on.</summary>
internal sealed class CoroutineScheduler
{
    readonly Engine engine;
    readonly List<Coroutine> running = new(256);
    /// <summary>
    /// Counts unfinished routines per owner, so StopAll can return at once for an owner with none.
    /// </summary>
    readonly Dictionary<Behaviour, int> perOwner = new();
    int walking;
    bool hasDone;

    public CoroutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// Includes finished routines that have not been swept yet.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            // The caller still gets a handle, already done, so a routine that waits on it goes on.
            c.IsDone = true;
            return c;
        }
        running.Add(c);
        // Counted before Resume, because a routine that ends on its first step calls Finish, which
        // takes the count down again.
        perOwner[owner] = perOwner.GetValueOrDefault(owner) + 1;
        Resume(c);
        return c;
    }

    public void Stop(Coroutine c)
    {
        if (!c.IsDone) Finish(c);
    }

    public void StopAll(Behaviour owner)
    {
        if (!perOwner.ContainsKey(owner)) return;
        // Finish can run clean-up code that starts routines, so the loop uses an index and reads
        // Count afresh.
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.IsDone && c.Owner == owner) Finish(c);
        }
    }

    void Finish(Coroutine c)
    {
        // Set before Dispose, so clean-up code that stops this routine again has no effect.
        c.IsDone = true;
        hasDone = true;
        if (perOwner.TryGetValue(c.Owner, out int n))
        {
            if (n <= 1) perOwner.Remove(c.Owner);
            else perOwner[c.Owner] = n - 1;
        }
        if (c.Routine is IDisposable d)
        {
            try { d.Dispose(); } catch (Exception e) { Log.Exception(e, "Routine clean-up"); }
        }
    }

    /// <summary>Resumes the routines whose frame wait is over.</summary>
    public void RunFrame() => Walk(WaitPhase.Frame);

    public void RunFixed() => Walk(WaitPhase.Fixed);

    public void RunEndOfFrame() => Walk(WaitPhase.EndOfFrame);

    enum WaitPhase { Frame, Fixed, EndOfFrame }

    void Walk(WaitPhase phase)
    {
        walking++;
        int frame = engine.Time.FrameCount;
        // Routines started during the walk land past n; Start has already run their first step.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            // The frame check stops a second resume in one frame: a routine started in frame 10
            // that yields null goes on in frame 11. Fixed waits skip that check, since several
            // fixed steps can share a frame.
            bool ready = phase switch
            {
                WaitPhase.Fixed => c.Kind == WaitKind.FixedStep,
                WaitPhase.EndOfFrame => c.Kind == WaitKind.EndOfFrame,
                _ => c.ResumedFrame != frame && IsFrameReady(c),
            };
            if (!ready) continue;
            engine.Probe?.Next(c.Routine);
            Resume(c);
        }
        engine.Probe?.Next(null);
        walking--;
        if (walking == 0 && hasDone)
        {
            running.RemoveAll(static c => c.IsDone);
            hasDone = false;
        }
    }

    bool IsFrameReady(Coroutine c)
    {
        var t = engine.Time;
        switch (c.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameTime: return t.GameTime >= c.Until;
            case WaitKind.RealTime: return t.RealtimeSinceStartup >= c.Until;
            case WaitKind.Until: return Check(c, true);
            case WaitKind.While: return Check(c, false);
            case WaitKind.Routine: return c.Awaited!.IsDone;
            case WaitKind.Operation: return c.Operation!.IsDone;
            case WaitKind.Custom:
                // A wait that throws counts as over, so the routine is resumed instead of being
                // stuck; Check does the same.
                try { return !c.Custom!.KeepWaiting; }
                catch (Exception e) { Log.Exception(e, "Routine wait"); return true; }
            // Fixed-step and end-of-frame waits end up here, as their own phases resume them.
            default: return false;
        }
    }

    static bool Check(Coroutine c, bool wanted)
    {
        try { return c.Condition!() == wanted; }
        catch (Exception e)
        {
            Log.Exception(e, "Routine wait condition");
            return true;
        }
    }

    void Resume(Coroutine c)
    {
        c.ResumedFrame = engine.Time.FrameCount;
        object? current;
        try
        {
            if (!c.Routine.MoveNext())
            {
                Finish(c);
                return;
            }
            current = c.Routine.Current;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine on '{c.Owner.Name}' ({c.Owner.GetType().Name})");
            Finish(c);
            return;
        }
        // Without this, a nested routine it yielded would still be started.
        if (c.IsDone) return; // stopped itself
        SetWait(c, current);
    }

    void SetWait(Coroutine c, object? y)
    {
        var t = engine.Time;
        // Drops references from the previous wait, so they are not kept alive.
        c.Condition = null; c.Awaited = null; c.Operation = null; c.Custom = null;
        switch (y)
        {
            case null: c.Kind = WaitKind.NextFrame; break;
            // The end time is fixed at the yield: 2 seconds from game time 10 is over in the first
            // frame walk at 12 or later.
            case WaitForSeconds w: c.Kind = WaitKind.GameTime; c.Until = t.GameTime + w.Seconds; break;
            case WaitForSecondsRealtime w: c.Kind = WaitKind.RealTime; c.Until = t.RealtimeSinceStartup + w.Seconds; break;
            case WaitUntil w: c.Kind = WaitKind.Until; c.Condition = w.Condition; break;
            case WaitWhile w: c.Kind = WaitKind.While; c.Condition = w.Condition; break;
            case WaitForFixedUpdate: c.Kind = WaitKind.FixedStep; break;
            case WaitForEndOfFrame: c.Kind = WaitKind.EndOfFrame; break;
            case Coroutine other: c.Kind = WaitKind.Routine; c.Awaited = other; break;
            case AsyncOperation op: c.Kind = WaitKind.Operation; c.Operation = op; break;
            case CustomYieldInstruction cy: c.Kind = WaitKind.Custom; c.Custom = cy; break;
            case IEnumerator nested:
                c.Kind = WaitKind.Routine;
                // Runs under the same owner, so StopAll ends both. It sits later in the list than
                // its parent, so when it ends in a frame walk, the parent goes on in the next one.
                c.Awaited = Start(c.Owner, nested);
                break;
            default: c.Kind = WaitKind.NextFrame; break;
        }
    }
}
