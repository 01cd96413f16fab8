namespace Skyleap.Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>The ease of a tween that sets none (sequences and delayed calls are linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    static readonly EngineLocal<TweenSystem?> System = new();

    internal static TweenSystem Sys
    {
        get
        {
            var engine = Engine.RequireCurrent();
            var s = System.In(engine);
            if (s != null) return s;
            s = engine.GetSystem<TweenSystem>() ?? throw new InvalidOperationException("The engine has no tween system.");
            System.Value = s;
            return s;
        }
    }

    /// <summary>Tweens alive now, sequences counted once.</summary>
    public static int ActiveCount => Sys.ActiveCount;

    /// <summary>Tweens a value read by <paramref name="getter"/> when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Value<float, FloatMath>(getter, setter, end, null, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Value<Vector2, Vector2Math>(getter, setter, end, null, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Value<Vector3, Vector3Math>(getter, setter, end, null, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Value<Color, ColorMath>(getter, setter, end, null, duration);

    /// <summary>
    /// Tweens a member of <paramref name="target"/> through accessors that take the target, so static lambdas
    /// need no closure; the target is set (<see cref="SetTarget"/>), so the tween ends with it.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class
        => Bound<TTarget, float, FloatMath>(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class
        => Bound<TTarget, Vector2, Vector2Math>(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class
        => Bound<TTarget, Vector3, Vector3Math>(target, getter, setter, end, duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class
        => Bound<TTarget, Color, ColorMath>(target, getter, setter, end, duration);

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every step.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
        => Value<float, FloatMath>(null, onValue, to, from, duration);

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue)
        => Value<Vector2, Vector2Math>(null, onValue, to, from, duration);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
        => Value<Vector3, Vector3Math>(null, onValue, to, from, duration);

    public static Tween Value(Color from, Color to, float duration, Action<Color> onValue)
        => Value<Color, ColorMath>(null, onValue, to, from, duration);

    static Tween Value<T, TMath>(Func<T>? getter, Action<T> setter, T end, T? from, float duration)
        where T : struct where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Sys.Rent<ValueTweener<T, TMath>>(duration, DefaultEase);
        t.SetAccessors(getter, setter);
        t.SetValues(end, from);
        return new Tween(t);
    }

    static Tween Bound<TTarget, T, TMath>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class where T : struct where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Sys.Rent<BoundValueTweener<TTarget, T, TMath>>(duration, DefaultEase);
        t.SetAccessors(target, getter, setter);
        t.SetValues(end, null);
        t.SetTarget(target);
        return new Tween(t);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Sys.Rent<DelayTweener>(delay, Ease.Linear);
        t.onComplete = callback;
        var handle = new Tween(t);
        if (realTime) handle.SetUpdate(TweenUpdate.Real);
        return handle;
    }

    /// <summary>A new, empty sequence; fill it in the same frame, it starts on the next tween step.</summary>
    public static Sequence Sequence()
    {
        var s = Sys.Rent<SequenceTweener>(0f, Ease.Linear);
        s.Reset();
        return new Sequence(s);
    }

    /// <summary>Kills every tween with this identifier (and every sequence holding one); returns how many.</summary>
    public static int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Sys.KillById(id, complete);
    }

    public static int KillById(int id, bool complete = false) => Sys.KillByIntId(id, complete);

    /// <summary>Kills every tween on this target (a game object also matches tweens of its components).</summary>
    public static int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Sys.KillByTarget(target, complete);
    }

    public static void KillAll(bool complete = false) => Sys.KillAll(complete);

    /// <summary>Whether a tween on this target is alive.</summary>
    public static bool IsTweening(object target) => target != null && Sys.AnyTarget(target);

    /// <summary>Whether a tween with this identifier is alive.</summary>
    public static bool IsTweeningId(object id) => id != null && Sys.AnyId(id);
}
