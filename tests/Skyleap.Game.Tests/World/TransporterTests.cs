/*
 * Drives moving platforms through whole trips: a player is dropped on a platform, the host steps
 * the engine, and position, flags and guide arrow are read back. Platform builds the moving object
 * and Point the markers of its route, both placed relative to the shared Site. The tests fill in
 * route and speed before the first host step, then board with Drop. The lift is sent back by a
 * separate trigger volume, the ship by a revive.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.World;

public class TransporterTests
{
    /// <summary>
    /// The marker has no parent, so a platform that moves does not drag its own route along.
    /// </summary>
    static GameObject Point(Vector3 offset, float yaw = 0f)
    {
        var p = new GameObject("Point");
        p.Transform.SetPositionAndRotation(Site + offset, Quaternion.Euler(0f, yaw, 0f));
        return p;
    }

    // A deck to stand on, the boarding trigger on the root and a ride-along zone over the deck.
    static T Platform<T>(Vector3 at) where T : Transporter_VQ, new()
    {
        var root = new GameObject(typeof(T).Name);
        root.Transform.Position = Site + at;
        var trigger = root.AddComponent<BoxCollider>();
        (trigger.IsTrigger, trigger.Size, trigger.Center) = (true, new Vector3(3f, 1f, 3f), new Vector3(0f, 0.5f, 0f));
        var deck = new GameObject("Deck");
        deck.Transform.SetParent(root.Transform, false);
        // The deck is 0.5 high, so a centre at -0.25 puts its top level with the root. The
        // platform's position is therefore also the height the player stands at.
        deck.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.5f, 3f);
        // The ride zone covers 0 to 2 above the deck and ends 0.1 short of its edge on each side.
        // As a child of the root it travels along and keeps covering the passenger.
        var zone = new GameObject("Ride");
        zone.Transform.SetParent(root.Transform, false);
        var box = zone.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Center) = (true, new Vector3(2.8f, 2f, 2.8f), new Vector3(0f, 1f, 0f));
        zone.AddComponent<MovingZone_VQ>().moveTransform = root.Transform;
        var t = root.AddComponent<T>();
        t.guide = new GameObject("Arrow");
        return t;
    }

    [Fact]
    public void A_lift_carries_the_player_once_and_its_reset_trigger_sends_it_back_for_another_trip()
    {
        using var f = new SlabFixture();
        var lift = Platform<Lift_VQ>(Vector3.Zero);
        lift.startPos = Point(Vector3.Zero).Transform;
        lift.destination = Point(new Vector3(0f, 6f, 0f)).Transform;
        lift.timeMove = 2f;
        var reseter = Volume<TransportReseter_VQ>(new Vector3(0f, 1f, 12f), new Vector3(3f, 3f, 3f));
        reseter.transporter = lift;
        Floor(new Vector3(0f, 0f, 12f));
        Floor(new Vector3(0f, 0f, -12f));
        f.Host.Step(2);
        Assert.True(lift.guide!.ActiveSelf);
        Drop(f, new Vector3(0f, 0.3f, 0f), 5);
        Assert.True(lift.isMoved);
        Assert.False(lift.guide.ActiveSelf);
        // The trip takes 2 s, so 2.5 s leaves a margin before the end position is read.
        f.Host.StepSeconds(2.5f);
        PlayFlowFixture.AssertNear(Site + new Vector3(0f, 6f, 0f), lift.Transform.Position);
        Assert.True(f.Player.Transform.Position.Y > Site.Y + 5.5f, $"carried up to {f.Player.Transform.Position.Y}");
        // A second touch starts nothing.
        Drop(f, new Vector3(0f, 0.3f, -12f), 5);
        // The drop at z -12 took the player off the lift, so this is a fresh boarding; the deck
        // now stands at 6, hence the height of 6.3.
        Drop(f, new Vector3(0f, 6.3f, 0f), 5);
        f.Host.StepSeconds(0.5f);
        PlayFlowFixture.AssertNear(Site + new Vector3(0f, 6f, 0f), lift.Transform.Position);

        Drop(f, new Vector3(0f, 0.3f, 12f), 5);
        Assert.False(lift.isMoved);
        PlayFlowFixture.AssertNear(Site, lift.Transform.Position);
        Drop(f, new Vector3(0f, 0.3f, 0f), 5);
        Assert.True(lift.isMoved);
        f.Host.StepSeconds(1f);
        // One of two seconds over 6 units is about halfway, near 3; the range leaves room for the
        // frames spent boarding.
        Assert.InRange(lift.Transform.Position.Y, Site.Y + 2f, Site.Y + 4f);
    }

    [Fact]
    public void A_ship_sails_its_course_bow_first_stops_at_the_end_and_a_revive_brings_it_back_to_its_berth()
    {
        using var f = new PlayFlowFixture();
        var ship = Platform<Ship_VQ>(Vector3.Zero);
        ship.movePoints = new() { Point(Vector3.Zero).Transform, Point(new Vector3(0f, 0f, 6f)).Transform, Point(new Vector3(6f, 0f, 6f)).Transform };
        ship.speed = 6f;
        ship.rotationSpeed = 20f;
        f.Host.Step(2);
        Drop(f, new Vector3(0f, 0.3f, 0f), 5);
        Assert.True(ship.isMoved);
        Assert.False(ship.collider!.Enabled);
        // Each leg is 6 units at speed 6, so about 1 s. The checks fall near 0.6 s on the first
        // leg, 1.7 s on the second and 3.7 s, well after the end. A dot product above 0.9 allows
        // the bow roughly 25 degrees of lag in the turn.
        f.Host.StepSeconds(0.6f);
        Assert.True(Vector3.Dot(ship.Transform.Forward, Vector3.UnitZ) > 0.9f, "bow towards B");
        f.Host.StepSeconds(1.1f);
        Assert.True(Vector3.Dot(ship.Transform.Forward, Vector3.UnitX) > 0.9f, "bow towards C once past B");
        f.Host.StepSeconds(2f);
        PlayFlowFixture.AssertNear(Site + new Vector3(6f, 0f, 6f), ship.Transform.Position);

        f.Player.Die(true, false);
        f.Gm.Revive();
        f.Host.Step();
        PlayFlowFixture.AssertNear(Site, ship.Transform.Position);
        Assert.False(ship.isMoved);
        Assert.True(ship.collider.Enabled);
        Assert.True(ship.guide!.ActiveSelf);
    }
}
