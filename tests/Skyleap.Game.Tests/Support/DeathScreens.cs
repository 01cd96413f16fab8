using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.Support;

/// <summary>The screens after a death, answered as a player who takes no offer.</summary>
public static class DeathScreens
{
    public static bool AnyOpen => GUIController.Ins.IsOpen<ReviveGUI_VQ>() || GUIController.Ins.IsOpen<RipGUI_VQ>();

    /// <summary>Waits for the death screens, turns the revive offer down and replays the room from the death screen.</summary>
    public static void Replay(HeadlessHost host)
    {
        var gui = GUIController.Ins;
        Assert.True(host.StepUntil(() => AnyOpen, 60 * 3), "a death screen opens");
        if (gui.IsOpen<ReviveGUI_VQ>())
        {
            var revive = EngineObject.FindObjectOfType<ReviveGUI_VQ>()!;
            Assert.True(host.StepUntil(() => revive.IsTakingClicks, 60));
            revive.noThanksButton!.OnClick.Invoke();
            Assert.True(host.StepUntil(() => gui.IsOpen<RipGUI_VQ>(), 60), "the death screen follows the declined revive");
        }
        var rip = EngineObject.FindObjectOfType<RipGUI_VQ>()!;
        Assert.True(host.StepUntil(() => rip.IsTakingClicks, 60));
        rip.replayButton!.OnClick.Invoke();
        var player = GameplayManager_VQ.Ins!.player!;
        Assert.True(host.StepUntil(() => player.IsAlive && !gui.IsOpen<RipGUI_VQ>(), 60 * 3), "the replay brings the player back");
    }
}
