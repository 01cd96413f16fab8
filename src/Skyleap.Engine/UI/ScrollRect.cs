namespace Skyleap.Engine.UI;

/// <summary>
/// A view onto content larger than itself, dragged or wheeled vertically and/or horizontally, with inertia and an
/// elastic or clamped edge, on real time. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    /// <summary>The visible window; this object's rectangle when none.</summary>
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType MovementType = MovementType.Elastic;
    /// <summary>Seconds the elastic edge takes to spring back.</summary>
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>The part of the speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity = 40f;
    /// <summary>Settle with the nearest child of the content centred in the view once a drag or flick slows down.</summary>
    public bool SnapToChildren;
    /// <summary>Canvas units per second below which a released view starts settling on a child.</summary>
    public float SnapSpeed = 600f;
    /// <summary>Roughly the seconds a settle takes.</summary>
    public float SnapTime = 0.1f;

    Vector2 velocity;
    Vector2 pointerStart, contentStart, lastPosition;
    bool dragging;
    int snapIndex = -1;
    bool settling;

    public UIEvent<Vector2> OnValueChanged { get; } = new();
    /// <summary>Raised with the child's index when the view comes to rest on it.</summary>
    public UIEvent<int> OnSnapped { get; } = new();

    /// <summary>The child the view is settling on or rests on, or -1.</summary>
    public int SnappedIndex => snapIndex;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    RectTransform View => Viewport ?? RectTransform;

    /// <summary>The content's rectangle in the viewport's units, given its anchored position.</summary>
    void Bounds(Vector2 anchored, out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max)
    {
        var view = View.Rect;
        viewMin = new Vector2(view.XMin, view.YMin);
        viewMax = new Vector2(view.XMax, view.YMax);
        var c = Content!;
        var r = c.Rect;
        var s = c.Transform.LocalScale;
        var pivot = c.anchorReference + anchored;
        min = pivot + new Vector2(r.XMin * s.X, r.YMin * s.Y);
        max = pivot + new Vector2(r.XMax * s.X, r.YMax * s.Y);
        // Content smaller than the view behaves as if it filled it, held at its pivot.
        var size = max - min;
        var viewSize = viewMax - viewMin;
        if (size.X < viewSize.X)
        {
            float extra = viewSize.X - size.X;
            min.X -= extra * c.Pivot.X;
            max.X += extra * (1f - c.Pivot.X);
        }
        if (size.Y < viewSize.Y)
        {
            float extra = viewSize.Y - size.Y;
            min.Y -= extra * c.Pivot.Y;
            max.Y += extra * (1f - c.Pivot.Y);
        }
    }

    /// <summary>How far the content at this anchored position must move to sit within the edges.</summary>
    Vector2 OffsetAt(Vector2 anchored)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        Bounds(anchored, out var vmin, out var vmax, out var min, out var max);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > vmin.X) offset.X = vmin.X - min.X;
            else if (max.X < vmax.X) offset.X = vmax.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < vmax.Y) offset.Y = vmax.Y - max.Y;
            else if (min.Y > vmin.Y) offset.Y = vmin.Y - min.Y;
        }
        return offset;
    }

    static float Rubber(float overStretch, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        Bounds(Content.AnchoredPosition, out var vmin, out var vmax, out var min, out var max);
        float room = axis == 0 ? (max.X - min.X) - (vmax.X - vmin.X) : (max.Y - min.Y) - (vmax.Y - vmin.Y);
        if (room <= 0.001f) return axis == 0 ? (vmin.X > min.X ? 1f : 0f) : (vmin.Y > min.Y ? 1f : 0f);
        return axis == 0 ? (vmin.X - min.X) / room : (vmin.Y - min.Y) / room;
    }

    void SetNormalized(int axis, float t)
    {
        if (Content == null) return;
        Bounds(Content.AnchoredPosition, out var vmin, out var vmax, out var min, out var max);
        float room = axis == 0 ? (max.X - min.X) - (vmax.X - vmin.X) : (max.Y - min.Y) - (vmax.Y - vmin.Y);
        if (room <= 0f) return;
        float wantMin = (axis == 0 ? vmin.X : vmin.Y) - Mathf.Clamp01(t) * room;
        float delta = wantMin - (axis == 0 ? min.X : min.Y);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta;
        else p.Y += delta;
        SetContentPosition(p);
        velocity = Vector2.Zero;
    }

    void SetContentPosition(Vector2 p)
    {
        var c = Content!;
        if (!Horizontal) p.X = c.AnchoredPosition.X;
        if (!Vertical) p.Y = c.AnchoredPosition.Y;
        if (p == c.AnchoredPosition) return;
        c.AnchoredPosition = p;
        c.PlaceTransform();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>A target position with the edge rules applied, as a drag or the wheel would leave it.</summary>
    Vector2 Constrain(Vector2 p)
    {
        var offset = OffsetAt(p);
        if (MovementType == MovementType.Clamped) return p + offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect;
            if (offset.X != 0f) p.X += offset.X - Rubber(offset.X, view.Width);
            if (offset.Y != 0f) p.Y += offset.Y - Rubber(offset.Y, view.Height);
        }
        return p;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, so the content stays under the finger through the drag threshold.
        if (Content == null || !View.ScreenPointToLocalPoint(eventData.PressPosition, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        velocity = Vector2.Zero;
        dragging = true;
        settling = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || !View.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var target = contentStart + (local - pointerStart);
        // The elastic pull is measured from where the drag would sit unconstrained.
        SetContentPosition(Constrain(target));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var d = eventData.ScrollDelta;
        if (!Vertical && Horizontal && d.X == 0f) d.X = d.Y;
        if (SnapToChildren && SnapChildCount() > 0)
        {
            // One wheel step moves one child: up or left shows the one before.
            int from = settling || snapIndex >= 0 ? snapIndex : Nearest(Content.AnchoredPosition);
            float step = Vertical && d.Y != 0f ? -d.Y : d.X;
            if (step != 0f) SnapTo(from + (step > 0f ? 1 : -1));
            return;
        }
        var p = Content.AnchoredPosition + new Vector2(-d.X, -d.Y) * ScrollSensitivity;
        if (MovementType == MovementType.Clamped || MovementType == MovementType.Elastic) p += OffsetAt(p);
        velocity = Vector2.Zero;
        SetContentPosition(p);
    }

    protected override void OnDisable()
    {
        dragging = false;
        settling = false;
        velocity = Vector2.Zero;
    }

    static RectTransform? SnapChild(Transform t)
    {
        var go = t.GameObject;
        return go.ActiveSelf ? go.GetComponent<RectTransform>() : null;
    }

    int SnapChildCount()
    {
        var tr = Content!.Transform;
        int n = 0;
        for (int i = 0; i < tr.ChildCount; i++)
            if (SnapChild(tr.GetChild(i)) != null) n++;
        return n;
    }

    /// <summary>The n-th active child of the content with a rectangle.</summary>
    RectTransform? SnapChildAt(int index)
    {
        var tr = Content!.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var rt = SnapChild(tr.GetChild(i));
            if (rt != null && index-- == 0) return rt;
        }
        return null;
    }

    /// <summary>The content's anchored position that centres a child in the view, kept within the edges.</summary>
    Vector2 SnapPosition(RectTransform child)
    {
        var c = Content!;
        var s = c.Transform.LocalScale;
        var cs = child.Transform.LocalScale;
        var r = child.Rect;
        var local = child.LocalPivotPosition + new Vector2(r.Center.X * cs.X, r.Center.Y * cs.Y);
        var target = View.Rect.Center - c.anchorReference - new Vector2(local.X * s.X, local.Y * s.Y);
        if (!Horizontal) target.X = c.AnchoredPosition.X;
        if (!Vertical) target.Y = c.AnchoredPosition.Y;
        if (MovementType != MovementType.Unrestricted) target += OffsetAt(target);
        return target;
    }

    /// <summary>The child whose centred position is nearest to the content at this anchored position; ties go to the first.</summary>
    int Nearest(Vector2 anchored)
    {
        int best = -1, index = 0;
        float bestDistance = float.MaxValue;
        var tr = Content!.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var rt = SnapChild(tr.GetChild(i));
            if (rt == null) continue;
            float d = Vector2.DistanceSquared(SnapPosition(rt), anchored);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = index;
            }
            index++;
        }
        return best;
    }

    /// <summary>Settles on a child of the content (clamped to the children there are), at once or over <see cref="SnapTime"/>.</summary>
    public void SnapTo(int index, bool immediate = false)
    {
        if (Content == null) return;
        int count = SnapChildCount();
        if (count == 0) return;
        snapIndex = Math.Clamp(index, 0, count - 1);
        settling = true;
        if (!immediate) return;
        SetContentPosition(SnapPosition(SnapChildAt(snapIndex)!));
        Settled();
    }

    void Settled()
    {
        settling = false;
        velocity = Vector2.Zero;
        OnSnapped.Invoke(snapIndex);
    }

    /// <summary>Starts a settle once a released view is slow enough, then eases onto the child.</summary>
    bool Settle(Vector2 pos, float dt)
    {
        if (!settling)
        {
            if (velocity.LengthSquared() > SnapSpeed * SnapSpeed || SnapChildCount() == 0) return false;
            int nearest = Nearest(pos);
            if (nearest == snapIndex && Vector2.DistanceSquared(SnapPosition(SnapChildAt(nearest)!), pos) < 0.0001f)
            {
                velocity = Vector2.Zero;
                return true;
            }
            snapIndex = nearest;
            settling = true;
        }
        var child = SnapChildAt(snapIndex);
        if (child == null)
        {
            settling = false;
            snapIndex = -1;
            return false;
        }
        var target = SnapPosition(child);
        float time = MathF.Max(SnapTime, 0.001f);
        pos.X = Mathf.SmoothDamp(pos.X, target.X, ref velocity.X, time, float.PositiveInfinity, dt);
        pos.Y = Mathf.SmoothDamp(pos.Y, target.Y, ref velocity.Y, time, float.PositiveInfinity, dt);
        if (Vector2.DistanceSquared(pos, target) < 0.25f)
        {
            SetContentPosition(target);
            Settled();
        }
        else SetContentPosition(pos);
        return true;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = Content.AnchoredPosition;
        if (!dragging && !(SnapToChildren && Settle(pos, dt)))
        {
            var offset = OffsetAt(pos);
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float o = axis == 0 ? offset.X : offset.Y;
                    float v = axis == 0 ? velocity.X : velocity.Y;
                    float p = axis == 0 ? pos.X : pos.Y;
                    if (MovementType == MovementType.Elastic && o != 0f)
                    {
                        p = Mathf.SmoothDamp(p, p + o, ref v, MathF.Max(Elasticity, 0.001f), float.PositiveInfinity, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        if (MathF.Abs(o) < 0.01f) p += o;
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else v = 0f;
                    if (axis == 0) { pos.X = p; velocity.X = v; }
                    else { pos.Y = p; velocity.Y = v; }
                }
                if (MovementType == MovementType.Clamped)
                {
                    var back = OffsetAt(pos);
                    pos += back;
                    if (back.X != 0f) velocity.X = 0f;
                    if (back.Y != 0f) velocity.Y = 0f;
                }
                SetContentPosition(pos);
            }
        }
        else if (dragging && Inertia)
        {
            var measured = (pos - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, Mathf.Clamp01(dt * 10f));
        }
        lastPosition = Content.AnchoredPosition;
    }
}
