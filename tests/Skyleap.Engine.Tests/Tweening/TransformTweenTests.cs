/*
 * Checks tweens that drive a Transform: moves, scales, jumps, rotations, paths and shakes, in
 * world and in local space. Most use linear easing, so that progress is proportional to time and
 * the expected pose can be worked out by hand. Positions are compared through Near, rotations by
 * the angle between quaternions, so that different Euler angles for one orientation still match.
 * Two tests shorten Host.FrameDelta and step frame by frame instead of calling Play, because Play
 * converts seconds with the fixed Frame constant.
 */
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenHost
{
    /// <summary>
    /// The tolerance is a distance between the two points, not a limit per axis; it absorbs
    /// rounding from parent transforms and path sampling.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_and_scales_reach_their_ends_in_their_spaces()
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(10, 0, 0);
        var world = NewTransform("world");
        // Passing false keeps the local position, so both children start at the parent's place,
        // (10, 0, 0) in the world. The world move therefore passes (5, 1, 0) halfway, while the
        // local move ends at (10, 2, 0).
        world.SetParent(parent, false);
        var local = NewTransform("local");
        local.SetParent(parent, false);
        world.TweenMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        local.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetEase(Ease.Linear);
        local.TweenScale(new Vector3(1, 3, 5), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Near(new Vector3(5, 1, 0), world.Position);
        Near(new Vector3(1, 2, 3), local.LocalScale);
        Play(0.5f);
        Near(new Vector3(0, 2, 0), world.Position);
        Near(new Vector3(10, 2, 0), local.Position);
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed()
    {
        var t = NewTransform();
        // The distance is 6 and the speed 4 units per second, so the tween lasts 1.5 s and has
        // covered 4 units after the first second.
        var tween = t.TweenMove(new Vector3(0, 0, 6), 4f).SetSpeedBased().SetEase(Ease.Linear);
        Play(1f);
        Near(new Vector3(0, 0, 4), t.Position);
        Assert.Equal(1.5f, tween.Duration, 5);
        Play(0.5f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_jump_arcs_power_above_the_line_once_per_hop_and_lands_on_the_end()
    {
        var one = NewTransform("one");
        var two = NewTransform("two");
        one.TweenJump(new Vector3(4, 2, 0), 3f, 1, 1f).SetEase(Ease.Linear);
        // Two hops share the one second, so each lasts 0.5 s and peaks after 0.25 s. At that
        // moment the straight line is at Z 2 and the hop adds its full power of 1 to Y.
        two.TweenLocalJump(new Vector3(0, 0, 8), 1f, 2, 1f).SetEase(Ease.Linear);
        Play(0.25f);
        Near(new Vector3(0, 0, 2) + new Vector3(0, 1, 0), two.LocalPosition);
        // At 0.5 s the single jump is at its peak, 3 above the midpoint (2, 1, 0), while the other
        // one touches down between its hops.
        Play(0.25f);
        Near(new Vector3(2, 1 + 3, 0), one.Position);
        Near(new Vector3(0, 0, 4), two.LocalPosition);
        Play(0.5f);
        Near(new Vector3(4, 2, 0), one.Position);
        Near(new Vector3(0, 0, 8), two.LocalPosition);
    }

    [Fact]
    public void A_jump_eased_by_a_curve_follows_the_curve()
    {
        var t = NewTransform();
        // Zero power leaves only the straight line, which isolates the easing. The curve gives 8 ×
        // 0.25 = 2; the default ease would already be at 3.5.
        t.TweenJump(new Vector3(8, 0, 0), 0f, 1, 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 1));
        Play(0.25f);
        Near(new Vector3(2, 0, 0), t.Position);
    }

    [Fact]
    public void Rotations_take_the_short_way_or_turn_beyond_a_full_circle()
    {
        var shortest = NewTransform("shortest");
        shortest.LocalRotation = Quaternion.Euler(0, 350, 0);
        // From 350 to 10 the short way is 20 degrees, passing 0 at half time; the long way would
        // pass 180.
        shortest.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        var spin = NewTransform("spin");
        spin.LocalEulerAngles = new Vector3(0, 180, 0);
        // From 180 to 540 is one full turn, which a shortest-way rotation would reduce to nothing.
        // It stands at 360 after half the time, at 450 (that is, 90) after three quarters, and
        // ends at 540, which equals 180.
        spin.TweenLocalRotate(new Vector3(0, 540, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        var quaternion = NewTransform("quaternion");
        quaternion.TweenRotate(Quaternion.Euler(90, 0, 0), 1f).SetEase(Ease.Linear);
        Play(0.5f);
        Assert.Equal(0f, Quaternion.Angle(shortest.LocalRotation, Quaternion.Identity), 1);
        Assert.Equal(0f, Quaternion.Angle(spin.LocalRotation, Quaternion.Identity), 1);
        Assert.Equal(45f, Quaternion.Angle(quaternion.Rotation, Quaternion.Identity), 1);
        Play(0.25f);
        Assert.Equal(90f, Quaternion.Angle(spin.LocalRotation, Quaternion.Identity), 1);
        Play(0.25f);
        Assert.Equal(0f, Quaternion.Angle(spin.LocalRotation, Quaternion.Euler(0, 180, 0)), 1);
        Assert.Equal(0f, Quaternion.Angle(shortest.LocalRotation, Quaternion.Euler(0, 10, 0)), 1);
    }

    [Fact]
    public void An_added_local_turn_repeated_forever_keeps_spinning_from_where_it_stood()
    {
        var t = NewTransform();
        t.LocalRotation = Quaternion.Euler(30, 0, 0);
        var start = t.LocalRotation;
        // The turn is added about the object's own tilted Y axis, which is why the expected value
        // multiplies the start rotation on the right.
        t.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        Play(0.25f);
        Assert.Equal(0f, Quaternion.Angle(t.LocalRotation, start * Quaternion.Euler(0, 90, 0)), 1);
        // One more whole turn has to give the same orientation; a loop that lost its start
        // rotation or drifted would show here.
        Play(1f);
        Assert.Equal(0f, Quaternion.Angle(t.LocalRotation, start * Quaternion.Euler(0, 90, 0)), 1);
    }

    [Fact]
    public void A_linear_path_runs_at_an_even_speed_and_reports_each_point_once_in_order()
    {
        var t = NewTransform();
        // The first point is where the object already stands, so it is reported at once. The
        // remaining legs measure 2, 2 and 4, together 8 units in 8 s, or one unit per second.
        var points = new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(2, 4, 2) };
        var reached = new List<int>();
        t.TweenPath(points, 8f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        Play(0.125f);
        Assert.Equal([0], reached);
        Play(1.875f);
        Near(new Vector3(2, 0, 0), t.Position);
        Assert.Equal([0, 1], reached);
        // At 5 s the object is 1 unit into the last leg, since the first two legs took 4 s.
        Play(3f);
        Near(new Vector3(2, 1, 2), t.Position);
        Play(3f);
        Near(new Vector3(2, 4, 2), t.Position);
        Assert.Equal([0, 1, 2, 3], reached);
    }

    [Fact]
    public void A_speed_based_path_yoyos_and_reports_points_in_the_order_it_meets_them()
    {
        var t = NewTransform();
        // From the origin these points trace the four sides of a square, 16 units in all, so each
        // loop leg takes 4 s at 4 units per second.
        var points = new List<Vector3> { new(4, 0, 0), new(4, 0, 4), new(0, 0, 4), Vector3.Zero };
        var reached = new List<int>();
        t.TweenPath(points, 4f).SetSpeedBased().SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnWaypointChange(reached.Add);
        Play(3f);
        Near(new Vector3(0, 0, 4), t.Position);
        // At 6 s the tween is 2 s into the way back, which is 8 units or two sides from the end.
        Play(3f);
        Near(new Vector3(4, 0, 4), t.Position);
        Play(2f);
        Near(Vector3.Zero, t.Position);
        // Index 3 is the turning point and is reported once, not again when the return leg sets
        // out.
        Assert.Equal([0, 1, 2, 3, 2, 1, 0], reached);
    }

    [Fact]
    public void A_curved_path_passes_through_every_point_and_looking_ahead_faces_along_it()
    {
        var t = NewTransform();
        var points = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 10), new Vector3(10, 0, 10) };
        var closest = new[] { float.MaxValue, float.MaxValue, float.MaxValue };
        bool bends = false;
        // Short frames keep the samples close together: about 17 units in 256 frames is roughly
        // 0.07 per frame, fine enough for the 0.1 limit below.
        Host.FrameDelta = 1f / 128f;
        t.TweenPath(points, 2f, PathType.CatmullRom, PathMode.Full3D, 20).SetEase(Ease.Linear).SetLookAt(0.01f);
        Host.Step(2);
        Assert.True(t.Forward.Z > 0.9f, $"facing {t.Forward}");
        // With the two frames already stepped this makes 258, just past the 256 that the 2 s tween
        // needs.
        for (int f = 0; f < 256; f++)
        {
            Host.Step();
            for (int i = 0; i < 3; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(points[i], t.Position));
            // A straight first leg would keep X at 0 until the first point.
            bends |= MathF.Abs(t.Position.X) > 0.05f && t.Position.Z < 4.9f;
        }
        for (int i = 0; i < 3; i++) Assert.True(closest[i] < 0.1f, $"point {i} missed by {closest[i]}");
        Assert.True(bends);
        Near(points[2], t.Position);
        Assert.True(t.Forward.X > 0.9f, $"facing {t.Forward}");
    }

    [Fact]
    public void A_local_path_follows_points_in_the_parent_space_and_incremental_loops_carry_on()
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(0, 10, 0);
        var t = NewTransform("child");
        t.SetParent(parent, false);
        // One point means a path from the current local position to it. The second pass continues
        // from the end of the first, so 1.5 s gives X 1.5, and the parent adds 10 to Y.
        t.TweenLocalPath([new Vector3(1, 0, 0)], 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        Play(1.5f);
        Near(new Vector3(1.5f, 10, 0), t.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_and_comes_back_to_rest()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(5, 5, 5);
        var origin = t.LocalPosition;
        var strength = new Vector3(1f, 0.5f, 0.25f);
        // At 1/64 s the 128 frames fill the 2 s exactly, so the two windows below cover the first
        // and the last half second.
        Host.FrameDelta = 1f / 64f;
        t.TweenShakePosition(2f, strength, vibrato: 10, randomness: 90f, fadeOut: true);
        float early = 0f, late = 0f;
        for (int f = 0; f < 128; f++)
        {
            Host.Step();
            var d = t.LocalPosition - origin;
            Assert.True(MathF.Abs(d.X) <= strength.X + 1e-4f && MathF.Abs(d.Y) <= strength.Y + 1e-4f && MathF.Abs(d.Z) <= strength.Z + 1e-4f, $"offset {d}");
            if (f < 32) early = MathF.Max(early, d.Length());
            if (f >= 96) late = MathF.Max(late, d.Length());
        }
        // Without this lower limit a shake that never moved would pass the strength check.
        Assert.True(early > 0.3f, $"early {early}");
        Assert.True(late < early * 0.5f, $"early {early}, late {late}");
        // Exact equality: the shake must put the start position back, not merely fade close to it.
        Assert.Equal(origin, t.LocalPosition);
    }

    [Fact]
    public void A_rotation_shake_turns_within_its_strength_and_ends_at_the_start_rotation()
    {
        var t = NewTransform();
        var start = Quaternion.Euler(0, 45, 0);
        t.LocalRotation = start;
        bool moved = false;
        t.TweenShakeRotation(1f, 10f).OnUpdate(() =>
        {
            float angle = Quaternion.Angle(start, t.LocalRotation);
            // Each axis may turn by up to 10 degrees; with all three at their limit the bound is
            // 10 × √3, about 17.3.
            Assert.True(angle <= 10f * MathF.Sqrt(3f) + 0.01f);
            moved |= angle > 1f;
        });
        // One frame longer than the shake, so the final check reads the resting pose.
        Play(1.125f);
        Assert.True(moved);
        Assert.Equal(0f, Quaternion.Angle(start, t.LocalRotation), 2);
    }
}
