using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skyleap.Engine.Physics;

/// <summary>A shape that takes part in contacts and queries, on the object's layer.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger;

    /// <summary>Friction and bounce; none uses the defaults.</summary>
    public PhysicMaterial? SharedMaterial;

    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    internal Rigidbody? attached;
    /// <summary>With no rigid body, the character controller on this object or above it, which carries it along.</summary>
    internal CharacterController? rider;
    internal RigidBody? ownBody;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal ShapePose builtPose;
    internal int builtKey;
    internal int builtLayer;
    internal bool builtTrigger;
    internal int syncedVersion = int.MinValue;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    /// <summary>The world box around the collider; empty while it is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var b = shapes[i].WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(box, b);
            }
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point on the collider nearest to a world point; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => world == null ? position : world.Queries.ClosestPoint(this, position);

    /// <summary>Moves with a rigid body or a character controller, or is one: only these start contact calls.</summary>
    internal virtual bool IsMover => attached != null || rider != null;

    /// <summary>Both move as one piece (one rigid body, or one controller and what it carries), so they never pair.</summary>
    internal bool MovesWith(Collider other)
    {
        if (attached != null) return attached == other.attached;
        var mine = this as CharacterController ?? rider;
        return mine != null && mine == (other as CharacterController ?? other.rider);
    }

    internal RigidBody? Body => attached != null ? attached.body : ownBody;

    protected override void OnEnable() => PhysicsWorld.Find()?.AddCollider(this);

    protected override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>A hash of the shape's own fields, so field edits rebuild the shape.</summary>
    internal abstract int ShapeKey();

    /// <summary>Makes the physics shapes of this collider in its body's space.</summary>
    internal abstract void CreateShapes(in ShapePose pose, List<RigidBodyShape> into);
}
