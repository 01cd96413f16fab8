using Jitter2.Collision.Shapes;

namespace Skyleap.Engine.Physics;

/// <summary>A capsule around a local centre, along a local axis (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>Full height, end to end, including both caps.</summary>
    public float Height = 2f;
    public int Direction = 1;

    internal override int ShapeKey() => HashCode.Combine(Center, Radius, Height, Direction);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        int axis = Math.Clamp(Direction, 0, 2);
        into.Add(ShapePose.Place(Build(Radius, Height, axis, pose.Scale), pose.Apply(Center), pose.Rotation * AxisTurn(axis)));
    }

    /// <summary>A capsule along local Y, scaled: the radius by the larger cross-axis scale, the height by the axis scale.</summary>
    internal static RigidBodyShape Build(float radius, float height, int axis, Vector3 scale)
    {
        float along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = MathF.Max(MathF.Abs(radius) * across, 1e-4f);
        float length = MathF.Abs(height) * along - 2f * r;
        return length > 1e-4f ? new CapsuleShape(r, length) : new SphereShape(r);
    }

    /// <summary>Turns the physics capsule's Y axis onto the chosen local axis.</summary>
    internal static Quaternion AxisTurn(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
