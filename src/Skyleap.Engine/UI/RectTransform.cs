namespace Skyleap.Engine.UI;

/// <summary>
/// A rectangle placed in its parent's rectangle by anchors, pivot, anchored position and size. It sits beside the
/// Transform and drives its local position each layout; rotation and scale stay the Transform's own.
/// Canvas units are y-up, like the world.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle, as a fraction of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>The size beyond the span between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    internal Rect rect;
    internal Vector2 anchorReference;
    internal Canvas? canvas;
    internal int preferredFrame = -1;
    internal Vector2 preferredSize;

    /// <summary>The rectangle from the last layout, in local units relative to the pivot.</summary>
    public Rect Rect => rect;

    /// <summary>The canvas this rectangle was last laid out under, or null.</summary>
    public Canvas? Canvas => canvas;

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors, using the parent's last rectangle.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        float span = parent == null ? 0f : (axis == 0 ? parent.rect.Width * (AnchorMax.X - AnchorMin.X) : parent.rect.Height * (AnchorMax.Y - AnchorMin.Y));
        if (axis == 0) SizeDelta.X = size - span;
        else SizeDelta.Y = size - span;
    }

    /// <summary>Works out the rectangle inside the parent's rectangle and places the transform.</summary>
    internal void Place(Rect parentRect)
    {
        var p0 = new Vector2(parentRect.X + AnchorMin.X * parentRect.Width, parentRect.Y + AnchorMin.Y * parentRect.Height);
        var p1 = new Vector2(parentRect.X + AnchorMax.X * parentRect.Width, parentRect.Y + AnchorMax.Y * parentRect.Height);
        var size = p1 - p0 + SizeDelta;
        anchorReference = p0 + (p1 - p0) * Pivot;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        PlaceTransform();
    }

    /// <summary>The pivot's position in the parent's space, from the current anchored position.</summary>
    internal Vector2 LocalPivotPosition => anchorReference + AnchoredPosition;

    internal void PlaceTransform()
    {
        var tr = Transform;
        var pos = LocalPivotPosition;
        var lp = tr.LocalPosition;
        if (lp.X != pos.X || lp.Y != pos.Y) tr.LocalPosition = new Vector3(pos.X, pos.Y, lp.Z);
    }

    /// <summary>The four corners in world space (canvas pixels for an overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), m);
    }

    /// <summary>A screen point (pixels from the top-left) in this rectangle's local units; false when it cannot be seen.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        var c = canvas;
        if (c == null || !c.TryScreenRay(screen, out var origin, out var dir)) return false;
        var inv = Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(dir, inv);
        if (MathF.Abs(d.Z) < 1e-8f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f) return false;
        var hit = o + d * t;
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
        => ScreenPointToLocalPoint(screen, out var l) && l.X >= rect.XMin && l.X <= rect.XMax && l.Y >= rect.YMin && l.Y <= rect.YMax;
}
