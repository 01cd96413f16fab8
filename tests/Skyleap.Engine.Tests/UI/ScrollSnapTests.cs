/*
 * Checks that a scroll view with snapping comes to rest exactly on a page, whether moved by drag,
 * flick, wheel or SnapTo. Pages builds the view, the host plays the input and lets time pass, and
 * the tests compare SnappedIndex with the content's position. The two are tied together: resting
 * on page n puts the content at -400 * n, except where the content's edge stops it sooner.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class ScrollSnapTests
{
    const float Page = 400f;
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>A 400-wide horizontal view over five 400-wide pages laid side by side.</summary>
    static (ScrollRect Scroll, RectTransform Content) Pages(bool inertia = true)
    {
        var canvas = UiKit.Canvas(match: 0f);
        var view = UiKit.Rect(canvas, "View", new Vector2(Page, 300));
        view.Add<Image>();
        view.Add<RectMask>();
        var scroll = view.Add<ScrollRect>();
        // Anchored and pivoted at the left edge, the content has x 0 on the first page and moves
        // to negative x for later ones.
        var content = UiKit.Rect(view, "Content", new Vector2(Page * 5, 0), anchorMin: new Vector2(0, 0), anchorMax: new Vector2(0, 1),
            pivot: new Vector2(0, 0.5f));
        for (int i = 0; i < 5; i++)
            UiKit.Rect(content, "Page" + i, new Vector2(Page, 300), anchorMin: new Vector2(0, 0.5f), position: new Vector2(Page * (i + 0.5f), 0));
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Inertia = inertia;
        scroll.SnapToChildren = true;
        return (scroll, content);
    }

    /// <summary>A slow drag: small steps, then held still so the release carries no speed.</summary>
    static void SlowDrag(HeadlessHost host, float dx)
    {
        host.Press(Centre);
        // Sixty small moves keep the drag slow: 0.6 of a page is 240 pixels, 4 per step. The still
        // frames that follow let the remaining speed die away, so only the position decides the
        // page.
        for (int i = 1; i <= 60; i++) host.MoveTo(Centre + new Vector2(dx * i / 60f, 0));
        host.Step(10);
        host.Release();
    }

    /// <summary>
    /// The distance is in pages, and a negative one drags towards later pages. -1.45 and -1.55 lie
    /// on either side of the halfway point between pages 1 and 2, and 0.4 pulls past the start and
    /// has to come back to 0.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 1)]
    [InlineData(-0.3f, 0)]
    [InlineData(-1.45f, 1)]
    [InlineData(-1.55f, 2)]
    [InlineData(0.4f, 0)]
    public void A_released_drag_settles_on_the_nearest_page(float pages, int expected)
    {
        using var host = UiKit.Host();
        var (scroll, content) = Pages();
        host.Step();
        var snapped = new List<int>();
        scroll.OnSnapped.AddListener(snapped.Add);
        SlowDrag(host, pages * Page);
        host.StepSeconds(1.5f);
        Assert.Equal(-Page * expected, content.AnchoredPosition.X, 2);
        Assert.Equal(expected, scroll.SnappedIndex);
        Assert.Equal(new[] { expected }, snapped);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Further frames at rest must not raise OnSnapped a second time.
        host.Step(10);
        Assert.Equal(new[] { expected }, snapped);
    }

    [Fact]
    public void A_flick_coasts_on_then_settles_exactly_on_a_later_page()
    {
        using var host = UiKit.Host();
        var (scroll, content) = Pages();
        host.Step();
        host.Press(Centre);
        for (int i = 1; i <= 4; i++) host.MoveTo(Centre + new Vector2(-60 * i, 0));
        host.Release();
        float atRelease = content.AnchoredPosition.X;
        host.StepSeconds(3f);
        float x = content.AnchoredPosition.X;
        // A smaller x than at release shows that the content went on moving forward and was not
        // pulled straight back.
        Assert.True(x < atRelease - 1f, $"released at {atRelease}, rests at {x}");
        int page = scroll.SnappedIndex;
        // The page reached depends on the flick's speed, so only a range is required; the exact
        // check is that the content lines up with whichever page it is.
        Assert.InRange(page, 1, 4);
        Assert.Equal(-Page * page, x, 2);
    }

    [Fact]
    public void The_wheel_and_SnapTo_move_one_page_at_a_time_within_the_pages()
    {
        using var host = UiKit.Host();
        var (scroll, content) = Pages();
        host.Step();
        host.Input.MoveMouse(Centre);
        // As without snapping, the wheel on a horizontal view moves the content the way it moves a vertical one's.
        host.Input.ScrollMouse(new Vector2(0, 1));
        host.StepSeconds(1f);
        Assert.Equal((1, -Page), (scroll.SnappedIndex, content.AnchoredPosition.X));
        host.Input.ScrollMouse(new Vector2(0, -1));
        host.StepSeconds(1f);
        Assert.Equal((0, 0f), (scroll.SnappedIndex, content.AnchoredPosition.X));

        // An index past the end is limited to the last page, and with immediate the content is
        // there without a frame being run. The call with -3 is limited to page 0 but moves over
        // time, so it needs the wait.
        scroll.SnapTo(9, immediate: true);
        Assert.Equal((4, -Page * 4), (scroll.SnappedIndex, content.AnchoredPosition.X));
        scroll.SnapTo(-3);
        host.StepSeconds(1f);
        Assert.Equal((0, 0f), (scroll.SnappedIndex, content.AnchoredPosition.X));
    }

    [Fact]
    public void A_hidden_page_is_skipped_and_the_last_page_stays_inside_the_edge()
    {
        using var host = UiKit.Host();
        var (scroll, content) = Pages(inertia: false);
        // Indices count only active children, so hiding the second page shifts the later ones down
        // by one.
        content.Transform.GetChild(1).GameObject.SetActive(false);
        host.Step();
        scroll.SnapTo(1);
        host.StepSeconds(1f);
        // The second active child is the third page.
        Assert.Equal(-Page * 2, content.AnchoredPosition.X, 2);

        scroll.SnapToChildren = false;
        // The content is now 1800 wide in a 400 wide view, so it can scroll at most 1400, or 3.5
        // pages. Index 3 is the last of the four active pages, and centring it would need 1600.
        content.SizeDelta = new Vector2(Page * 4.5f, 0);
        host.Step();
        scroll.SnapToChildren = true;
        scroll.SnapTo(3);
        host.StepSeconds(1f);
        // Centring the last page would show past the content's end, so it stops at the edge.
        Assert.Equal(-Page * 3.5f, content.AnchoredPosition.X, 2);
    }
}
