namespace Skyleap.Engine.Tweening;

/// <summary>
/// A handle to a running tween. Settings chain (<c>t.SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo)</c>) and
/// apply before the tween's first step. Once the tween has completed or been killed the handle is inactive and
/// every call on it does nothing, so a kept handle never touches a later tween. The default handle is inactive.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int version;

    internal Tween(TweenCore c)
    {
        core = c;
        version = c.version;
    }

    internal TweenCore? Live => core != null && core.version == version && core.state == TweenState.Running ? core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Started (its delay is over) and not yet ended.</summary>
    public bool IsPlaying => Live is { started: true };

    /// <summary>Seconds of one pass (known for speed-based tweens once they start).</summary>
    public float Duration => Live?.duration ?? 0f;

    /// <summary>Seconds played after the delay, over all passes.</summary>
    public float Elapsed => Live?.elapsed ?? 0f;

    /// <summary>The tween's identifier, if any.</summary>
    public object? Id
    {
        get
        {
            var c = Live;
            if (c == null) return null;
            return c.hasIntId ? c.intId : c.id;
        }
    }

    public Tween SetEase(Ease ease)
    {
        var c = Live;
        if (c != null) { c.ease = ease; c.curve = null; }
        return this;
    }

    /// <summary>An ease with its overshoot (back eases) or period (elastic eases).</summary>
    public Tween SetEase(Ease ease, float overshootOrPeriod)
    {
        var c = Live;
        if (c != null)
        {
            c.ease = ease;
            c.curve = null;
            if (ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic) c.period = overshootOrPeriod;
            else c.overshoot = overshootOrPeriod;
        }
        return this;
    }

    /// <summary>Eases by a curve read from 0 to 1.</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        var c = Live;
        if (c != null) c.curve = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (below 0: endless; 0 and 1 both play once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var c = Live;
        if (c != null && !c.started)
        {
            c.loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.loopType = loopType;
        }
        return this;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        var c = Live;
        if (c != null && !c.started && c.parent == null) c.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween SetId(object? id)
    {
        var c = Live;
        if (c != null) { c.id = id; c.hasIntId = false; }
        return this;
    }

    /// <summary>A number as identifier (such as an instance id), kept without boxing.</summary>
    public Tween SetId(int id)
    {
        var c = Live;
        if (c != null) { c.intId = id; c.hasIntId = true; c.id = null; }
        return this;
    }

    /// <summary>The object the tween belongs to: killed with it, and when it is destroyed or deactivated.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    public Tween SetUpdate(TweenUpdate update)
    {
        var c = Live;
        if (c != null) c.system.ChangeClock(c, update);
        return this;
    }

    /// <summary>Real time (goes on while the game is paused) or game time.</summary>
    public Tween SetUpdate(bool realTime) => SetUpdate(realTime ? TweenUpdate.Real : TweenUpdate.Game);

    /// <summary>The duration given was a speed: units (or degrees) per second.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        var c = Live;
        if (c != null && !c.started) c.speedBased = speedBased;
        return this;
    }

    /// <summary>The end value is added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        var c = Live;
        if (c != null && !c.started) c.relative = relative;
        return this;
    }

    /// <summary>A path tween faces a point this fraction of the path ahead (0 stops turning).</summary>
    public Tween SetLookAt(float lookAhead, PathMode mode = PathMode.Full3D)
    {
        if (Live is PathTweener p)
        {
            p.lookAhead = Math.Clamp(float.IsFinite(lookAhead) ? lookAhead : 0f, 0f, 1f);
            p.lookMode = mode;
        }
        return this;
    }

    /// <summary>Once, when the delay is over and the tween begins.</summary>
    public Tween OnStart(Action? callback) { var c = Live; if (c != null) c.onStart = callback; return this; }

    /// <summary>After every step that moved the tween.</summary>
    public Tween OnUpdate(Action? callback) { var c = Live; if (c != null) c.onUpdate = callback; return this; }

    /// <summary>At the end of every pass.</summary>
    public Tween OnStepComplete(Action? callback) { var c = Live; if (c != null) c.onStepComplete = callback; return this; }

    /// <summary>Only when the tween reaches its end (or is killed with completion); never after a plain kill.</summary>
    public Tween OnComplete(Action? callback) { var c = Live; if (c != null) c.onComplete = callback; return this; }

    /// <summary>When the tween ends for any reason, after its completion if it completed.</summary>
    public Tween OnKill(Action? callback) { var c = Live; if (c != null) c.onKill = callback; return this; }

    /// <summary>A path tween reached its point number i (0 is the first point given).</summary>
    public Tween OnWaypointChange(Action<int>? callback) { var c = Live; if (c != null) c.onWaypoint = callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and completes first.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end and completes (an endless tween ends at the end of its current pass).</summary>
    public void Complete() => Live?.Kill(true);

    /// <summary>A routine waits on this until the tween has ended.</summary>
    public TweenWait WaitForCompletion() => new(this);

    public bool Equals(Tween other) => ReferenceEquals(core, other.core) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(core, version);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
