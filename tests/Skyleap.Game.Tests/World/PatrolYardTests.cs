using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;

namespace Skyleap.Game.Tests.World;

/// <summary>World 2's patrol yard beside its second room: a rifle guard walks its loop under its drone and catches whoever steps onto the red.</summary>
public class PatrolYardTests
{
    static Transform Yard => GameObject.Find("PatrolYard")!.Transform;

    static bool WalkTo(PlayFlowFixture f, Vector3 to, Func<bool> stop, int frames = 900)
    {
        f.SteerTo(to, frames, stop: stop);
        return stop();
    }

    [Fact]
    public void The_guard_walks_its_loop_under_its_drone_and_catches_a_player_who_steps_onto_its_ground()
    {
        using var f = new PlayFlowFixture();
        var w2 = f.Dm.Worlds!.Datas[1];
        w2.Unlock();
        f.Gm.Go(w2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(5);

        var guard = Yard.Find("Guard")!.GetComponent<ShooterPolice_VQ>()!;
        var drone = Yard.Find("Drone")!;
        PoliceBot_VQ? entered = null;
        PoliceBot_VQ.OnEnterPlayerRange += b => entered = b;

        // From the room's pad over the bridge to the yellow line: the guard's ground is in sight, the player is safe.
        f.Enter(1);
        var bridgeEnd = new Vector3(-15.5f, 0f, 33f);
        Assert.False(WalkTo(f, bridgeEnd, () => !f.Player.IsAlive), "walked the bridge");
        Assert.True(Vector3.Distance(f.Player.Transform.Position with { Y = 0f }, bridgeEnd) < 0.6f, $"at the line: {f.Player.Transform.Position}");

        var visited = new HashSet<Transform>();
        for (int i = 0; i < 60 * 14; i++)
        {
            f.Host.Step();
            var near = guard.GuardPoints.MinBy(p => Vector3.Distance(p.Position, guard.Transform.Position))!;
            if (Vector3.Distance(near.Position, guard.Transform.Position) < 0.6f) visited.Add(near);
            var below = drone.Position - guard.Transform.Position;
            Assert.True(MathF.Abs(below.X) < 0.01f && MathF.Abs(below.Z) < 0.01f && MathF.Abs(below.Y - 3.4f) < 0.01f, $"the drone over the guard: {below}");
        }
        Assert.True(visited.Count >= 3, $"the guard walked its loop: {visited.Count} points");
        Assert.True(f.Player.IsAlive, "nobody is caught outside the red");
        Assert.Null(entered);

        // One step over the line and the guard comes for the player.
        Assert.True(WalkTo(f, new Vector3(-22f, 0f, 33f), () => entered != null, 300), "stepped into the guard's ground");
        Assert.Same(guard, entered);
        f.Player.OnChangeMovementInput(Vector2.Zero);
        Assert.True(f.Host.StepUntil(() => !f.Player.IsAlive, 60 * 12), "caught");
        Assert.True(Vector3.Distance(guard.Transform.Position, f.Player.Transform.Position) < 2.5f, "caught by the guard itself");
    }
}
