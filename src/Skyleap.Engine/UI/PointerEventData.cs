namespace Skyleap.Engine.UI;

/// <summary>One pointer's state as the event system saw it this frame; the mouse (touch 0) is pointer 0.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    /// <summary>Pixels from the top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The object hit under the pointer now.</summary>
    public GameObject? CurrentTarget { get; internal set; }
    /// <summary>The object that took the press (pointer down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>The innermost object the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still counts as a click when released.</summary>
    public bool EligibleForClick { get; internal set; }
}
