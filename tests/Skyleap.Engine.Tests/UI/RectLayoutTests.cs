/*
 * Checks how anchors, pivots, offsets, scale and rotation turn into screen rectangles. Tests place
 * rectangles on a canvas designed for 1920x1080, step the host so that the layout runs, and
 * compare pixels. Two directions of y meet here: canvas positions grow upward, while the expected
 * screen rectangles grow downward from the top left, so an upward shift lowers the expected y.
 */
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Match 0 scales by width / 1920 and match 1 by height / 1080. In between the two ratios are
    /// blended as powers, so 2560x1080 at 0.5 gives sqrt(4/3 * 1), about 1.155, and not the mean
    /// 1.167.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 1920, 1080, 0f, 1f },
        { 1280, 720, 0f, 2f / 3f },
        { 1280, 1080, 1f, 1f },
        { 2560, 1080, 0.5f, MathF.Sqrt(4f / 3f) },
        { 1080, 1920, 0f, 0.5625f },
        { 1080, 1920, 1f, 1920f / 1080f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchors_and_pivots_follow_the_scaled_screen(int w, int h, float match, float scale)
    {
        using var host = UiKit.Host(w, h);
        var canvas = UiKit.Canvas(match: match);
        var corner = UiKit.Rect(canvas, "Corner", new Vector2(200, 100), anchorMin: Vector2.One, pivot: Vector2.One, position: new Vector2(-20, -20));
        // With stretched anchors the size is relative to the canvas: -40 and -60 leave 20 at the
        // sides and 30 above and below. Moving up by 10 then makes the top margin 20.
        var fill = UiKit.Rect(canvas, "Fill", new Vector2(-40, -60), anchorMin: Vector2.Zero, anchorMax: Vector2.One, position: new Vector2(0, 10));
        var bottomCentre = UiKit.Rect(canvas, "Bottom", new Vector2(300, 80), anchorMin: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f), position: new Vector2(0, 30));
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        float s = scale;
        UiKit.AssertRect(new Rect(w - 220 * s, 20 * s, 200 * s, 100 * s), UiKit.ScreenRect(corner));
        UiKit.AssertRect(new Rect(20 * s, 30 * s - 10 * s, w - 40 * s, h - 60 * s), UiKit.ScreenRect(fill));
        UiKit.AssertRect(new Rect(w / 2f - 150 * s, h - 110 * s, 300 * s, 80 * s), UiKit.ScreenRect(bottomCentre));
    }

    [Fact]
    public void A_resized_window_moves_anchored_rectangles_on_the_next_frame()
    {
        using var host = UiKit.Host(1920, 1080);
        var canvas = UiKit.Canvas(match: 0f);
        var corner = UiKit.Rect(canvas, "Corner", new Vector2(100, 100), anchorMin: new Vector2(1, 0), pivot: new Vector2(1, 0));
        host.Step();
        UiKit.AssertRect(new Rect(1820, 980, 100, 100), UiKit.ScreenRect(corner));
        // Half the width gives a scale of 0.5, so the box shrinks to 50 pixels and still touches
        // the new lower right corner: 960 - 50 and 540 - 50.
        host.Engine.Screen.Width = 960;
        host.Engine.Screen.Height = 540;
        host.Step();
        UiKit.AssertRect(new Rect(910, 490, 50, 50), UiKit.ScreenRect(corner));
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_screen_points_map_back()
    {
        using var host = UiKit.Host(1920, 1080);
        var canvas = UiKit.Canvas();
        var box = UiKit.Rect(canvas, "Box", new Vector2(100, 50), pivot: new Vector2(0, 0.5f));
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        host.Step();
        UiKit.AssertRect(new Rect(960, 490, 200, 100), UiKit.ScreenRect(box));

        // The pivot, the middle of the left edge, stays at (960, 540) while the 200 pixel length
        // swings to point straight up.
        box.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        host.Step();
        UiKit.AssertRect(new Rect(910, 340, 100, 200), UiKit.ScreenRect(box));
        // The point is 100 pixels above the pivot. Undoing the turn and the scale of 2 makes it 50
        // along the box's own x axis.
        Assert.True(box.ScreenPointToLocalPoint(new Vector2(960, 440), out var local));
        Assert.Equal(50f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);
        Assert.True(box.ContainsScreenPoint(new Vector2(980, 400)));
        Assert.False(box.ContainsScreenPoint(new Vector2(900, 400)));
        Assert.True(canvas.ScreenToCanvasPoint(new Vector2(0, 0), out var topLeft));
        Assert.Equal(new Vector2(-960, 540), topLeft);
    }

    [Fact]
    public void Offsets_and_size_with_anchors_edit_the_same_rectangle()
    {
        using var host = UiKit.Host(1920, 1080);
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect(canvas, "Bar", Vector2.Zero, anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0));
        // OffsetMin moves the lower left corner and OffsetMax the upper right, both from their
        // anchors. The bar runs from 10 to 1890 across and from 20 to 120 above the bottom.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, 120);
        host.Step();
        UiKit.AssertRect(new Rect(10, 1080 - 120, 1920 - 40, 100), UiKit.ScreenRect(rt));
        // Axis 0 is the width. The result is 500 in total although the anchors still span the
        // canvas.
        rt.SetSizeWithCurrentAnchors(0, 500);
        host.Step();
        Assert.Equal(500f, rt.Rect.Width, 3);
    }
}
