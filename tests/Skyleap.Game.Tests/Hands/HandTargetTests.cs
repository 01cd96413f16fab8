/*
 * Tests the things a hand can grab, pull, charge or switch, each built in code on a SlabFixture
 * rather than taken from a level. The usual path is to equip hands with Stand, create targets, set
 * their fields, step the host so the setup takes effect, and then shoot. Shoot from HandKit plays
 * a whole shot, while tests that need to look at the hand during the hold use Aim and Fire and
 * step by themselves. Child and Door build the small object trees that ropes and gates need.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.Hands.HandKit;
using static Skyleap.Game.Tests.World.WorldObjectKit;

namespace Skyleap.Game.Tests.Hands;

public class HandTargetTests
{
    [Fact]
    public void A_pulled_box_is_yanked_towards_the_player_and_the_hand_holds_its_grip_meanwhile()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var box = Target<PullableBox_VQ>(new Vector3(0f, 1.5f, 9f));
        box.rb = box.GameObject.AddComponent<Rigidbody>();
        (box.needFollowPointPosition, box.stickHand, box.timeWaitFinish) = (true, true, 0.3f);
        box.InteractState = HandAnimationState.Grab;
        (box.force, box.minForce, box.maxForce) = (1f, 3f, 6f);
        f.Host.Step();
        // Aim and Fire are called separately because the hold itself is under test. After a
        // complete Shoot the hand would already be home and followingTarget cleared.
        Aim(f, box.Transform.Position);
        arm.Fire();
        Assert.True(f.Host.StepUntil(() => arm.hand!.followingTarget != null, 300));
        Assert.Equal(HandAnimationState.Grab, arm.hand!.Animator!.CurrentState);
        f.Host.Step(2);
        // The box stands ahead on positive Z, so a negative Z velocity means it is moving towards
        // the player.
        Assert.True(box.rb.Velocity.Z < -1f, $"box velocity {box.rb.Velocity}");
        Assert.True(f.Host.StepUntil(() => !arm.isFiring, 600));
        Assert.Null(arm.hand.followingTarget);
    }

    /// <summary>
    /// With force 1 and bounds 3 to 6, a distance of 0.5 gives 0.5 and is raised to 3, 4 stays 4,
    /// and 30 is cut to 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(4f, 4f)]
    [InlineData(30f, 6f)]
    public void A_pull_is_distance_times_force_kept_between_its_bounds(float distance, float expected)
    {
        using var f = new SlabFixture();
        var box = Target<PullableBox_VQ>(Vector3.Zero);
        (box.force, box.minForce, box.maxForce) = (1f, 3f, 6f);
        // Calls the calculation directly with a puller placed behind the box on Z, so no hand is
        // needed. The pull must point back at the puller, hence the negative Z.
        var pull = box.PullImpulse(box.Transform.Position + new Vector3(0f, 0f, -distance));
        Assert.Equal(expected, pull.Length(), 3);
        Assert.True(pull.Z < 0f);
    }

    /// <summary>
    /// A side of -6 puts the rope at Z 14 unturned, so its Back point, at local Z -0.3, faces the
    /// player. A side of 6 puts it at Z 2 turned by 180 degrees, which brings Front round to that
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-6f, "Back")]
    [InlineData(6f, "Front")]
    public void A_rope_is_grabbed_on_the_side_the_hand_comes_from(float side, string point)
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var rope = Target<RopeSwinging_VQ>(new Vector3(0f, 2f, 0f) + new Vector3(0f, 0f, 8f - side));
        rope.forwardActionPoint = Child(rope, "Front", 0.3f);
        rope.backwardActionPoint = Child(rope, "Back", -0.3f);
        (rope.needFollowPointPosition, rope.stickHand, rope.timeWaitFinish) = (true, true, 0.5f);
        // Turned so that the player stands on the rope's far side in one case and its near side in the other.
        rope.Transform.Rotation = Quaternion.Euler(0f, side < 0f ? 0f : 180f, 0f);
        f.Host.Step();
        Aim(f, rope.Transform.Position);
        arm.Fire();
        Assert.True(f.Host.StepUntil(() => arm.hand!.followingTarget != null, 300));
        Assert.Equal(point, arm.hand!.followingTarget!.GameObject.Name);
        Assert.Equal(HandAnimationState.Grab, arm.hand.Animator!.CurrentState);
        f.Host.Step(2);
        // While it is stuck, the hand must sit on the chosen point itself and not merely near the
        // rope.
        Assert.True(Vector3.Distance(arm.hand.Transform.Position, arm.hand.followingTarget.Position) < 0.01f);
        Assert.True(f.Host.StepUntil(() => !arm.isFiring, 600));
    }

    [Fact]
    public void Only_an_electric_hand_takes_a_charge_which_powers_a_socket_that_wakes_the_scanner_that_opens_the_door()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab", "hand_right_power");
        var left = Pack(f).leftArm!;
        var right = Pack(f).rightArm!;
        var outlet = Target<ElectricityTransmitter_VQ>(new Vector3(-3f, 2f, 8f));
        var socket = Target<PowerSource_VQ>(new Vector3(0f, 2f, 8f));
        var scanner = Target<HandScanner_VQ>(new Vector3(3f, 2f, 8f));
        var door = Door(new Vector3(6f, 0f, 8f), out var doorGroup);
        (scanner.requirePowerSource, scanner.toggler, scanner.timeScan) = (socket, doorGroup, 0.5f);
        // Both events are static, so the handlers are collected here and removed in the finally
        // block; otherwise they would go on hearing hands in later tests.
        var charges = new List<float>();
        int offs = 0;
        Action<float> on = charges.Add;
        Action off = () => offs++;
        GrabHand_VQ.OnStartElectric += on;
        GrabHand_VQ.OnOffElectric += off;
        try
        {
            f.Host.Step();
            Assert.False(scanner.isPowerOn);
            Shoot(f, left, outlet.Transform.Position);
            Assert.False(left.hand!.ElectricActivated);
            Assert.Empty(charges);
            // The power hand has no charge yet. This separates having the right hand from having a
            // charged one: the socket answers just to the second.
            Shoot(f, right, socket.Transform.Position);
            Assert.False(socket.isActivated);

            Shoot(f, right, outlet.Transform.Position);
            Assert.True(right.hand!.ElectricActivated);
            Assert.Equal(5f, charges.Single());
            // A charged hand cannot replace the socket: the scanner has no power yet, so its
            // progress stays at 0.
            Shoot(f, right, scanner.Transform.Position);
            Assert.Equal(0f, scanner.Progress);
            Shoot(f, right, socket.Transform.Position);
            Assert.True(socket.isActivated);
            Assert.True(scanner.isPowerOn);

            // The left hand never took a charge, which shows that the scanner accepts an ordinary
            // hand once the socket is on.
            Shoot(f, left, scanner.Transform.Position);
            Assert.Equal(1f, scanner.Progress);
            Assert.False(scanner.Interactable);
            Assert.True(f.Host.StepUntil(() => door.Transform.LocalPosition.Y > 3.9f, 300));
            Assert.False(left.CanInteract(scanner.GetComponent<Collider>()));

            // Nothing switches the charge off here. It must run out by itself, and the off event
            // must be heard exactly once.
            Assert.True(f.Host.StepUntil(() => !right.hand.ElectricActivated, 400));
            Assert.Equal(1, offs);
        }
        finally
        {
            GrabHand_VQ.OnStartElectric -= on;
            GrabHand_VQ.OnOffElectric -= off;
        }
    }

    [Fact]
    public void A_switch_keeps_the_next_one_locked_until_its_own_group_has_opened_and_takes_a_hand_once()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var first = Target<ToggleCollider_VQ>(new Vector3(-2f, 2f, 8f));
        var second = Target<ToggleCollider_VQ>(new Vector3(2f, 2f, 8f));
        var door = Door(new Vector3(6f, 0f, 8f), out var group);
        first.groupToggler = group;
        first.lockObject = second;
        // The first switch locks the one in its lockObject after the scene starts running, so
        // frames must pass before the lock can be checked.
        f.Host.Step(2);
        Assert.True(second.isLocked);
        Assert.False(arm.CanInteract(second.GetComponent<Collider>()));
        Shoot(f, arm, first.Transform.Position);
        Assert.False(first.Interactable);
        // The door opens in 0.2 seconds, which fits within the shot, so it is already up and the
        // next switch free without further waiting.
        Assert.True(door.Transform.LocalPosition.Y > 3.9f);
        Assert.False(second.isLocked);
        Assert.False(arm.CanInteract(first.GetComponent<Collider>()));
        Assert.True(arm.CanInteract(second.GetComponent<Collider>()));
    }

    /// <summary>
    /// The hand is released after 0.2 seconds while the scan needs 3. With the hand home, progress
    /// must lie strictly between 0 and 1, and it then has to reach 1 with nobody touching the
    /// scanner.
    /// </summary>
    [Fact]
    public void A_target_that_finishes_soon_sends_the_hand_back_while_its_own_work_goes_on()
    {
        using var f = new SlabFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var scanner = Target<HandScanner_VQ>(new Vector3(0f, 2f, 8f));
        (scanner.timeScan, scanner.finishSoon, scanner.timeFinishSoon) = (3f, true, 0.2f);
        f.Host.Step();
        Shoot(f, arm, scanner.Transform.Position);
        Assert.True(Home(arm));
        Assert.InRange(scanner.Progress, 0.01f, 0.99f);
        Assert.True(f.Host.StepUntil(() => !scanner.Interactable, 400));
        Assert.Equal(1f, scanner.Progress);
    }

    /// <summary>
    /// Attached without keeping its world position and then offset along the parent's own Z, so the
    /// point swings round when the parent is turned.
    /// </summary>
    static Transform Child(Component parent, string name, float z)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        return go.Transform;
    }

    /// <summary>
    /// Builds a gate whose leaf slides to local Y 4 in 0.2 seconds, which is why callers test for
    /// more than 3.9. The toggler is added to the group's list by hand. Returns the leaf, and hands
    /// out the group for a switch or scanner to drive.
    /// </summary>
    static GameObject Door(Vector3 offset, out TogglerGroup_VQ group)
    {
        var root = new GameObject("Gate");
        root.Transform.Position = Site + offset;
        group = root.AddComponent<TogglerGroup_VQ>();
        var door = new GameObject("Door");
        door.Transform.SetParent(root.Transform, false);
        door.AddComponent<BoxCollider>();
        var t = door.AddComponent<TransformToggler_VQ>();
        t.timeOpen = 0.2f;
        t.openConfig.Position = new Vector3(0f, 4f, 0f);
        group.toggles.Add(t);
        return door;
    }
}
