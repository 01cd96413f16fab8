/*
 * Checks the static Physics queries (rays, shape casts, overlaps, closest point and penetration)
 * against the different collider shapes. The theories run once per Kind on the collider built by
 * Target, whose top is at Y 1 for each shape, so one set of expected distances serves them all.
 * Many queries run straight after the scene is built, without a step, which also checks that new
 * colliders are found at once. Tolerance, at the end, lets Assert.Equal accept vectors that differ
 * by a small distance.
 */
using Skyleap.Engine.Physics;
using P = Skyleap.Engine.Physics.Physics;

namespace Skyleap.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Each kind is placed so that its top comes out at 1: the box at 0.5 + 0.5, the sphere at 0 +
    /// 1, the capsule at -1 + 4 / 2, the flat mesh at 1 and the pyramid at -1 + 2.
    /// </summary>
    public enum Kind { Box, Sphere, Capsule, Mesh, ConvexMesh }

    /// <summary>A target whose top surface is at y = 1 around the origin on X/Z.</summary>
    static Collider Target(Kind kind, int layer = 0, bool trigger = false) => kind switch
    {
        Kind.Box => Box("target", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), layer, trigger),
        Kind.Sphere => Sphere("target", new Vector3(0, 0, 0), 1f, layer, trigger),
        Kind.Capsule => Capsule("target", new Vector3(0, -1, 0), 1f, 4f, layer, trigger),
        Kind.Mesh => Quad("target", new Vector3(0, 1, 0), 1f, layer, trigger),
        _ => Pyramid("target", new Vector3(0, -1, 0), 2f, 2f, layer, trigger),
    };

    /// <summary>
    /// A kind added to the enum is tested only once it is listed here, and Target needs a case for
    /// it, as its default builds the pyramid.
    /// </summary>
    public static TheoryData<Kind> Kinds => new() { Kind.Box, Kind.Sphere, Kind.Capsule, Kind.Mesh, Kind.ConvexMesh };

    [Theory, MemberData(nameof(Kinds))]
    public void Raycast_down_hits_the_top_with_point_normal_distance_and_collider(Kind kind)
    {
        var target = Target(kind);
        // Off the quad's diagonal: a ray exactly along a shared triangle edge can slip between the two.
        var from = kind == Kind.Mesh ? new Vector3(0.1f, 5, 0.3f) : new Vector3(0, 5, 0);
        Assert.True(P.Raycast(from, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(target, hit.Collider);
        Assert.Same(target.Transform, hit.Transform);
        // Target adds no body, so the hit has a collider and a transform but no Rigidbody.
        Assert.Null(hit.Rigidbody);
        // From Y 5 down to the top at Y 1 is 4.
        Assert.Equal(4f, hit.Distance, 0.01f);
        Assert.Equal(1f, hit.Point.Y, 0.01f);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        // The surface is 4 away, so a reach of 3.9 has to miss.
        Assert.False(P.Raycast(from, -Vector3.UnitY, 3.9f));
        Assert.False(P.Raycast(from, Vector3.UnitY, 100f));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Sphere_box_and_capsule_casts_stop_where_the_shape_touches(Kind kind)
    {
        var target = Target(kind);
        var from = new Vector3(0, 5, 0);
        Assert.True(P.SphereCast(from, 0.5f, -Vector3.UnitY, out var s, 10f));
        Assert.Same(target, s.Collider);
        // The distance is how far the centre travels: it stops at 1 + 0.5 = 1.5, after 3.5. The
        // hit point is where the surfaces touch, at Y 1, not the centre.
        Assert.Equal(3.5f, s.Distance, 0.05f);
        Assert.Equal(1f, s.Point.Y, 0.05f);
        Assert.True(s.Normal.Y > 0.9f, $"normal {s.Normal}");

        // The vector holds half extents, so the box reaches 0.25 below its centre and stops after
        // 4 - 0.25 = 3.75.
        Assert.True(P.BoxCast(from, new Vector3(0.25f), -Vector3.UnitY, out var b, Quaternion.Identity, 10f));
        Assert.Same(target, b.Collider);
        Assert.Equal(3.75f, b.Distance, 0.05f);

        // The lower of the two end points is at Y 5 and the radius adds 0.25 below it, which gives
        // 3.75 again. The upper point does not affect the distance.
        Assert.True(P.CapsuleCast(from, from + new Vector3(0, 1, 0), 0.25f, -Vector3.UnitY, out var c, 10f));
        Assert.Same(target, c.Collider);
        Assert.Equal(3.75f, c.Distance, 0.05f);

        // Contact would come after 3.5, so a reach of 3 finds nothing. The two sideways casts
        // below pass well above the target.
        Assert.False(P.SphereCast(from, 0.5f, -Vector3.UnitY, 3f));
        Assert.False(P.BoxCast(from, new Vector3(0.25f), Vector3.UnitX, Quaternion.Identity, 10f));
        Assert.False(P.CapsuleCast(from, from + Vector3.UnitY, 0.25f, Vector3.UnitZ, 10f));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Layer_masks_and_trigger_rules_filter_every_query(Kind kind)
    {
        Target(kind, layer: 9, trigger: true);
        var from = new Vector3(0.1f, 5, 0.3f);
        var down = -Vector3.UnitY;
        // The first mask has only bit 9 set, the target's layer, and the second has every bit but
        // that one.
        int on = 1 << 9, off = ~on;
        var colliders = new Collider[4];
        var hits = new RaycastHit[4];

        Assert.True(P.Raycast(from, down, 10f, on, QueryTriggerInteraction.Collide));
        Assert.False(P.Raycast(from, down, 10f, off, QueryTriggerInteraction.Collide));
        Assert.False(P.Raycast(from, down, 10f, on, QueryTriggerInteraction.Ignore));
        // Without a trigger argument the query follows P.QueriesHitTriggers, which is on at this
        // point.
        Assert.True(P.Raycast(from, down, 10f, on));
        P.QueriesHitTriggers = false;
        Assert.False(P.Raycast(from, down, 10f, on));
        Assert.False(P.SphereCast(from, 0.3f, down, 10f, on));
        // An explicit argument overrides the global setting, which is still off here.
        Assert.True(P.SphereCast(from, 0.3f, down, 10f, on, QueryTriggerInteraction.Collide));
        // Has to be on again before the calls below, as several of them leave the trigger argument
        // out and expect a hit.
        P.QueriesHitTriggers = true;

        Assert.Equal(1, P.SphereCastNonAlloc(from, 0.3f, down, hits, 10f, on));
        Assert.Equal(0, P.BoxCastNonAlloc(from, new Vector3(0.3f), down, hits, Quaternion.Identity, 10f, off));
        Assert.Equal(0, P.CapsuleCastNonAlloc(from, from + Vector3.UnitY, 0.3f, down, hits, 10f, on, QueryTriggerInteraction.Ignore));
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 0.5f, colliders, on));
        Assert.Equal(0, P.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 0.5f, colliders, off));
        Assert.Equal(0, P.OverlapBoxNonAlloc(new Vector3(0, 1, 0), new Vector3(0.5f), colliders, Quaternion.Identity, on, QueryTriggerInteraction.Ignore));
        Assert.Equal(1, P.OverlapCapsuleNonAlloc(new Vector3(0, 0.8f, 0), new Vector3(0, 1.5f, 0), 0.4f, colliders, on, QueryTriggerInteraction.Collide));
        Assert.False(P.CheckSphere(new Vector3(0, 1, 0), 0.5f, on, QueryTriggerInteraction.Ignore));
        Assert.True(P.CheckBox(new Vector3(0, 1, 0), new Vector3(0.5f), Quaternion.Identity, on));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Overlaps_find_what_they_touch_and_nothing_else(Kind kind)
    {
        var target = Target(kind);
        var found = new Collider[2];
        // The sphere's lowest point is 1.2 - 0.3 = 0.9, just below the top at 1. Raised to 1.6 it
        // ends at 1.3 and misses. The array has room for two, so an extra collider would show in
        // the count.
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(0, 1.2f, 0), 0.3f, found));
        Assert.Same(target, found[0]);
        Assert.Equal(0, P.OverlapSphereNonAlloc(new Vector3(0, 1.6f, 0), 0.3f, found));
        Assert.Equal(1, P.OverlapBoxNonAlloc(new Vector3(0, 1.2f, 0), new Vector3(0.3f), found));
        // The box begins at X 2.7, beyond the widest target, the pyramid, whose base ends at X 2.
        Assert.Equal(0, P.OverlapBoxNonAlloc(new Vector3(3, 1.2f, 0), new Vector3(0.3f), found));
        Assert.Equal(1, P.OverlapCapsuleNonAlloc(new Vector3(0, 1.2f, 0), new Vector3(0, 3, 0), 0.3f, found));
        Assert.Equal(0, P.OverlapCapsuleNonAlloc(new Vector3(0, 1.6f, 0), new Vector3(0, 3, 0), 0.3f, found));
        Assert.True(P.CheckCapsule(new Vector3(0, 1.2f, 0), new Vector3(0, 3, 0), 0.3f));
    }

    [Fact]
    public void All_hit_queries_keep_the_nearest_hits_that_fit_sorted_by_distance()
    {
        var near = Box("near", new Vector3(0, 0, 2), Vector3.One);
        var mid = Box("mid", new Vector3(0, 0, 4), Vector3.One);
        var far = Box("far", new Vector3(0, 0, 6), Vector3.One);
        var hits = new RaycastHit[8];
        // The front faces are at Z 1.5, 3.5 and 5.5. The return value is the number of hits
        // written, not the length of the array.
        Assert.Equal(3, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, 20f));
        Assert.Same(near, hits[0].Collider);
        Assert.Same(mid, hits[1].Collider);
        Assert.Same(far, hits[2].Collider);
        Assert.Equal(1.5f, hits[0].Distance, 0.01f);
        // With room for two out of three hits, the farthest has to be the one dropped, whatever
        // order the colliders are found in.
        var two = new RaycastHit[2];
        Assert.Equal(2, P.SphereCastNonAlloc(Vector3.Zero, 0.2f, Vector3.UnitZ, two, 20f));
        Assert.Same(near, two[0].Collider);
        Assert.Same(mid, two[1].Collider);
        // The box reaches 0.2 ahead, so contacts come after 1.3, 3.3 and 5.3, and a reach of 4.5
        // leaves out the last one.
        Assert.Equal(2, P.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.2f), Vector3.UnitZ, hits, Quaternion.Identity, 4.5f));
        Assert.Equal(1, P.CapsuleCastNonAlloc(new Vector3(0, -0.2f, 0), new Vector3(0, 0.2f, 0), 0.2f, Vector3.UnitZ, hits, 2f));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_cast_that_starts_inside_a_collider_does_not_report_it(Kind kind)
    {
        var target = Target(kind);
        var wall = Box("wall", new Vector3(0, 0.8f, 5), new Vector3(4, 4, 1));
        // Y 0.8 is just under the top at 1 and lies inside each of the solid targets.
        var inside = new Vector3(0, 0.8f, 0);
        var hits = new RaycastHit[4];
        // A flat mesh has no inside for a ray to start in. The sphere casts below still apply to
        // it, because a radius of 0.3 around Y 0.8 crosses the surface at Y 1.
        if (kind != Kind.Mesh)
        {
            Assert.True(P.Raycast(inside, Vector3.UnitZ, out var ray, 20f));
            Assert.Same(wall, ray.Collider);
            Assert.Equal(1, P.RaycastNonAlloc(inside, Vector3.UnitZ, hits, 20f));
            Assert.Same(wall, hits[0].Collider);
        }
        Assert.True(P.SphereCast(inside, 0.3f, Vector3.UnitZ, out var s, 20f));
        Assert.Same(wall, s.Collider);
        // A count of 1 shows that the collider around the start is missing from the full list as
        // well, not merely sorted behind the wall.
        Assert.Equal(1, P.SphereCastNonAlloc(inside, 0.3f, Vector3.UnitZ, hits, 20f));
        Assert.Same(wall, hits[0].Collider);
        Assert.NotSame(target, hits[0].Collider);
    }

    [Fact]
    public void Closest_point_and_penetration_measure_shapes_against_shapes()
    {
        var box = Box("box", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(1, 0, 0), box.ClosestPoint(new Vector3(5, 0, 0)), new Tolerance(0.01f));
        // A point inside the box comes back unchanged, so this comparison needs no tolerance.
        Assert.Equal(new Vector3(0.2f, 0.3f, 0), box.ClosestPoint(new Vector3(0.2f, 0.3f, 0)));
        // This form uses the pose passed in and not the collider's own: the box counts as being at
        // X 10, so its face is at 11.
        Assert.Equal(new Vector3(11, 0, 0), P.ClosestPoint(new Vector3(15, 0, 0), box, new Vector3(10, 0, 0), Quaternion.Identity), new Tolerance(0.01f));

        var ball = Sphere("ball", new Vector3(10, 0, 0), 0.5f);
        // The ball is tested at X 1.3, not where it stands. It reaches in to 1.3 - 0.5 = 0.8 while
        // the box's face is at 1, so the depth is 0.2, and the direction is the way to push the
        // ball out.
        Assert.True(P.ComputePenetration(ball, new Vector3(1.3f, 0, 0), Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity,
            out var dir, out float depth));
        Assert.Equal(0.2f, depth, 0.01f);
        Assert.True(dir.X > 0.99f, $"direction {dir}");
        Assert.False(P.ComputePenetration(ball, new Vector3(3, 0, 0), Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity, out _, out _));
        Assert.Equal(new Vector3(5, 0, 0), Quad("quad", new Vector3(50, 0, 0), 1f).Bounds.Center - new Vector3(45, 0, 0), new Tolerance(0.01f));
    }

    [Fact]
    public void Fields_set_right_after_adding_a_collider_count_for_the_next_query()
    {
        var go = new GameObject("floor");
        // Built without Make, so the collider is already active when its fields change, and no
        // step runs before the query.
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        box.Center = new Vector3(0, -0.5f, 0);
        // The cast comes down at X 15, Z 15, within the 20 that the new size reaches each way. The
        // top is at -0.5 + 0.5 = 0, so the sphere travels 5 - 0.3 = 4.7.
        Assert.True(P.SphereCast(new Vector3(15, 5, 15), 0.3f, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.7f, hit.Distance, 0.01f);
    }

    [Fact]
    public void Queries_see_colliders_moved_by_code_turned_scaled_disabled_and_on_other_layers()
    {
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.Transform.Position = new Vector3(3, 0, 5);
        // No step has run since the move, so the query itself has to pick up the new position.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // Eight times as wide around X 3, the box spans X -1 to 7 and covers the ray again, with
        // its front face at Z 4.5.
        box.Transform.LocalScale = new Vector3(8, 1, 1);
        Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        // A quarter turn points the long side along Z and leaves X 2.5 to 3.5, which the ray at X
        // 0 misses.
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.Transform.Rotation = Quaternion.Identity;
        box.Enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.Enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, P.DefaultRaycastLayers));
        box.GameObject.Layer = 2;
        Step();
        // Layer 2 is not among the layers used by default, so the box is found only when AllLayers
        // is asked for.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, P.AllLayers));
        box.Size = new Vector3(1, 1, 9);
        Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 10f, P.AllLayers));
        // A depth of 9 around Z 5 puts the front face at 5 - 4.5 = 0.5.
        Assert.Equal(0.5f, hit.Distance, 0.01f);
    }
}

/// <summary>Compares vectors within a distance.</summary>
public sealed class Tolerance(float distance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself counts as equal, and a NaN component makes the comparison false, so it
    /// fails an assertion.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= distance;
    /// <summary>
    /// Two vectors can be equal here without having the same bits, so only a constant keeps equal
    /// values on equal hash codes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
