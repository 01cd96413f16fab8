/*
 * Drives a horizontal page snapper with simulated mouse input on a headless host and reads back
 * the current page and the content's anchored X. The constructor makes the canvas, and each test
 * then builds its own view on it and runs one frame before touching anything. Page i is at rest
 * when the content stands at X = -400 * i, so page 2 means -800. After a drag the tests let two
 * seconds pass, so that the snap has finished before the position is compared. The last test puts
 * a vertical list inside the first page and checks which of the two scrolls a drag reaches.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public sealed class PagingTests : IDisposable
{
    /// <summary>
    /// Side of the square view and width of one page; the expected content offsets are multiples of
    /// it.
    /// </summary>
    const float Page = 400f;
    /// <summary>
    /// The middle of a 1920 x 1080 screen. The view is anchored and pivoted at the middle of the
    /// canvas, so a drag from here starts on it.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the canvas
    /// object is created. xUnit makes a new instance for each test case, which gives each case its
    /// own host.
    /// </summary>
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();
    readonly GameObject canvas;

    public PagingTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both anchors are the same point, so the size delta is the real size and the position is the
    /// offset of the pivot from that point.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A 400 x 400 horizontal view of five side-by-side pages with a page snapper.</summary>
    (ScrollSnapRect Snap, RectTransform Content) Pages(int startingPage = 0)
    {
        var view = Rect(canvas.Transform, "View", new Vector2(Page, Page), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Five pages wide and held by its left edge: X = 0 shows page 0, and moving left by 400
        // shows the next one.
        var content = Rect(view.Transform, "Content", new Vector2(Page * 5, Page), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero);
        // Pages are pivoted at their own middle, so page i sits at 400 * (i + 0.5), that is 200,
        // 600, 1000, 1400 and 1800, edge to edge.
        for (int i = 0; i < 5; i++)
            Rect(content.Transform, "Page" + i, new Vector2(Page, Page), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(Page * (i + 0.5f), 0));
        scroll.Content = content;
        scroll.Vertical = false;
        // The snapper is added while the view is inactive, so startingPage is already set when the
        // view is switched on.
        view.GameObject.SetActive(false);
        var snap = view.GameObject.AddComponent<ScrollSnapRect>();
        snap.startingPage = startingPage;
        view.GameObject.SetActive(true);
        return (snap, content);
    }

    /// <summary>
    /// Presses at the centre, moves by equal shares over the given frames, stays still for hold
    /// frames and releases. A hold makes the release come without recent movement, which separates
    /// a slow drag from a swipe.
    /// </summary>
    void Drag(Vector2 by, int frames, int hold = 0)
    {
        host.Input.MoveMouse(Centre);
        host.Input.PressMouse(0);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The vector is multiplied before the division, so no integer division takes place.
            // For -100 over 3 frames the offsets are about -33, -67 and -100.
            host.Input.MoveMouse(Centre + by * i / frames);
            host.Step();
        }
        host.Step(hold);
        host.Input.ReleaseMouse(0);
        host.Step();
    }

    /// <summary>
    /// Swipes of three frames, starting on page 2. A drag to the left goes to the higher page, and
    /// -390, almost a whole page, still turns just one.
    /// </summary>
    [Theory]
    [InlineData(-100f, 3)]
    [InlineData(100f, 1)]
    [InlineData(-390f, 3)]
    // Too short to count as a swipe: back to where it was.
    [InlineData(-30f, 2)]
    public void A_fast_swipe_turns_exactly_one_page_even_while_the_game_is_paused(float dx, int expected)
    {
        var (snap, content) = Pages(startingPage: 2);
        host.Step();
        Assert.Equal(-Page * 2, content.AnchoredPosition.X, 2);
        var changes = new List<int>();
        // Subscribed after the first frame, so placing the content on its starting page is not
        // recorded.
        snap.onPageChange += changes.Add;
        // With scaled time standing still, the content can reach its page only if the snap runs on
        // real time.
        Time.TimeScale = 0f;
        Drag(new Vector2(dx, 0), 3);
        host.StepSeconds(2f);
        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(-Page * expected, content.AnchoredPosition.X, 2);
        // A turned page is reported once, and falling back to page 2 is not reported at all.
        Assert.Equal(expected == 2 ? [] : new[] { expected }, changes);
    }

    /// <summary>
    /// Drags are given in pages: -1.6 is -640 units, between the rest positions -400 and -800, and
    /// nearer to -800, so page 2. A pull of 0.3 goes past the first page and has to come back to 0.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, 0)]
    [InlineData(-0.55f, 1)]
    [InlineData(-1.6f, 2)]
    [InlineData(0.3f, 0)]
    public void A_slow_drag_settles_on_the_nearest_page(float pages, int expected)
    {
        var (snap, content) = Pages();
        host.Step();
        Drag(new Vector2(pages * Page, 0), 40, hold: 10);
        host.StepSeconds(2f);
        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(-Page * expected, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Buttons_icons_and_the_page_count_follow_the_current_page()
    {
        var (snap, _) = Pages();
        var view = snap.Transform;
        var prev = Rect(canvas.Transform, "Prev", new Vector2(100, 100), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0));
        var next = Rect(canvas.Transform, "Next", new Vector2(100, 100), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 0));
        prev.GameObject.AddComponent<Image>();
        next.GameObject.AddComponent<Image>();
        var icons = Rect(canvas.Transform, "Icons", new Vector2(300, 40), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40));
        var iconTemplate = new GameObject("Icon").AddComponent<Image>();
        var label = Rect(canvas.Transform, "Count", new Vector2(200, 60), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero).GameObject.AddComponent<Label>();
        // No frame has run since Pages, and the view is off while the references are set, so they
        // are all in place before the first frame.
        view.GameObject.SetActive(false);
        snap.prevButton = prev.GameObject.AddComponent<Button>();
        snap.nextButton = next.GameObject.AddComponent<Button>();
        snap.hideTransitionButton = true;
        snap.pageSelectionIcons = icons.Transform;
        snap.pageSelectionPrefab = iconTemplate;
        snap.selectedPage = new Sprite();
        snap.unselectedPage = new Sprite();
        snap.pageCountText = label;
        view.GameObject.SetActive(true);
        host.Step();
        // The first page has nothing before it, so its previous button is hidden; the label counts
        // from one while CurrentPage counts from zero.
        Assert.False(prev.GameObject.ActiveSelf);
        Assert.Equal("1/5", label.Text);

        host.Tap(next);
        host.StepSeconds(2f);
        Assert.Equal((1, "2/5"), (snap.CurrentPage, label.Text));
        Assert.True(prev.GameObject.ActiveSelf);
        // The Icons container was left empty above, so the children found here were made by the
        // snapper, one for each page.
        var images = new List<Image>();
        for (int i = 0; i < icons.Transform.ChildCount; i++) images.Add(icons.Transform.GetChild(i).GameObject.GetComponent<Image>()!);
        Assert.Equal(5, images.Count);
        Assert.Equal(new[] { false, true, false, false, false }, images.Select(im => im.Sprite == snap.selectedPage));

        // Page 7 does not exist; the request ends on the last page, index 4.
        snap.GoToPage(7);
        host.Step();
        Assert.Equal((4, "5/5"), (snap.CurrentPage, label.Text));
        Assert.False(next.GameObject.ActiveSelf);
        Assert.Same(snap.selectedPage, images[4].Sprite);
    }

    /// <summary>A vertical list filling the first page, with one row carrying the drag router.</summary>
    (ScrollRect Inner, RectTransform InnerContent) NestedList(ScrollSnapRect snap, RectTransform outerContent)
    {
        var page0 = outerContent.Transform.GetChild(0);
        page0.GameObject.AddComponent<Image>();
        var inner = page0.GameObject.AddComponent<ScrollRect>();
        inner.Horizontal = false;
        // Without inertia the list stops where the drag leaves it, which the range check on its
        // position relies on.
        inner.Inertia = false;
        // Held by its top edge and three views high, so Y = 0 shows the top and a growing Y
        // scrolls towards the end.
        var content = Rect(page0, "List", new Vector2(Page, Page * 3), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero);
        inner.Content = content;
        // The row covers the whole list, so a drag from the centre of the screen starts on the
        // object with the router.
        var row = Rect(content.Transform, "Row", new Vector2(Page, Page * 3), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero);
        row.GameObject.AddComponent<Image>();
        var router = row.GameObject.AddComponent<PropogateDrag>();
        router.SetHorizontalScroll(snap.GetComponent<ScrollRect>()!);
        router.SetVerticalScroll(inner);
        router.scrollSnapRect = snap;
        return (inner, content);
    }

    [Fact]
    public void A_sideways_swipe_over_a_nested_list_turns_the_outer_page_and_an_upward_drag_scrolls_the_list()
    {
        var (snap, outer) = Pages();
        var (_, list) = NestedList(snap, outer);
        host.Step();

        // The drag leans 10 units off its axis, yet the list must not move at all: the main
        // direction decides for the whole drag.
        Drag(new Vector2(-120, 10), 3);
        host.StepSeconds(2f);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(-Page, outer.AnchoredPosition.X, 2);
        Assert.Equal(0f, list.AnchoredPosition.Y, 2);

        // Page 0 has to be back under the pointer, since the list lives on that page.
        snap.GoToPage(0);
        host.Step();
        // Pointer Y grows downwards, so -150 is an upward drag and raises the list's Y by about
        // 150.
        Drag(new Vector2(10, -150), 10, hold: 5);
        host.StepSeconds(1f);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(0f, outer.AnchoredPosition.X, 2);
        Assert.InRange(list.AnchoredPosition.Y, 140f, 160f);
    }
}
