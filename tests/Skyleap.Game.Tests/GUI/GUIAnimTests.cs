/*
 * Exercises the animator that plays a whole screen in or out by running the animations on its
 * object and children together. Screen builds a small hierarchy with different durations, and each
 * test calls PlayAnim with a counting callback. Stepping the host then shows which animations the
 * callback waits for, what an interruption does, and how skipping behaves.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.Animation;

namespace Skyleap.Game.Tests.GUI;

public sealed class GUIAnimTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false);

    public void Dispose() => host.Dispose();

    // A root that fades, a child that pops without being waited for, and a child that slides after a delay.
    static (GUIAnim anim, GraphicFade fade, GraphicScale pop, GraphicMove slide) Screen()
    {
        // Run times to keep in mind: the fade ends at 0.5 s, the slide at 0.3 + 0.5 = 0.8 s, and
        // the pop at 2 s. The slide is therefore the slowest one that is waited for.
        var root = new GameObject("Screen");
        root.AddComponent<RectTransform>();
        var fade = root.AddComponent<GraphicFade>();
        fade.visibleConfigs = new GraphicFadeConfig { Alpha = 1f, TimeDo = 0.5f, Ease = Ease.Linear };
        fade.hiddenConfigs = new GraphicFadeConfig { Alpha = 0f, TimeDo = 0.5f, Ease = Ease.Linear };
        var popGo = new GameObject("Pop");
        popGo.Transform.SetParent(root.Transform, false);
        var pop = popGo.AddComponent<GraphicScale>();
        pop.mustWait = false;
        pop.visibleConfigs = new ScaleConfigs { Scale = Vector3.One, TimeDo = 2f };
        pop.hiddenConfigs = new ScaleConfigs { Scale = new Vector3(0.5f), TimeDo = 2f };
        var slideGo = new GameObject("Slide");
        slideGo.Transform.SetParent(root.Transform, false);
        var slide = slideGo.AddComponent<GraphicMove>();
        slide.delayPlay = 0.3f;
        slide.visibleConfigs = new MoveConfigs { AnchorPosition = Vector2.Zero, TimeDo = 0.5f };
        slide.hiddenConfigs = new MoveConfigs { AnchorPosition = new Vector2(0, 400), TimeDo = 0.5f };
        var ignored = new GameObject("Ignored");
        ignored.Transform.SetParent(root.Transform, false);
        // Opting out must keep this fade out of the animator's list, which is why the tests expect
        // three animations and not four.
        ignored.AddComponent<GraphicFade>().ControlByGUIAnim = false;
        // The animator is added last, when the children and their flags are already in place for
        // it to collect.
        return (root.AddComponent<GUIAnim>(), fade, pop, slide);
    }

    [Fact]
    public void The_screen_reports_once_when_its_slowest_waited_animation_ends_on_real_time()
    {
        var (anim, fade, pop, slide) = Screen();
        Assert.Equal(3, anim.anims.Count);
        Assert.NotNull(anim.group);
        int done = 0;
        // Game time stands still from here on, so any progress below has to come from unscaled
        // time.
        Time.TimeScale = 0f;
        anim.PlayAnim(GraphicState.Visible, () => done++);
        // No frame has run yet: PlayAnim itself puts the slide at its hidden position, even though
        // its delay has not passed.
        Assert.Equal(new Vector2(0, 400), slide.GetComponent<RectTransform>()!.AnchoredPosition);
        // At 0.6 s the fade is complete but the slide is not, so the callback must still be
        // waiting. At 0.9 s the slide has ended, while the pop is still growing.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, anim.group!.Alpha);
        Assert.Equal(0, done);
        host.StepSeconds(0.3f);
        Assert.Equal(1, done);
        Assert.Equal(Vector2.Zero, slide.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(pop.Transform.LocalScale.X < 1f);
        // The pop ends during this stretch, and its end must not trigger the callback a second
        // time.
        host.StepSeconds(2f);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
    }

    [Fact]
    public void A_later_request_cuts_the_earlier_one_whose_finish_never_runs()
    {
        var (anim, _, _, _) = Screen();
        int shown = 0, hidden = 0;
        anim.PlayAnim(GraphicState.Visible, () => shown++);
        host.StepSeconds(0.2f);
        anim.PlayAnim(GraphicState.Hidden, () => hidden++);
        // Interaction is switched off as soon as hiding is requested, before any frame runs.
        Assert.False(anim.group!.Interactable);
        // Three seconds outlast both requests, so a callback left over from the first one would
        // have run by now.
        host.StepSeconds(3f);
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.Equal(0f, anim.group.Alpha);
    }

    [Fact]
    public void Skipped_animations_jump_to_their_end_and_report_within_the_call()
    {
        var (anim, fade, pop, slide) = Screen();
        anim.skipCloseAnim = true;
        int done = 0;
        anim.PlayAnim(GraphicState.Hidden, () => done++);
        // There is no host step between the call and these checks, so the end values, including
        // those of the pop that is not waited for, are set synchronously.
        Assert.Equal(1, done);
        Assert.Equal(0f, anim.group!.Alpha);
        Assert.Equal(new Vector3(0.5f), pop.Transform.LocalScale);
        Assert.Equal(new Vector2(0, 400), slide.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
