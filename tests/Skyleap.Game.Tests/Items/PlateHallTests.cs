/*
 * Plays the plate hall from start to finish by steering, tapping and pressing keys. World 2 is
 * unlocked and loaded, the player walks in, sets a box on each plate, takes one off and puts it
 * back, then goes through the door for the key and uses it on the gate. WalkTo, TapAt and
 * BoxOntoPlate assert or wait after each action, so a failure shows at the step that caused it.
 * The order matters: the key can only be reached while both boxes hold the door open.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.Items;

/// <summary>World 2's plate hall beside its fourth room: boxes set on both plates hold its door open, and a key behind it knocks a chained gate down.</summary>
public class PlateHallTests
{
    /// <summary>
    /// Looks the part up by its path under PlateHall at each call, so it works only once world 2 is
    /// loaded. A wrong path shows up as a null at the place of use.
    /// </summary>
    static Transform Part(string path) => GameObject.Find("PlateHall")!.Transform.Find(path)!;

    static void WalkTo(PlayFlowFixture f, Vector3 to)
    {
        // Steering stops within 0.3 m or after 600 frames. The check afterwards allows 0.6 m,
        // which leaves room for the player to drift during the ten frames in between.
        f.SteerTo(to, 600, near: 0.3f);
        f.Host.Step(10);
        Assert.True(f.GroundDistance(to) < 0.6f, $"walked to {to}: at {f.Player.Transform.Position}");
    }

    static void TapAt(PlayFlowFixture f, Vector3 world)
    {
        // The click lands where the point appears on screen, so the target has to be in the
        // camera's view when this is called.
        var screen = Camera.Main!.WorldToScreenPoint(world);
        f.Host.Click(new Vector2(screen.X, screen.Y));
        f.Host.Step(30);
    }

    /// <summary>Takes the box up, walks west to a stop two metres short of the plate and sets the box down ahead.</summary>
    static void BoxOntoPlate(PlayFlowFixture f, Item_VQ box, InteractionDoor_VQ plate)
    {
        WalkTo(f, box.Transform.Position + new Vector3(1.4f, 0f, 0f));
        TapAt(f, box.Transform.Position + Vector3.UnitY * 0.4f);
        Assert.True(box.Isholded, $"took {box.Name}");
        // Two legs on purpose: the last 1.2 m run straight west, so the player faces the plate
        // when Q sets the box down in front.
        WalkTo(f, plate.Transform.Position + new Vector3(3.2f, 0f, 0f));
        WalkTo(f, plate.Transform.Position + new Vector3(2f, 0f, 0f));
        f.Host.TapKey(KeyCode.Q);
        f.Host.StepSeconds(1f);
        Assert.False(box.Isholded);
        Assert.True(plate.checkBox, $"{box.Name} at {box.Transform.Position} lies on {plate.Name}");
    }

    [Fact]
    public void Both_plates_hold_the_door_open_and_the_key_behind_it_knocks_the_chained_gate_down()
    {
        using var f = new PlayFlowFixture();
        var w2 = f.Dm.Worlds!.Datas[1];
        w2.Unlock();
        f.Gm.Go(w2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(5);
        // Rooms count from zero, so 3 is the fourth room.
        f.Enter(3);
        WalkTo(f, new Vector3(-8f, 0f, 93f));
        WalkTo(f, new Vector3(-16f, 0f, 93f));

        var door = Part("PlateDoor/Door");
        var plates = new[] { Part("PlateA").GetComponent<InteractionDoor_VQ>()!, Part("PlateB").GetComponent<InteractionDoor_VQ>()! };
        var boxes = new[] { Part("BoxA").GetComponent<Item_VQ>()!, Part("BoxB").GetComponent<Item_VQ>()! };
        // The two limits leave a gap from -1.5 to 1.9 in which the door is neither open nor shut,
        // so a door halfway through its move satisfies neither check.
        bool DoorOpen() => door.Position.Y < -1.5f;
        bool DoorShut() => door.Position.Y > 1.9f;
        Assert.True(DoorShut());

        BoxOntoPlate(f, boxes[0], plates[0]);
        Assert.True(Part("PlateA/Flag").Position.Y > 1.5f, "the first plate raised its flag");
        // Gives the door time to move if one plate were enough; checking at once would pass even
        // then.
        f.Host.StepSeconds(1f);
        Assert.True(DoorShut(), "one plate is not enough");
        BoxOntoPlate(f, boxes[1], plates[1]);
        Assert.True(f.Host.StepUntil(DoorOpen, 120), "both plates open the door");

        // Taking a box off shuts the door again; setting it back opens it.
        WalkTo(f, boxes[1].Transform.Position + new Vector3(1.4f, 0f, 0f));
        TapAt(f, boxes[1].Transform.Position + Vector3.UnitY * 0.4f);
        Assert.True(boxes[1].Isholded);
        WalkTo(f, new Vector3(-16f, 0f, 93f));
        Assert.True(f.Host.StepUntil(DoorShut, 120), "a box taken off shuts the door");
        BoxOntoPlate(f, boxes[1], plates[1]);
        Assert.True(f.Host.StepUntil(DoorOpen, 120));

        WalkTo(f, new Vector3(-24f, 0f, 93f));
        WalkTo(f, new Vector3(-30f, 0f, 93f));
        var key = Part("KeyHook/Key").GetComponent<Item_VQ>()!;
        var gate = Part("ChainGate").GetComponent<Attackable_VQ>()!;
        WalkTo(f, new Vector3(-30f, 0f, 90.4f));
        TapAt(f, key.Transform.Position);
        Assert.True(key.Isholded, "took the key");
        Assert.Same(key, f.Player.Storage!.holder!.HoldingItem);

        WalkTo(f, gate.ActionPoint!.Position);
        Assert.True(gate.canInteract, "a key in the hand leaves the gate tappable");
        TapAt(f, Part("ChainGate/Lock").Position);
        Assert.False(gate.GameObject.ActiveSelf, "the chained gate is down");
        Assert.Null(f.Player.Storage.holder.HoldingItem);
        // Using the key does not destroy it: it leaves the hand and hangs under its hook again,
        // which is checked by parent and by distance.
        Assert.Same(Part("KeyHook"), key.Transform.Parent);
        Assert.True(Vector3.Distance(Part("KeyHook").Position, key.Transform.Position) < 0.5f, "the key is back on its hook");
        // WalkTo asserts arrival, so this last leg fails if something still holds the player up.
        WalkTo(f, new Vector3(-32f, 0f, 98.5f));
    }
}
