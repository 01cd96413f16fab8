namespace Skyleap.Engine.Tweening;

/// <summary>
/// Tweens of a transform: <c>transform.TweenMove(point, 0.5f).SetEase(Ease.InOutSine)</c>. Each one targets the
/// transform, so it ends when the object is destroyed or deactivated, and <see cref="KillTweens"/> stops them.
/// </summary>
public static class TransformTweenExtensions
{
    static T Make<T>(Transform transform, float duration, Ease ease) where T : TweenCore, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tween.Sys.Rent<T>(duration, ease);
        t.SetTarget(transform);
        return t;
    }

    static Tween Vector(Transform transform, TransformProperty property, Vector3 end, float duration)
    {
        var t = Make<TransformTweener>(transform, duration, Tween.DefaultEase);
        t.SetVector(transform, property, end);
        return new Tween(t);
    }

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TransformProperty.Position, end, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TransformProperty.LocalPosition, end, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TransformProperty.LocalScale, end, duration);

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration)
        => Vector(transform, TransformProperty.LocalScale, new Vector3(end), duration);

    /// <summary>Turns to world Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Euler(transform, false, euler, duration, mode);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Euler(transform, true, euler, duration, mode);

    /// <summary>Turns the shortest way to a world rotation.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration)
        => Rotation(transform, false, end, duration);

    /// <summary>Turns the shortest way to a local rotation.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration)
        => Rotation(transform, true, end, duration);

    static Tween Euler(Transform transform, bool local, Vector3 euler, float duration, RotateMode mode)
    {
        var t = Make<TransformTweener>(transform, duration, Tween.DefaultEase);
        t.SetEuler(transform, local, euler, mode);
        return new Tween(t);
    }

    static Tween Rotation(Transform transform, bool local, Quaternion end, float duration)
    {
        var t = Make<TransformTweener>(transform, duration, Tween.DefaultEase);
        t.SetQuaternion(transform, local, end);
        return new Tween(t);
    }

    /// <summary>Hops to a world position in <paramref name="count"/> arcs rising <paramref name="power"/> above the straight line.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int count, float duration)
        => Jump(transform, false, end, power, count, duration);

    /// <summary>Hops to a position in the parent's space.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float power, int count, float duration)
        => Jump(transform, true, end, power, count, duration);

    static Tween Jump(Transform transform, bool local, Vector3 end, float power, int count, float duration)
    {
        var t = Make<JumpTweener>(transform, duration, Tween.DefaultEase);
        t.Set(transform, local, end, power, count);
        return new Tween(t);
    }

    /// <summary>
    /// Follows world points from where the transform stands, at an even speed; curved paths are sampled
    /// <paramref name="resolution"/> times per segment.
    /// </summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.Linear, PathMode mode = PathMode.Full3D, int resolution = 10)
        => Path(transform, false, points, duration, pathType, mode, resolution);

    /// <summary>Follows points in the parent's space.</summary>
    public static Tween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType pathType = PathType.Linear, PathMode mode = PathMode.Full3D, int resolution = 10)
        => Path(transform, true, points, duration, pathType, mode, resolution);

    static Tween Path(Transform transform, bool local, IReadOnlyList<Vector3> points, float duration, PathType pathType, PathMode mode, int resolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        var t = Make<PathTweener>(transform, duration, Tween.DefaultEase);
        t.Set(transform, local, points, pathType, mode, resolution);
        return new Tween(t);
    }

    /// <summary>Shakes the local position within <paramref name="strength"/> on every axis, then comes back to rest.</summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, false, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, false, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation within <paramref name="strength"/> degrees about each axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, true, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Shake(transform, true, duration, strength, vibrato, randomness, fadeOut);

    static Tween Shake(Transform transform, bool rotation, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = Make<ShakeTweener>(transform, duration, Ease.Linear);
        t.Set(transform, rotation, strength, vibrato, randomness, fadeOut);
        return new Tween(t);
    }

    /// <summary>Kills every tween on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillTarget(transform, complete);
}
