using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyleap.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along what it hits, climbs steps up to
/// <see cref="StepOffset"/>, will not walk up slopes steeper than <see cref="SlopeLimit"/>, and keeps
/// <see cref="SkinWidth"/> away from surfaces. Standing on a moving collider carries it along.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSlides = 5;
    const int MaxPushes = 4;

    public Vector3 Center;
    public float Radius = 0.5f;
    /// <summary>Full height, end to end, including both caps.</summary>
    public float Height = 2f;
    public float StepOffset = 0.3f;
    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit = 45f;
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.08f;
    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance = 0.001f;

    Collider? ground;
    // The ground's pose in the frame of the capsule's parent when last seen: a parent that carries both (a
    // platform the player rides as its child) has moved the capsule already, so only motion within it counts.
    Transform? groundFrame;
    Vector3 groundPosition;
    Quaternion groundRotation;

    /// <summary>Touched the ground during the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The speed of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The collider stood on after the last move, if any.</summary>
    public Collider? Ground => ground;

    internal override bool IsMover => true;

    internal override int ShapeKey() => HashCode.Combine(Center, Radius, Height);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var (r, half) = Dimensions(pose.Scale);
        var shape = half > 1e-4f ? (RigidBodyShape)new CapsuleShape(r, 2f * half) : new SphereShape(r);
        into.Add(ShapePose.Place(shape, Center * pose.Scale, Quaternion.Identity));
    }

    /// <summary>The scaled radius and half the straight part.</summary>
    (float Radius, float Half) Dimensions(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        float r = MathF.Max(MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z), 1e-3f);
        float h = MathF.Max(MathF.Abs(Height) * scale.Y, 2f * r);
        return (r, h * 0.5f - r);
    }

    Vector3 CenterOffset => Center * Vector3.Abs(Transform.LossyScale);

    /// <summary>Moves by a displacement, colliding with non-trigger colliders; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || world == null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var w = world;
        w.SyncTransforms();
        var queries = w.Queries;
        queries.BeginMover(this);
        var offset = CenterOffset;
        var start = Transform.Position + offset;
        FollowGround();
        queries.BeginMover(this);
        var (r, half) = Dimensions(Transform.LossyScale);
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        var pos = Transform.Position + offset;

        bool wasGrounded = IsGrounded;
        var flags = CollisionFlags.None;
        Collider? touchedGround = null;
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool moving = horizontal.LengthSquared() >= MinMoveDistance * MinMoveDistance;
        float step = wasGrounded && moving ? Math.Clamp(StepOffset, 0f, 2f * (half + r)) : 0f;
        float up = MathF.Max(motion.Y, 0f) + step;
        float down = MathF.Max(-motion.Y, 0f) + step;

        if (up > 0f) Slide(ref pos, new Vector3(0f, up, 0f), capsule, walkable, Pass.Up, ref flags, ref touchedGround);
        if (moving) Slide(ref pos, horizontal, capsule, walkable, Pass.Side, ref flags, ref touchedGround);
        if (down > 0f) Slide(ref pos, new Vector3(0f, -down, 0f), capsule, walkable, Pass.Down, ref flags, ref touchedGround);
        else if (up <= 0f && !moving) Slide(ref pos, new Vector3(0f, -SkinWidth * 0.5f, 0f), capsule, walkable, Pass.Probe, ref flags, ref touchedGround);

        Transform.Position = pos - offset;
        w.SyncOwnBody(this);
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        SetGround(IsGrounded ? touchedGround : null);
        float dt = Engine.Current?.Time.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return flags;
    }

    enum Pass { Up, Side, Down, Probe }

    void Slide(ref Vector3 pos, Vector3 motion, in SupportPrimitives.Capsule capsule, float walkable, Pass pass,
        ref CollisionFlags flags, ref Collider? touchedGround)
    {
        var queries = world!.Queries;
        float skin = MathF.Max(SkinWidth, 1e-3f);
        var remaining = motion;
        var first = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-5f) break;
            var dir = remaining / dist;
            if (!queries.CastNow(capsule, Quaternion.Identity, pos, dir, dist + skin, out var hit))
            {
                if (pass != Pass.Probe) pos += remaining;
                break;
            }
            float travel = MathF.Max(hit.Distance - skin, 0f);
            if (pass != Pass.Probe) pos += dir * travel;
            var n = hit.Normal;
            if (pass == Pass.Down && n.Y <= walkable && OnLedge(pos, hit, walkable, out var ledge))
            {
                // The capsule's rim rests on the edge of a walkable top: that is standing, not sliding.
                flags |= CollisionFlags.Below;
                touchedGround = ledge.Collider;
                break;
            }
            if (n.Y > walkable)
            {
                if (pass != Pass.Up)
                {
                    flags |= CollisionFlags.Below;
                    touchedGround = hit.Collider;
                }
            }
            else if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            if (pass == Pass.Probe) break;
            // Landing on walkable ground ends a fall; it does not slide down gentle slopes.
            if (pass == Pass.Down && n.Y > walkable) break;
            var left = dir * (dist - travel);
            if (pass == Pass.Side && n.Y <= walkable && n.Y > -0.3f)
            {
                // Too steep to walk up: treat it as a wall so the slide never climbs it.
                n.Y = 0f;
                float len = n.Length();
                if (len < 1e-5f) break;
                n /= len;
            }
            remaining = left - n * Vector3.Dot(left, n);
            if (Vector3.Dot(remaining, first) <= 0f) break;
        }
    }

    /// <summary>Whether a steep contact under the capsule is the edge of a walkable surface, found by a short ray beside it.</summary>
    bool OnLedge(Vector3 pos, in RaycastHit hit, float walkable, out RaycastHit ledge)
    {
        ledge = default;
        var outward = new Vector3(hit.Point.X - pos.X, 0f, hit.Point.Z - pos.Z);
        float len = outward.Length();
        if (len < 1e-5f || hit.Point.Y > pos.Y) return false;
        var from = hit.Point + outward / len * 0.02f + new Vector3(0f, 0.05f, 0f);
        return world!.Queries.RaycastNow(from, -Vector3.UnitY, 0.1f, out ledge) && ledge.Normal.Y > walkable;
    }

    /// <summary>Pushes the capsule out of anything it sinks into (a rising floor, a wall that moved into it).</summary>
    void Depenetrate(ref Vector3 pos, float r, float half)
    {
        var queries = world!.Queries;
        float margin = MathF.Max(SkinWidth, 1e-3f) * 0.5f;
        var grown = SupportPrimitives.CreateCapsule(r + margin, half);
        for (int i = 0; i < MaxPushes; i++)
        {
            var box = PhysicsQueries.CapsuleBox(pos - new Vector3(0f, half, 0f), pos + new Vector3(0f, half, 0f), r + margin);
            if (!queries.DeepestOverlapNow(grown, box, Quaternion.Identity, pos, out var push, out _)) break;
            if (push.LengthSquared() < 1e-10f) break;
            pos += push;
        }
    }

    void SetGround(Collider? c)
    {
        ground = c;
        if (c == null) return;
        groundFrame = Transform.Parent;
        (groundPosition, groundRotation) = InFrame(c.Transform, groundFrame);
    }

    static (Vector3 Position, Quaternion Rotation) InFrame(Transform t, Transform? frame) => frame == null
        ? (t.Position, t.Rotation)
        : (frame.InverseTransformPoint(t.Position), Quaternion.Inverse(frame.Rotation) * t.Rotation);

    /// <summary>
    /// Rides the ground it stood on (when that moved since it was last seen, the capsule moves with it), then
    /// steps out of anything that moved into it.
    /// </summary>
    internal void FollowGround()
    {
        var w = world;
        if (w == null || !IsActiveAndEnabled) return;
        var g = ground;
        if (g != null && g.world == null) g = ground = null;
        if (g != null)
        {
            var frame = Transform.Parent;
            var (gp, gr) = InFrame(g.Transform, frame);
            // Newly parented: what the new parent carried was not measured, so the pose is only taken afresh.
            if (frame != groundFrame) groundFrame = frame;
            else if (gp != groundPosition || gr != groundRotation)
            {
                var p = frame == null ? Transform.Position : frame.InverseTransformPoint(Transform.Position);
                var local = Vector3.Transform(p - groundPosition, Quaternion.Inverse(groundRotation));
                p = gp + Vector3.Transform(local, gr);
                Transform.Position = frame == null ? p : frame.TransformPoint(p);
            }
            (groundPosition, groundRotation) = (gp, gr);
        }
        var (r, half) = Dimensions(Transform.LossyScale);
        var offset = CenterOffset;
        var pos = Transform.Position + offset;
        var before = pos;
        w.Queries.BeginMover(this);
        Depenetrate(ref pos, r, half);
        if (pos != before) Transform.Position = pos - offset;
        w.SyncOwnBody(this);
    }
}
