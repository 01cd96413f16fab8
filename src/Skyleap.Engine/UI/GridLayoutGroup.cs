/*
 * Places children in a grid of equal cells. Columns picks the column count from the constraint and
 * the inner width; both the preferred size and Arrange derive the rows from it, so measuring and
 * placing agree for the same width.
 */
namespace Skyleap.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public GridConstraint Constraint = GridConstraint.Flexible;
    public int ConstraintCount = 2;

    int Columns(int n, float innerWidth)
    {
        if (n == 0) return 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            // Rounds up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns. A count below 1 is
            // taken as 1, which also avoids dividing by zero.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                // The last column needs no spacing after it, so one spacing is added to the width:
                // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
                // rounding from losing an exact fit.
                int fit = CellSize.X + Spacing.X > 0f ? (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)) : n;
                return Math.Clamp(fit, 1, n);
        }
    }

    public override float GetMinSize(int axis) => GetPreferredSize(axis);

    public override float GetPreferredSize(int axis)
    {
        var self = RectTransform;
        int n = CountChildren(self);
        int cols = Columns(n, self.Rect.Width - Padding.Horizontal);
        if (axis == 0)
        {
            // Columns without children take no width: 3 children under a fixed count of 5 measure
            // 3 cells.
            int c = Math.Min(cols, Math.Max(n, 1));
            return Padding.Horizontal + c * CellSize.X + Math.Max(0, c - 1) * Spacing.X;
        }
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    internal override void Arrange(RectTransform self)
    {
        int n = CountChildren(self);
        if (n == 0) return;
        var r = self.Rect;
        int cols = Columns(n, r.Width - Padding.Horizontal);
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float blockW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The space left around the block is shared out by the alignment's fraction; at 0.5 the
        // block is centred.
        float x0 = Padding.Left + (r.Width - Padding.Horizontal - blockW) * TextAnchors.X(ChildAlignment);
        float y0 = Padding.Top + (r.Height - Padding.Vertical - blockH) * TextAnchors.Y(ChildAlignment);
        int index = 0, k = 0;
        while (NextChild(self, ref index) is { } c)
        {
            int col = k % cols, row = k / cols;
            SetChild(self, c, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }
}
