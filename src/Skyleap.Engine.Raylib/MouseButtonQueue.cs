namespace Skyleap.Engine.Raylib;

/// <summary>
/// Mouse button and wheel events in the order they came since the last frame. A press and its release inside
/// one frame are both kept, so a click quicker than a frame still clicks; each wheel notch counts.
/// </summary>
public sealed class MouseButtonQueue
{
    // A fixed array: no allocation per event, room for a burst of clicks.
    const int Capacity = 256;
    readonly (byte Kind, sbyte Value)[] events = new (byte, sbyte)[Capacity];
    int count;

    const byte Press = 0, Release = 1, WheelY = 2, WheelX = 3;

    public int Count => count;

    public void AddPress(int button) => Add(Press, button);

    public void AddRelease(int button) => Add(Release, button);

    /// <summary>One wheel notch: positive is up (or right when <paramref name="horizontal"/>).</summary>
    public void AddWheel(int notches, bool horizontal) => Add(horizontal ? WheelX : WheelY, Math.Clamp(notches, -127, 127));

    void Add(byte kind, int value)
    {
        // A full queue keeps its oldest events; a stuck button is worse than a lost wheel notch, so releases always fit.
        if (count == Capacity && kind != Release) return;
        if (count == Capacity) count--;
        events[count++] = (kind, (sbyte)value);
    }

    /// <summary>Hands every event to the input state in order and empties the queue.</summary>
    public void Drain(InputState input)
    {
        for (int i = 0; i < count; i++)
        {
            var (kind, value) = events[i];
            switch (kind)
            {
                case Press: input.PressMouse(value); break;
                case Release: input.ReleaseMouse(value); break;
                case WheelY: input.ScrollMouse(new Vector2(0f, value)); break;
                default: input.ScrollMouse(new Vector2(value, 0f)); break;
            }
        }
        count = 0;
    }

    public void Clear() => count = 0;
}
