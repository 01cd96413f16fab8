/*
 * Places children one after another along the main axis and aligns each on the cross axis. Measure
 * answers size queries by summing child sizes on the main axis and taking the largest on the cross
 * axis. Arrange walks the children twice: first to total preferred sizes and flexible weights,
 * then to hand each child's position and size to SetChild.
 */
namespace Skyleap.Engine.UI;

/// <summary>Children in a row or a column with spacing; may size them and share out the room left.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;
    /// <summary>Sets the children's widths from their layout sizes.</summary>
    public bool ChildControlWidth = true;
    public bool ChildControlHeight = true;
    /// <summary>Children controlled on an axis take all the room on it.</summary>
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// On an axis the group doesn't control, the child's current size serves as both minimum and
    /// preferred, so layout moves the child there without resizing it.
    /// </summary>
    float ChildSize(RectTransform c, int axis) => Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : Along(LayoutUtility.CurrentSize(c), axis);
    float ChildMin(RectTransform c, int axis) => Controls(axis) ? LayoutUtility.GetMinSize(c, axis) : Along(LayoutUtility.CurrentSize(c), axis);

    float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    public override float GetMinSize(int axis) => Measure(axis, preferred: false);
    public override float GetPreferredSize(int axis) => Measure(axis, preferred: true);

    float Measure(int axis, bool preferred)
    {
        var self = RectTransform;
        float total = 0f;
        int n = 0, index = 0;
        while (NextChild(self, ref index) is { } c)
        {
            float s = preferred ? ChildSize(c, axis) : ChildMin(c, axis);
            if (axis == MainAxis) total += s;
            else total = MathF.Max(total, s);
            n++;
        }
        // Gaps lie only between children, and the check keeps an empty group from subtracting one:
        // three children of 50 with spacing 10 give 170 before padding.
        if (axis == MainAxis && n > 1) total += Spacing * (n - 1);
        return total + PaddingOn(axis);
    }

    internal override void Arrange(RectTransform self)
    {
        int main = MainAxis, cross = 1 - main;
        var r = self.Rect;
        float inner0 = r.Width - Padding.Horizontal, inner1 = r.Height - Padding.Vertical;
        float innerMain = main == 0 ? inner0 : inner1, innerCross = main == 0 ? inner1 : inner0;
        float alignMain = main == 0 ? TextAnchors.X(ChildAlignment) : TextAnchors.Y(ChildAlignment);
        float alignCross = main == 0 ? TextAnchors.Y(ChildAlignment) : TextAnchors.X(ChildAlignment);

        int n = 0, index = 0;
        float used = 0f, flexTotal = 0f;
        while (NextChild(self, ref index) is { } c)
        {
            used += ChildSize(c, main);
            flexTotal += Flexible(c, main);
            n++;
        }
        if (n == 0) return;
        used += Spacing * (n - 1);
        float extra = innerMain - used;
        // Leftover room either grows the children or, through the alignment fraction, shifts the
        // whole run, not both. Children that overflow keep their preferred sizes and start at the
        // padding edge.
        bool share = Controls(main) && extra > 0f && flexTotal > 0f;
        float pos = share || extra <= 0f ? 0f : extra * alignMain;

        index = 0;
        while (NextChild(self, ref index) is { } c)
        {
            float size = ChildSize(c, main);
            // With 300 inside, two children of 100 and spacing 20, extra is 80; weights 1 and 3
            // give sizes 120 and 160, filling the room exactly.
            if (share) size += extra * Flexible(c, main) / flexTotal;
            float crossSize = ChildSize(c, cross);
            // Any positive flexible size fills the cross axis; its amount doesn't matter.
            if (Controls(cross) && (Expands(cross) || LayoutUtility.GetFlexibleSize(c, cross) > 0f)) crossSize = innerCross;
            float crossPos = (innerCross - crossSize) * alignCross;
            if (main == 0) SetChild(self, c, Padding.Left + pos, Padding.Top + crossPos, size, crossSize);
            else SetChild(self, c, Padding.Left + crossPos, Padding.Top + pos, crossSize, size);
            pos += size + Spacing;
        }
    }

    /// <summary>
    /// Force expand raises each weight to at least 1, so flexible sizes 0 and 3 share as 1 to 3.
    /// </summary>
    float Flexible(RectTransform c, int axis)
    {
        float f = LayoutUtility.GetFlexibleSize(c, axis);
        return Expands(axis) ? MathF.Max(f, 1f) : f;
    }
}
