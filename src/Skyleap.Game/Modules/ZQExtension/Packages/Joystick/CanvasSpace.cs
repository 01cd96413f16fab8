using Skyleap.Engine;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>
/// Rectangle positions worked out from anchors rather than transforms, so a stick moved this frame is measured
/// where it now is. Assumes the rectangles between it and its canvas are neither rotated nor scaled.
/// </summary>
internal static class CanvasSpace
{
    /// <summary>Where the rectangle's anchors put its pivot when the anchored position is zero, in the parent's space.</summary>
    public static Vector2 AnchorReference(RectTransform rt, Rect parent)
    {
        var p0 = new Vector2(parent.X + rt.AnchorMin.X * parent.Width, parent.Y + rt.AnchorMin.Y * parent.Height);
        var p1 = new Vector2(parent.X + rt.AnchorMax.X * parent.Width, parent.Y + rt.AnchorMax.Y * parent.Height);
        return p0 + (p1 - p0) * rt.Pivot;
    }

    /// <summary>A point in the rectangle's own space, in its canvas's space.</summary>
    public static Vector2 ToCanvas(RectTransform rt, Vector2 local)
    {
        var canvas = rt.Canvas;
        for (var r = rt; r != null && (canvas == null || r != canvas.RectTransform); r = r.ParentRect)
        {
            var parent = r.ParentRect;
            if (parent == null) break;
            local += AnchorReference(r, parent.Rect) + r.AnchoredPosition;
        }
        return local;
    }

    /// <summary>A screen point in the canvas's space; false before the rectangle was laid out on a canvas.</summary>
    public static bool ScreenToCanvas(RectTransform rt, Vector2 screen, out Vector2 point)
    {
        point = default;
        return rt.Canvas != null && rt.Canvas.ScreenToCanvasPoint(screen, out point);
    }

    /// <summary>The anchored position that puts the rectangle's pivot under a screen point.</summary>
    public static bool ScreenToAnchored(RectTransform rt, Vector2 screen, out Vector2 anchored)
    {
        anchored = rt.AnchoredPosition;
        var parent = rt.ParentRect;
        if (parent == null || !ScreenToCanvas(rt, screen, out var point)) return false;
        anchored = point - ToCanvas(parent, Vector2.Zero) - AnchorReference(rt, parent.Rect);
        return true;
    }
}
