namespace Skyleap.Engine;

/// <summary>
/// Keys, mouse and touches for the current frame. A host (the window, or a test) reports changes before the
/// frame runs; presses and releases are kept as events, so a tap shorter than a frame still counts as both.
/// Screen positions are in pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    const int Keys = (int)KeyCode.Count;
    readonly bool[] held = new bool[Keys];
    readonly bool[] pressed = new bool[Keys];
    readonly bool[] released = new bool[Keys];
    readonly bool[] mouseHeld = new bool[3];
    readonly bool[] mousePressed = new bool[3];
    readonly bool[] mouseReleased = new bool[3];
    readonly System.Text.StringBuilder typed = new();
    Vector2 mousePosition, lastMousePosition;
    bool touchEndPending;
    Touch touch;
    bool hasTouch;

    public Vector2 MousePosition => mousePosition;
    public Vector2 MouseDelta => mousePosition - lastMousePosition;
    public Vector2 MouseScrollDelta { get; private set; }
    public bool AnyKey { get; private set; }
    public bool AnyKeyDown { get; private set; }
    public string InputString { get; private set; } = "";

    /// <summary>
    /// The pointer is a finger on a touch screen (the mouse stands in for it). Off, as on the desktop, the mouse
    /// is a mouse: on-screen sticks leave it alone and the keyboard steers.
    /// </summary>
    public bool TouchScreen { get; set; }

    public void PressKey(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= Keys || key == KeyCode.None) return;
        if (!held[k]) pressed[k] = true;
        held[k] = true;
    }

    public void ReleaseKey(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= Keys || key == KeyCode.None) return;
        if (held[k]) released[k] = true;
        held[k] = false;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down) PressKey(key);
        else ReleaseKey(key);
    }

    public void TypeCharacter(char c) => typed.Append(c);

    public void MoveMouse(Vector2 position) => mousePosition = position;

    public void ScrollMouse(Vector2 delta) => MouseScrollDelta += delta;

    public void PressMouse(int button)
    {
        if ((uint)button >= 3) return;
        if (!mouseHeld[button]) mousePressed[button] = true;
        mouseHeld[button] = true;
    }

    public void ReleaseMouse(int button)
    {
        if ((uint)button >= 3) return;
        if (mouseHeld[button]) mouseReleased[button] = true;
        mouseHeld[button] = false;
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < Keys; k++) if (held[k]) ReleaseKey((KeyCode)k);
        for (int b = 0; b < 3; b++) ReleaseMouse(b);
    }

    public bool GetKey(KeyCode key) => (uint)key < Keys && held[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < Keys && pressed[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < Keys && released[(int)key];
    public bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && mousePressed[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseReleased[b];

    public int TouchCount => hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !hasTouch) throw new ArgumentOutOfRangeException(nameof(index));
        return touch;
    }

    /// <summary>Settles the frame's derived state (touches, any-key) before the frame's calls read it.</summary>
    internal void BeginFrame()
    {
        bool any = false, anyDown = false;
        for (int k = 0; k < Keys; k++)
        {
            any |= held[k];
            anyDown |= pressed[k];
        }
        AnyKey = any || mouseHeld[0] || mouseHeld[1] || mouseHeld[2];
        AnyKeyDown = anyDown || mousePressed[0] || mousePressed[1] || mousePressed[2];
        InputString = typed.Length == 0 ? "" : typed.ToString();

        var delta = mousePosition - lastMousePosition;
        if (mousePressed[0])
        {
            hasTouch = true;
            touch = new Touch { FingerId = 0, Position = mousePosition, DeltaPosition = Vector2.Zero, Phase = TouchPhase.Began };
            // A tap inside one frame: its end is reported as the next frame's touch.
            touchEndPending = mouseReleased[0];
        }
        else if (touchEndPending || mouseReleased[0])
        {
            hasTouch = true;
            touch = new Touch { FingerId = 0, Position = mousePosition, DeltaPosition = delta, Phase = TouchPhase.Ended };
            touchEndPending = false;
        }
        else if (mouseHeld[0])
        {
            hasTouch = true;
            touch = new Touch { FingerId = 0, Position = mousePosition, DeltaPosition = delta, Phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved };
        }
        else hasTouch = false;
    }

    /// <summary>Clears this frame's events once the frame is over.</summary>
    internal void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        MouseScrollDelta = Vector2.Zero;
        lastMousePosition = mousePosition;
        typed.Clear();
    }
}
