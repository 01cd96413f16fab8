/*
 * Builds one physics sphere from a local centre and radius under the collider's pose.
 */
using Jitter2.Collision.Shapes;

namespace Skyleap.Engine.Physics;

/// <summary>A sphere around a local centre.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override int ShapeKey() => HashCode.Combine(Center, Radius);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var s = pose.Scale;
        // A sphere can't stretch, so the largest scale axis wins: radius 0.5 at scale (1, 3, 2)
        // gives 1.5.
        float r = MathF.Max(MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
        into.Add(ShapePose.Place(new SphereShape(r), pose.Apply(Center), pose.Rotation));
    }
}
