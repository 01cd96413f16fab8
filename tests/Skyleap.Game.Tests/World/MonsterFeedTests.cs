/*
 * Feeds the monster in the yards of the first two worlds, using the items laid out under the
 * "Bosswire" object. The tests place the player beside a pickup, wait until the item is carried,
 * and then place the player beside the monster, where the item is taken without further input. One
 * test follows this for each needed item, one checks the hands and the hold buttons, and one
 * watches the box during its flight.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.World;

/// <summary>The monster yards as the worlds ship them: the items it needs lie near it, and carrying them over feeds it.</summary>
public class MonsterFeedTests
{
    /// <summary>
    /// SetPosition takes a transform, so a temporary object marks the point. The five steps
    /// afterwards let the world react to the player's new place.
    /// </summary>
    static void StandAt(PlayFlowFixture f, Vector3 point)
    {
        var p = new GameObject("Spot");
        p.Transform.Position = point;
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(5);
    }

    /// <summary>
    /// Both worlds ask for a box first, but the second item differs: a plank in the first world and
    /// a ladder in the second.
    /// </summary>
    [Theory]
    [InlineData(0, "item_plank")]
    [InlineData(1, "item_ladder")]
    public void Each_item_the_monster_needs_can_be_picked_up_nearby_and_carried_to_it(int world, string secondId)
    {
        using var f = new PlayFlowFixture();
        // The fixture already starts in world 0, so only a later world has to be unlocked and
        // entered.
        if (world > 0)
        {
            var w = f.Dm.Worlds!.Datas[world];
            w.Unlock();
            f.Gm.Go(w.Datas[0]);
            Assert.True(f.WaitLoaded(w.ID));
            f.Host.Step(5);
        }
        var monster = EngineObject.FindObjectOfType<MonsterQZ>()!;
        var data = monster.data!;
        var root = GameObject.Find("Bosswire")!.Transform;
        var carry = f.Player.Storage!.itemCarryHolder!;
        foreach (var (pickup, id) in new[] { ("FeedBox", "item_box"), ("FeedItem", secondId) })
        {
            StandAt(f, root.Find(pickup)!.Position + new Vector3(1.6f, -0.6f, 0f));
            Assert.True(f.Host.StepUntil(() => carry.IsHoldingItem, 120), pickup);
            StandAt(f, monster.Transform.Position + new Vector3(-2f, 0.2f, 0f));
            Assert.True(f.Host.StepUntil(() => data.IsConsumed(id), 600), id);
            Assert.False(carry.IsHoldingItem);
            // The monster takes nothing while it eats, so the eating time plus a second is waited
            // out before the next item is fetched.
            f.Host.StepSeconds(monster.timeEat + 1f);
        }
        Assert.False(data.HasNeededItem());
    }

    [Fact]
    public void A_handed_over_box_is_held_like_a_tapped_one_full_hands_take_nothing_more_and_setting_it_down_frees_them()
    {
        using var f = new PlayFlowFixture();
        var root = GameObject.Find("Bosswire")!.Transform;
        var carry = f.Player.Storage!.itemCarryHolder!;
        var hud = EngineObject.FindObjectOfType<ActionGroupUI_VQ>(includeInactive: true)!;
        var hold = hud.carryGroupUI!;
        StandAt(f, root.Find("FeedBox")!.Position + new Vector3(1.6f, -0.6f, 0f));
        Assert.True(f.Host.StepUntil(() => carry.IsHoldingItem, 120));
        // Kept so that later checks can tell this very box from another item in the hands.
        var box = carry.HoldingItem!;
        f.Host.Step(2);
        Assert.True(f.Player.HasItemObject);
        Assert.True(f.Player.HasThrow);
        Assert.Same(box, f.Player.TouchSelected!.itemTarget);
        Assert.True(hold.GameObject.ActiveInHierarchy, "the hold buttons show");
        Assert.True(hold.OffObject!.ActiveSelf, "with the carry caption");

        // The plank's giver waits for free hands instead of stacking a second item on the box.
        var plankGiver = root.Find("FeedItem")!.GetComponent<ItemCreator_VQ>()!;
        StandAt(f, plankGiver.Transform.Position + new Vector3(1.6f, -0.6f, 0f));
        // Time enough for a giver to act, so an uncollected plank means it held back because of
        // the box.
        f.Host.Step(60);
        Assert.False(plankGiver.isCollected);
        Assert.Same(box, carry.HoldingItem);

        // Set down with the throw key on the open yard; the hands are free and the giver hands its plank over.
        StandAt(f, new Vector3(21f, 0.3f, 183f));
        // Throwing must be allowed at this spot before the key is pressed, or the press would
        // prove nothing.
        Assert.False(f.Player.NotThrowObject);
        f.Host.Input.PressKey(KeyCode.Q);
        // One step with the key down, so the press is seen before it is released.
        f.Host.Step();
        f.Host.Input.ReleaseKey(KeyCode.Q);
        f.Host.Step(2);
        Assert.False(carry.IsHoldingItem);
        Assert.False(f.Player.HasItemObject);
        Assert.False(hold.GameObject.ActiveInHierarchy, "the hold buttons hide");
        StandAt(f, plankGiver.Transform.Position + new Vector3(1.6f, -0.6f, 0f));
        Assert.True(f.Host.StepUntil(() => plankGiver.isCollected, 120));
        Assert.True(f.Player.HasItemObject);
        Assert.NotSame(box, carry.HoldingItem);
    }

    [Fact]
    public void A_carried_box_is_thrown_in_with_its_own_mover_so_it_squashes_on_the_way()
    {
        using var f = new PlayFlowFixture();
        var monster = EngineObject.FindObjectOfType<MonsterQZ>()!;
        var root = GameObject.Find("Bosswire")!.Transform;
        var carry = f.Player.Storage!.itemCarryHolder!;
        StandAt(f, root.Find("FeedBox")!.Position + new Vector3(1.6f, -0.6f, 0f));
        Assert.True(f.Host.StepUntil(() => carry.IsHoldingItem, 120));
        var box = carry.HoldingItem!;
        var graphic = box.Mover!.Graphic;
        StandAt(f, monster.Transform.Position + new Vector3(-2f, 0.2f, 0f));
        // The box becoming a child of the monster marks the start of the throw, so its start
        // height is read only after this.
        Assert.True(f.Host.StepUntil(() => box.Transform.Parent == monster.Transform, 300));
        float biggest = 0f, highest = float.MinValue;
        float startY = box.Transform.Position.Y;
        // Samples each step until the monster is done or the box is back in its pool, keeping the
        // largest scale and the greatest height. The peaks are needed because both values may have
        // returned to normal by the end.
        while (monster.consuming && !box.IsInPool)
        {
            biggest = MathF.Max(biggest, graphic.LocalScale.X);
            highest = MathF.Max(highest, box.Transform.Position.Y);
            f.Host.Step();
        }
        // The graphic must have stretched by at least a tenth, but not past 1.21.
        Assert.InRange(biggest, 1.1f, 1.21f);
        Assert.True(highest > startY + 0.5f, $"it arcs up on its way: {highest} from {startY}");
        Assert.True(box.IsInPool);
        Assert.True(monster.data!.IsConsumed("item_box"));
    }
}
