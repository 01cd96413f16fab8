namespace Skyleap.Engine.UI;

/// <summary>Sizes its rectangle to its own content (text, a layout group's children) on each axis it is told to.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.Unconstrained;

    internal void Fit(RectTransform rt, Rect parentRect)
    {
        FitAxis(rt, 0, HorizontalFit, parentRect.Width);
        FitAxis(rt, 1, VerticalFit, parentRect.Height);
    }

    static void FitAxis(RectTransform rt, int axis, FitMode mode, float parentSize)
    {
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float span = parentSize * (axis == 0 ? rt.AnchorMax.X - rt.AnchorMin.X : rt.AnchorMax.Y - rt.AnchorMin.Y);
        if (axis == 0) rt.SizeDelta.X = size - span;
        else rt.SizeDelta.Y = size - span;
    }
}
