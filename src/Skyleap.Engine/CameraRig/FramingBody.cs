namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Places its virtual camera behind the follow target: turned like the target, <see cref="CameraDistance"/> back
/// from the tracked point (the target plus <see cref="TrackedOffset"/> in its own axes). The tracked point is
/// damped on the camera's axes and may drift inside the dead zone without moving the camera.
/// </summary>
public sealed class FramingBody : Behaviour
{
    /// <summary>Metres from the tracked point back to the lens.</summary>
    public float CameraDistance = 5f;
    /// <summary>The tracked point's offset from the target, in the target's axes.</summary>
    public Vector3 TrackedOffset;
    /// <summary>Seconds to catch up along the camera's right, up and forward axes (0: at once).</summary>
    public Vector3 Damping = new(0.3f, 0.3f, 0.3f);
    /// <summary>Width and height of the dead zone as fractions of the view at the tracked point.</summary>
    public Vector2 DeadZone;

    Vector3 damped;
    bool hasDamped;

    /// <summary>The damped point the camera frames.</summary>
    public Vector3 TrackedPoint => damped;

    internal void Snap() => hasDamped = false;

    internal void Place(Transform follow, float fieldOfView, float aspect, float dt, out Vector3 position, out Quaternion rotation)
    {
        rotation = follow.Rotation;
        var goal = follow.Position + rotation * TrackedOffset;
        if (!hasDamped)
        {
            damped = goal;
            hasDamped = true;
        }
        else
        {
            var local = Vector3.Transform(goal - damped, Quaternion.Inverse(rotation));
            float halfHeight = MathF.Max(CameraDistance, 0.01f) * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            local.X = OutsideDeadZone(local.X, DeadZone.X * halfHeight * aspect);
            local.Y = OutsideDeadZone(local.Y, DeadZone.Y * halfHeight);
            local.X *= CameraDamping.Factor(Damping.X, dt);
            local.Y *= CameraDamping.Factor(Damping.Y, dt);
            local.Z *= CameraDamping.Factor(Damping.Z, dt);
            damped += rotation * local;
        }
        position = damped - rotation * Vector3.UnitZ * CameraDistance;
    }

    static float OutsideDeadZone(float v, float half)
    {
        if (half <= 0f) return v;
        if (MathF.Abs(v) <= half) return 0f;
        return v - MathF.Sign(v) * half;
    }
}
