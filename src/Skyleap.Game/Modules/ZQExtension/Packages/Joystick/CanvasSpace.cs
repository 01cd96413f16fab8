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

    /// <summary>The canvas the rectangle is laid out on, or would be once shown.</summary>
    static Canvas? CanvasOf(RectTransform rt) => rt.Canvas ?? rt.GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle's size; from its anchors and size when it has not been laid out yet.</summary>
    public static Vector2 Size(RectTransform rt)
    {
        var r = rt.Rect;
        if (r.Width > 0f && r.Height > 0f) return r.Size;
        var parent = rt.ParentRect;
        var span = parent == null ? Vector2.Zero : (rt.AnchorMax - rt.AnchorMin) * parent.Rect.Size;
        return span + rt.SizeDelta;
    }

    /// <summary>The rectangle's centre in its own space (relative to its pivot).</summary>
    public static Vector2 Centre(RectTransform rt) => (new Vector2(0.5f) - rt.Pivot) * Size(rt);

    /// <summary>A point in the rectangle's own space, in its canvas's space.</summary>
    public static Vector2 ToCanvas(RectTransform rt, Vector2 local)
    {
        var canvas = CanvasOf(rt);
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
        var canvas = CanvasOf(rt);
        return canvas != null && canvas.ScreenToCanvasPoint(screen, out point);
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
