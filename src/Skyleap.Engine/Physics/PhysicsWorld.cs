/*
 * Mirrors the engine's colliders and rigid bodies into a Jitter2 world and writes simulated poses
 * back to their transforms. A collider puts its shapes on the nearest live rigid body at or above
 * its object or, with none there, on a static or kinematic body of its own. A fixed step reads
 * transforms in, prepares the bodies, steps Jitter, copies poses out, moves the controllers and
 * then runs the contact tracker. Transform versions and the built values on colliders decide what
 * must be redone, so code that moves or rebuilds something must record them too.
 */
using System.Text.Json;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skyleap.Engine.Physics;

/// <summary>
/// The one physics world: keeps colliders and rigid bodies in step with their transforms, steps the simulation
/// in the fixed step and then delivers trigger and collision calls.
/// </summary>
internal sealed class PhysicsWorld : EngineSystem, IBroadPhaseFilter
{
    internal readonly World World = new();
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();
    internal readonly List<CharacterController> Controllers = new();
    internal readonly LayerCollisionMatrix Matrix = new();
    internal readonly PhysicsQueries Queries;
    /// <summary>
    /// Filled by BuildShapes and emptied by ClearShapes, so a shape that Jitter hands over can be
    /// traced back to the collider that made it.
    /// </summary>
    readonly Dictionary<ulong, Collider> owners = new();
    readonly ContactTracker contacts;
    /// <summary>
    /// Scratch list shared by CarryBelow, AddBody and RemoveBody; none of them may run inside
    /// another's loop.
    /// </summary>
    readonly List<Collider> rehome = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    // Colliders added since the last sync: code usually sets their fields right after adding them.
    readonly List<Collider> fresh = new();
    /// <summary>
    /// Transform.ChangeCount as of the last sync or step; while it still matches, SyncTransforms
    /// has no moves to read.
    /// </summary>
    int syncedChanges = int.MinValue;

    public PhysicsWorld()
    {
        // Installed before any shape exists. Deactivation is allowed so that resting bodies sleep,
        // which lets PostStep report them as unmoved.
        World.BroadPhaseFilter = this;
        World.AllowDeactivation = true;
        Queries = new PhysicsQueries(this);
        contacts = new ContactTracker(this);
    }

    protected internal override void Attached()
    {
        if (Engine.Content.ProjectSections.TryGetValue("physics", out var section)) ReadSettings(section);
    }

    /// <summary>Follow the global setting: whether queries report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders that are triggers, so the trigger search is skipped when there are none.</summary>
    internal int TriggerCount { get; private set; }

    internal static PhysicsWorld? Find() => Engine.Current?.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld Require()
        => Find() ?? throw new InvalidOperationException("No physics world is running.");

    /// <summary>
    /// A proxy that is not a shape, or a shape no longer registered, gives null, and Filter then
    /// refuses the pair.
    /// </summary>
    internal Collider? Owner(IDynamicTreeProxy proxy)
        => proxy is Shape s && owners.TryGetValue(s.ShapeId, out var c) ? c : null;

    internal Collider? Owner(ulong shapeId) => owners.TryGetValue(shapeId, out var c) ? c : null;

    /// <summary>
    /// Settings are read one by one; an unknown name is logged and passed over, so those after it
    /// still apply.
    /// </summary>
    void ReadSettings(JsonElement section)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Project.json: $.physics must be an object; physics uses its defaults.");
            return;
        }
        foreach (var p in section.EnumerateObject())
        {
            switch (p.Name)
            {
                case "gravity":
                    if (p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() == 3
                        && p.Value[0].TryGetSingle(out float x) && p.Value[1].TryGetSingle(out float y) && p.Value[2].TryGetSingle(out float z))
                        World.Gravity = new Vector3(x, y, z).ToJ();
                    else Log.Error("Project.json: $.physics.gravity must be [x, y, z]; keeping the default.");
                    break;
                case "queriesHitTriggers":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) QueriesHitTriggers = p.Value.GetBoolean();
                    else Log.Error("Project.json: $.physics.queriesHitTriggers must be true or false; keeping true.");
                    break;
                case "ignoreLayerCollisions":
                    ReadIgnoredPairs(p.Value);
                    break;
                default:
                    Log.Error($"Project.json: $.physics.{p.Name} is not a physics setting; ignored.");
                    break;
            }
        }
    }

    void ReadIgnoredPairs(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            Log.Error("Project.json: $.physics.ignoreLayerCollisions must be a list of [layer, layer] pairs; everything collides.");
            return;
        }
        int i = 0;
        foreach (var pair in list.EnumerateArray())
        {
            // Starting at -1 sends an entry that is not a pair into the same error branch as a bad
            // layer: a list of one name leaves both at -1, while [3, 40] leaves b at -1.
            int a = -1, b = -1;
            if (pair.ValueKind == JsonValueKind.Array && pair.GetArrayLength() == 2)
            {
                a = LayerOf(pair[0]);
                b = LayerOf(pair[1]);
            }
            if (a < 0 || b < 0) Log.Error($"Project.json: $.physics.ignoreLayerCollisions[{i}] must be two known layer names or numbers; skipped.");
            else Matrix.Ignore(a, b, true);
            i++;
        }
    }

    /// <summary>
    /// Gives -1 for a number outside 0 to 31, so 31 passes and 32 does not; a fraction such as 2.5
    /// fails TryGetInt32 and ends at the last return.
    /// </summary>
    static int LayerOf(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)) return n is >= 0 and <= 31 ? n : -1;
        if (e.ValueKind == JsonValueKind.String) return LayerMask.NameToLayer(e.GetString()!);
        return -1;
    }

    /// <summary>
    /// Returning false drops the pair before contacts are made, so triggers never push anything. It
    /// reads the built layer and trigger flag, not the live ones, so a change counts only once a
    /// sync has rebuilt the collider.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = Owner(proxyA);
        var b = Owner(proxyB);
        if (a == null || b == null || a.builtTrigger || b.builtTrigger) return false;
        return Matrix.Collides(a.builtLayer, b.builtLayer);
    }

    // ----- colliders and bodies joining and leaving -----

    internal void AddCollider(Collider c)
    {
        if (c.world != null) return;
        c.world = this;
        // Colliders[c.worldIndex] is always c while c is in the world; RemoveCollider relies on
        // this to find the slot without a search.
        c.worldIndex = Colliders.Count;
        Colliders.Add(c);
        if (c is CharacterController cc) Controllers.Add(cc);
        Attach(c);
        fresh.Add(c);
        if (c is CharacterController carrier) CarryBelow(carrier);
    }

    /// <summary>Colliders already in the world below a controller that just joined now ride it.</summary>
    void CarryBelow(CharacterController carrier)
    {
        rehome.Clear();
        carrier.GameObject.GetComponentsInChildren(rehome, true);
        // FindRider gives null for controllers, the carrier included, and for colliders on a rigid
        // body, so only colliders with a static body of their own get a rider.
        foreach (var c in rehome)
            if (c.world == this) c.rider = FindRider(c);
        rehome.Clear();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        Detach(c);
        // The last collider fills the gap: with five in the list, removing index 1 moves the one
        // at index 4 there. List order is therefore not stable.
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[c.worldIndex] = moved;
        moved.worldIndex = c.worldIndex;
        Colliders.RemoveAt(last);
        if (c is CharacterController cc) Controllers.Remove(cc);
        // Must come after the swap: when c was last, moved is c itself and its index was just
        // written again.
        c.world = null;
        c.worldIndex = -1;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world != null) return;
        rb.world = this;
        var body = World.CreateRigidBody();
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        // Configure sets rb.body, which FindBody requires; the search below would otherwise pass
        // over this body.
        rb.Configure(body);
        rb.syncedVersion = rb.Transform.Version;
        Bodies.Add(rb);
        // Colliders already in the world on this object or below it now move with it.
        rehome.Clear();
        rb.GameObject.GetComponentsInChildren(rehome, true);
        foreach (var c in rehome)
        {
            // A collider with another live body between it and this one stays with that nearer
            // body, and a controller keeps its own kinematic body.
            if (c.world != this || c is CharacterController || FindBody(c) != rb) continue;
            // Detach first, so the old static body is removed, or an outer rigid body loses the
            // shapes, before Attach chooses again.
            Detach(c);
            Attach(c);
        }
        rehome.Clear();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        rehome.Clear();
        // Copied because Detach removes entries from rb.colliders while the loop runs.
        rehome.AddRange(rb.colliders);
        foreach (var c in rehome) Detach(c);
        World.Remove(rb.body!);
        rb.body = null;
        rb.world = null;
        rb.ClearTargets();
        Bodies.Remove(rb);
        // Runs after rb.body became null, so FindBody skips this body: the colliders join a live
        // body further up or become static.
        foreach (var c in rehome) if (c.world == this) Attach(c);
        rehome.Clear();
    }

    /// <summary>
    /// Walks from the collider's own object to the root and takes the first Rigidbody that has a
    /// Jitter body; one without a body is passed over.
    /// </summary>
    static Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.body != null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Reads c.attached, so it gives the right answer only after Attach has set that field.
    /// </summary>
    static CharacterController? FindRider(Collider c)
        => c.attached == null && c is not CharacterController ? c.GameObject.GetComponentInParent<CharacterController>(true) : null;

    /// <summary>
    /// Expects a collider with no body and no shapes, either new or just detached. The body link is
    /// set before BuildShapes, which needs it to place the shapes.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = FindBody(c);
        c.attached = rb;
        if (rb == null)
        {
            var body = World.CreateRigidBody();
            body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
            body.Tag = c;
            body.AffectedByGravity = false;
            body.Position = c.Transform.Position.ToJ();
            body.Orientation = c.Transform.Rotation.ToJ();
            c.ownBody = body;
        }
        else rb.colliders.Add(c);
        BuildShapes(c);
    }

    void Detach(Collider c)
    {
        // Shapes go first, while c.Body can still be reached through ownBody or attached.
        ClearShapes(c);
        c.rider = null;
        if (c.ownBody != null)
        {
            World.Remove(c.ownBody);
            c.ownBody = null;
        }
        if (c.attached != null)
        {
            c.attached.colliders.Remove(c);
            // With the collider off the list and its shapes gone, the mass is worked out again
            // from what remains.
            c.attached.ApplyMass();
            c.attached = null;
        }
    }

    /// <summary>
    /// Gives the collider's place in its body's space, with scale kept apart. For a body at
    /// (10,0,0) turned 90 degrees about Y and a collider at (10,0,-2), the offset (0,0,-2) turns
    /// back to (2,0,0). A collider on the body's own object, or with its own body, needs no offset.
    /// </summary>
    ShapePose PoseOn(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var rb = c.attached;
        if (rb == null || rb.Transform == t) return new ShapePose(scale, Vector3.Zero, Quaternion.Identity);
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        return new ShapePose(scale, Vector3.Transform(t.Position - rb.Transform.Position, inv), Quaternion.Normalize(inv * t.Rotation));
    }

    /// <summary>
    /// Expects c.shapes to be empty, as after ClearShapes or on first attach, because new shapes
    /// are added to the list.
    /// </summary>
    void BuildShapes(Collider c)
    {
        var body = c.Body!;
        var pose = PoseOn(c);
        shapeScratch.Clear();
        // If the shape code throws, the collider stays in the world without shapes. The built
        // values below are still recorded, so it is not tried again until something about it
        // changes.
        try { c.CreateShapes(pose, shapeScratch); }
        catch (Exception e)
        {
            Log.Exception(e, $"Collider shape of '{c.Name}'");
            shapeScratch.Clear();
        }
        foreach (var s in shapeScratch)
        {
            // Preserve leaves mass alone for each added shape; ApplyMass sets it once at the end.
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            owners[s.ShapeId] = c;
            c.shapes.Add(s);
        }
        shapeScratch.Clear();
        c.builtPose = pose;
        c.builtKey = c.ShapeKey();
        c.builtLayer = c.GameObject.Layer;
        c.builtTrigger = c.IsTrigger;
        c.syncedVersion = c.Transform.Version;
        c.rider = FindRider(c);
        // Only triggers that have shapes count. ClearShapes makes the same test on the same stored
        // flag, which keeps the count balanced.
        if (c.builtTrigger && c.shapes.Count > 0) TriggerCount++;
        ApplyMaterial(c, body);
        c.attached?.ApplyMass();
    }

    static void ApplyMaterial(Collider c, RigidBody body)
    {
        // Friction and restitution belong to the whole Jitter body, so on a rigid body only the
        // first collider in its list sets them.
        if (c.attached != null && c.attached.colliders.Count > 0 && c.attached.colliders[0] != c) return;
        var m = c.SharedMaterial;
        body.Friction = m != null ? MathF.Max(m.Friction, 0f) : 0.6f;
        body.Restitution = m != null ? Math.Clamp(m.Bounciness, 0f, 1f) : 0f;
    }

    void ClearShapes(Collider c)
    {
        // Uses builtTrigger because IsTrigger may have been changed since the shapes were counted.
        if (c.builtTrigger && c.shapes.Count > 0) TriggerCount--;
        var body = c.Body;
        foreach (var s in c.shapes)
        {
            owners.Remove(s.ShapeId);
            if (body != null && s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    /// <summary>
    /// Replaces the shapes on the same body; it does not look for a different body as Detach and
    /// Attach do.
    /// </summary>
    void Rebuild(Collider c)
    {
        ClearShapes(c);
        BuildShapes(c);
    }

    // ----- keeping the world in step with transforms -----

    /// <summary>Reads transforms moved by code into the physics world; cheap when nothing moved.</summary>
    internal void SyncTransforms() => Sync(false);

    /// <summary>
    /// A full sync compares each collider's settings with what was built, catching edits that move
    /// no transform. A partial one handles just new colliders and moves.
    /// </summary>
    void Sync(bool full)
    {
        if (fresh.Count > 0)
        {
            // A collider removed since it was added fails the world test. One that was added twice
            // is rebuilt at most once, as the first rebuild updates its built values.
            foreach (var c in fresh) if (c.world == this && Edited(c)) Rebuild(c);
            fresh.Clear();
        }
        if (!full && syncedChanges == Transform.ChangeCount) return;
        var bodies = Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.syncedVersion) SyncBody(rb);
        }
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (full && Edited(c))
            {
                Rebuild(c);
                continue;
            }
            int v = c.Transform.Version;
            if (v == c.syncedVersion) continue;
            c.syncedVersion = v;
            // A collider on a rigid body changes version whenever its parent moves, but its pose
            // relative to the body stays the same; only a changed offset, turn or scale needs new
            // shapes.
            if (c.ownBody != null)
            {
                // It may have been put under a controller, or taken from one, since it last moved.
                c.rider = FindRider(c);
                // A new scale rebuilds the shapes; the body still has to follow a move made in the same frame.
                if (Vector3.DistanceSquared(c.Transform.LossyScale, c.builtPose.Scale) > 1e-10f) Rebuild(c);
                c.ownBody.Position = c.Transform.Position.ToJ();
                c.ownBody.Orientation = c.Transform.Rotation.ToJ();
            }
            else if (!PoseOn(c).SameAs(c.builtPose)) Rebuild(c);
        }
        syncedChanges = Transform.ChangeCount;
    }

    static bool Edited(Collider c) => c.ShapeKey() != c.builtKey || c.IsTrigger != c.builtTrigger || c.GameObject.Layer != c.builtLayer;

    /// <summary>A rigid body's transform was set by code: the body jumps there.</summary>
    internal void SyncBody(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        // The body is placed without passing through the space between, and its velocities are
        // left as they are.
        b.Position = rb.Transform.Position.ToJ();
        b.Orientation = rb.Transform.Rotation.ToJ();
        b.SetActivationState(true);
        rb.syncedVersion = rb.Transform.Version;
    }

    /// <summary>A collider with its own body (a static collider or a controller) was moved by engine code.</summary>
    internal void SyncOwnBody(Collider c)
    {
        // Colliders attached to a rigid body have no own body and are left to that body's sync.
        if (c.ownBody == null) return;
        c.ownBody.Position = c.Transform.Position.ToJ();
        c.ownBody.Orientation = c.Transform.Rotation.ToJ();
        c.syncedVersion = c.Transform.Version;
    }

    protected internal override void FixedStep()
    {
        float dt = Engine.Time.FixedDeltaTime;
        Sync(true);
        var bodies = Bodies;
        // Must follow the sync, since PreStep measures the way to a kinematic target from the
        // body's current position.
        for (int i = 0; i < bodies.Count; i++) bodies[i].PreStep(dt);
        World.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // False for sleeping dynamic bodies and kinematic ones without a target; their
            // transforms are not written.
            if (!rb.PostStep()) continue;
            var b = rb.body!;
            rb.Transform.SetPositionAndRotation(b.Position.ToV(), b.Orientation.ToQ());
            // Writing the transform raised its version; without recording it the next sync would
            // take the result for a move by code and wake the body.
            rb.syncedVersion = rb.Transform.Version;
            foreach (var c in rb.colliders) c.syncedVersion = c.Transform.Version;
        }
        syncedChanges = Transform.ChangeCount;
        var controllers = Controllers;
        // Controllers follow once the ground's new transforms are written, and contacts come last
        // so their calls see the final positions.
        for (int i = 0; i < controllers.Count; i++) controllers[i].FollowGround();
        contacts.Step();
    }

    /// <summary>Lets go of every collider and body, so objects destroyed after this leave the disposed world alone.</summary>
    protected internal override void Shutdown()
    {
        foreach (var c in Colliders)
        {
            c.world = null;
            c.worldIndex = -1;
            c.attached = null;
            c.ownBody = null;
            c.shapes.Clear();
        }
        foreach (var rb in Bodies)
        {
            rb.world = null;
            rb.body = null;
            rb.colliders.Clear();
        }
        Colliders.Clear();
        Bodies.Clear();
        Controllers.Clear();
        owners.Clear();
        // Comes last because it frees the memory behind the Jitter bodies and shapes; no handle
        // may be used afterwards.
        World.Dispose();
    }
}
