/*
 * Plays one long run through the switch works in world_2, where each obstacle must be cleared
 * before the next can be reached: drawbridge, gate, crate and key. Hand shots operate the parts
 * and WalkTo proves that the way is really open, so a failure early on makes the later steps
 * meaningless. Wrong moves are tried as well, such as shooting the caged switch and walking into
 * the crate.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.Hands;

/// <summary>World 2's switch works south of the hand room, crossed the way a player does: with hand shots and the stick.</summary>
public class SwitchWorksTests
{
    static Transform Part(string path) => GameObject.Find("SwitchWorks")!.Transform.Find(path)!;

    /// <summary>
    /// Ignores what SteerTo reports and judges the outcome itself: after ten more frames the player
    /// must be within 0.6 of the point on the ground and alive. A fall or a blocked path therefore
    /// gives false.
    /// </summary>
    static bool WalkTo(PlayFlowFixture f, Vector3 to, int frames = 600)
    {
        f.SteerTo(to, frames);
        f.Host.Step(10);
        return f.GroundDistance(to) < 0.6f && f.Player.IsAlive;
    }

    [Fact]
    public void Two_switches_in_order_a_claw_button_and_a_fetched_key_take_the_player_through()
    {
        using var f = new PlayFlowFixture();
        var w2 = f.Dm.Worlds!.Datas[1];
        w2.Unlock();
        f.Gm.Go(w2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(5);
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(-20f, 0.2f, 190f);
        f.Player.SetPosition(spot.Transform, true);
        f.Host.Step(40);
        var data = Data(f, "hand_left_grab");
        Pack(f).Equip(data);
        var arm = Pack(f).leftArm!;
        Assert.True(f.Host.StepUntil(() => arm.hand != null, 200));
        CloseHandTutorial(f);

        var a = Part("SwitchA").GetComponent<ToggleCollider_VQ>()!;
        var b = Part("SwitchB").GetComponent<ToggleCollider_VQ>()!;
        var deck = Part("Drawbridge/Hinge/Deck");
        var cage = Part("SwitchB/Cage/Bars").GameObject;
        var door = Part("Gate/Door");
        Assert.True(deck.Position.Y > 3f, $"the drawbridge stands up: {deck.Position}");
        Assert.True(b.isLocked && cage.ActiveSelf, "the second switch is caged");

        // Out of order: the caged switch takes no hand and the gate stays shut.
        Shoot(f, arm, b.Transform.Position);
        // Waits a full second before checking that nothing happened, so a delayed reaction of the
        // caged switch would be caught.
        f.Host.StepSeconds(1f);
        Assert.True(b.Interactable && door.Position.Y < 2.5f, "the caged switch did nothing");

        Shoot(f, arm, a.Transform.Position);
        // The deck rests slightly below ground level, at Y -0.15, and must be within 0.05 of that
        // before the player is sent across.
        Assert.True(f.Host.StepUntil(() => MathF.Abs(deck.Position.Y + 0.15f) < 0.05f, 200), $"the drawbridge is down: {deck.Position}");
        Assert.False(a.Interactable, "a thrown switch takes no more hands");
        Assert.True(!b.isLocked && !cage.ActiveSelf, "the first switch freed the second");
        Assert.True(WalkTo(f, new Vector3(-20f, 0f, 177.5f)), $"walked over the drawbridge: at {f.Player.Transform.Position}");

        Shoot(f, arm, b.Transform.Position);
        Assert.True(f.Host.StepUntil(() => door.Position.Y > 5.5f, 200), "the gate went up");
        Assert.True(WalkTo(f, new Vector3(-20f, 0f, 166f)), $"walked through the gate: at {f.Player.Transform.Position}");

        var crate = Part("Crate");
        var slot = Part("Claw/Body/Slot");
        // This walk is expected to fail, which proves that the crate blocks the passage before the
        // claw is used. The player then returns to Z 166, from where the button is shot.
        Assert.False(WalkTo(f, new Vector3(-20f, 0f, 158f), 200), "the crate fills the way");
        Assert.True(WalkTo(f, new Vector3(-20f, 0f, 166f)));
        Shoot(f, arm, Part("ClawButton/Cap").Position);
        // Both conditions are needed: the crate must hang from the claw's slot and also be high
        // enough to walk under.
        Assert.True(f.Host.StepUntil(() => crate.Parent == slot && crate.Position.Y > 4f, 400), $"the claw lifted the crate: {crate.Position}");
        Assert.True(WalkTo(f, new Vector3(-20f, 0f, 157f)), $"walked under the crate: at {f.Player.Transform.Position}");

        var creator = Part("KeyCreator").GetComponent<ItemCreator_VQ>()!;
        // The key and its quantity are read before the shot, so that the checks can demand the
        // very same object and exactly one more.
        var key = creator.createdItem!;
        int keys = creator.itemData!.Quantity;
        Shoot(f, arm, Part("KeyGrab").Position);
        Assert.True(creator.isCollected);
        Assert.Same(key, arm.hand!.holder!.HoldingItem);
        Assert.True(Vector3.Distance(key.Transform.Position, arm.Transform.Position) < 1.5f, $"the key came back in the hand: {key.Transform.Position}");
        Assert.Equal(keys + 1, creator.itemData.Quantity);
    }
}
