using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.World;

/// <summary>World 2's way back: a gate whose cut-scene carries the player through and loads the first world.</summary>
public class GateSceneTests
{
    [Fact]
    public void Stepping_into_the_way_back_gate_shows_the_door_carries_the_player_through_and_opens_the_first_world()
    {
        using var f = new PlayFlowFixture();
        var second = f.Dm.Worlds!.Datas[1];
        second.Unlock();
        f.Loader.LoadWorld(second);
        Assert.True(f.WaitLoaded(second.ID));
        f.Host.Step(5);

        var gate = EngineObject.FindObjectOfType<CamScene_VQ>()!;
        Assert.Equal("Plaza", gate.Transform.Parent!.GameObject.Name);
        var burst = gate.recyclableObject!;
        var swirl = gate.recyclableObject1!;
        Assert.False(burst.IsPlaying);
        Assert.False(swirl.IsPlaying);
        // The gate stands on the plaza's ground, clear of the stands around it.
        Assert.True(Skyleap.Engine.Physics.Physics.Raycast(gate.doorPos!.Position + Vector3.Up, Vector3.Down, out _, 3f));

        var step = new GameObject("Step");
        step.Transform.Position = gate.Transform.Position;
        f.Player.SetPosition(step.Transform, true);
        f.Host.Step(3);
        Assert.False(f.Player.IsActivated);
        Assert.True(burst.IsPlaying && swirl.IsPlaying);
        var view = gate.cam!.viewPoints[0].Transform;
        Assert.True(f.Host.StepUntil(() => VirtualCameraController_VQ.Ins!.IsFollowing(view), 60));

        // Carried towards the door, then through it, before the flash.
        float before = Vector3.Distance(f.Player.Transform.Position, gate.doorPos!.Position);
        f.Host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(f.Player.Transform.Position, gate.doorPos.Position) < before - 0.5f);
        Assert.True(f.Host.StepUntil(() => GUIController.Ins.IsOpen<FlashGUI_VQ>(), 120));
        Assert.True(Vector3.Distance(f.Player.Transform.Position, gate.doorPos.Position) < 0.6f);

        var first = f.Dm.Worlds.Datas[0];
        Assert.True(f.WaitLoaded(first.ID));
        Assert.True(f.Host.StepUntil(() => f.Player.IsActivated, 120));
        // Back in play: the camera is the player's again and the player stands at a room's start in the first world.
        Assert.False(VirtualCameraController_VQ.Ins!.IsFollowing(view));
        Assert.Contains(f.Gm.RoomManager!.rooms, r => Vector3.Distance(r.StartPoint!.Position, f.Player.Transform.Position) < 2f);
    }
}
