/*
 * Holds an object's physics settings and passes them to a Jitter2 body that exists only while the
 * component is in a physics world. Without a body the setters just store, and Configure applies
 * the stored values once PhysicsWorld creates one. In a fixed step the world calls PreStep, steps
 * Jitter and calls PostStep. Forces enter at once as impulses, while kinematic moves wait as
 * targets that PreStep turns into velocity and PostStep completes.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyleap.Engine.Physics;

/// <summary>
/// Moves an object by physics: dynamic bodies are pushed by gravity, forces and contacts; kinematic ones move
/// only where code puts them and push dynamic ones aside. Colliders on the object and below it move with it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;

    internal RigidBody? body;
    internal PhysicsWorld? world;
    /// <summary>
    /// Filled and emptied by PhysicsWorld's Attach and Detach; the first entry decides the body's
    /// friction and restitution.
    /// </summary>
    internal readonly List<Collider> colliders = new(1);
    /// <summary>
    /// The transform version the body last agreed with; when they differ, the next sync makes the
    /// body jump to the transform.
    /// </summary>
    internal int syncedVersion = int.MinValue;
    internal Vector3 velocityBeforeStep;
    bool hasTargetPosition, hasTargetRotation;
    Vector3 targetPosition;
    Quaternion targetRotation = Quaternion.Identity;

    [SerializeField]
    public float Mass
    {
        get => mass;
        // The floor keeps mass above zero, so setting 0 stores 0.0001 and dividing by mass stays
        // possible.
        set { mass = MathF.Max(value, 1e-4f); ApplyMass(); }
    }

    /// <summary>Linear slow-down per second; 0 keeps speed.</summary>
    [SerializeField]
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(value, 0f);
    }

    [SerializeField]
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(value, 0f);
    }

    [SerializeField]
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>Kinematic bodies ignore forces and move only by code; switchable at any time.</summary>
    [SerializeField]
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body == null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Mass is set again on the return to dynamic, and either switch wakes the body so that
            // it acts under its new type.
            if (!value) ApplyMass();
            body.SetActivationState(true);
        }
    }

    [SerializeField]
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.AllowedMotion = ToMotion(value); }
    }

    public Vector3 Velocity
    {
        get => body?.Velocity.ToV() ?? Vector3.Zero;
        // Setting zero does not wake the body, so stopping one that sleeps leaves it asleep.
        set { if (body != null) { body.Velocity = value.ToJ(); if (value != Vector3.Zero) body.SetActivationState(true); } }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => body?.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (body != null) { body.AngularVelocity = value.ToJ(); if (value != Vector3.Zero) body.SetActivationState(true); } }
    }

    /// <summary>The body's position in the physics world (the transform follows after each step).</summary>
    public Vector3 Position
    {
        get => body?.Position.ToV() ?? Transform.Position;
        // SyncBody runs at once because the getter reads the body, which would otherwise report
        // the old place until the next sync.
        set { Transform.Position = value; world?.SyncBody(this); }
    }

    public Quaternion Rotation
    {
        get => body?.Orientation.ToQ() ?? Transform.Rotation;
        set { Transform.Rotation = value; world?.SyncBody(this); }
    }

    public bool IsSleeping => body != null && !body.IsActive;

    public void Sleep()
    {
        // Jitter puts whole islands to sleep, so bodies linked to this one by contacts or joints
        // sleep with it.
        if (body != null && body.IsActive && body.MotionType == MotionType.Dynamic) body.World.ForceSleepIsland(body.Island);
    }

    public void WakeUp() => body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        // One test covers all three components: a NaN or an infinity in any of them makes the sum
        // non-finite, and the force is dropped.
        if (body == null || isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        var impulse = ToImpulse(force, mode);
        body.ApplyImpulse(impulse.ToJ());
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        // The position is in world space; a push away from the centre of mass also spins the body.
        body.ApplyImpulse(ToImpulse(force, mode).ToJ(), position.ToJ());
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body == null || isKinematic || !float.IsFinite(torque.X + torque.Y + torque.Z)) return;
        var angular = ToImpulse(torque, mode);
        // An angular impulse is a pair of opposite linear impulses about the centre.
        var arm = Vector3.Cross(angular, Vector3.UnitX).LengthSquared() > 1e-8f ? Vector3.UnitX : Vector3.UnitY;
        // Half goes to each side, and the opposite pushes cancel out, so the body turns without
        // gaining linear speed.
        var push = Vector3.Cross(angular, arm) * 0.5f;
        var centre = body.Position.ToV();
        body.ApplyImpulse(push.ToJ(), (centre + arm).ToJ());
        body.ApplyImpulse((-push).ToJ(), (centre - arm).ToJ());
    }

    /// <summary>Moves a kinematic body to a place over the next fixed step, pushing dynamic bodies on the way.</summary>
    public void MovePosition(Vector3 position)
    {
        // Without a kinematic body there is no step to spread the move over, so the object jumps
        // there at once.
        if (body == null || !isKinematic) { Position = position; return; }
        // Position keeps reporting the old place until the step; a second call before then
        // replaces the target.
        targetPosition = position;
        hasTargetPosition = true;
    }

    /// <summary>Turns a kinematic body to a rotation over the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (body == null || !isKinematic) { Rotation = rotation; return; }
        // PreStep reads W as the cosine of half the angle, which holds only for unit length.
        targetRotation = Quaternion.Normalize(rotation);
        hasTargetRotation = true;
    }

    /// <summary>
    /// Turns each mode into an impulse, which Jitter divides by mass. With v = 10, a step of 0.02
    /// and mass 2, Force gives 0.2, Acceleration 0.4, Impulse 10 and the remaining mode 20, a speed
    /// change of exactly 10.
    /// </summary>
    Vector3 ToImpulse(Vector3 v, ForceMode mode)
    {
        float dt = Engine.Current?.Time.FixedDeltaTime ?? 0.02f;
        return mode switch
        {
            ForceMode.Force => v * dt,
            ForceMode.Acceleration => v * dt * mass,
            ForceMode.Impulse => v,
            _ => v * mass,
        };
    }

    protected override void OnEnable() => PhysicsWorld.Find()?.AddBody(this);

    protected override void OnDisable() => world?.RemoveBody(this);

    internal void Configure(RigidBody b)
    {
        // Set first, because ApplyMass returns early while body is null.
        body = b;
        b.Tag = this;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToMotion(constraints);
        ApplyMass();
    }

    /// <summary>
    /// Called again whenever mass or shapes change, since shapes are added and removed without
    /// touching the body's mass.
    /// </summary>
    internal void ApplyMass()
    {
        if (body == null) return;
        bool solid = false;
        foreach (var c in colliders) if (c.shapes.Count > 0 && c is not MeshCollider { Convex: false }) { solid = true; break; }
        // Jitter can derive inertia from shapes with volume. With no shapes, or only non-convex
        // meshes, it is given directly as 0.4 times the mass on each axis, that of a solid sphere
        // of radius 1: mass 5 gives 2.
        if (solid) body.SetMassInertia(mass);
        else body.SetMassInertia(JSymmetricMatrix.CreateScale(new JVector(mass * 0.4f)), mass);
    }

    /// <summary>Before a physics step: drag as per-step damping, and a kinematic move turned into velocity.</summary>
    internal void PreStep(float dt)
    {
        var b = body!;
        // The share of speed lost in this step. Drag 5 with a step of 0.02 gives 1 - 1/1.1, about
        // 0.09; it stays below 1 however large the drag, so damping cannot reverse the motion.
        b.Damping = (1f - 1f / (1f + drag * dt), 1f - 1f / (1f + angularDrag * dt));
        // Taken before the step, so the speed from before contacts changed it stays readable
        // afterwards.
        velocityBeforeStep = b.Velocity.ToV();
        if (!isKinematic || dt <= 0f) return;
        // The speed that covers the distance in one step: 0.5 units in 0.02 seconds is 25 per
        // second.
        if (hasTargetPosition) b.Velocity = ((targetPosition - b.Position.ToV()) / dt).ToJ();
        if (hasTargetRotation)
        {
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(b.Orientation.ToQ()));
            // A quaternion and its negative are the same rotation; flipping takes the short way,
            // so a turn of 270 degrees becomes 90 the other way.
            if (delta.W < 0f) delta = -delta;
            // Rounding can push W just past 1, where Acos would return NaN.
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            // With almost no turn left the axis has no length to normalize, so the body is told
            // not to spin.
            b.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : JVector.Zero;
        }
    }

    /// <summary>After a physics step: a kinematic move lands exactly on its target; returns whether the body moved.</summary>
    internal bool PostStep()
    {
        var b = body!;
        if (isKinematic)
        {
            bool moved = hasTargetPosition || hasTargetRotation;
            // Placing the body removes rounding error from the step, and zero velocity keeps it
            // from drifting on in the next one.
            if (hasTargetPosition) { b.Position = targetPosition.ToJ(); b.Velocity = JVector.Zero; }
            if (hasTargetRotation) { b.Orientation = targetRotation.ToJ(); b.AngularVelocity = JVector.Zero; }
            hasTargetPosition = hasTargetRotation = false;
            return moved;
        }
        // A sleeping body has not moved, so its transform need not be written.
        return b.IsActive;
    }

    /// <summary>
    /// Called on removal, so a target left from before a disable does not pull the body when it is
    /// enabled again.
    /// </summary>
    internal void ClearTargets() => hasTargetPosition = hasTargetRotation = false;

    /// <summary>
    /// Constraints name frozen axes while Jitter wants the free ones, so it starts from all axes
    /// and takes away each frozen one.
    /// </summary>
    static MotionAxes ToMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
