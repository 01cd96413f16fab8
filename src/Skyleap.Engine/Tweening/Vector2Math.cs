/*
 * Supplies Vector2 arithmetic to the generic value tweens through static members; Lerp doesn't
 * clamp t, so 0 to 10 at 1.1 gives 11.
 */
namespace Skyleap.Engine.Tweening;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Multiply(Vector2 a, int times) => a * times;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
