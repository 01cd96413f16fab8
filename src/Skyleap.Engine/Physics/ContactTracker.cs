/*
 * Each step runs in three parts: the current and previous pair tables swap, the current ones are
 * refilled, then both are compared to send the callbacks. Trigger pairs come from querying the
 * tree around each moving collider and testing the shapes exactly; collision pairs are read from
 * the contacts the solver left on dynamic bodies. A key made of both instance ids matches a pair
 * across steps, whichever collider was met first. Callbacks start only after both searches end, so
 * behaviours do not run while pairs are being gathered. Collision callbacks share one report
 * object, refilled for each side of a pair.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skyleap.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which trigger and collision pairs touch, compares them with the step before
/// and calls enter, stay and exit on the behaviours of both objects (and of their rigid bodies' objects).
/// A pair is only looked for when one side moves: it has a rigid body, is a character controller or is carried by one.
/// </summary>
internal sealed class ContactTracker
{
    enum Phase { Enter, Stay, Exit }

    readonly PhysicsWorld world;
    /// <summary>
    /// The current and previous tables trade places each step, so their storage is reused. A pair
    /// only in the current table enters, one in both stays, one only in the previous table exits.
    /// </summary>
    Dictionary<long, ContactPair> triggers = new(), lastTriggers = new();
    Dictionary<long, ContactPair> collisions = new(), lastCollisions = new();
    readonly List<IDynamicTreeProxy> candidates = new(32);
    /// <summary>
    /// One instance serves all collision callbacks, so its values change as soon as the next side
    /// or pair is dispatched.
    /// </summary>
    readonly Collision report = new();

    public ContactTracker(PhysicsWorld world) => this.world = world;

    public void Step()
    {
        (triggers, lastTriggers) = (lastTriggers, triggers);
        (collisions, lastCollisions) = (lastCollisions, collisions);
        // After the swap these hold the pairs from two steps ago, which are no longer needed.
        triggers.Clear();
        collisions.Clear();
        // With no triggers the table stays empty, and pairs left from the step before still get
        // their exit.
        if (world.TriggerCount > 0) FindTriggers();
        FindCollisions();
        DispatchTriggers();
        DispatchCollisions();
    }

    void FindTriggers()
    {
        var list = world.Colliders;
        var tree = world.World.DynamicTree;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsMover) continue;
            foreach (var s in c.shapes)
            {
                // The tree matches bounding boxes only, so each candidate is a possible touch
                // until Touch confirms it.
                candidates.Clear();
                tree.Query(candidates, s.WorldBoundingBox);
                foreach (var p in candidates)
                {
                    var o = world.Owner(p);
                    // At least one side must be a trigger; two solid colliders are left to
                    // FindCollisions.
                    if (o == null || o == c || (!c.builtTrigger && !o.builtTrigger)) continue;
                    if (c.MovesWith(o)) continue;
                    // When both sides move, each would find the other. Only the search from the
                    // lower id goes on: with ids 4 and 9, the pair is taken from 4 and skipped
                    // from 9.
                    if (o.IsMover && o.InstanceId < c.InstanceId) continue;
                    if (!world.Matrix.Collides(c.builtLayer, o.builtLayer)) continue;
                    long key = ContactPair.Key(c, o);
                    // Colliders can have several shapes, so a pair already confirmed skips the
                    // costlier exact test.
                    if (triggers.ContainsKey(key) || p is not RigidBodyShape os) continue;
                    if (!Touch(s, os)) continue;
                    triggers[key] = new ContactPair(c, o);
                }
            }
        }
        candidates.Clear();
    }

    static bool Touch(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        // The pose of a shape comes from its body; without one there is nothing to place it by.
        if (ba == null || bb == null) return false;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    void FindCollisions()
    {
        var bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            // Contacts are read from dynamic bodies only; a static or kinematic body appears as
            // the partner of a dynamic one.
            if (body == null || body.MotionType != MotionType.Dynamic) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // An arbiter can be present with no contact point in use, which is not a touch.
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var a = world.Owner(data.Key.Key1);
                var b = world.Owner(data.Key.Key2);
                if (a == null || b == null) continue;
                long key = ContactPair.Key(a, b);
                // An arbiter between two dynamic bodies is listed by both, and a pair of colliders
                // can have several arbiters. The first one met supplies the contact.
                if (collisions.ContainsKey(key)) continue;
                var b1 = arbiter.Body1;
                // Takes the first contact slot whose bit is set. The mask test above guarantees
                // one, so slot 3 needs no test of its own.
                ContactData.Contact contact = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0
                    : (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1
                    : (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2 : data.Contact3;
                // The contact is stored relative to the first body's position, so adding that
                // position gives the world point.
                var point = (b1.Position + contact.RelativePosition1).ToV();
                var normal = contact.Normal.ToV();
                // Orient the normal from B toward A.
                var towardA = (a.Body?.Position.ToV() ?? point) - point;
                // With A's body 0.5 above the point, a normal of (0,-1,0) gives a dot product of
                // -0.5 and is flipped to (0,1,0). If A has no body, the product is 0 and the
                // normal stays as it is.
                if (Vector3.Dot(normal, towardA) < 0f) normal = -normal;
                var relative = VelocityOf(a) - VelocityOf(b);
                collisions[key] = new ContactPair(a, b, point, normal, relative);
            }
        }
    }

    /// <summary>
    /// The solver has already changed the current velocities, so the saved ones give the impact
    /// speed. A collider without a rigid body counts as still.
    /// </summary>
    static Vector3 VelocityOf(Collider c) => c.attached != null ? c.attached.velocityBeforeStep : Vector3.Zero;

    void DispatchTriggers()
    {
        // Exits go out before enters and stays. They use the pair stored last step, including the
        // body objects recorded then.
        foreach (var (key, pair) in lastTriggers)
            if (!triggers.ContainsKey(key)) Trigger(pair, Phase.Exit);
        foreach (var (key, pair) in triggers)
            Trigger(pair, lastTriggers.ContainsKey(key) ? Phase.Stay : Phase.Enter);
    }

    void DispatchCollisions()
    {
        foreach (var (key, pair) in lastCollisions)
            if (!collisions.ContainsKey(key)) Collide(pair, Phase.Exit);
        foreach (var (key, pair) in collisions)
            Collide(pair, lastCollisions.ContainsKey(key) ? Phase.Stay : Phase.Enter);
    }

    void Trigger(in ContactPair p, Phase phase)
    {
        TriggerOn(p.A.GameObject, p.B, phase);
        // The body's object is told too, unless it is the collider's own object, which would
        // otherwise get the call twice.
        if (p.BodyA != null && p.BodyA != p.A.GameObject) TriggerOn(p.BodyA, p.B, phase);
        TriggerOn(p.B.GameObject, p.A, phase);
        if (p.BodyB != null && p.BodyB != p.B.GameObject) TriggerOn(p.BodyB, p.A, phase);
    }

    void Collide(in ContactPair p, Phase phase)
    {
        Fill(p.B, p.Point, p.Normal, p.RelativeVelocity);
        CollideOn(p.A.GameObject, phase);
        if (p.BodyA != null && p.BodyA != p.A.GameObject) CollideOn(p.BodyA, phase);
        // B sees the contact mirrored: if A gets normal (0,1,0) and velocity (0,-3,0), B gets
        // (0,-1,0) and (0,3,0). This refill must wait until A's side has been called.
        Fill(p.A, p.Point, -p.Normal, -p.RelativeVelocity);
        CollideOn(p.B.GameObject, phase);
        if (p.BodyB != null && p.BodyB != p.B.GameObject) CollideOn(p.BodyB, phase);
    }

    void Fill(Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        report.Collider = other;
        report.Point = point;
        report.Normal = normal;
        report.RelativeVelocity = relative;
    }

    static bool Receives(Behaviour b, GameObject go, Phase phase)
    {
        if (b.IsDestroyed || !b.Enabled || !b.awakened) return false;
        // An exit still reaches an inactive object, so a behaviour can undo what it did on enter.
        return phase == Phase.Exit || go.ActiveInHierarchy;
    }

    static void TriggerOn(GameObject go, Collider other, Phase phase)
    {
        if (go.IsDestroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Receives is asked just before each call, so a behaviour disabled or destroyed by an
            // earlier callback is passed over.
            if (comps[i] is not Behaviour b || (b.Calls & BehaviourCalls.Trigger) == 0 || !Receives(b, go, phase)) continue;
            try
            {
                if (phase == Phase.Enter) b.CallTriggerEnter(other);
                else if (phase == Phase.Stay) b.CallTriggerStay(other);
                else b.CallTriggerExit(other);
            }
            catch (Exception e) { Log.Exception(e, $"Trigger {phase} of {b.GetType().Name} on '{go.Name}'"); }
        }
    }

    void CollideOn(GameObject go, Phase phase)
    {
        if (go.IsDestroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Calls & BehaviourCalls.Collision) == 0 || !Receives(b, go, phase)) continue;
            try
            {
                if (phase == Phase.Enter) b.CallCollisionEnter(report);
                else if (phase == Phase.Stay) b.CallCollisionStay(report);
                else b.CallCollisionExit(report);
            }
            catch (Exception e) { Log.Exception(e, $"Collision {phase} of {b.GetType().Name} on '{go.Name}'"); }
        }
    }
}
