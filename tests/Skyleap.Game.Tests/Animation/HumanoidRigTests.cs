/*
 * Plays the game's humanoid through idling, running, jumping, falling and landing, judged by state
 * names, footstep events and the angle of one thigh bone. The constructor makes the host's engine
 * current before the test loads the character, and Dispose ends the host. The phases share one
 * animator, so each starts from the state the previous one left.
 */
using Skyleap.Engine;
using Skyleap.Engine.Animation;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Animation;

/// <summary>The game's humanoid character and its animator, as the content builds them.</summary>
public sealed class HumanoidRigTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Create();

    public HumanoidRigTests() => host.Engine.MakeCurrent();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_humanoid_idles_runs_with_footsteps_jumps_and_falls()
    {
        var template = Resources.Load<GameObject>("Characters/Humanoid/Humanoid")!;
        var body = EngineObject.Instantiate(template);
        var animator = body.GetComponent<Animator>()!;
        var thigh = body.Transform.Find("Hips/UpperLeg_L")!;
        int steps = 0;
        animator.AddEventListener("FootStep", () => steps++);

        host.Step(30);
        Assert.Equal("Locomotion", animator.CurrentStateName);
        Assert.True(Quaternion.Angle(Quaternion.Identity, thigh.LocalRotation) < 1f);
        Assert.Equal(0, steps);

        animator.SetFloat("MoveSpeed", 1f);
        // The leg passes back through its rest angle while running, so the largest angle over 72
        // steps is kept instead of one sample.
        float swing = 0f;
        for (int f = 0; f < 72; f++)
        {
            host.Step();
            swing = MathF.Max(swing, Quaternion.Angle(Quaternion.Identity, thigh.LocalRotation));
        }
        Assert.InRange(steps, 3, 5);
        Assert.InRange(swing, 30f, 41f);

        animator.SetTrigger("Jump");
        host.Step();
        // After one step the jump is still being blended in, so it appears as the next state and
        // not yet the current one.
        Assert.Equal("Jump", animator.NextStateName);
        // No trigger is set here: the jump passes into Falling by itself.
        host.StepSeconds(0.7f);
        Assert.Equal("Falling", animator.CurrentStateName);
        animator.SetTrigger("Landing");
        host.StepSeconds(0.2f);
        Assert.Equal("Locomotion", animator.CurrentStateName);
    }
}
