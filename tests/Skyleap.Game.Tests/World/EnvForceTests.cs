/*
 * Checks what moves a player from outside his own control: push volumes, slides, pushing grounds,
 * ride-along zones and platforms on a path. Most tests build one such object at the test site, put
 * the player on or in it, step the host and compare positions before and after. The rider test
 * uses the platforms of the real first world instead. Positions are compared as differences
 * because the site itself lies at an offset.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Tweening;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class EnvForceTests
{
    static Vector3 Pos(PlayerFixture f) => f.Player.Transform.Position;

    [Fact]
    public void A_push_volume_moves_a_standing_player_along_its_forward_axis_and_the_push_fades_after_he_leaves()
    {
        using var f = new SlabFixture();
        Slab<NavmeshBakeOnly_VQ>(Vector3.Zero, new Vector3(40f, 1f, 8f));
        var wind = Volume<EnvironmentForce_VQ>(new Vector3(0f, 1f, 0f), new Vector3(4f, 3f, 4f));
        // A yaw of 90 degrees turns the forward axis from Z to X, which is why the push is
        // measured on X and the last check wants Z unchanged.
        wind.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        wind.constForce = 10f;
        Drop(f, new Vector3(0f, 0.2f, 0f), 5);
        float x0 = Pos(f).X;
        f.Host.StepSeconds(0.5f);
        Assert.True(Pos(f).X > x0 + 0.5f, $"pushed from {x0} to {Pos(f).X}");
        // Switching the volume off stands in for walking out of it. The player stays where he is,
        // so any further movement is the push that he still carries.
        wind.GameObject.SetActive(false);
        float x1 = Pos(f).X;
        f.Host.StepSeconds(0.2f);
        float x2 = Pos(f).X;
        Assert.True(x2 > x1 + 0.05f, "the push lasts a little after the volume");
        f.Host.StepSeconds(2f);
        // The fade is given two seconds first; only the drift in the half second after that has to
        // be near zero.
        float x3 = Pos(f).X;
        f.Host.StepSeconds(0.5f);
        Assert.True(Pos(f).X - x3 < 0.02f, "and slows to a stop");
        Assert.True(MathF.Abs(Pos(f).Z - Site.Z) < 0.2f);
    }

    [Fact]
    public void A_floating_volume_keeps_a_falling_player_from_gaining_downward_speed()
    {
        using var f = new SlabFixture();
        var lift = Volume<EnvironmentForce_VQ>(new Vector3(0f, 6f, 0f), new Vector3(4f, 10f, 4f));
        lift.removePlayerGravity = true;
        // The volume's forward axis points straight up, but with a force of 0 it pushes nothing,
        // so only the removed gravity is under test. For scale, a free fall from rest at 9.81
        // covers about 1.2 m in half a second, well past the 0.5 m allowed here.
        lift.Transform.Rotation = Quaternion.Euler(-90f, 0f, 0f);
        lift.constForce = 0f;
        Drop(f, new Vector3(0f, 6f, 0f), 10);
        float y = Pos(f).Y;
        f.Host.StepSeconds(0.5f);
        Assert.True(Pos(f).Y > y - 0.5f, $"fell from {y} to {Pos(f).Y}");
        Assert.True(f.Player.Mover!.CharVelocity.Y > -2f);
    }

    [Fact]
    public void A_slide_pushes_and_marks_the_player_and_leaving_it_clears_the_mark_and_any_vehicle()
    {
        using var f = new SlabFixture();
        Slab<NavmeshBakeOnly_VQ>(Vector3.Zero, new Vector3(8f, 1f, 40f));
        var slide = Volume<SlideForce_VQ>(new Vector3(0f, 1f, 0f), new Vector3(4f, 3f, 4f));
        // The dispatch calls a stay every 0.2 s, so a slide's force is strong to move him steadily.
        slide.constForce = 300f;
        Drop(f, new Vector3(0f, 0.2f, 0f), 5);
        float z0 = Pos(f).Z;
        f.Host.StepSeconds(1f);
        Assert.True(Pos(f).Z > z0 + 0.5f, $"slid from {z0} to {Pos(f).Z}");
        // The vehicle is put on by hand so that leaving the slide has one to take away.
        f.Player.Graphic!.SetVehicle(Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_hoverbike")!);
        Assert.True(f.Player.Graphic.HasVehicle);
        // Called directly, so the mark is set at this moment whether or not the dispatch has a
        // stay due. The exit below is called the same way, with no step between them that could
        // set the mark again.
        slide.OnPlayerStay(f.Player);
        Assert.True(f.Player.IsInSlideZone);
        slide.OnPlayerExit(f.Player);
        Assert.False(f.Player.IsInSlideZone);
        Assert.False(f.Player.Graphic.HasVehicle);
    }

    [Fact]
    public void A_pushing_ground_carries_the_player_while_he_stands_on_it_and_stops_at_once_off_it()
    {
        using var f = new SlabFixture();
        var belt = Slab<EnvForceGround_VQ>(Vector3.Zero, new Vector3(16f, 1f, 4f));
        Floor(new Vector3(0f, 0f, 12f));
        var dir = new GameObject("Dir");
        dir.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // The push direction comes from a separate object, so the belt itself stays unrotated
        // while it pushes along X.
        belt.directionObject = dir.Transform;
        belt.constForce = 3f;
        Drop(f, new Vector3(-6f, 0.2f, 0f), 5);
        Assert.Same(belt, f.Player.Mover!.StandingForceGround);
        float x = Pos(f).X;
        f.Host.StepSeconds(1f);
        // A force of 3 acts as a speed here: one second should carry him about 3 units, from -6 to
        // -3, which is still on the 16 long belt.
        Assert.InRange(Pos(f).X - x, 2.5f, 3.5f);
        // The plain floor lies at Z 12, clear of the 4 wide belt, so the player now stands on
        // ground that has no push.
        Drop(f, new Vector3(0f, 0.2f, 12f), 5);
        Assert.Null(f.Player.Mover.StandingForceGround);
        x = Pos(f).X;
        f.Host.Step(10);
        Assert.True(MathF.Abs(Pos(f).X - x) < 0.05f, "no carried speed once off the belt");
    }

    [Fact]
    public void A_ride_along_zone_parents_the_player_to_its_platform_and_jumping_off_hands_him_back()
    {
        using var f = new SlabFixture();
        var platform = Slab<NavmeshBakeOnly_VQ>(Vector3.Zero, new Vector3(4f, 1f, 4f)).GameObject;
        var zone = new GameObject("Zone");
        // As a child of the platform, the trigger box travels with the deck and the rider stays
        // inside it.
        zone.Transform.SetParent(platform.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 2f, 4f);
        var ride = zone.AddComponent<MovingZone_VQ>();
        ride.moveTransform = platform.Transform;
        Drop(f, new Vector3(0f, 0.2f, 0f), 10);
        Assert.Same(platform.Transform, f.Player.Transform.Parent);
        var before = Pos(f);
        platform.Transform.Position += new Vector3(0f, 0f, 1f);
        f.Host.Step(2);
        // Carried by its parent only: standing on the platform it moved does not move it a second time.
        Assert.True(Vector3.Distance(before + new Vector3(0f, 0f, 1f), Pos(f)) < 0.02f, $"rode from {before} to {Pos(f)}");
        // The zone is only 2 high but 4 wide. The sideways force carries him off the deck during
        // the jump, so he does not just come down in the zone again.
        f.Player.Mover!.Jump(8f);
        f.Player.Mover.AddEnvForce(new Vector3(12f, 0f, 0f));
        Assert.True(f.Host.StepUntil(() => f.Player.Transform.Parent == f.Gm.Transform, 120));
    }

    // World 1's shuttle runs back and forth by itself; its lift rises once boarded.
    [Theory]
    [InlineData("Shuttle", 3f)]
    [InlineData("Lift", 3f)]
    public void A_rider_on_a_real_moving_platform_keeps_its_place_on_the_deck_all_the_way(string name, float seconds)
    {
        using var f = new PlayFlowFixture();
        var platform = GameObject.Find("World")!.Transform.Find("WingA/" + name)!;
        var spot = new GameObject("Spot");
        // The spot is off the platform's centre and a little above it, so the player has to land
        // and board by himself.
        spot.Transform.Position = platform.Position + new Vector3(0.4f, 0.3f, 0.3f);
        f.Player.SetPosition(spot.Transform, true);
        Assert.True(f.Host.StepUntil(() => f.Player.Transform.Parent == platform, 120), "never boarded");
        f.Host.Step(20);
        // The reference offset is taken after 20 steps of settling, so the landing itself does not
        // count as sliding.
        var offset = Pos(f) - platform.Position;
        var start = platform.Position;
        float worst = 0f, travelled = 0f;
        // Three seconds make 180 steps. Both figures keep their maximum: the shuttle comes back,
        // so its distance from the start at the end could be small although it had moved far, and
        // a slip that corrected itself would be missed.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            f.Host.Step();
            Assert.Same(platform, f.Player.Transform.Parent);
            worst = MathF.Max(worst, Vector3.Distance(offset, Pos(f) - platform.Position));
            travelled = MathF.Max(travelled, Vector3.Distance(start, platform.Position));
        }
        Assert.True(travelled > 1.5f, $"the {name} moved only {travelled} m");
        Assert.True(worst < 0.03f, $"the rider slid {worst} m across the {name}'s deck: {offset} to {Pos(f) - platform.Position}");
    }

    /// <summary>
    /// A closed path ends on its first point again. Reversing keeps A as the start and runs the
    /// rest backwards, so A B C A becomes A C B A.
    /// </summary>
    [Theory]
    [InlineData(false, false, "A B C")]
    [InlineData(true, false, "A B C A")]
    [InlineData(true, true, "A C B A")]
    public void A_path_platform_runs_its_points_in_order(bool closed, bool reverse, string expected)
    {
        using var f = new SlabFixture();
        var names = new[] { "A", "B", "C" };
        var at = new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f) };
        var go = new GameObject("Platform");
        var mover = go.AddComponent<MoveObject_VQ>();
        foreach (var p in at)
        {
            var point = new GameObject("P");
            point.Transform.Position = Site + p;
            mover.points.Add(point.Transform);
        }
        (mover.timeMove, mover.closedPath, mover.reversePath, mover.loopType, mover.lookAtTarget) = (5f, closed, reverse, LoopType.Restart, true);
        f.Host.Step(2);
        var seen = new List<string>();
        // Turns the mover's computed positions back into letters by matching each to a point
        // within 1 cm, so the order can be compared as text.
        foreach (var p in mover.Positions)
            for (int i = 0; i < at.Length; i++) if (Vector3.Distance(Site + at[i], p) < 0.01f) seen.Add(names[i]);
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.True(Vector3.Distance(go.Transform.Position, mover.Positions[0]) < 0.5f);
        f.Host.StepSeconds(2.5f);
        Assert.True(Vector3.Distance(go.Transform.Position, mover.Positions[0]) > 2f, "on its way");
        // Facing the way it goes, yaw only.
        var fwd = go.Transform.Forward;
        Assert.True(MathF.Abs(fwd.Y) < 0.01f);
    }
}
