/*
 * Animates one position, scale or rotation of a transform. A setter stores the end value, Begin
 * reads the start from the transform and derives the change or target, and Apply turns eased
 * progress into a written value. A setter must run before Begin, and Begin before Apply, as
 * nothing here checks for a missing transform. Vectors and the Euler modes scale a change vector,
 * while the remaining rotations slerp between two quaternions.
 */
namespace Skyleap.Engine.Tweening;

/// <summary>Moves, scales and rotations of a transform, with no closure per tween.</summary>
internal sealed class TransformTweener : TweenCore
{
    Transform? transform;
    TransformProperty property;
    RotateMode rotateMode;
    bool quaternionEnd;
    Vector3 endVector;
    Quaternion endRotation;

    Vector3 startVector, changeVector;
    Quaternion startRotation, targetRotation;

    internal void SetVector(Transform t, TransformProperty p, Vector3 end)
    {
        transform = t;
        property = p;
        endVector = end;
        quaternionEnd = false;
        rotateMode = RotateMode.Shortest;
    }

    internal void SetEuler(Transform t, bool local, Vector3 euler, RotateMode mode)
    {
        transform = t;
        property = local ? TransformProperty.LocalRotation : TransformProperty.Rotation;
        endVector = euler;
        // Prepare does not reset this class's own fields, so a pooled instance last used by
        // SetQuaternion would otherwise ignore the Euler end.
        quaternionEnd = false;
        rotateMode = mode;
    }

    internal void SetQuaternion(Transform t, bool local, Quaternion end)
    {
        transform = t;
        property = local ? TransformProperty.LocalRotation : TransformProperty.Rotation;
        endRotation = end;
        quaternionEnd = true;
        rotateMode = RotateMode.Shortest;
    }

    bool IsRotation => property is TransformProperty.Rotation or TransformProperty.LocalRotation;

    /// <summary>
    /// Shortest is left out because Begin turns its angles into a targetRotation, which Apply
    /// slerps to just like a quaternion end.
    /// </summary>
    bool EulerPath => !quaternionEnd && rotateMode != RotateMode.Shortest;

    /// <summary>
    /// Can run twice for a speed-based tween: ResolveDurationNow calls it to measure, then StartNow
    /// calls it again. The second run captures fresh start values, but ResolveSpeed keeps the first
    /// duration.
    /// </summary>
    protected override void Begin()
    {
        var t = transform!;
        switch (property)
        {
            case TransformProperty.Position: startVector = t.Position; break;
            case TransformProperty.LocalPosition: startVector = t.LocalPosition; break;
            case TransformProperty.LocalScale: startVector = t.LocalScale; break;
        }
        if (!IsRotation)
        {
            var end = relative ? startVector + endVector : endVector;
            changeVector = end - startVector;
            ResolveSpeed(changeVector.Length());
            return;
        }

        startRotation = property == TransformProperty.Rotation ? t.Rotation : t.LocalRotation;
        if (quaternionEnd)
        {
            targetRotation = relative ? startRotation * endRotation : endRotation;
            ResolveSpeed(Quaternion.Angle(startRotation, targetRotation));
            return;
        }
        switch (rotateMode)
        {
            case RotateMode.Beyond360:
                startVector = startRotation.EulerAngles;
                // Angles are subtracted without wrapping, so full turns survive: from 90 to 720
                // gives a change of 630 degrees.
                changeVector = relative ? endVector : endVector - startVector;
                ResolveSpeed(changeVector.Length());
                break;
            case RotateMode.LocalAxisAdd:
            case RotateMode.WorldAxisAdd:
                // The angles are themselves the turn to add, so the relative flag has no effect
                // here.
                changeVector = endVector;
                ResolveSpeed(changeVector.Length());
                break;
            default:
                targetRotation = relative ? startRotation * Quaternion.Euler(endVector) : Quaternion.Euler(endVector);
                ResolveSpeed(Quaternion.Angle(startRotation, targetRotation));
                break;
        }
    }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        var t = transform!;
        if (!IsRotation)
        {
            // With start 2, change 10, eased 0.5 and one finished incremental pass, this gives 2 +
            // 10 * 1.5 = 17.
            var v = startVector + changeVector * (eased + increments);
            switch (property)
            {
                case TransformProperty.Position: t.Position = v; break;
                case TransformProperty.LocalPosition: t.LocalPosition = v; break;
                default: t.LocalScale = v; break;
            }
            return;
        }

        Quaternion q;
        if (EulerPath)
        {
            var angles = changeVector * (eased + increments);
            // Multiplication order picks the axes: a turn on the right of startRotation follows
            // its rotated axes, one on the left the fixed outer axes.
            q = rotateMode switch
            {
                RotateMode.Beyond360 => Quaternion.Euler(startVector + angles),
                RotateMode.LocalAxisAdd => startRotation * Quaternion.Euler(angles),
                _ => Quaternion.Euler(angles) * startRotation,
            };
        }
        else
        {
            q = Quaternion.Slerp(startRotation, targetRotation, eased);
            if (increments > 0)
            {
                // Each finished pass turns the base by the whole change once more.
                var delta = Quaternion.Inverse(startRotation) * targetRotation;
                var baseRotation = startRotation;
                for (int i = 0; i < increments; i++) baseRotation *= delta;
                // Adds this pass's partial turn to the advanced base: a 30 degree change, two
                // finished passes and eased 0.5 give 60 + 15 = 75 degrees from the start.
                q = baseRotation * (Quaternion.Inverse(startRotation) * q);
            }
        }
        if (property == TransformProperty.Rotation) t.Rotation = q;
        else t.LocalRotation = q;
    }

    internal override void Release()
    {
        base.Release();
        transform = null;
    }
}
