namespace Skyleap.Engine.Animation;

/// <summary>Tilts its object so the body's up leans toward the ground normal it stands on, smoothly and within a limit.</summary>
public sealed class GroundAligner : PoseModifier
{
    /// <summary>Largest tilt in degrees.</summary>
    public float MaxAngle = 30f;
    /// <summary>How fast the tilt follows a new normal (share of the gap per second).</summary>
    public float Speed = 8f;
    public float Weight = 1f;

    Vector3 normal = Vector3.UnitY;
    Quaternion tilt = Quaternion.Identity;
    Quaternion before, written;
    bool wrote;

    /// <summary>The current tilt in world space.</summary>
    public Quaternion Tilt => tilt;

    /// <summary>The normal of the ground under the body (world space); straight up when in the air.</summary>
    public void SetGroundNormal(Vector3 groundNormal)
    {
        normal = groundNormal.LengthSquared() > 1e-8f ? Vector3.Normalize(groundNormal) : Vector3.UnitY;
    }

    internal override void Apply(float dt)
    {
        var target = Quaternion.FromToRotation(Vector3.UnitY, normal);
        float angle = Vector3.Angle(Vector3.UnitY, normal);
        float limit = MathF.Max(0f, MaxAngle);
        if (angle > limit) target = Quaternion.Slerp(Quaternion.Identity, target, limit / angle);
        target = Quaternion.Slerp(Quaternion.Identity, target, Math.Clamp(Weight, 0f, 1f));
        tilt = Quaternion.Normalize(Quaternion.Slerp(tilt, target, Math.Clamp(dt * Speed, 0f, 1f)));

        var t = Transform;
        var local = t.LocalRotation;
        var basis = wrote && local == written ? before : local;
        before = basis;
        var parent = t.Parent?.Rotation ?? Quaternion.Identity;
        t.LocalRotation = Quaternion.Inverse(parent) * tilt * parent * basis;
        written = t.LocalRotation;
        wrote = true;
    }
}
