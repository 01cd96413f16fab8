/*
 * Answers spatial questions in two stages: the tree narrows the world down by bounding boxes, then
 * an exact test decides on each shape. The layer, trigger and ignored-collider filter is kept in
 * fields, set by Begin for one query or by BeginMover for a run of calls to the methods ending in
 * Now. Those methods use whatever filter was set last, so another filtered query in between
 * replaces the mover's filter. The candidate list is shared as well, so one instance can serve
 * only one query at a time.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyleap.Engine.Physics;

/// <summary>
/// Ray, shape-cast, overlap, closest-point and penetration queries against the world's tree. A cast that starts
/// inside a collider does not report that collider: casts find surfaces they reach from outside.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Casts longer than this are cut to it, so their boxes stay finite.</summary>
    public const float MaxDistance = 100_000f;

    readonly PhysicsWorld world;
    /// <summary>
    /// The filters are kept as delegates so that a query does not allocate new ones.
    /// </summary>
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Scratch list for tree queries, emptied before use and again afterwards so that it holds no
    /// shapes between queries.
    /// </summary>
    readonly List<IDynamicTreeProxy> candidates = new(64);
    int mask;
    bool hitTriggers;
    Collider? ignored;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        rayPre = AcceptProxy;
        // A distance of 0 means the ray began inside the shape. Refusing it here lets the search
        // go on to surfaces further away.
        rayPost = static r => r.Lambda > 0f;
        sweepPre = AcceptProxy;
        sweepPost = static r => r.Lambda > 0f;
    }

    DynamicTree Tree => world.World.DynamicTree;

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        // A proxy without an owning collider is passed over.
        var c = world.Owner(proxy);
        return c != null && Accepts(c);
    }

    /// <summary>
    /// Goes by the layer and trigger state the collider was built with, not by the current values
    /// on its object.
    /// </summary>
    bool Accepts(Collider c) => c != ignored && (mask & (1 << c.builtLayer)) != 0 && (hitTriggers || !c.builtTrigger);

    void Begin(int layerMask, QueryTriggerInteraction triggers, Collider? ignore = null)
    {
        // Transforms moved by code must reach the tree first, or the query would see old
        // positions.
        world.SyncTransforms();
        mask = layerMask;
        // UseGlobal, like other values not named here, falls back to the world's setting.
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => world.QueriesHitTriggers,
        };
        // Also clears the collider a mover left behind, which would otherwise stay invisible to
        // this query.
        ignored = ignore;
    }

    /// <summary>The filter a character controller moves with: what its layer collides with, no triggers, not itself.</summary>
    internal void BeginMover(Collider self)
    {
        world.SyncTransforms();
        // Each set bit is a layer that the mover's current layer collides with.
        mask = world.Matrix.MaskFor(self.GameObject.Layer);
        hitTriggers = false;
        ignored = self;
    }

    /// <summary>
    /// Turns a direction into a unit vector and limits the distance; false means there is nothing
    /// to cast. Direction (0,0,5) with an infinite distance becomes (0,0,1) and 100000.
    /// </summary>
    static bool Prepare(Vector3 direction, ref float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        // The negated comparisons refuse NaN as well as values that are too small.
        if (!(len > 1e-8f) || !float.IsFinite(len) || !(maxDistance > 0f)) return false;
        dir = direction / len;
        if (maxDistance > MaxDistance) maxDistance = MaxDistance;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        // Adding the coordinates tests all three at once, since NaN or infinity in one of them
        // carries into the sum.
        if (!Prepare(direction, ref maxDistance, out var dir) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Begin(layerMask, q);
        if (!Tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        // The direction has length 1, so lambda is the distance in world units.
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = SafeNormal(normal.ToV(), -dir), Distance = lambda, Collider = world.Owner(proxy!) };
        return true;
    }

    /// <summary>A ray with the filter already set (by <see cref="BeginMover"/>).</summary>
    internal bool RaycastNow(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        // Prepare is not run here, so the caller must pass a unit direction; otherwise lambda
        // would not be a distance.
        hit = default;
        if (!Tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = SafeNormal(normal.ToV(), -dir), Distance = lambda, Collider = world.Owner(proxy!) };
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results, int layerMask, QueryTriggerInteraction q)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Prepare(direction, ref maxDistance, out var dir) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return 0;
        Begin(layerMask, q);
        candidates.Clear();
        var end = origin + dir * maxDistance;
        // A box needs its smaller corner first, and the end can lie below the start: from the
        // origin along -X for 10, it runs from x -10 to 0.
        var box = new JBoundingBox(Vector3.Min(origin, end).ToJ(), Vector3.Max(origin, end).ToJ());
        Tree.Query(candidates, box);
        int count = 0;
        var o = origin.ToJ();
        var d = dir.ToJ();
        foreach (var p in candidates)
        {
            var c = world.Owner(p);
            // The tree query takes no filter, so the filter is applied to each candidate here.
            if (c == null || !Accepts(c) || p is not Shape s) continue;
            // The shape's own ray test is given no maximum length, so hits beyond it are dropped
            // here, along with starts inside the shape.
            if (!s.RayCast(o, d, out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            Insert(results, ref count, new RaycastHit { Point = origin + dir * lambda, Normal = SafeNormal(normal.ToV(), -dir), Distance = lambda, Collider = c });
        }
        candidates.Clear();
        return count;
    }

    public bool Cast<T>(in T support, Quaternion rotation, Vector3 position, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggerInteraction q, out RaycastHit hit) where T : ISupportMappable
    {
        hit = default;
        if (!Prepare(direction, ref maxDistance, out var dir)) return false;
        Begin(layerMask, q);
        return CastNow(support, rotation, position, dir, maxDistance, out hit);
    }

    /// <summary>A cast with the filter already set (by <see cref="BeginMover"/>).</summary>
    internal bool CastNow<T>(in T support, Quaternion rotation, Vector3 position, Vector3 dir, float maxDistance, out RaycastHit hit) where T : ISupportMappable
    {
        hit = default;
        var rot = rotation.ToJ();
        if (!Tree.SweepCast(support, rot, position.ToJ(), dir.ToJ(), maxDistance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda)) return false;
        // The point lies on the collider that was hit. The sweep's normal points away from the
        // moving shape, so it is negated to face back toward it.
        hit = new RaycastHit { Point = pointB.ToV(), Normal = SafeNormal(-normal.ToV(), -dir), Distance = lambda, Collider = world.Owner(proxy!) };
        return true;
    }

    public int CastAll<T>(in T support, in JBoundingBox startBox, Quaternion rotation, Vector3 position, Vector3 direction, float maxDistance,
        RaycastHit[] results, int layerMask, QueryTriggerInteraction q) where T : ISupportMappable
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Prepare(direction, ref maxDistance, out var dir)) return 0;
        Begin(layerMask, q);
        var shift = (dir * maxDistance).ToJ();
        var endBox = new JBoundingBox(startBox.Min + shift, startBox.Max + shift);
        // Merging the start and end boxes covers the whole straight path. A sphere of radius 0.5
        // cast from the origin 10 along X gives x from -0.5 to 10.5.
        var box = JBoundingBox.CreateMerged(startBox, endBox);
        candidates.Clear();
        Tree.Query(candidates, box);
        var rot = rotation.ToJ();
        var pos = position.ToJ();
        var d = dir.ToJ();
        int count = 0;
        foreach (var p in candidates)
        {
            var c = world.Owner(p);
            if (c == null || !Accepts(c) || p is not Shape s) continue;
            if (!s.Sweep(support, rot, pos, d, out _, out var pointB, out var normal, out float lambda)) continue;
            // The sweep was given no length, so the distance is checked here; NaN is refused too.
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            Insert(results, ref count, new RaycastHit { Point = pointB.ToV(), Normal = SafeNormal(-normal.ToV(), -dir), Distance = lambda, Collider = c });
        }
        candidates.Clear();
        return count;
    }

    /// <summary>
    /// The box must enclose the shape at its pose, since colliders outside it are not tested.
    /// </summary>
    public int Overlap<T>(in T support, in JBoundingBox box, Quaternion rotation, Vector3 position, Collider[]? results, int layerMask,
        QueryTriggerInteraction q) where T : ISupportMappable
    {
        Begin(layerMask, q);
        return OverlapNow(support, box, rotation, position, results);
    }

    /// <summary>An overlap with the filter already set; a null buffer stops at the first hit.</summary>
    internal int OverlapNow<T>(in T support, in JBoundingBox box, Quaternion rotation, Vector3 position, Collider[]? results) where T : ISupportMappable
    {
        candidates.Clear();
        Tree.Query(candidates, box);
        var rot = rotation.ToJ();
        var pos = position.ToJ();
        int count = 0;
        // A null buffer counts as room for one, which ends the loop at the first hit. An empty
        // buffer has no room, so the result is 0.
        int capacity = results?.Length ?? 1;
        foreach (var p in candidates)
        {
            if (count >= capacity) break;
            var c = world.Owner(p);
            if (c == null || !Accepts(c) || p is not RigidBodyShape s || s.RigidBody == null) continue;
            // A collider with several shapes may come up again; only the filled part of the buffer
            // is searched for it.
            if (results != null && Array.IndexOf(results, c, 0, count) >= 0) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(support, s, rot, body.Orientation, pos, body.Position)) continue;
            if (results != null) results[count] = c;
            count++;
        }
        candidates.Clear();
        return count;
    }

    /// <summary>The deepest overlap of a shape with what the filter accepts, as the push that frees the shape.</summary>
    internal bool DeepestOverlapNow<T>(in T support, in JBoundingBox box, Quaternion rotation, Vector3 position, out Vector3 push, out Collider? other)
        where T : ISupportMappable
    {
        // Frees the shape from the deepest overlap only: with depths 0.02 and 0.05 the push is
        // 0.05 long. After moving, a caller has to ask again to learn of the others.
        push = default;
        other = null;
        candidates.Clear();
        Tree.Query(candidates, box);
        var rot = rotation.ToJ();
        var pos = position.ToJ();
        float deepest = 0f;
        foreach (var p in candidates)
        {
            var c = world.Owner(p);
            if (c == null || !Accepts(c) || p is not RigidBodyShape s || s.RigidBody == null) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.MprEpa(support, s, rot, body.Orientation, pos, body.Position, out _, out _, out var normal, out float depth)) continue;
            // Starting from 0, this leaves out shapes that merely touch, and depths that are NaN
            // or infinite.
            if (!(depth > deepest) || !float.IsFinite(depth)) continue;
            deepest = depth;
            push = -normal.ToV() * depth;
            other = c;
        }
        candidates.Clear();
        return other != null;
    }

    public Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        // Unlike ClosestPointAt, this reads the poses of the bodies, so they must be current.
        world.SyncTransforms();
        var best = point;
        float bestDistance = float.PositiveInfinity;
        var pt = SupportPrimitives.CreatePoint();
        var p = point.ToJ();
        foreach (var s in c.shapes)
        {
            var body = s.RigidBody;
            if (body == null) continue;
            // No separation is found when the point is inside the shape, and then the point is its
            // own answer.
            if (!NarrowPhase.Distance(s, pt, body.Orientation, JQuaternion.Identity, body.Position, p, out var onShape, out _, out _, out float d))
                return point;
            if (d < bestDistance) { bestDistance = d; best = onShape.ToV(); }
        }
        return best;
    }

    /// <summary>The point on a collider's shape, placed at a pose, nearest to a world point.</summary>
    public Vector3 ClosestPointAt(Collider c, Vector3 position, Quaternion rotation, Vector3 point)
    {
        // A collider without shapes also gives the point itself back.
        var best = point;
        float bestDistance = float.PositiveInfinity;
        var pt = SupportPrimitives.CreatePoint();
        var rot = rotation.ToJ();
        var pos = position.ToJ();
        var p = point.ToJ();
        foreach (var s in c.shapes)
        {
            if (!NarrowPhase.Distance(s, pt, rot, JQuaternion.Identity, pos, p, out var onShape, out _, out _, out float d)) return point;
            if (d < bestDistance) { bestDistance = d; best = onShape.ToV(); }
        }
        return best;
    }

    public bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB,
        out Vector3 direction, out float distance)
    {
        direction = default;
        distance = 0f;
        bool found = false;
        var ra = rotationA.ToJ();
        var rb = rotationB.ToJ();
        var pa = positionA.ToJ();
        var pb = positionB.ToJ();
        foreach (var sa in a.shapes)
        foreach (var sb in b.shapes)
        {
            if (!NarrowPhase.MprEpa(sa, sb, ra, rb, pa, pb, out _, out _, out var normal, out float depth)) continue;
            // The deepest pair of shapes wins. The found flag lets the first overlap in whatever
            // its depth, so a contact of depth 0 still returns true.
            if (found && depth <= distance) continue;
            found = true;
            distance = MathF.Max(depth, 0f);
            // Negated so that it is the way to move the first collider, not the second.
            direction = -normal.ToV();
        }
        return found;
    }

    /// <summary>Keeps the nearest hit per collider, sorted by distance, as many as fit.</summary>
    static void Insert(RaycastHit[] results, ref int count, in RaycastHit hit)
    {
        for (int i = 0; i < count; i++)
        {
            if (results[i].Collider != hit.Collider) continue;
            // A collider's second shape counts only if it is nearer; on a tie the first hit stays.
            if (results[i].Distance <= hit.Distance) return;
            // Takes the farther hit out and closes the gap, so the nearer one can be put in at its
            // sorted place.
            for (int j = i; j < count - 1; j++) results[j] = results[j + 1];
            count--;
            break;
        }
        // Walks back past farther hits, so hits at equal distance keep the order they came in.
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        // The buffer is full of hits at least as near, or has no slots at all.
        if (at >= results.Length) return;
        // In a full buffer the farthest hit falls off the end: distances 3 and 5 in two slots,
        // given 4, become 3 and 4.
        int last = Math.Min(count, results.Length - 1);
        for (int j = last; j > at; j--) results[j] = results[j - 1];
        results[at] = hit;
        if (count < results.Length) count++;
    }

    /// <summary>
    /// Normalises the normal, or uses the fallback when its length is near zero or not finite. The
    /// callers pass the reversed cast direction, so a hit has a usable normal.
    /// </summary>
    static Vector3 SafeNormal(Vector3 n, Vector3 fallback)
    {
        float len = n.Length();
        return len > 1e-6f && float.IsFinite(len) ? n / len : fallback;
    }

    public static JBoundingBox SphereBox(Vector3 center, float radius)
        => new((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());

    public static JBoundingBox BoxBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis adds up how far the three turned half extents reach along it, ignoring
        // sign. Half extents (1,1,1) turned 45 degrees about Z give about (1.41, 1.41, 1); (1,2,3)
        // turned 90 degrees give (2,1,3).
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new JBoundingBox((center - e).ToJ(), (center + e).ToJ());
    }

    public static JBoundingBox CapsuleBox(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        // Encloses the spheres at both ends, and so all between them; the ends may come in either
        // order.
        return new JBoundingBox((Vector3.Min(a, b) - r).ToJ(), (Vector3.Max(a, b) + r).ToJ());
    }
}
