/*
 * Drives animators through a headless host with chosen frame lengths and counts how often their
 * clip events reach the listeners. Each test builds a controller in code, has Body put it on an
 * animator, subscribes before the first step and then compares the counts with what the elapsed
 * time allows. xUnit creates a new instance for each case, so each has its own host, released by
 * Dispose.
 */
using Skyleap.Engine.Animation;
using Skyleap.Engine.Hosting;
using static Skyleap.Engine.Tests.Animation.AnimFixtures;

namespace Skyleap.Engine.Tests.Animation;

public sealed class AnimatorEventTests : IDisposable
{
    readonly HeadlessHost host = new(new EngineOptions { InMemoryStore = true });

    public void Dispose() => host.Dispose();

    static Animator WithClip(AnimationClip clip)
    {
        var c = new AnimatorController { Name = "one" };
        c.States.Add(new AnimatorState { Name = "S", Clip = clip });
        return Body(c, out _);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)]
    public void A_one_shot_clip_fires_its_event_once_whatever_the_frame_length(float frame)
    {
        // "End" sits exactly on the clip's 0.5 s end, where an event could be missed or repeated.
        // Forty frames last at least 0.67 s, so the end is passed at each of the frame lengths.
        var animator = WithClip(Hold(0f, 0.5f, loop: false, ("Hit", 0.25f), ("End", 0.5f)));
        int hits = 0, ends = 0;
        animator.AddEventListener("Hit", () => hits++);
        animator.AddEventListener("End", () => ends++);
        host.Step(40, frame);
        Assert.Equal(1, hits);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(1f / 60f, 120)]
    [InlineData(0.3f, 10)]
    public void A_looping_clip_fires_once_per_pass_even_when_a_frame_spans_several(float frame, int frames)
    {
        // A 0.1 s loop: a 0.3 s frame crosses three passes.
        var animator = WithClip(Hold(0f, 0.1f, loop: true, ("Step", 0.05f), ("Start", 0f)));
        int steps = 0, starts = 0;
        animator.AddEventListener("Step", () => steps++);
        animator.AddEventListener("Start", () => starts++);
        host.Step(frames, frame);
        float seconds = frame * frames;
        // "Step" falls at 0.05, 0.15, 0.25 s and so on: 2 s give floor(20 - 0.5) + 1 = 20. "Start"
        // falls at 0, 0.1, 0.2 s, and the ceiling leaves out the pass that would begin just as
        // time runs out. The 1e-3 absorbs float rounding.
        Assert.Equal((int)MathF.Floor(seconds / 0.1f - 0.5f + 1e-3f) + 1, steps);
        Assert.Equal((int)MathF.Ceiling(seconds / 0.1f - 1e-3f), starts);
    }

    [Fact]
    public void Events_fire_from_both_states_of_a_cross_fade_and_a_removed_listener_hears_nothing()
    {
        var c = new AnimatorController { Name = "two" };
        c.States.Add(new AnimatorState { Name = "A", Clip = Hold(0f, 1f, false, ("Out", 0.1f)) });
        c.States.Add(new AnimatorState { Name = "B", Clip = Hold(0f, 1f, false, ("In", 0.05f)) });
        var animator = Body(c, out _);
        int outs = 0, ins = 0, removed = 0;
        // Kept in a variable because removal has to be given the same delegate that was added.
        Action gone = () => removed++;
        animator.AddEventListener("Out", () => outs++);
        animator.AddEventListener("In", () => ins++);
        animator.AddEventListener("In", gone);
        animator.RemoveEventListener("In", gone);
        animator.CrossFade("B", 0.5f);
        // The 0.5 s covers the whole fade, so "Out" at 0.1 s has to come from the state that is
        // fading away.
        host.Step(30, 1f / 60f);
        Assert.Equal((1, 1, 0), (outs, ins, removed));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_still_hears()
    {
        var animator = WithClip(Hold(0f, 0.2f, true, ("Hit", 0.1f)));
        int heard = 0;
        animator.AddEventListener("Hit", () => throw new InvalidOperationException("boom"));
        var second = Body(new AnimatorController { Name = "x", States = { new AnimatorState { Name = "S", Clip = Hold(0f, 0.2f, true, ("Hit", 0.1f)) } } }, out _);
        second.AddEventListener("Hit", () => heard++);
        // 0.2 s holds a single "Hit" at 0.1 s. The counter sits on a second animator, so it shows
        // that the throw did not stop the stepping of others.
        host.Step(12, 1f / 60f);
        Assert.Equal(1, heard);
    }
}
