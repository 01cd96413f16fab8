using Skyleap.Engine;

namespace ZQExtension;

/// <summary>The keyboard's "Horizontal" and "Vertical" axes: A, D and the left and right arrows; W, S and up and down.</summary>
internal static class KeyboardAxes
{
    public static float Horizontal => Axis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow);

    public static float Vertical => Axis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow);

    static float Axis(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt)
    {
        float v = 0f;
        if (Input.GetKey(plus) || Input.GetKey(plusAlt)) v += 1f;
        if (Input.GetKey(minus) || Input.GetKey(minusAlt)) v -= 1f;
        return v;
    }
}
