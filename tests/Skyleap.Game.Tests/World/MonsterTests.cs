using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.World;

/// <summary>The monster placed in the first world, fed by the real player through the item-storage links.</summary>
public class MonsterTests : IDisposable
{
    readonly PlayFlowFixture f = new();
    ItemData_VQ? held;
    int pops;

    public MonsterTests()
    {
        PlayFlowLinks.HoldIfContain = items => held != null && items.Contains(held);
        PlayFlowLinks.PopHolding = () =>
        {
            pops++;
            var body = new GameObject("Held_" + held!.ID);
            body.Transform.Position = f.Player.Transform.Position + Vector3.UnitY;
            var record = held;
            held = null;
            return (body.Transform, record);
        };
    }

    public void Dispose()
    {
        PlayFlowLinks.HoldIfContain = null;
        PlayFlowLinks.PopHolding = null;
        f.Dispose();
    }

    static MonsterQZ Monster => EngineObject.FindObjectOfType<MonsterQZ>()!;
    static ItemData_VQ Item(string id) => Resources.Load<ItemData_VQ>("Datas/Items/" + id)!;

    void StandBeside(MonsterQZ monster)
    {
        var p = new GameObject("Beside");
        p.Transform.Position = monster.Transform.Position + new Vector3(-2f, 0.2f, 0f);
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(5);
    }

    static bool Ticked(ItemIcon_VQ icon) => icon.check!.ActiveSelf;

    [Fact]
    public void The_monster_eats_each_item_thrown_in_grows_then_walks_to_its_door_breaks_it_and_rests()
    {
        using var log = new LogCapture();
        var monster = Monster;
        var door = monster.door!;
        var data = monster.data!;
        var (box, plank) = (Item("item_box"), Item("item_plank"));
        Assert.Equal(2, monster.icons.Count);
        Assert.All(monster.icons, i => Assert.False(Ticked(i)));
        Assert.Equal(MonsterAnimationState.Hungry, monster.animator!.State);
        Assert.True(door.GameObject.ActiveSelf);

        // Nothing held that it needs: no throw.
        held = Item("item_key");
        StandBeside(monster);
        f.Host.StepSeconds(1f);
        Assert.Equal(0, pops);

        held = box;
        Assert.True(f.Host.StepUntil(() => data.IsConsumed("item_box"), 300));
        Assert.Equal(1, pops);
        Assert.True(Ticked(monster.GetIcon(box)!));
        Assert.False(Ticked(monster.GetIcon(plank)!));
        Assert.True(monster.isEating);
        Assert.Equal(MonsterAnimationState.Eat, monster.animator.State);

        // While it eats, a second item stays in hand.
        held = plank;
        f.Host.StepSeconds(0.6f);
        Assert.Equal(1, pops);
        Assert.True(f.Host.StepUntil(() => !monster.isEating, 300));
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
        Assert.True(f.Host.StepUntil(() => f.Loader.LoadCount > 1 && !f.Loader.IsLoading && f.Gm.IsLoaded, 600));
        f.Host.Step(3);
        monster = Monster;
        Assert.False(monster.door!.GameObject.ActiveSelf);
        Assert.False(monster.iconParent!.GameObject.ActiveSelf);
        PlayFlowFixture.AssertNear(monster.lastPoint!.Position, monster.Transform.Position);
        held = box;
        StandBeside(monster);
        f.Host.StepSeconds(1f);
        Assert.Equal(2, pops);
    }
}
