namespace Skyleap.Engine.Tweening;

/// <summary>
/// The pooled state of one tween: timing, loops, easing, identity, target and callbacks. Kinds derive from it
/// and say how a start is captured and how an eased progress is written. Handles (<see cref="Tween"/>) carry
/// the version they were made with, so a handle kept after the tween ended reads as inactive and does nothing.
/// </summary>
internal abstract class TweenCore
{
    internal TweenSystem system = null!;
    internal int version = 1;
    internal TweenState state;
    internal SequenceTweener? parent;
    internal bool placed;
    internal TweenUpdate placedUpdate;

    internal TweenUpdate update;
    internal float duration;
    internal float delay;
    internal int loops;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal float overshoot;
    internal float period;
    internal bool speedBased;
    internal bool durationResolved;
    internal bool relative;

    internal object? id;
    internal int intId;
    internal bool hasIntId;

    object? target;
    GameObject? targetObject;
    EngineObject? targetEngineObject;
    int targetDeactivations;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    internal Action<int>? onWaypoint;

    internal float delayElapsed;
    internal float elapsed;
    internal int loop;
    internal bool started;
    bool nestedCompleted;
    internal bool nestedAtEnd;

    internal bool IsLive => state == TweenState.Running;

    internal TweenCore Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Length of every pass together; infinite for endless loops.</summary>
    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>What the tween takes of a sequence's timeline: its delay and every pass (one pass when endless).</summary>
    internal float Span => delay + duration * (loops < 0 ? 1 : loops);

    internal object? Target => target;

    /// <summary>Back to defaults for a new life; the version has already moved on.</summary>
    internal void Prepare(TweenSystem owner, float seconds, Ease defaultEase)
    {
        system = owner;
        state = TweenState.Running;
        parent = null;
        placed = false;
        update = TweenUpdate.Game;
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = defaultEase;
        curve = null;
        overshoot = Easing.DefaultOvershoot;
        period = 0f;
        speedBased = false;
        durationResolved = false;
        relative = false;
        id = null;
        intId = 0;
        hasIntId = false;
        target = null;
        targetObject = null;
        targetEngineObject = null;
        targetDeactivations = 0;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        onWaypoint = null;
        delayElapsed = 0f;
        elapsed = 0f;
        loop = 0;
        started = false;
        nestedCompleted = false;
        nestedAtEnd = false;
    }

    /// <summary>Drops references to game objects and callbacks so a pooled tween holds nothing alive.</summary>
    internal virtual void Release()
    {
        parent = null;
        target = null;
        targetObject = null;
        targetEngineObject = null;
        curve = null;
        id = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        onWaypoint = null;
    }

    internal void SetTarget(object? value)
    {
        target = value;
        targetEngineObject = value as EngineObject;
        targetObject = value switch
        {
            GameObject g => g,
            Component c when !c.IsDestroyed => c.GameObject,
            _ => null,
        };
        targetDeactivations = targetObject?.deactivations ?? 0;
    }

    /// <summary>False once the target was destroyed or left the active hierarchy (pooled or recycled).</summary>
    internal virtual bool TargetsAlive()
    {
        if (targetEngineObject == null) return true;
        if (targetEngineObject.destroyed) return false;
        return targetObject == null || (!targetObject.destroyed && targetObject.deactivations == targetDeactivations);
    }

    internal bool HasTarget(object value)
    {
        if (target == null) return false;
        if (ReferenceEquals(target, value)) return true;
        return value is GameObject g && targetObject == g;
    }

    internal bool HasId(object value) => (id != null && id.Equals(value)) || (hasIntId && value is int n && n == intId);

    internal bool HasIntId(int value) => hasIntId && intId == value;

    /// <summary>Whether this tween or one it holds carries the target.</summary>
    internal virtual bool HoldsTarget(object value) => HasTarget(value);

    internal virtual bool HoldsId(object value) => HasId(value);

    internal virtual bool HoldsIntId(int value) => HasIntId(value);

    /// <summary>Captures the start values (and, for speed-based tweens, the duration) when the tween begins.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value for an eased progress; <paramref name="increments"/> counts finished incremental passes.</summary>
    protected abstract void Apply(float eased, int increments, int passIndex, bool backwards);

    /// <summary>Measures a speed-based duration now, for a sequence that lays out its timeline before playing.</summary>
    internal void ResolveDurationNow()
    {
        if (!speedBased || durationResolved) return;
        Begin();
        durationResolved = true;
    }

    /// <summary>Turns a speed (units or degrees per second) into the duration for a distance.</summary>
    protected void ResolveSpeed(float distance)
    {
        if (!speedBased || durationResolved) return;
        float speed = duration;
        duration = speed > 0f && float.IsFinite(distance) ? distance / speed : 0f;
        durationResolved = true;
    }

    /// <summary>One step of a top-level tween on its clock.</summary>
    internal void Step(float dt)
    {
        if (state != TweenState.Running) return;
        if (!TargetsAlive())
        {
            // Its callbacks may reach into the dead object, so none of them runs.
            DieSilently();
            return;
        }
        if (!started)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            StartNow();
            if (state != TweenState.Running) return;
        }
        Advance(elapsed + dt);
    }

    void StartNow()
    {
        started = true;
        Begin();
        if (loops < 0 && duration <= 0f) loops = 1;
        Invoke(onStart);
    }

    /// <summary>Moves the play head to a time after the delay, running the callbacks it passes on the way.</summary>
    internal void Advance(float newElapsed)
    {
        if (newElapsed < 0f) newElapsed = 0f;
        bool finished = loops >= 0 && newElapsed >= FullDuration;
        if (finished) newElapsed = FullDuration;
        bool backwards = newElapsed < elapsed;
        elapsed = newElapsed;

        int newLoop;
        float t;
        if (finished)
        {
            newLoop = Math.Max(0, loops - 1);
            t = 1f;
        }
        else
        {
            newLoop = (int)(newElapsed / duration);
            t = (newElapsed - newLoop * duration) / duration;
            if (t > 1f) t = 1f;
        }

        if (backwards)
        {
            loop = newLoop;
            nestedCompleted = false;
            ApplyPass(loop, t);
            return;
        }
        while (loop < newLoop)
        {
            ApplyPass(loop, 1f);
            if (!RootLive) return;
            Invoke(onStepComplete);
            if (!RootLive) return;
            loop++;
        }
        ApplyPass(loop, t);
        if (!RootLive) return;
        Invoke(onUpdate);
        if (!RootLive || !finished) return;

        if (parent != null)
        {
            if (nestedCompleted) return;
            nestedCompleted = true;
            Invoke(onStepComplete);
            if (!RootLive) return;
            Invoke(onComplete);
            return;
        }
        Invoke(onStepComplete);
        if (state != TweenState.Running) return;
        Invoke(onComplete);
        Die();
    }

    bool RootLive => Root.state == TweenState.Running;

    void ApplyPass(int passIndex, float t)
    {
        bool backwards = loopType == LoopType.Yoyo && (passIndex & 1) == 1;
        float p = backwards ? 1f - t : t;
        float e = curve != null ? curve.Evaluate(p) : Easing.Evaluate(ease, p, overshoot, period);
        Apply(e, loopType == LoopType.Incremental ? passIndex : 0, passIndex, backwards);
    }

    /// <summary>Places a tween held by a sequence at a time of its own span (delay included).</summary>
    internal void SetNestedPosition(float time)
    {
        if (time < delay)
        {
            if (started && elapsed > 0f) Advance(0f);
            nestedAtEnd = false;
            return;
        }
        if (!started)
        {
            StartNow();
            if (!RootLive) return;
        }
        float at = time - delay;
        Advance(at);
        nestedAtEnd = loops >= 0 && at >= FullDuration;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    internal void Kill(bool complete)
    {
        if (parent != null)
        {
            Root.Kill(complete);
            return;
        }
        if (state != TweenState.Running) return;
        if (complete)
        {
            CompleteNow();
            return;
        }
        Die();
    }

    void CompleteNow()
    {
        if (!started)
        {
            StartNow();
            if (state != TweenState.Running) return;
        }
        if (loops >= 0)
        {
            Advance(FullDuration);
            return;
        }
        ApplyPass(loop, 1f);
        if (state != TweenState.Running) return;
        Invoke(onStepComplete);
        if (state != TweenState.Running) return;
        Invoke(onComplete);
        Die();
    }

    /// <summary>Marks the tween (and what it holds) dead and runs the kill callbacks; the system pools it later.</summary>
    internal virtual void Die()
    {
        if (state != TweenState.Running) return;
        state = TweenState.Dead;
        version++;
        Invoke(onKill);
    }

    /// <summary>Dead without any callback: the engine is shutting down and game objects may be gone.</summary>
    internal virtual void DieSilently()
    {
        if (state != TweenState.Running) return;
        state = TweenState.Dead;
        version++;
    }

    protected static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    protected static void Invoke(Action<int>? callback, int value)
    {
        if (callback == null) return;
        try { callback(value); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }
}
