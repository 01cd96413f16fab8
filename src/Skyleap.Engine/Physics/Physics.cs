/*
 * Static entry point that checks and completes the arguments of a query, then hands it to the
 * query object of the current physics world. Shape queries build a support shape here, and those
 * that search the tree themselves also get a world box that encloses it. Unusable sizes end the
 * call early with false or zero, before the world is touched. The shorter overloads forward to a
 * fuller one or straight to the query object, so the rules live in one place. Nothing is cached
 * here: the world is looked up on each use.
 */
using Jitter2.Collision;
using QTI = Skyleap.Engine.Physics.QueryTriggerInteraction;

namespace Skyleap.Engine.Physics;

/// <summary>
/// Queries of the physics world and its global settings. Every query takes a layer mask and a trigger rule;
/// "all" queries write into the caller's buffer and return how many they wrote, nearest first. A cast that
/// starts inside a collider does not report that collider.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Each bit is one layer, so this is ~4, or -5: all 32 layers except layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// Default of the overlap queries that fill a buffer, while casts and the Check methods default
    /// to DefaultRaycastLayers. With default arguments, CheckSphere can therefore return false
    /// where OverlapSphereNonAlloc finds a collider on layer 2.
    /// </summary>
    public const int AllLayers = -1;

    static PhysicsWorld World => PhysicsWorld.Require();
    static PhysicsQueries Q => World.Queries;

    /// <summary>
    /// Read from and written to the simulation world directly, so the value belongs to the current
    /// world.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World.World.Gravity.ToV();
        set => World.World.Gravity = value.ToJ();
    }

    /// <summary>Whether queries with the global trigger rule report triggers (true unless the project says otherwise).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Works in both directions, so the order of the layers does not matter; a layer outside 0 to
    /// 31 throws. The queries here go by their layer mask and do not read this matrix.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.Matrix.Ignore(layer1, layer2, ignore);

    /// <summary>
    /// Does not throw for a layer outside 0 to 31: the matrix uses the low five bits, so 33 reads
    /// as layer 1.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.Matrix.Collides(layer1, layer2);

    /// <summary>Puts every collider of the running engine's physics world into <paramref name="shapes"/> as a wireframe (a debug view).</summary>
    public static void DrawColliders(Rendering.IDebugShapes shapes)
    {
        // Uses Find instead of World, so that without a running world this draws nothing.
        if (PhysicsWorld.Find() is { } world) ColliderOutlines.Draw(world, shapes);
    }

    /// <summary>Reads transforms moved by code into the world now (queries do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    // ----- rays -----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => Q.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>
    /// The direction may have any usable length, as it is normalised further on and the distance is
    /// in world units. A zero direction, a maximum distance that is not positive or an origin that
    /// is not finite gives false and a default hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => Q.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => Q.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// The length of the buffer is the limit: with more hits than slots the nearest are kept. A
    /// collider appears once, with its nearest hit, and a null buffer throws.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => Q.RaycastAll(origin, direction, maxDistance, results, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => Q.RaycastAll(ray.Origin, ray.Direction, maxDistance, results, layerMask, queryTriggerInteraction);

    // ----- spheres -----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        hitInfo = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // radii.
        if (!(radius > 0f)) return false;
        return Q.Cast(SupportPrimitives.CreateSphere(radius), Quaternion.Identity, origin, direction,
            maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => SphereCast(ray.Origin, radius, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => SphereCast(origin, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The buffer follows the rules of RaycastNonAlloc, except that a refused radius returns 0
    /// before the buffer is looked at.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        if (!(radius > 0f)) return 0;
        // The box covers the sphere at its start only; CastAll stretches it along the path.
        return Q.CastAll(SupportPrimitives.CreateSphere(radius), PhysicsQueries.SphereBox(origin, radius), Quaternion.Identity, origin, direction,
            maxDistance, results, layerMask, queryTriggerInteraction);
    }

    // ----- boxes -----

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        hitInfo = default;
        if (!ValidExtents(halfExtents)) return false;
        // An omitted orientation is all zeros, which is not a rotation; OrIdentity makes it the
        // identity and normalises other values.
        var rot = orientation.OrIdentity();
        return Q.Cast(SupportPrimitives.CreateBox(halfExtents.ToJ()), rot, center, direction,
            maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation = default,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        if (!ValidExtents(halfExtents)) return 0;
        var rot = orientation.OrIdentity();
        // The same normalised rotation goes into the box and the cast, so the search area matches
        // the shape that is swept.
        return Q.CastAll(SupportPrimitives.CreateBox(halfExtents.ToJ()), PhysicsQueries.BoxBox(center, halfExtents, rot), rot, center, direction,
            maxDistance, results, layerMask, queryTriggerInteraction);
    }

    // ----- capsules (given by the centres of their two end spheres) -----

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        hitInfo = default;
        if (!(radius > 0f)) return false;
        // The support capsule stands along its own Y axis around its centre, so the two end points
        // become a centre, a rotation and a half length.
        var (center, rot, half) = CapsulePose(point1, point2);
        return Q.Cast(SupportPrimitives.CreateCapsule(radius, half), rot, center, direction,
            maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        if (!(radius > 0f)) return 0;
        var (center, rot, half) = CapsulePose(point1, point2);
        // The box is made from the end points themselves and needs no rotation.
        return Q.CastAll(SupportPrimitives.CreateCapsule(radius, half), PhysicsQueries.CapsuleBox(point1, point2, radius), rot, center, direction,
            maxDistance, results, layerMask, queryTriggerInteraction);
    }

    // ----- overlaps -----

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        // Null has to be stopped here, because the query below takes a null buffer as a request to
        // stop at the first hit. Results come in the order the tree gives them, not by distance,
        // and a full buffer ends the search.
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f)) return 0;
        return Q.Overlap(SupportPrimitives.CreateSphere(radius), PhysicsQueries.SphereBox(position, radius), Quaternion.Identity, position,
            results, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// The null buffer makes the query stop at the first accepted collider, so the count is 0 or 1.
    /// NaN fails the radius test and gives false.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
        => radius > 0f && Q.Overlap(SupportPrimitives.CreateSphere(radius), PhysicsQueries.SphereBox(position, radius), Quaternion.Identity,
            position, null, layerMask, queryTriggerInteraction) > 0;

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = AllLayers, QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        // Checked before the extents, so a null buffer throws even when the box is unusable.
        ArgumentNullException.ThrowIfNull(results);
        if (!ValidExtents(halfExtents)) return 0;
        var rot = orientation.OrIdentity();
        return Q.Overlap(SupportPrimitives.CreateBox(halfExtents.ToJ()), PhysicsQueries.BoxBox(center, halfExtents, rot), rot, center,
            results, layerMask, queryTriggerInteraction);
    }

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers,
        QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        // A box with a zero extent is refused, so a flat box reports no overlap even inside a
        // collider.
        if (!ValidExtents(halfExtents)) return false;
        var rot = orientation.OrIdentity();
        return Q.Overlap(SupportPrimitives.CreateBox(halfExtents.ToJ()), PhysicsQueries.BoxBox(center, halfExtents, rot), rot, center,
            null, layerMask, queryTriggerInteraction) > 0;
    }

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
        QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        // The end points may coincide; the capsule then acts as a sphere.
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f)) return 0;
        var (center, rot, half) = CapsulePose(point0, point1);
        return Q.Overlap(SupportPrimitives.CreateCapsule(radius, half), PhysicsQueries.CapsuleBox(point0, point1, radius), rot, center,
            results, layerMask, queryTriggerInteraction);
    }

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers,
        QTI queryTriggerInteraction = QTI.UseGlobal)
    {
        if (!(radius > 0f)) return false;
        var (center, rot, half) = CapsulePose(start, end);
        // As in CheckSphere, null asks only whether there is a hit.
        return Q.Overlap(SupportPrimitives.CreateCapsule(radius, half), PhysicsQueries.CapsuleBox(start, end, radius), rot, center,
            null, layerMask, queryTriggerInteraction) > 0;
    }

    // ----- shapes against shapes -----

    /// <summary>The point on a collider, placed at a pose, nearest to a world point; the point itself when inside.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider, Vector3 position, Quaternion rotation)
    {
        // Only the collider's built shapes are used, placed at the given pose. Its own transform,
        // its layer and the trigger rule play no part.
        ArgumentNullException.ThrowIfNull(collider);
        return Q.ClosestPointAt(collider, position, rotation.OrIdentity(), point);
    }

    /// <summary>
    /// Whether two colliders, placed at the given poses, overlap; if so, the direction to move the first one and
    /// how far, to free it.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        // The poses are those given, not where the colliders are now, so a move can be tried
        // before it is made. With a direction of (0,1,0) and a distance of 0.2, the first collider
        // is to move up by 0.2.
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        return Q.ComputePenetration(colliderA, positionA, rotationA.OrIdentity(), colliderB, positionB, rotationB.OrIdentity(),
            out direction, out distance);
    }

    /// <summary>
    /// NaN fails the comparisons, and the sum catches an infinite extent with one test. Extents so
    /// large that their sum overflows are refused too.
    /// </summary>
    static bool ValidExtents(Vector3 e) => e.X > 0f && e.Y > 0f && e.Z > 0f && float.IsFinite(e.X + e.Y + e.Z);

    /// <summary>
    /// Half is half the distance between the end centres, without the radius. Points (0,0,0) and
    /// (0,2,0) give centre (0,1,0), no rotation and half 1; with radius 0.5 the capsule is 3 tall
    /// from tip to tip.
    /// </summary>
    static (Vector3 Center, Quaternion Rotation, float Half) CapsulePose(Vector3 a, Vector3 b)
    {
        var axis = b - a;
        float len = axis.Length();
        // Points closer than this have no dependable direction, and dividing by a zero length
        // would give NaN. Any rotation suits what is nearly a sphere, so the identity is used.
        var rot = len > 1e-6f ? Quaternion.FromToRotation(Vector3.UnitY, axis / len) : Quaternion.Identity;
        return ((a + b) * 0.5f, rot, len * 0.5f);
    }
}
