using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace ZQExtension;

/// <summary>
/// An on-screen stick: a background ring and a handle. A press or drag sets the input, each axis in [-1, 1]
/// with a dead zone, and moves the handle up to <see cref="handleRange"/> ring radii; release centres both.
/// </summary>
public class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float handleRange = 1f;
    /// <summary>Inputs shorter than this read as zero.</summary>
    public float deadZone;
    /// <summary>Snaps the horizontal axis to -1, 0 or 1.</summary>
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;

    Vector2 input;

    public event Action? OnPointerUpCallback;
    public event Action? OnDragCallback;
    public event Action? OnPointerDownCallback;

    /// <summary>The unsnapped input.</summary>
    public Vector2 InputVector => input;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public virtual void SetUp()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        Drag(eventData.Position);
        OnPointerDownCallback?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        Drag(eventData.Position);
        OnDragCallback?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go: the pointer-up callback, then input and handle back to the centre.</summary>
    public virtual void Release()
    {
        OnPointerUpCallback?.Invoke();
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Shows on the handle a steer the stick did not make (the keyboard's), leaving its input alone.</summary>
    public virtual void ShowInput(Vector2 steer)
    {
        if (handle == null || background == null) return;
        handle.AnchoredPosition = steer * (CanvasSpace.Size(background) / 2f) * handleRange;
    }

    void Drag(Vector2 screen)
    {
        if (background == null || !CanvasSpace.ScreenToCanvas(background, screen, out var point)) return;
        var radius = CanvasSpace.Size(background) / 2f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        var centre = CanvasSpace.ToCanvas(background, CanvasSpace.Centre(background));
        input = (point - centre) / radius;
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0f ? input / magnitude : Vector2.Zero, radius, null);
        if (handle != null) handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>Applies the dead zone and keeps the input inside the unit circle.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude <= deadZone) input = Vector2.Zero;
        else if (magnitude > 1f) input = normalised;
    }

    /// <summary>-1, 0 or 1: 0 while the stick points within 22.5 degrees of the other axis.</summary>
    protected float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        float angle = MathF.Atan2(MathF.Abs(input.Y), MathF.Abs(input.X)) * (180f / MathF.PI);
        bool offAxis = snapAxis == AxisOptions.Horizontal ? angle > 67.5f : angle < 22.5f;
        return offAxis ? 0f : MathF.Sign(value);
    }

    /// <summary>The ring's anchored position that puts it under a screen point.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screen)
    {
        if (background == null) return Vector2.Zero;
        CanvasSpace.ScreenToAnchored(background, screen, out var anchored);
        return anchored;
    }
}
