using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.World;

/// <summary>The monster yards as the worlds ship them: the items it needs lie near it, and carrying them over feeds it.</summary>
public class MonsterFeedTests
{
    static void StandAt(PlayFlowFixture f, Vector3 point)
    {
        var p = new GameObject("Spot");
        p.Transform.Position = point;
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(5);
    }

    [Theory]
    [InlineData(0, "FeedPlank", "item_plank")]
    [InlineData(1, "FeedLadder", "item_ladder")]
    public void Each_item_the_monster_needs_can_be_picked_up_nearby_and_carried_to_it(int world, string second, string secondId)
    {
        using var f = new PlayFlowFixture();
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
        foreach (var (pickup, id) in new[] { ("FeedBox", "item_box"), (second, secondId) })
        {
            StandAt(f, root.Find(pickup)!.Position + new Vector3(1.6f, -0.6f, 0f));
            Assert.True(f.Host.StepUntil(() => carry.IsHoldingItem, 120), pickup);
            StandAt(f, monster.Transform.Position + new Vector3(-2f, 0.2f, 0f));
            Assert.True(f.Host.StepUntil(() => data.IsConsumed(id), 600), id);
            Assert.False(carry.IsHoldingItem);
            f.Host.StepSeconds(monster.timeEat + 1f);
        }
        Assert.False(data.HasNeededItem());
    }
}
