/*
 * Checks which object takes the pointer and which events it gets, from press to release. The tests
 * lay out canvases, buttons or a PointerLog, drive the pointer through the host, and compare a
 * list of names in order. Because several listeners write to one shared list, the list shows both
 * who was hit and who was passed over. Layout has to run before a position is clicked, so the
 * tests that aim at buttons step the host first.
 */
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Writes down the events in the order they arrive, so a test can compare a whole gesture at
    /// once. LastDelta holds only the newest drag's movement.
    /// </summary>
    sealed class PointerLog : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public Vector2 LastDelta;
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); LastDelta = e.Delta; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>
    /// The Image gives the button a graphic for the pointer to hit. Passing the same log to several
    /// buttons records their clicks in one sequence; without one, a new list is made and returned.
    /// The listener captures l, a local that cannot be null, instead of the nullable parameter.
    /// </summary>
    static (Button Button, List<string> Clicks) MakeButton(Canvas canvas, string name, Vector2 size, List<string>? log = null)
    {
        var rt = UiKit.Rect(canvas, name, size);
        rt.Add<Image>();
        var button = rt.Add<Button>();
        log ??= new List<string>();
        var l = log;
        button.OnClick.AddListener(() => l.Add(name));
        return (button, log);
    }

    /// <summary>
    /// The middle of a 1920x1080 screen, where rectangles made without anchors or a position sit.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Rejects points inside its own rectangle and accepts the rest. Since its child Cover is what
    /// gets hit, the test also shows that a filter applies to graphics below it in the hierarchy.
    /// </summary>
    sealed class Hole : UIBehaviour, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Skyleap.Engine.Rendering.Camera? eventCamera) => !RectTransform.ContainsScreenPoint(screenPoint);
    }

    [Fact]
    public void A_filter_on_a_parent_lets_touches_through_its_hole_and_blocks_the_rest()
    {
        using var host = UiKit.Host();
        var log = new List<string>();
        var bottom = UiKit.Canvas(order: 1);
        MakeButton(bottom, "Below", new Vector2(1920, 1080), log);
        var top = UiKit.Canvas(order: 5);
        var hole = UiKit.Rect(top, "Hole", new Vector2(200, 200));
        var filter = hole.Add<Hole>();
        var cover = UiKit.Rect(hole, "Cover", new Vector2(1920, 1080));
        cover.Add<Image>();
        cover.Add<Button>().OnClick.AddListener(() => log.Add("Cover"));
        host.Step();
        // The first click falls in the 200 wide hole and goes through to the lower canvas. The
        // second, 300 pixels to the right, is outside the hole and lands on the cover. With the
        // filter disabled, the cover takes the centre as well.
        host.Click(Centre);
        host.Click(Centre + new Vector2(300, 0));
        filter.Enabled = false;
        host.Click(Centre);
        Assert.Equal(["Below", "Cover", "Cover"], log);
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_canvas()
    {
        using var host = UiKit.Host();
        var log = new List<string>();
        // The top canvas is made first, so the result can only come from the order values and not
        // from creation order.
        var top = UiKit.Canvas(order: 5);
        var bottom = UiKit.Canvas(order: 1);
        MakeButton(bottom, "Bottom", new Vector2(400, 400), log);
        MakeButton(top, "Top", new Vector2(100, 100), log);
        host.Step();
        host.Click(Centre);
        // 150 pixels out is past the top button's half width of 50 but within the bottom one's
        // 200, and 400 pixels out misses both.
        host.Click(Centre + new Vector2(150, 0));
        host.Click(Centre + new Vector2(400, 0));
        Assert.Equal(["Top", "Bottom"], log);
    }

    [Fact]
    public void Later_siblings_draw_on_top_and_take_the_pointer()
    {
        using var host = UiKit.Host();
        var log = new List<string>();
        var canvas = UiKit.Canvas();
        MakeButton(canvas, "First", new Vector2(200, 200), log);
        MakeButton(canvas, "Second", new Vector2(200, 200), log);
        host.Step();
        host.Click(Centre);
        Assert.Equal(["Second"], log);
    }

    /// <summary>
    /// A group that does not block raycasts, or an image that is no raycast target, lets the click
    /// fall to the lower button. A group that is merely not interactable still catches the click
    /// and swallows it, so neither button reports.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "Top")]
    [InlineData(false, true, true, "Bottom")]
    [InlineData(true, false, true, "")]
    [InlineData(true, true, false, "Bottom")]
    public void Canvas_groups_and_targets_decide_who_takes_the_click(bool blocks, bool interactable, bool raycastTarget, string expected)
    {
        using var host = UiKit.Host();
        var log = new List<string>();
        var bottom = UiKit.Canvas(order: 0);
        var top = UiKit.Canvas(order: 1);
        MakeButton(bottom, "Bottom", new Vector2(300, 300), log);
        var (topButton, _) = MakeButton(top, "Top", new Vector2(300, 300), log);
        var group = top.RectTransform.Add<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        topButton.GetComponent<Image>()!.RaycastTarget = raycastTarget;
        host.Step();
        host.Click(Centre);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void An_interactable_false_button_and_a_hidden_one_never_click()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var (button, log) = MakeButton(canvas, "B", new Vector2(200, 200));
        button.Interactable = false;
        host.Step();
        host.Click(Centre);
        // Made interactable again, so in the second half only the hidden state can keep the button
        // from clicking.
        button.Interactable = true;
        button.GameObject.SetActive(false);
        host.Step();
        host.Click(Centre);
        Assert.Empty(log);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_tap_goes_down_up_and_clicks_and_hover_enters_and_exits()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect(canvas, "Target", new Vector2(200, 200));
        rt.Add<Image>();
        var rec = rt.Add<PointerLog>();
        // Starting outside the target makes the enter event part of the recorded gesture.
        host.MoveTo(new Vector2(10, 10));
        host.Click(Centre);
        host.MoveTo(new Vector2(10, 10));
        Assert.Equal(["enter", "down", "up", "click", "exit"], rec.Log);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_does_not_click()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect(canvas, "Target", new Vector2(400, 400));
        rt.Add<Image>();
        var rec = rt.Add<PointerLog>();
        host.Press(Centre);
        // Three pixels stay under the drag threshold and log nothing. The move to 30 crosses it
        // and brings both begin and the first drag, and the move to 60 brings the second.
        host.MoveTo(Centre + new Vector2(3, 0));
        host.MoveTo(Centre + new Vector2(30, 0));
        host.MoveTo(Centre + new Vector2(60, 10));
        host.Release();
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "end"], rec.Log);
        // The delta is measured from the previous pointer position: (60, 10) - (30, 0).
        Assert.Equal(new Vector2(30, 10), rec.LastDelta);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var (_, log) = MakeButton(canvas, "B", new Vector2(100, 100));
        host.Press(Centre);
        // The button covers only 910 to 1010 across, so the pointer is well outside it at release.
        host.MoveTo(new Vector2(50, 50));
        host.Release();
        Assert.Empty(log);
    }

    [Fact]
    public void Dragging_over_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var view = UiKit.Rect(canvas, "View", new Vector2(400, 400));
        view.Add<Image>();
        view.Add<RectMask>();
        var scroll = view.Add<ScrollRect>();
        var content = UiKit.Rect(view, "Content", new Vector2(0, 1000), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        scroll.Content = content;
        scroll.Horizontal = false;
        // Without inertia the content stops where the drag leaves it, so the offset can be checked
        // exactly.
        scroll.Inertia = false;
        var row = UiKit.Rect(content, "Row", new Vector2(0, 100), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        row.Add<Image>();
        var log = new List<string>();
        row.Add<Button>().OnClick.AddListener(() => log.Add("row"));
        var lower = UiKit.Rect(content, "Lower", new Vector2(0, 100), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1), position: new Vector2(0, -300));
        lower.Add<Image>();
        lower.Add<Button>().OnClick.AddListener(() => log.Add("lower"));
        host.Step();
        var start = UiKit.ScreenCenter(row);
        host.Press(start);
        // The press lands on the row's button, but the movement is taken over by the scroll view
        // around it, which cancels the click. Screen y grows downward, so subtracting drags the
        // content up.
        host.MoveTo(start - new Vector2(0, 40));
        host.MoveTo(start - new Vector2(0, 120));
        host.Release();
        Assert.Empty(log);
        // The content follows the full 120 pixels, including the part travelled before the drag
        // began. It can scroll 1000 - 400 = 600, so no edge interferes.
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);
        // The first row is scrolled out of the view and clipped: only the lower one takes a tap now.
        host.Click(UiKit.ScreenCenter(row));
        // The centre is read again after scrolling: the lower row has moved from y 690 to 570 and
        // is still inside the view, which spans 340 to 740.
        host.Click(UiKit.ScreenCenter(lower));
        Assert.Equal(["lower"], log);
    }
}
