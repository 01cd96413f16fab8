/*
 * Checks how items are picked up, carried, set down, thrown and lost, in a room built by
 * ItemRoomFixture. Touch handles taps, taking and the placement preview, while Storage keeps the
 * item in one of three holders, for carried, raised and hand items, and reports the matching
 * CarryType. The tests place the player, take an item by a tap, Touch.Take or Collect, press Q to
 * set down or R to throw, and compare the item's parent, layer, position and flags. Some changes
 * come a few frames later, hence the short idle walks.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;

namespace Skyleap.Game.Tests.Items;

public class CarryTests
{
    /// <summary>
    /// Finds items by exact object name, since the room has several boxes, and takes the closest.
    /// It throws when no item has that name.
    /// </summary>
    static Item_VQ Nearest(string name, Vector3 to)
    {
        var all = new List<Item_VQ>();
        EngineObject.FindObjectsOfType(all);
        return all.Where(i => i.GameObject.Name == name).OrderBy(i => Vector3.Distance(i.Transform.Position, to)).First();
    }

    [Fact]
    public void A_tapped_box_is_carried_previewed_and_set_down_with_the_throw_key()
    {
        using var f = new ItemRoomFixture();
        var start = new Vector3(7.2f, 0.1f, 2.6f);
        f.Place(start);
        var box = Nearest("Box", start);
        Assert.True(box.canInteract, "the box in reach is highlighted");
        // Aims 0.4 above the box's origin, so that the tap lands on its body rather than at its
        // base.
        f.TapAt(box.Transform.Position + Vector3.UnitY * 0.4f);
        Assert.True(box.Isholded, "the tap took the box");
        Assert.True(f.Touch.HasItemInHand);
        Assert.True(f.Touch.HasThrow);
        Assert.Equal(CarryType.Carry, f.Storage.CarryingType);
        Assert.False(f.Player.IsCarryingNormal);
        Assert.Same(f.Storage.itemCarryHolder!.Slot, box.Transform.Parent);
        Assert.Equal(LayerMask.NameToLayer("Ignore Raycast"), box.GameObject.Layer);

        // The other box, though in reach, cannot be tapped while one is carried.
        var other = Nearest("Box", start + new Vector3(1.2f, 0f, 2f));
        Assert.NotSame(box, other);
        Assert.False(other.canInteract);

        // Standing still for a few frames gives the preview time to appear before it is read.
        f.Walk(Vector2.Zero, 5);
        Assert.True(f.Touch.placementPosition.HasValue, "a preview stands on the floor ahead");
        // Copied before the key press, because the preview belongs to the carried box and the drop
        // has to be compared with where it was.
        var placed = f.Touch.placementPosition!.Value;
        Assert.True(f.Touch.ghostInstance!.ActiveSelf);
        f.Host.TapKey(KeyCode.Q);
        Assert.False(box.Isholded);
        Assert.False(f.Touch.HasItemInHand);
        Assert.Equal(CarryType.Normal, f.Storage.CarryingType);
        Assert.True(Vector3.Distance(placed, box.Transform.Position) < 0.05f, $"set down at the preview: {box.Transform.Position} vs {placed}");
        Assert.Equal("ObjectItem", box.GameObject.Tag);
        // The idle layer comes back a moment after the release, not at once.
        Assert.Equal(LayerMask.NameToLayer("Ignore Raycast"), box.GameObject.Layer);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(LayerMask.NameToLayer("PickItem"), box.GameObject.Layer);
        Assert.True(other.canInteract, "setting it down makes things in reach tappable again");
    }

    [Fact]
    public void Taking_the_guide_box_and_setting_it_on_the_plate_advance_the_guide_and_raise_the_flag()
    {
        using var f = new ItemRoomFixture();
        var items = GameObject.Find("Items")!.Transform;
        var guide = items.Find("Guide")!.GetComponent<TutorialsManager_VQ>()!;
        var box = items.Find("Box")!.GetComponent<Item_VQ>()!;
        var plate = items.Find("BoxPlate")!.GetComponent<InteractionDoor_VQ>()!;
        var flag = items.Find("BoxPlate/Flag")!;
        // Remembered at rest, so that the last check can ask for a rise of more than 1 unit
        // whatever height the plate stands at.
        float lowered = flag.Position.Y;
        var line = guide.pathTutorialClone!;
        Assert.Equal(2, guide.tutorialElements.Count);
        Assert.Same(box.Transform, line.to);

        f.Place(new Vector3(7.2f, 0.1f, 2.6f));
        f.TapAt(box.Transform.Position + Vector3.UnitY * 0.4f);
        Assert.True(box.Isholded);
        // Taking the box is the first step: the guide now points at the plate.
        Assert.Single(guide.tutorialElements);
        Assert.Same(plate.Transform, line.to);
        Assert.True(line.IsShowing);

        // Stands 2 units from the plate on its positive Z side, turned by 180 degrees to face it,
        // so that the box in front of the player comes down on the plate.
        f.Place(plate.Transform.Position + new Vector3(0f, 0.1f, 2f), 180f);
        f.Walk(Vector2.Zero, 5);
        Assert.True(f.Touch.placementPosition.HasValue);
        f.Host.TapKey(KeyCode.Q);
        // Lets the box settle and the plate react: the guide's last step, the hidden tutorial and
        // the raised flag all follow from the box resting there.
        f.Host.StepSeconds(1f);
        Assert.False(box.Isholded);
        Assert.True(plate.checkBox, $"the box at {box.Transform.Position} is not on the plate");
        Assert.Empty(guide.tutorialElements);
        Assert.False(line.IsShowing);
        Assert.False(plate.tutorials!.ActiveSelf);
        Assert.True(flag.Position.Y > lowered + 1f, "the plate raised its flag");
    }

    [Fact]
    public void A_raised_ball_is_thrown_forward_at_the_throw_action_and_a_death_drops_a_carried_box()
    {
        using var f = new ItemRoomFixture();
        var start = new Vector3(11f, 0.1f, 2.2f);
        f.Place(start);
        var ball = Nearest("Ball", start);
        Assert.True(ball.canInteract, $"ball at {ball.Transform.Position}, player at {f.Player.Transform.Position}");
        // Takes the ball directly instead of tapping it; the assertion before this has already
        // shown that it was within reach.
        f.Touch.Take(ball);
        Assert.Equal(CarryType.Elevate, f.Storage.CarryingType);
        Assert.Same(f.Storage.itemElevateHolder!.Slot, ball.Transform.Parent);
        Assert.Equal(CarryType.Elevate, f.Player.Graphic!.Animator!.CarryingType);
        int thrown = 0;
        f.Player.ThrowObject += () => thrown++;
        var before = ball.Transform.Position;
        f.Host.TapKey(KeyCode.R);
        Assert.True(ball.Isholded, "the ball leaves the hands at the throw's hit, not at the key");
        // Idle frames let the throw play up to its hit, which is when ThrowObject is raised and
        // the ball is let go.
        f.Walk(Vector2.Zero, 40);
        Assert.Equal(1, thrown);
        Assert.False(ball.Isholded);
        Assert.Equal(CarryType.Normal, f.Storage.CarryingType);
        Assert.False(ball.rb!.IsKinematic);
        // Leaves out the height. The vector's Y holds the world's Z, so the check for more than 2
        // is about distance forward, not upward.
        var flat = new Vector2(ball.Transform.Position.X - before.X, ball.Transform.Position.Z - before.Z);
        Assert.True(flat.Y > 2f, $"thrown ahead along the body's forward: {ball.Transform.Position} from {before}");

        var box = Nearest("Box", new Vector3(8.4f, 0f, 4.5f));
        f.Place(box.Transform.Position + new Vector3(0f, 0.1f, -1.8f));
        f.Touch.Take(box);
        Assert.True(box.Isholded);
        // Dying must empty the hands by itself: the box goes back under its transParent, and both
        // the touch target and the carrying type are reset.
        f.Player.Die(true, false);
        Assert.False(box.Isholded);
        Assert.Null(f.Touch.itemTarget);
        Assert.Equal(CarryType.Normal, f.Storage.CarryingType);
        Assert.Same(box.transParent, box.Transform.Parent);
    }

    [Fact]
    public void A_second_hand_item_recycles_the_first_and_forgets_the_stored_hand()
    {
        using var f = new ItemRoomFixture();
        var list = f.ItemList;
        // Spawned through the pool, because the test later recognises a recycled item by IsInPool.
        var key = PoolSpawn(f.Data("item_key"));
        var bomb = PoolSpawn(f.Data("item_bomb"));
        f.Player.Collect(key);
        Assert.Equal("item_key", list.HoldingID);
        Assert.False(f.Touch.HasItemInHand, "a hand item leaves taps free");
        f.Player.Collect(bomb);
        Assert.True(key.IsInPool, "the first was recycled");
        Assert.Same(bomb, f.Storage.holder!.HoldingItem);
        Assert.Equal("item_bomb", list.HoldingID);
        Assert.True(f.Storage.HoldIfContain(f.Data("item_bomb")));
        Assert.False(f.Storage.HoldIfContain(f.Data("item_key")));
        // The list form is satisfied when one of its entries is held: the bomb is in hand and the
        // key is not.
        Assert.True(f.Storage.HoldIfContain(new List<ItemData_VQ> { f.Data("item_key"), f.Data("item_bomb") }));
        // Reads backwards: when the popped item is the bomb the expression is null and the check
        // passes, while anything else gives "pop" and fails it.
        Assert.Null(f.Storage.PopHolding() is { } popped && popped == bomb ? null : "pop");
        // The first pop emptied the holder, so a second one has nothing to return.
        Assert.Null(f.Storage.PopHolding());
        f.Storage.holder.ClearItems();
        // HoldingID keeps the last hand item's id even after the item was popped and the holder
        // cleared, so it must not be read as proof that something is in the hand.
        Assert.Equal("item_bomb", list.HoldingID);
    }

    static Item_VQ PoolSpawn(ItemData_VQ data) => global::ZQExtension.PoolObjects.Ins.Spawn<Item_VQ>(data.Prefab!, Vector3.Zero)!;

    [Fact]
    public void A_tapped_hand_item_dropped_on_death_no_longer_counts_as_held()
    {
        using var f = new ItemRoomFixture();
        var key = PoolSpawn(f.Data("item_key"));
        // With no transParent, the key has no parent to return to when death drops it, unlike the
        // box in the throwing test.
        key.transParent = null;
        f.Touch.Take(key);
        Assert.Same(key, f.Storage.holder!.HoldingItem);
        Assert.False(f.Touch.HasItemInHand);
        f.Player.Die(true, false);
        Assert.False(f.Storage.holder.IsHoldingItem);
        Assert.False(key.Isholded);
        Assert.False(f.Storage.HoldIfContain(f.Data("item_key")));
    }

    [Fact]
    public void A_second_box_stacks_on_the_first_and_a_box_pushed_into_a_wall_cannot_be_set_down()
    {
        using var f = new ItemRoomFixture();
        var first = Nearest("Box", new Vector3(7.2f, 0f, 4.5f));
        var second = Nearest("Box", new Vector3(8.4f, 0f, 4.5f));
        f.Place(new Vector3(7.2f, 0.1f, 2.6f));
        f.Touch.Take(first);
        // Carries the first box to another spot and gives it ten frames there, so that it is set
        // down away from the second.
        f.Place(new Vector3(11f, 0.1f, 1f), 0f, 10);
        f.Host.TapKey(KeyCode.Q);
        f.Walk(Vector2.Zero, 30);
        Assert.False(first.Isholded);
        // Read after 30 frames, when the box has come to rest, because the stacking check measures
        // from this point.
        var bottom = first.Transform.Position;

        f.Place(second.Transform.Position + new Vector3(0f, 0.1f, -1.8f));
        f.Touch.Take(second);
        f.Place(bottom + new Vector3(0f, 0.1f, -2f), 0f, 10);
        // The preview now comes from the ghost of the box already standing there, not from the
        // floor, so both must name the same point.
        Assert.Equal(first.ghostItem!.UpdatePointPosition(), f.Touch.placementPosition);
        f.Host.TapKey(KeyCode.Q);
        // The second box must sit exactly one unit above the first, with a tolerance of 0.05.
        Assert.True(Vector3.Distance(bottom + Vector3.UnitY, second.Transform.Position) < 0.05f, $"stacked: {second.Transform.Position} on {bottom}");
        f.Walk(Vector2.Zero, 30);
        Assert.True(first.ghostItem.isHit, "the bottom box knows something stands on it");

        // Carried into the door wall, the box overlaps level geometry: it stays in the hands.
        f.Touch.Take(second);
        f.Place(new Vector3(9f, 0.1f, 6.2f), 0f, 10);
        // The overlap is flagged on the box and repeated on the player, and while it lasts the
        // set-down key does nothing.
        Assert.True(second.notThrow);
        Assert.True(f.Player.NotThrowObject);
        f.Host.TapKey(KeyCode.Q);
        Assert.True(second.Isholded);
        // Stepping back to Z 3 clears the overlap. The same key then works, which shows that the
        // refusal was temporary and the box is not stuck in the hands.
        f.Place(new Vector3(9f, 0.1f, 3f), 0f, 10);
        Assert.False(second.notThrow);
        f.Host.TapKey(KeyCode.Q);
        Assert.False(second.Isholded);
    }
}
