/*
 * Checks how keys and HUD presses become per-frame input flags, and how the character animator
 * handles actions, states and triggers. The input tests get a booted host and their own
 * InputManager_VQ from Inputs, then read the flags through a Probe during the frame, since press
 * and release flags are cleared before a step returns. The animator tests run on CourseFixture and
 * mostly read the controller's state names and parameters.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Character;

public class InputAndAnimatorTests
{
    /// <summary>
    /// The binds go in before the step, so they are in place for the manager's first stepped frame.
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    static (HeadlessHost Host, InputManager_VQ Input) Inputs(params KeyBindConfig[] binds)
    {
        var host = GameHost.Boot();
        var go = new GameObject("Input");
        var input = go.AddComponent<InputManager_VQ>();
        input.keyBinds.AddRange(binds);
        host.Step();
        return (host, input);
    }

    [Fact]
    public void A_released_key_clears_the_hold_and_raises_the_release_for_one_frame()
    {
        var (host, input) = Inputs(new KeyBindConfig { ID = InputKeyBind.Jump, KeyBind = KeyCode.Space });
        // A deconstructed tuple cannot carry a using declaration, so the host is bound to a second
        // variable for disposal at the end of the test.
        using var _ = host;
        // Fetched once and read over several frames, so the manager must keep updating this same
        // object.
        var jump = input.GetInputData(InputKeyBind.Jump);
        host.Input.PressKey(KeyCode.Space);
        host.Step();
        host.Input.ReleaseKey(KeyCode.Space);
        // Read during the next frame, before the late clear.
        bool sawUp = false, pressing = true;
        var probe = new GameObject("Probe").AddComponent<Probe>();
        // sawUp latches, so one frame with the flag is enough, while pressing keeps the value of
        // the latest frame.
        probe.Read = () => { sawUp |= jump.IsPressUp; pressing = jump.IsPressing; };
        host.Step();
        Assert.True(sawUp);
        Assert.False(pressing);
        host.Step();
        Assert.False(jump.IsPressUp);
        Assert.False(jump.IsPressing);
    }

    [Fact]
    public void A_combination_needs_its_modifier_and_an_unused_input_reads_all_false()
    {
        var (host, input) = Inputs(new KeyBindConfig { ID = InputKeyBind.Jump, KeyBind = KeyCode.Space, CombinationKeys = { KeyCode.LeftShift } });
        using var _ = host;
        bool down = false;
        var probe = new GameObject("Probe").AddComponent<Probe>();
        // Latched with |=, so a press counts whichever of the frames stepped by the tap carries
        // it. It also means the tap without Shift has to leave it false for the second half to
        // prove anything.
        probe.Read = () => down |= input.GetInputData(InputKeyBind.Jump).IsPressDown;
        host.TapKey(KeyCode.Space);
        Assert.False(down);
        host.Input.PressKey(KeyCode.LeftShift);
        host.TapKey(KeyCode.Space);
        Assert.True(down);
        var unused = input.GetInputData("Nothing");
        Assert.False(unused.IsPressing || unused.IsPressDown || unused.IsPressUp);
        Assert.Same(unused, input.GetInputData("Nothing"));
    }

    [Fact]
    public void A_HUD_press_stays_down_until_the_end_of_its_frame()
    {
        var (host, input) = Inputs(new KeyBindConfig { ID = InputKeyBind.Jump, KeyBind = KeyCode.Space });
        using var _ = host;
        bool seen = false;
        var probe = new GameObject("Probe").AddComponent<Probe>();
        // Plain assignment here, not a latch: the second step must overwrite true with false.
        probe.Read = () => seen = input.GetInputData(InputKeyBind.Jump).IsPressDown;
        // Set by hand between frames, as a HUD button would, so the manager's own key reading in
        // the next frame must not wipe it.
        input.GetInputData(InputKeyBind.Jump).IsPressDown = true;
        host.Step();
        Assert.True(seen);
        host.Step();
        Assert.False(seen);
    }

    [Fact]
    public void The_space_key_jumps_the_player_on_the_course()
    {
        using var f = new CourseFixture();
        f.Settle();
        f.Host.TapKey(KeyCode.Space);
        Assert.Equal(1, f.Player.JumpCount);
    }

    [Fact]
    public void An_action_runs_once_its_callbacks_fire_at_the_clip_events_and_are_forgotten_after()
    {
        using var f = new CourseFixture();
        f.Settle();
        int starts = 0, hits = 0, finishes = 0;
        f.Player.Action(ActionType.Item_VQ, null, () => hits++, () => finishes++);
        // This second action arrives while the first still runs and must be dropped with its
        // callbacks. The odd amount of 100 makes a leak visible: hits would end at 100 or more
        // instead of 1, and starts would not stay 0.
        f.Animator.Action(ActionType.Attack, () => starts++, () => hits += 100, null);
        Assert.True(f.Animator.IsDoingAction);
        Assert.False(f.Player.CanAction);
        f.Host.Step(30);
        Assert.Equal("PickUp", f.Animator.Animator!.CurrentStateName);
        f.Host.Step(40);
        Assert.Equal(1, hits);
        Assert.Equal(1, finishes);
        Assert.False(f.Animator.IsDoingAction);
        Assert.Equal(0, starts);
        // A late event of the old clip does nothing now.
        f.Animator.Animator!.Play("PickUp", 0.3f);
        f.Host.Step(20);
        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(AnimationState.Dead, "Dead")]
    [InlineData(AnimationState.Slide, "Slide")]
    [InlineData(AnimationState.Dance, "Dance")]
    [InlineData(AnimationState.FastFalling, "FastFalling")]
    [InlineData(AnimationState.Lauch, "Lauch")]
    [InlineData(AnimationState.SpeedUp, "SpeedUp")]
    [InlineData(AnimationState.DoneLanding, "DoneLanding")]
    [InlineData(AnimationState.ClimbLadder, "ClimbLadder")]
    [InlineData(AnimationState.Falling, "Falling")]
    public void Every_state_has_its_clip_in_the_controller(AnimationState state, string clipState)
    {
        using var f = new CourseFixture();
        // With the player component off, its update cannot choose another state while the
        // requested one blends in.
        f.Player.Enabled = false;
        f.Host.Step();
        var anim = f.Player.Graphic!.Model!.animator!;
        anim.SwitchState(state);
        // The result of the wait is ignored on purpose: after a timeout the next assert reports
        // which state the controller was really in.
        f.Host.StepUntil(() => anim.Animator!.CurrentStateName == clipState, 30);
        Assert.Equal(clipState, anim.Animator!.CurrentStateName);
    }

    [Fact]
    public void Change_state_with_the_current_state_fires_nothing_and_landing_while_carrying_does_nothing()
    {
        using var f = new CourseFixture();
        f.Player.IsActivated = false;
        f.Host.Step(20);
        var anim = f.Player.Graphic!.Model!.animator!;
        // No frame is stepped from here on, so the parameters are read just as the calls left
        // them, before the animator can consume them.
        anim.ChangeState(AnimationState.Locomotion);
        Assert.False(anim.Animator!.GetBool("ChangeState"));
        // Unlike ChangeState, SwitchState raises the trigger even when the state is already
        // current.
        anim.SwitchState(AnimationState.Locomotion);
        Assert.True(anim.Animator.GetBool("ChangeState"));
        anim.ChangeCarryType(CarryType.Carry);
        anim.Landing(LandingType.Normal);
        Assert.False(anim.Animator.GetBool("Landing"));
        anim.Jump();
        Assert.True(anim.Animator.GetBool("JumpCarry"));
        Assert.False(anim.Animator.GetBool("Jump"));
    }

    /// <summary>
    /// Runs a test's delegate inside the frame's Update. Read may be null, as it is between
    /// AddComponent and the assignment.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public Action? Read;
        protected override void Update() => Read?.Invoke();
    }
}
