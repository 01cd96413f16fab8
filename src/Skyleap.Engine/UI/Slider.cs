/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. A press or
 * drag is measured as a fraction of the track, turned into a value through NormalizedValue, and
 * passed to Set, which clamps, stores, redraws and then notifies. Visuals are refreshed only by
 * Set and Awake, so changing the range or Direction alone leaves the fill and handle where they
 * were.
 */
namespace Skyleap.Engine.UI;

/// <summary>A value in a range set by pressing or dragging along the control; shown by a fill and a handle.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float MinValue;
    public float MaxValue = 1f;
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;
    [SerializeField] float value;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start up to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Placed at the value; its parent is the track the pointer is measured on.</summary>
    public RectTransform? HandleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        // Clamped on reading too, because the range may have changed since the value was stored.
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float NormalizedValue
    {
        get => Mathf.Approximately(MinValue, MaxValue) ? 0f : Mathf.InverseLerp(MinValue, MaxValue, Value);
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    float Clamp(float v)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        // NaN and both infinities become the lower bound. MinValue may exceed MaxValue, hence the
        // sorted bounds.
        v = Mathf.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        float next = Clamp(v);
        bool changed = next != value;
        // Stored before the redraw, which reads it back through NormalizedValue; listeners run
        // last and see the new state.
        value = next;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(next);
    }

    protected override void Awake()
    {
        base.Awake();
        value = Clamp(value);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.25, LeftToRight fills anchors 0 to 0.25 and RightToLeft fills 0.75 to 1.
            if (axis == 0) { if (Reversed) min.X = 1f - n; else max.X = n; }
            else { if (Reversed) min.Y = 1f - n; else max.Y = n; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Equal anchors along the axis pin the handle to a point, so its SizeDelta is its
            // length there; across the axis it spans the track.
            if (axis == 0) min.X = max.X = at;
            else min.Y = max.Y = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    RectTransform Track => HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;

    void MoveTo(PointerEventData eventData)
    {
        var track = Track;
        // Keeps the value when the pointer cannot be projected onto the track.
        if (!track.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        var r = track.Rect;
        // On a track 200 wide with XMin -100, a local X of 50 gives 0.75, or 0.25 once reversed.
        float t = Axis == 0 ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f) : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable) MoveTo(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) MoveTo(eventData);
    }
}
