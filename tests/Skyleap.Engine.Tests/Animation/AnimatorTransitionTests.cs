/*
 * Checks when an animator changes state and what pose and time it shows while it does. Most tests
 * take the controller from Abc, add transitions with Go and When, let Body create the animator and
 * the arm it turns, then alternate parameter writes with host steps. The state shows up as a yaw
 * on the arm: 0 degrees for A, 90 for B and -90 for C. Parameter writes and Play calls take effect
 * in the next step, so each assertion follows one.
 */
using Skyleap.Engine.Animation;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tests.Support;
using static Skyleap.Engine.Tests.Animation.AnimFixtures;

namespace Skyleap.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row starts from a parameter at 0, which has to fail its condition: for Less with
    /// threshold -0.5, 0 is not below -0.5 but -1 is.
    /// </summary>
    public static TheoryData<AnimatorParameterType, ConditionMode, float, float> ConditionKinds => new()
    {
        // type, mode, threshold, value that passes (the default 0 must not pass)
        { AnimatorParameterType.Trigger, ConditionMode.If, 0f, 1f },
        { AnimatorParameterType.Bool, ConditionMode.If, 0f, 1f },
        { AnimatorParameterType.Int, ConditionMode.Equals, 2f, 2f },
        { AnimatorParameterType.Int, ConditionMode.Greater, 1f, 3f },
        { AnimatorParameterType.Int, ConditionMode.NotEqual, 0f, -1f },
        { AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.75f },
        { AnimatorParameterType.Float, ConditionMode.Less, -0.5f, -1f },
    };

    [Theory]
    [MemberData(nameof(ConditionKinds))]
    public void Each_condition_kind_moves_only_once_it_holds(AnimatorParameterType type, ConditionMode mode, float threshold, float value)
    {
        var c = Abc(Param("p", type));
        c.Transitions.Add(Go("A", "B", 0f, When("p", mode, threshold)));
        var animator = Body(c, out var arm);
        // Five frames with the default value prove that the condition holds the transition back;
        // otherwise the later move to B would show nothing.
        host.Step(5);
        Assert.Equal("A", animator.CurrentStateName);

        switch (type)
        {
            case AnimatorParameterType.Trigger: animator.SetTrigger("p"); break;
            case AnimatorParameterType.Bool: animator.SetBool("p", value != 0f); break;
            // Goes through the hash overload, while the other kinds are set by name, so both ways
            // of addressing a parameter are used.
            case AnimatorParameterType.Int: animator.SetInteger(Animator.StringToHash("p"), (int)value); break;
            default: animator.SetFloat("p", value); break;
        }
        host.Step();
        Assert.Equal("B", animator.CurrentStateName);
        // With a duration of 0 the pose is fully B's in the very frame that takes the transition.
        Assert.Equal(90f, Yaw(arm), 2);
        // Taking the transition consumes the trigger. GetBool reads triggers as well as bools.
        if (type == AnimatorParameterType.Trigger) Assert.False(animator.GetBool("p"));
    }

    /// <summary>
    /// Set and reset fall between two steps, so the transition never sees "go" raised. No
    /// transition reads "other", and only a transition that uses a trigger clears it, so it is
    /// still set after three frames.
    /// </summary>
    [Fact]
    public void A_reset_trigger_does_not_fire_and_an_unused_trigger_stays_set()
    {
        var c = Abc(Param("go", AnimatorParameterType.Trigger), Param("other", AnimatorParameterType.Trigger));
        c.Transitions.Add(Go("A", "B", 0f, When("go", ConditionMode.If)));
        var animator = Body(c, out _);
        animator.SetTrigger("go");
        animator.ResetTrigger("go");
        animator.SetTrigger("other");
        host.Step(3);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.True(animator.GetBool("other"));
    }

    [Fact]
    public void Exit_time_of_a_one_shot_state_waits_for_its_normalised_time()
    {
        var c = Abc();
        // Replaces A's looping clip with a one-shot of 1 s, so normalised time equals seconds
        // here.
        c.States[0].Clip = Hold(0f, 1f, loop: false);
        c.Transitions.Add(new AnimatorTransition { From = "A", To = "B", HasExitTime = true, ExitTime = 0.75f, Duration = 0f });
        var animator = Body(c, out _);
        // 36 frames make 0.6 s, short of the exit at 0.75; the 10 further frames reach 0.77 s and
        // pass it.
        host.Step(36, 1f / 60f);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Equal(0.6f, animator.NormalizedTime, 3);
        host.Step(10, 1f / 60f);
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// An exit time below one on a loop comes round once per pass. The condition turns true at 0.6,
    /// after this pass's exit at 0.5, so the next chance is at 1.5: 86 frames reach 1.43 and stay
    /// in A, 96 frames reach 1.6 and have moved to B.
    /// </summary>
    [Fact]
    public void Exit_time_below_one_on_a_loop_waits_for_the_next_pass_once_the_condition_holds()
    {
        var c = Abc(Param("go", AnimatorParameterType.Bool));
        c.Transitions.Add(new AnimatorTransition { From = "A", To = "B", HasExitTime = true, ExitTime = 0.5f, Duration = 0f, Conditions = { When("go", ConditionMode.If) } });
        var animator = Body(c, out _);
        host.Step(36, 1f / 60f);
        animator.SetBool("go", true);
        host.Step(50, 1f / 60f);
        Assert.Equal("A", animator.CurrentStateName);
        host.Step(10, 1f / 60f);
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_elapsed_share_of_its_duration()
    {
        var c = Abc(Param("go", AnimatorParameterType.Trigger));
        c.Transitions.Add(Go("A", "B", 0.5f, When("go", ConditionMode.If)));
        var animator = Body(c, out var arm);
        host.Step();
        animator.SetTrigger("go");
        // The frame that starts the transition adds nothing to the fade: its 0.1 s is spent in A,
        // and the weight is still 0 at its end.
        host.Step(1, 0.1f);
        Assert.True(animator.IsInTransition);
        Assert.Equal("B", animator.NextStateName);
        Assert.Equal(0f, animator.TransitionWeight, 3);
        // 0.25 s of a 0.5 s fade gives a weight of 0.5, which puts the arm halfway between 0 and
        // 90 degrees. The same step again completes the fade, and B becomes the current state.
        host.Step(1, 0.25f);
        Assert.Equal(0.5f, animator.TransitionWeight, 3);
        Assert.Equal(45f, Yaw(arm), 1);
        host.Step(1, 0.25f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(90f, Yaw(arm), 1);
    }

    /// <summary>
    /// The first "die" is raised in B, which has no transition of its own, so only the any-state
    /// one can lead to C. The second is raised in C itself, where a restart would set the time
    /// back.
    /// </summary>
    [Fact]
    public void Any_state_transitions_leave_every_state_but_not_restart_their_own_target()
    {
        var c = Abc(Param("die", AnimatorParameterType.Trigger), Param("run", AnimatorParameterType.Bool));
        c.Transitions.Add(Go(AnimatorTransition.AnyState, "C", 0f, When("die", ConditionMode.If)));
        c.Transitions.Add(Go("A", "B", 0f, When("run", ConditionMode.If)));
        var animator = Body(c, out _);
        animator.SetBool("run", true);
        host.Step();
        Assert.Equal("B", animator.CurrentStateName);
        animator.SetTrigger("die");
        host.Step();
        Assert.Equal("C", animator.CurrentStateName);
        // Lets C build up some time first, so that a restart would show as a drop below the stored
        // value.
        host.Step(20);
        float before = animator.NormalizedTime;
        animator.SetTrigger("die");
        host.Step();
        Assert.Equal("C", animator.CurrentStateName);
        Assert.True(animator.NormalizedTime > before);
    }

    [Fact]
    public void Play_and_cross_fade_by_name_and_an_unknown_name_changes_nothing()
    {
        var animator = Body(Abc(), out var arm);
        // The second argument is the normalised time to start from.
        animator.Play("C", 0.5f);
        host.Step();
        Assert.Equal("C", animator.CurrentStateName);
        Assert.Equal(-90f, Yaw(arm), 1);
        animator.CrossFade("B", 0.2f);
        // A fade asked for in code begins before the step, so this frame's 0.1 s already counts:
        // 0.1 / 0.2 = 0.5. A fade started by a condition would still be at 0 here.
        host.Step(1, 0.1f);
        Assert.Equal(0.5f, animator.TransitionWeight, 3);
        // Both calls come in the middle of the fade to B. They must neither stop nor redirect it,
        // so the next 0.1 s completes it.
        animator.Play("Nope");
        animator.CrossFade("Nope", 1f);
        host.Step(1, 0.1f);
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// The state's speed and the animator's speed multiply: 2 * 0.5 = 1, so 0.25 s advance the
    /// normalised time by 0.25. A parameter of 0.5 lies halfway between the thresholds 0 and 1 and
    /// gives 30 of 60 degrees.
    /// </summary>
    [Fact]
    public void A_blend_follows_its_parameter_and_speed_scales_time()
    {
        var c = new AnimatorController { Name = "blend", Parameters = { Param("MoveSpeed", AnimatorParameterType.Float) } };
        c.States.Add(new AnimatorState
        {
            Name = "Move",
            Speed = 2f,
            Blend = new BlendTree1D { Parameter = "MoveSpeed", Motions = { new BlendMotion { Clip = Hold(0f), Threshold = 0f }, new BlendMotion { Clip = Hold(60f), Threshold = 1f } } },
        });
        var animator = Body(c, out var arm);
        animator.SetFloat("MoveSpeed", 0.5f);
        animator.Speed = 0.5f;
        host.Step(1, 0.25f);
        Assert.Equal(30f, Yaw(arm), 1);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);
        // Beyond the last threshold the blend holds the last motion and does not extrapolate, so 4
        // still gives 60 degrees.
        animator.SetFloat("MoveSpeed", 4f);
        host.Step();
        Assert.Equal(60f, Yaw(arm), 1);
    }

    [Fact]
    public void A_real_time_animator_runs_while_the_game_is_paused_and_a_game_time_one_stops()
    {
        var game = Body(Abc(), out _);
        var real = Body(Abc(), out _);
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // A scale of 0 freezes game time while the host goes on stepping: the unscaled animator
        // gathers 30 / 60 = 0.5 s, the other stays at exactly 0.
        Time.TimeScale = 0f;
        host.Step(30, 1f / 60f);
        Assert.Equal(0f, game.NormalizedTime);
        Assert.Equal(0.5f, real.NormalizedTime, 3);
    }

    /// <summary>
    /// The time stays at the 0.6 reached before the animator was disabled, and the system no longer
    /// counts it among its animators.
    /// </summary>
    [Fact]
    public void A_disabled_animator_is_not_stepped()
    {
        var animator = Body(Abc(), out _);
        host.Step(6, 0.1f);
        animator.Enabled = false;
        host.Step(6, 0.1f);
        Assert.Equal(0.6f, animator.NormalizedTime, 3);
        Assert.Equal(0, host.Engine.GetSystem<AnimationSystem>()!.AnimatorCount);
    }

    [Fact]
    public void Setting_parameters_by_hash_allocates_nothing_and_a_wrong_kind_is_named_in_one_warning()
    {
        var animator = Body(Abc(Param("speed", AnimatorParameterType.Float), Param("go", AnimatorParameterType.Trigger)), out _);
        int speed = Animator.StringToHash("speed"), go = Animator.StringToHash("go");
        // Runs once outside the measured lambda, so that whatever a first write sets up is not
        // part of the count.
        animator.SetFloat(speed, 0f);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                animator.SetFloat(speed, i * 0.001f);
                animator.SetTrigger(go);
                animator.ResetTrigger(go);
            }
        }));
        // Opened after the valid writes, so it captures only the two wrong ones. The second must
        // add no further warning, and the message carries the hash because the call gave no name.
        using var log = new LogCapture();
        animator.SetBool(speed, true);
        animator.SetBool(speed, true);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("Bool use of Float parameter " + speed, warning.Message);
        // The last write of the loop was 999 * 0.001; a refused SetBool must leave it untouched.
        Assert.Equal(0.999f, animator.GetFloat(speed), 4);
    }
}
