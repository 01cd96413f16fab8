/*
 * Gives the generic value tweens component-wise colour arithmetic, with alpha treated like the
 * other three channels.
 */
namespace Skyleap.Engine.Tweening;

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Does not clamp t, so an ease that overshoots 1 carries the channels past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static Color Add(Color a, Color b) => a + b;
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Multiply(Color a, int times) => a * times;
    public static float Distance(Color a, Color b)
        => MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A));
}
