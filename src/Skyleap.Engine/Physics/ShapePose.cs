using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyleap.Engine.Physics;

/// <summary>Where a collider's shapes sit on the body that carries them: its world scale and its pose relative to the body.</summary>
internal readonly struct ShapePose
{
    public readonly Vector3 Scale;
    public readonly Vector3 Offset;
    public readonly Quaternion Rotation;

    public ShapePose(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        Scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        Offset = offset;
        Rotation = rotation;
    }

    /// <summary>A point of the collider's own (unscaled) space in the body's space.</summary>
    public Vector3 Apply(Vector3 local) => Offset + Vector3.Transform(local * Scale, Rotation);

    public bool SameAs(in ShapePose o)
        => Vector3.DistanceSquared(Scale, o.Scale) < 1e-10f && Vector3.DistanceSquared(Offset, o.Offset) < 1e-10f
           && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 1f - 1e-7f;

    /// <summary>Wraps a shape made around the origin so it sits at a centre and turn on the body.</summary>
    public static RigidBodyShape Place(RigidBodyShape inner, Vector3 center, Quaternion rotation)
    {
        bool moved = center.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!moved && !turned) return inner;
        return new TransformedShape(inner, center.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }
}
