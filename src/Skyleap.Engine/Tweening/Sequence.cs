namespace Skyleap.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks laid on one timeline and played as one tween. Build it in the
/// frame it was made; a tween added to it belongs to it (killing that tween kills the sequence). Converts to a
/// <see cref="Tween"/> for storing beside other tweens.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    readonly Tween handle;

    internal Sequence(SequenceTweener core) => handle = new Tween(core);

    SequenceTweener? Builder
    {
        get
        {
            var s = handle.Live as SequenceTweener;
            if (s != null && s.CanBuild) return s;
            if (s != null) Log.Warning("A sequence that has started cannot take more items.");
            return null;
        }
    }

    static bool Accepts(Tween tween, out TweenCore core)
    {
        core = tween.Live!;
        if (core == null) return false;
        if (core.parent != null || core.started)
        {
            Log.Warning("Only a tween that has not started and is in no sequence can be added to a sequence.");
            return false;
        }
        return true;
    }

    public static implicit operator Tween(Sequence s) => s.handle;

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    /// <summary>Seconds of the timeline's one pass.</summary>
    public float Duration => handle.Duration;

    public float Elapsed => handle.Elapsed;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var s = Builder;
        if (s != null && !ReferenceEquals(tween.core, s) && Accepts(tween, out var c)) s.Append(c);
        return this;
    }

    /// <summary>Adds a tween starting with the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        var s = Builder;
        if (s != null && !ReferenceEquals(tween.core, s) && Accepts(tween, out var c)) s.Join(c);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        var s = Builder;
        if (s != null && !ReferenceEquals(tween.core, s) && Accepts(tween, out var c)) s.Insert(atSeconds, c);
        return this;
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Builder?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Builder;
        s?.InsertCallback(s.duration, callback);
        return this;
    }

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Builder?.InsertCallback(atSeconds, callback);
        return this;
    }

    public Sequence SetEase(Ease ease) { handle.SetEase(ease); return this; }
    public Sequence SetEase(AnimationCurve? curve) { handle.SetEase(curve); return this; }
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { handle.SetLoops(loops, loopType); return this; }
    public Sequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }
    public Sequence SetId(object? id) { handle.SetId(id); return this; }
    public Sequence SetId(int id) { handle.SetId(id); return this; }
    public Sequence SetTarget(object? target) { handle.SetTarget(target); return this; }
    public Sequence SetUpdate(TweenUpdate update) { handle.SetUpdate(update); return this; }
    public Sequence SetUpdate(bool realTime) { handle.SetUpdate(realTime); return this; }
    public Sequence OnStart(Action? callback) { handle.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { handle.OnUpdate(callback); return this; }
    public Sequence OnStepComplete(Action? callback) { handle.OnStepComplete(callback); return this; }
    public Sequence OnComplete(Action? callback) { handle.OnComplete(callback); return this; }
    public Sequence OnKill(Action? callback) { handle.OnKill(callback); return this; }

    public void Kill(bool complete = false) => handle.Kill(complete);

    public void Complete() => handle.Complete();

    public TweenWait WaitForCompletion() => handle.WaitForCompletion();

    public bool Equals(Sequence other) => handle.Equals(other.handle);

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
