namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Keeps its virtual camera's lens out of walls: a sphere swept from the target toward the lens pulls the lens
/// in front of the first thing it touches; once the view clears it eases back out. When the straight pull-in
/// would bring the lens close to the target (a low ceiling above, a pit around), the lens swings level with the
/// target or up over it, whichever keeps it farther out, and the camera turns to keep the target in view.
/// Disable it to switch it off.
/// </summary>
public sealed class CameraCollider : Behaviour
{
    /// <summary>Layers that block the view.</summary>
    public LayerMask CollideAgainst = LayerMask.Everything;
    /// <summary>Radius of the swept sphere: how far the lens keeps from surfaces.</summary>
    public float Radius = 0.2f;
    /// <summary>The lens never comes closer to the target than this.</summary>
    public float MinimumDistanceFromTarget = 0.1f;
    /// <summary>Seconds to ease back out once nothing blocks the view (pulling in is immediate).</summary>
    public float Damping = 0.3f;
    /// <summary>Pulled in closer than this (metres), the lens looks for a clearer side; 0 never swings.</summary>
    public float SwingBelow;
    /// <summary>Degrees above level of the swing over the target.</summary>
    public float SwingUpAngle = 65f;

    const float SwingGain = 0.5f;

    float current = -1f;
    float swing;
    Vector3 swingDirection;

    /// <summary>Whether something stood between the target and the lens on the last frame.</summary>
    public bool IsObstructed { get; private set; }

    /// <summary>How far (0 to 1) the lens has swung off its line to a clearer side.</summary>
    public float Swing => swing;

    internal void Snap()
    {
        current = -1f;
        swing = 0f;
    }

    internal Vector3 Resolve(Vector3 target, Vector3 desired, float dt, ICameraObstruction world)
    {
        var offset = desired - target;
        float length = offset.Length();
        if (length < 1e-5f)
        {
            IsObstructed = false;
            return desired;
        }
        var dir = offset / length;
        float straight = Allowed(target, dir, length, world, out bool blocked);

        float wanted = 0f;
        if (blocked && straight < MathF.Min(SwingBelow, length) && ClearerSide(target, dir, length, straight, world, out var side))
        {
            swingDirection = side;
            wanted = 1f;
        }
        if (swing < 1e-3f && wanted == 0f) swing = 0f;
        else swing += (wanted - swing) * CameraDamping.Factor(Damping, dt);

        float allowed = straight;
        if (swing > 0f)
        {
            var blend = Vector3.Lerp(dir, swingDirection, swing);
            if (blend.LengthSquared() > 1e-8f)
            {
                dir = Vector3.Normalize(blend);
                allowed = Allowed(target, dir, length, world, out blocked);
            }
        }
        IsObstructed = blocked;

        if (current < 0f || allowed <= current) current = allowed;
        else current += (allowed - current) * CameraDamping.Factor(Damping, dt);
        if (current > length) current = length;
        return target + dir * current;
    }

    float Allowed(Vector3 target, Vector3 dir, float length, ICameraObstruction world, out bool blocked)
    {
        blocked = world.SphereCast(target, MathF.Max(0f, Radius), dir, length, CollideAgainst, out float hit) && hit < length;
        return blocked ? Math.Clamp(hit, MathF.Min(MinimumDistanceFromTarget, length), length) : length;
    }

    // Level behind the target (under a ceiling) or high over it (in a pit): the side with the most room, when it
    // gives clearly more than the straight line.
    bool ClearerSide(Vector3 target, Vector3 dir, float length, float straight, ICameraObstruction world, out Vector3 side)
    {
        side = default;
        var flat = new Vector3(dir.X, 0f, dir.Z);
        if (flat.LengthSquared() < 1e-6f) return false;
        flat = Vector3.Normalize(flat);
        float rad = SwingUpAngle * Mathf.Deg2Rad;
        var up = Vector3.Normalize(flat * MathF.Cos(rad) + Vector3.UnitY * MathF.Sin(rad));
        float best = straight + SwingGain;
        bool found = false;
        float level = Allowed(target, flat, length, world, out _);
        if (level > best) (best, side, found) = (level, flat, true);
        float over = Allowed(target, up, length, world, out _);
        if (over > best) (side, found) = (up, true);
        return found;
    }
}
