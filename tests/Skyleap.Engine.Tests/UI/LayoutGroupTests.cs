/*
 * Checks how layout groups and size fitters place and size their children. The tests hang a panel
 * on a canvas, add children, run two frames and compare the resulting screen rectangles with sums
 * worked out by hand. Most panels are anchored and pivoted at the top left of a 1920x1080 canvas
 * with a scale of 1, so canvas units equal pixels and expected positions count from the screen's
 * corner.
 */
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The 10x10 starting size differs from the preferred sizes the tests pass in, so a child the
    /// group failed to resize would be noticed. Without flexW the child takes no share of spare
    /// width, as the fixed child in the row test shows.
    /// </summary>
    static RectTransform Sized(RectTransform parent, string name, float prefW, float prefH, float flexW = -1f)
    {
        var rt = UiKit.Rect(parent, name, new Vector2(10, 10));
        var le = rt.Add<LayoutElement>();
        le.PreferredWidth = prefW;
        le.PreferredHeight = prefH;
        le.FlexibleWidth = flexW;
        return rt;
    }

    /// <summary>
    /// The panel has 400 - 10 - 185 = 205 units to spare: none of it goes above the first child for
    /// upper, half (102.5) for middle and the whole for lower.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f)]
    [InlineData(TextAnchor.MiddleLeft, 10f + 102.5f)]
    [InlineData(TextAnchor.LowerLeft, 10f + 205f)]
    public void Vertical_group_stacks_with_padding_spacing_and_alignment(TextAnchor alignment, float firstTop)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var panel = UiKit.Rect(canvas, "Panel", new Vector2(300, 400), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var group = panel.Add<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, so children start at x 20 and stretch to 300 - 20
        // - 30 = 250 wide.
        group.Padding = new RectPadding(20, 30, 10, 0);
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = true;
        var a = Sized(panel, "A", 100, 100);
        var b = Sized(panel, "B", 100, 80);
        var skipped = Sized(panel, "Ignored", 50, 50);
        // An ignored child and an inactive one must take neither height nor spacing; otherwise the
        // used height would exceed 100 + 5 + 80.
        skipped.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var hidden = Sized(panel, "Hidden", 50, 500);
        hidden.GameObject.SetActive(false);
        host.Step(2);

        // 400 tall, 10 padding on top, 185 used: what is left sits by the alignment.
        UiKit.AssertRect(new Rect(20, firstTop, 250, 100), UiKit.ScreenRect(a));
        UiKit.AssertRect(new Rect(20, firstTop + 105, 250, 80), UiKit.ScreenRect(b));
        // Axis 1 is the height, and the preferred size includes the padding.
        Assert.Equal(10f + 185f, group.GetPreferredSize(1));
    }

    [Fact]
    public void Horizontal_group_shares_the_room_left_by_flexible_width()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var row = UiKit.Rect(canvas, "Row", new Vector2(600, 100), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var group = row.Add<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var fixedOne = Sized(row, "Fixed", 100, 40);
        var one = Sized(row, "One", 50, 40, flexW: 1);
        var three = Sized(row, "Three", 50, 40, flexW: 3);
        host.Step(2);

        // 600 - 200 preferred - 20 spacing = 380 shared 1:3.
        UiKit.AssertRect(new Rect(0, 30, 100, 40), UiKit.ScreenRect(fixedOne));
        // The flexible child starts after 100 + 10 and gets 380 / 4 = 95 on top of its preferred
        // 50. The next one starts at 110 + 145 + 10 = 265 and ends exactly at the row's edge, 600.
        UiKit.AssertRect(new Rect(110, 30, 50 + 95, 40), UiKit.ScreenRect(one));
        UiKit.AssertRect(new Rect(265, 30, 50 + 285, 40), UiKit.ScreenRect(three));
    }

    /// <summary>
    /// Seven cells in three columns need three rows, and in two rows need four columns. Flexible
    /// works from the width: 490 remain inside the padding, four columns take 460 and five would
    /// take 580.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, 4, 2)]
    [InlineData(GridConstraint.Flexible, 0, 7, 4, 2)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int children, int cols, int rows)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var area = UiKit.Rect(canvas, "Grid", new Vector2(500, 400), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        var grid = area.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.Padding = new RectPadding(5, 5, 5, 5);
        var cells = new List<RectTransform>();
        for (int i = 0; i < children; i++) cells.Add(UiKit.Rect(area, "Cell" + i, Vector2.One));
        host.Step(2);

        UiKit.AssertRect(new Rect(5, 5, 100, 50), UiKit.ScreenRect(cells[0]));
        UiKit.AssertRect(new Rect(5 + 120 * (cols - 1), 5, 100, 50), UiKit.ScreenRect(cells[cols - 1]));
        // The cell at index cols is the first to wrap, so it is back at the left edge, one cell
        // and one gap lower: 5 + 50 + 10 = 65.
        UiKit.AssertRect(new Rect(5, 65, 100, 50), UiKit.ScreenRect(cells[cols]));
        Assert.Equal(10f + rows * 50 + (rows - 1) * 10, grid.GetPreferredSize(1));
    }

    [Fact]
    public void Content_size_fitter_grows_a_list_to_its_rows_and_a_label_to_its_text()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        // The anchors span the canvas width, so a size of zero means 1920 wide, while the height
        // is left for the fitter to set.
        var content = UiKit.Rect(canvas, "Content", Vector2.Zero, anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        var group = content.Add<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectPadding(0, 0, 8, 12);
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) Sized(content, "Row" + i, 100, 60);
        var tag = UiKit.Rect(canvas, "Tag", new Vector2(0, 40));
        var label = tag.Add<Label>();
        label.Text = "Hello";
        label.FontSize = 20;
        tag.Add<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        host.Step(2);

        Assert.Equal(8 + 5 * 60 + 4 * 10 + 12, content.Rect.Height, 3);
        Assert.Equal(1920, content.Rect.Width, 3);
        // The built-in metric: H 0.65, e 0.5, l 0.3, l 0.3, o 0.5 ems.
        Assert.Equal(MathF.Ceiling(2.25f * 20), tag.Rect.Width, 3);
    }
}
