/*
 * Supplies one physics box built from an editable centre and size, both hashed into the shape key.
 */
using Jitter2.Collision.Shapes;

namespace Skyleap.Engine.Physics;

/// <summary>A box around a local centre.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    internal override int ShapeKey() => HashCode.Combine(Center, Size);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        // Sides come out positive: a scaled -2 becomes 2, and 0 becomes 0.0001.
        var size = Vector3.Max(Vector3.Abs(Size * pose.Scale), new Vector3(1e-4f));
        into.Add(ShapePose.Place(new BoxShape(size.ToJ()), pose.Apply(Center), pose.Rotation));
    }
}
