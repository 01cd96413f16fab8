namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Keeps its virtual camera's lens out of walls: a sphere swept from the target toward the lens pulls the lens
/// in front of the first thing it touches; once the view clears it eases back out. Disable it to switch it off.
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

    float current = -1f;

    /// <summary>Whether something stood between the target and the lens on the last frame.</summary>
    public bool IsObstructed { get; private set; }

    internal void Snap() => current = -1f;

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
        float allowed = length;
        IsObstructed = world.SphereCast(target, MathF.Max(0f, Radius), dir, length, CollideAgainst, out float hit) && hit < length;
        if (IsObstructed) allowed = Math.Clamp(hit, MathF.Min(MinimumDistanceFromTarget, length), length);

        if (current < 0f || allowed <= current) current = allowed;
        else current += (allowed - current) * CameraDamping.Factor(Damping, dt);
        if (current > length) current = length;
        return target + dir * current;
    }
}
