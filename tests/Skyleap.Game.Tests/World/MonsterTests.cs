/*
 * Follows one monster from hungry to rested in a single long test, then reloads the world to check
 * that the result was kept. PickUp and StandBeside move the player between the items and the
 * monster, and Carry tells whether something is in hand. The order matters: the box is eaten
 * first, the plank has to arrive during that meal, and the door breaks only after both.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.World;

/// <summary>The monster placed in the first world, fed by the real player with the items that lie near it.</summary>
public class MonsterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own loaded game,
    /// and Dispose ends it.
    /// </summary>
    readonly PlayFlowFixture f = new();

    public void Dispose() => f.Dispose();

    ItemCarryHolder_VQ Carry => f.Player.Storage!.itemCarryHolder!;

    /// <summary>
    /// Looked up on each use rather than stored, because loading the world again replaces the
    /// placed monster.
    /// </summary>
    static MonsterQZ Monster => EngineObject.FindObjectOfType<MonsterQZ>()!;
    static ItemData_VQ Item(string id) => Resources.Load<ItemData_VQ>("Datas/Items/" + id)!;

    void StandAt(Vector3 point)
    {
        var p = new GameObject("Spot");
        p.Transform.Position = point;
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(5);
    }

    void StandBeside(MonsterQZ monster) => StandAt(monster.Transform.Position + new Vector3(-2f, 0.2f, 0f));

    /// <summary>Walks up to one of the items laid out near the monster until it is carried.</summary>
    void PickUp(string pickup)
    {
        StandAt(GameObject.Find("Bosswire")!.Transform.Find(pickup)!.Position + new Vector3(1.6f, -0.6f, 0f));
        Assert.True(f.Host.StepUntil(() => Carry.IsHoldingItem, 120), pickup);
    }

    static bool Ticked(ItemIcon_VQ icon) => icon.check!.ActiveSelf;

    [Fact]
    public void The_monster_eats_each_item_thrown_in_grows_then_walks_to_its_door_breaks_it_and_rests()
    {
        // Opened before anything happens, so that the "Attack" line written later is caught.
        using var log = new LogCapture();
        var monster = Monster;
        var door = monster.door!;
        var data = monster.data!;
        var (box, plank) = (Item("item_box"), Item("item_plank"));
        Assert.Equal(2, monster.icons.Count);
        Assert.All(monster.icons, i => Assert.False(Ticked(i)));
        Assert.Equal(MonsterAnimationState.Hungry, monster.animator!.State);
        Assert.True(door.GameObject.ActiveSelf);

        // Nothing in hand: nothing is thrown.
        StandBeside(monster);
        f.Host.StepSeconds(1f);
        Assert.False(data.IsConsumed("item_box"));

        PickUp("FeedBox");
        StandBeside(monster);
        Assert.True(f.Host.StepUntil(() => data.IsConsumed("item_box"), 300));
        Assert.False(Carry.IsHoldingItem);
        Assert.True(Ticked(monster.GetIcon(box)!));
        Assert.False(Ticked(monster.GetIcon(plank)!));
        Assert.True(monster.isEating);
        Assert.Equal(MonsterAnimationState.Eat, monster.animator.State);

        // While it eats, a second item stays in hand.
        PickUp("FeedItem");
        StandBeside(monster);
        // If the meal were already over, the loop below would not run once and its check would
        // pass without testing anything.
        Assert.True(monster.isEating, "the monster finished eating before the plank came");
        while (monster.isEating)
        {
            Assert.True(Carry.IsHoldingItem);
            f.Host.Step();
        }
        // Each item adds about a fifth to the scale: near 1.2 after the box and near 1.4 after the
        // plank.
        Assert.InRange(monster.collectMain!.LocalScale.X, 1.19f, 1.21f);

        Assert.True(f.Host.StepUntil(() => data.IsConsumed("item_plank"), 300));
        Assert.True(f.Host.StepUntil(() => !door.GameObject.ActiveSelf, 60 * 15));
        Assert.Contains("Attack", log.All);
        Assert.False(monster.iconParent!.GameObject.ActiveSelf);
        Assert.True(f.Host.StepUntil(() => monster.animator.State == MonsterAnimationState.Idle, 60 * 15));
        PlayFlowFixture.AssertNear(monster.lastPoint!.Position, monster.Transform.Position);
        Assert.InRange(monster.collectMain.LocalScale.X, 1.39f, 1.41f);

        // Fed before: the next visit finds it at rest and its door broken.
        f.Loader.LoadWorld(f.Loader.CurrentWorld!);
        // Loading must have happened more than once; without that part, the wait could end on the
        // state left by the first load.
        Assert.True(f.Host.StepUntil(() => f.Loader.LoadCount > 1 && !f.Loader.IsLoading && f.Gm.IsLoaded, 600));
        f.Host.Step(3);
        // The variable still points at the monster from before the reload, so it is fetched again.
        monster = Monster;
        Assert.False(monster.door!.GameObject.ActiveSelf);
        Assert.False(monster.iconParent!.GameObject.ActiveSelf);
        PlayFlowFixture.AssertNear(monster.lastPoint!.Position, monster.Transform.Position);
        // A box brought now stays in hand.
        PickUp("FeedBox");
        StandBeside(monster);
        f.Host.StepSeconds(1f);
        Assert.True(Carry.IsHoldingItem);
    }
}
