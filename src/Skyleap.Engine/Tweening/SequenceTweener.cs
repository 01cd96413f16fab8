/*
 * Lays child tweens and callbacks on one timeline and drives them from a single play head. Items
 * are added before the start, each insertion stretching the duration to cover its end. Apply then
 * turns eased progress into a timeline time, rewinds first if a new pass needs it, and MoveTo
 * positions each child the head touches. Liveness and target or id queries look through the
 * children too, and dying passes down to them.
 */
namespace Skyleap.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Playing forward updates its tweens in the order
/// they were added and runs each callback once the play head reaches its time; playing backward (the return
/// pass of a yo-yo) rewinds them in reverse order and runs no callbacks.
/// </summary>
internal sealed class SequenceTweener : TweenCore
{
    readonly List<SequenceEntry> entries = new();
    float lastJoinStart;
    float head;
    /// <summary>
    /// True until the first move after a reset or rewind, so that a callback exactly at the head's
    /// starting time still runs.
    /// </summary>
    bool fresh;
    int lastPass;

    internal void Reset()
    {
        entries.Clear();
        lastJoinStart = 0f;
        head = 0f;
        fresh = true;
        lastPass = 0;
    }

    internal bool CanBuild => state == TweenState.Running && !started;

    internal void Insert(float at, TweenCore tween)
    {
        at = float.IsFinite(at) && at > 0f ? at : 0f;
        // A negative loop count means endless, which would leave the timeline without a finite
        // end.
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one pass.");
            tween.loops = 1;
        }
        // Must precede the use of Span below, which sets how far the timeline reaches.
        tween.ResolveDurationNow();
        tween.parent = this;
        entries.Add(new SequenceEntry { Start = at, Tween = tween });
        // Appending A (1 s), joining B (2 s) and appending C puts them at 0, 0 and 2. Intervals
        // and callbacks leave this value alone, so a later Join still lines up with the last
        // tween.
        lastJoinStart = at;
        duration = MathF.Max(duration, at + tween.Span);
    }

    internal void Append(TweenCore tween) => Insert(duration, tween);

    internal void Join(TweenCore tween) => Insert(lastJoinStart, tween);

    internal void AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f) duration += seconds;
    }

    internal void InsertCallback(float at, Action callback)
    {
        at = float.IsFinite(at) && at > 0f ? at : 0f;
        entries.Add(new SequenceEntry { Start = at, Callback = callback });
        duration = MathF.Max(duration, at);
    }

    protected override void Begin() { }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        if (passIndex != lastPass)
        {
            // A yo-yo pass continues from where the head stands; the other loop types replay from
            // the start.
            if (loopType != LoopType.Yoyo) Rewind();
            lastPass = passIndex;
        }
        MoveTo(eased * duration);
    }

    void Rewind()
    {
        // Runs in reverse so that, where several tweens change the same value, the earliest one
        // writes its start value last. Tweens that never started have nothing to undo.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var c = entries[i].Tween;
            if (c == null || !c.started) continue;
            c.SetNestedPosition(0f);
            if (!Root.IsLive) return;
        }
        head = 0f;
        fresh = true;
    }

    void MoveTo(float s)
    {
        if (s >= head)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Callback != null)
                {
                    // The strict comparison keeps a callback from running twice: with one at 1, a
                    // move from 0.9 to 1 runs it and the next move from 1 does not.
                    if (e.Start <= s && (e.Start > head || (fresh && e.Start >= head))) Invoke(e.Callback);
                }
                else
                {
                    var c = e.Tween!;
                    float local = s - e.Start;
                    // A finished tween is left alone so it cannot overwrite a later one. One that
                    // the head jumped over is not yet at its end, so it still gets its final
                    // position once.
                    if (local < 0f || (c.nestedAtEnd && local >= c.Span)) continue;
                    c.SetNestedPosition(MathF.Min(local, c.Span));
                }
                if (!Root.IsLive) return;
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                var c = e.Tween;
                // Tweens starting beyond the old head were not reached, so there is nothing to
                // take back.
                if (c == null || !c.started || e.Start > head) continue;
                float local = Math.Clamp(s - e.Start, 0f, c.Span);
                // Still wholly behind the play head: rewriting its end would undo later steps.
                if (c.nestedAtEnd && local >= c.Span) continue;
                c.SetNestedPosition(local);
                if (!Root.IsLive) return;
            }
        }
        head = s;
        fresh = false;
    }

    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive()) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i].Tween;
            if (c != null && !c.TargetsAlive()) return false;
        }
        return true;
    }

    /// <summary>
    /// A match on a child counts for the whole sequence, and nested sequences search their own
    /// children in the same way.
    /// </summary>
    internal override bool HoldsTarget(object value)
    {
        if (HasTarget(value)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } c && c.HoldsTarget(value)) return true;
        return false;
    }

    internal override bool HoldsId(object value)
    {
        if (HasId(value)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } c && c.HoldsId(value)) return true;
        return false;
    }

    internal override bool HoldsIntId(int value)
    {
        if (HasIntId(value)) return true;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } c && c.HoldsIntId(value)) return true;
        return false;
    }

    /// <summary>
    /// Only a running sequence passes its end on, so a repeated call after it has stopped leaves
    /// the children alone.
    /// </summary>
    internal override void Die()
    {
        if (state != TweenState.Running) return;
        base.Die();
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.Die();
    }

    internal override void DieSilently()
    {
        if (state != TweenState.Running) return;
        base.DieSilently();
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.DieSilently();
    }

    /// <summary>The tweens this sequence held go back to the pool with it.</summary>
    internal void ReleaseChildren(TweenSystem owner)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var c = entries[i].Tween;
            if (c == null) continue;
            c.DieSilently();
            owner.Recycle(c);
        }
        // The recycled tweens may be rented again, so the sequence must not keep references to
        // them.
        entries.Clear();
    }
}
