/*
 * Loads each of the first two worlds, counts the kinds of objects placed there, and then rides the
 * shuttle for sixty steps to see that the player is carried along. The counts are lower limits,
 * except for the red-green game, which must be there exactly once.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.World;

/// <summary>What each world places of the forces, transporters, stands, gates, the hall and the monster.</summary>
public class PlacedWorldTests
{
    static int Count<T>() where T : class
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found.Count;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_world_places_every_kind_and_its_shuttle_carries_the_player(int index)
    {
        using var f = new PlayFlowFixture();
        var world = f.Dm.Worlds!.Datas[index];
        // World 0 is loaded by the fixture itself; another world must be unlocked before it is
        // loaded.
        if (index > 0)
        {
            world.Unlock();
            f.Loader.LoadWorld(world);
            Assert.True(f.WaitLoaded(world.ID));
        }
        f.Host.Step(3);
        Assert.True(Count<EnvironmentForce_VQ>() >= 1);
        Assert.True(Count<SlideForce_VQ>() >= 1);
        Assert.True(Count<EnvForceGround_VQ>() >= 1);
        Assert.True(Count<Lift_VQ>() >= 1 && Count<TransportReseter_VQ>() >= 1);
        Assert.True(Count<GetBoosterPoint_VQ>() >= 2 && Count<GetSkinPoint_VQ>() >= 1 && Count<GetVehiclePoint_VQ>() >= 1);
        Assert.True(Count<PickupCup_VQ>() >= 3);
        Assert.True(Count<CameraBlockObject_VQ>() >= 1);
        Assert.Equal(1, Count<RedGreenGame_VQ>());
        var monster = EngineObject.FindObjectOfType<MonsterQZ>()!;
        Assert.True(monster.door!.GameObject.ActiveSelf);

        var shuttle = EngineObject.FindObjectOfType<MoveObject_VQ>()!;
        f.Host.StepSeconds(1f);
        var p = new GameObject("OnShuttle");
        p.Transform.Position = shuttle.Transform.Position + new Vector3(0f, 0.3f, 0f);
        f.Player.SetPosition(p.Transform, true);
        f.Host.Step(10);
        // Riding works by parenting: the player becomes a child of the shuttle after landing on
        // it.
        Assert.Same(shuttle.Transform, f.Player.Transform.Parent);
        // Carried along exactly: the rider keeps its place on the deck however far the shuttle goes.
        var offset = f.Player.Transform.Position - shuttle.Transform.Position;
        var last = shuttle.Transform.Position;
        float path = 0f, slid = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            // Arguments are evaluated from left to right, so the old position is passed before the
            // new one is stored in it. Going from 2.0 to 2.1 adds 0.1, and a turn back still adds
            // to the path.
            path += Vector3.Distance(last, last = shuttle.Transform.Position);
            // Keeps the worst drift from the starting offset, not a sum.
            slid = MathF.Max(slid, Vector3.Distance(offset, f.Player.Transform.Position - shuttle.Transform.Position));
        }
        // A shuttle standing still would make the drift check meaningless, so it must have moved
        // first.
        Assert.True(path > 0.3f, $"the shuttle went only {path} m");
        Assert.True(slid < 0.05f, $"the rider slid {slid} m on the shuttle");
        Assert.True(f.Player.IsAlive);
    }
}
