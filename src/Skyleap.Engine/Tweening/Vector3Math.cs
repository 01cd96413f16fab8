/*
 * Supplies Vector3 arithmetic to the generic value tweens; Distance feeds their speed setting, and
 * Multiply scales the start-to-end offset by whole increments.
 */
namespace Skyleap.Engine.Tweening;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Multiply(Vector3 a, int times) => a * times;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
