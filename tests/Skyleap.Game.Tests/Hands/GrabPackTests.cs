/*
 * The hands on the player's pack are tested here: equipping, storing, firing, picking up and
 * unequipping. HandKit's Stand equips hands through the pack, Shoot fires one and follows it until
 * it is back, and Home tells whether it rests in its slot. ActiveEffects is read before and after
 * a shot to see whether the hit left an effect.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.Hands.HandKit;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.Hands;

public class GrabPackTests
{
    [Fact]
    public void An_equipped_hand_is_stored_and_rebuilt_on_the_next_start_while_an_unknown_id_leaves_its_arm_off()
    {
        var dir = Directory.CreateTempSubdirectory("skyleap-hands").FullName;
        using (var f = new PlayFlowFixture(dir))
        {
            Stand(f, "hand_left_grab");
            var left = Pack(f).leftArm!;
            Assert.Equal("hand_left_grab", PlayerPrefs.GetString("equiped_hand_id_key_Left", ""));
            Assert.True(left.GameObject.ActiveSelf);
            Assert.True(Home(left));
            Assert.Equal("hand_left_grab", left.hand!.Data!.ID);
            Assert.NotNull(left.hand.connectedLine);
            // Plants an id with no matching hand for the right arm; the key is a shared prefix
            // followed by the arm's side.
            PlayerPrefs.SetString("equiped_hand_id_key_Right", "hand_none");
            PlayerPrefs.Save();
        }
        using (var f = new PlayFlowFixture(dir))
        {
            var pack = Pack(f);
            // The stored hand arrives over several frames. The right arm is checked only
            // afterwards, so its being empty is not just a matter of looking too early.
            Assert.True(f.Host.StepUntil(() => pack.leftArm!.hand != null, 300));
            Assert.Equal("hand_left_grab", pack.leftArm!.hand!.Data!.ID);
            Assert.True(pack.leftArm.GameObject.ActiveSelf);
            Assert.Null(pack.rightArm!.hand);
            Assert.False(pack.rightArm.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_shot_at_empty_space_flies_the_full_distance_along_the_ray_and_comes_back_without_an_effect()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        int effects = ActiveEffects();
        float farthest = Shoot(f, arm, Site + new Vector3(0f, 3f, 40f));
        // The distance is sampled once per step and the turning point can fall between samples,
        // hence the wider margin below the full range.
        Assert.InRange(farthest, arm.configs!.fireDistance - 1.5f, arm.configs.fireDistance + 0.5f);
        Assert.True(Home(arm));
        // An older effect may end during the flight, so the count is allowed to drop but not to
        // rise.
        Assert.True(ActiveEffects() <= effects, "a shot into space left an effect");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_or_a_target_for_another_hand_stops_the_hand_there_with_an_effect(bool targetForOtherHand)
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        ToggleCollider_VQ? other = null;
        if (targetForOtherHand)
        {
            // Sized like Wall, with its front face at z 7.75, so one distance range fits both
            // cases.
            other = Target<ToggleCollider_VQ>(new Vector3(0f, 2f, 8f), new Vector3(4f, 4f, 0.5f));
            other.requireHand = Data(f, "hand_right_power");
        }
        else Wall(new Vector3(0f, 2f, 8f));
        f.Host.Step();
        int effects = ActiveEffects();
        float farthest = Shoot(f, arm, Site + new Vector3(0f, 2.5f, 8f));
        Assert.InRange(farthest, 6.5f, 8.5f);
        Assert.Equal(effects + 1, ActiveEffects());
        Assert.True(Home(arm));
        // The wrong hand must leave the target unused and open to the right one.
        if (other != null) Assert.True(other.Interactable);
    }

    [Fact]
    public void A_second_fire_while_the_hand_is_out_changes_nothing()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        Wall(new Vector3(0f, 2f, 10f));
        f.Host.Step();
        Aim(f, Site + new Vector3(0f, 2.5f, 10f));
        arm.Fire();
        f.Host.Step(4);
        var hand = arm.hand!;
        // Aimed elsewhere now: a shot that took would turn the hand away from the wall.
        Aim(f, Site + new Vector3(20f, 2.5f, 0f));
        arm.Fire();
        f.Host.Step(4);
        // After eight frames the hand is still out along +z and within 1 of the site's x, so the
        // second shot did not redirect it.
        Assert.True(hand.Transform.Position.Z > Site.Z + 1f);
        Assert.True(MathF.Abs(hand.Transform.Position.X - Site.X) < 1f);
        Assert.True(f.Host.StepUntil(() => !arm.isFiring, 600));
        Assert.True(Home(arm));
    }

    [Fact]
    public void A_hand_pickup_unlocks_its_record_once_and_puts_the_hand_on_the_pack()
    {
        using var f = new SlabFixture();
        Stand(f);
        var data = Data(f, "hand_right_power");
        Assert.False(data.IsUnlocked);
        // The volume appears around a player who is already standing there, so the pickup has to
        // work without a fresh approach.
        var pickup = Volume<CollectGrabHand_VQ>(new Vector3(0f, 1f, 0f));
        pickup.handData = data;
        f.Host.Step(3);
        Assert.True(data.IsUnlocked);
        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.True(f.Host.StepUntil(() => Pack(f).rightArm!.hand != null, 300));
        Assert.Equal("hand_right_power", PlayerPrefs.GetString("equiped_hand_id_key_Right", ""));
    }

    [Fact]
    public void A_charge_that_runs_out_while_the_hand_flies_home_still_lets_it_land()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_right_power");
        var arm = Pack(f).rightArm!;
        var hand = arm.hand!;
        hand.ActiveElectric(0.05f);
        Aim(f, Site + new Vector3(0f, 3f, 40f));
        arm.Fire();
        Assert.True(f.Host.StepUntil(() => !hand.ElectricActivated, 300));
        // Still firing once the charge is gone: this proves that it ran out in mid-flight, which
        // is the case under test.
        Assert.True(arm.isFiring);
        Assert.True(f.Host.StepUntil(() => !arm.isFiring, 900));
        Assert.True(Home(arm));
    }

    [Fact]
    public void Unequipping_returns_the_hand_and_its_cable_to_the_pool()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        // Hand and cable are kept in locals because the arm may no longer refer to them after
        // unequipping.
        var hand = arm.hand!;
        var line = hand.connectedLine!;
        Pack(f).UnEquipAll();
        Assert.True(hand.IsInPool);
        Assert.True(line.IsInPool);
        Assert.False(arm.GameObject.ActiveSelf);
        Assert.False(Pack(f).HasHand);
    }

    /// <summary>
    /// Counts active effects only, as pooled ones can linger in the scene. The result means
    /// something only as a difference between two calls.
    /// </summary>
    static int ActiveEffects()
    {
        int n = 0;
        var all = new List<RecyclableObject>();
        EngineObject.FindObjectsOfType(all);
        foreach (var r in all)
            // Only the site's own: the world's rooms play the same effect when they are reached.
            if (r.GameObject.Name.StartsWith("Poof") && r.GameObject.ActiveInHierarchy && Vector3.Distance(r.Transform.Position, Site) < 30f) n++;
        return n;
    }
}
