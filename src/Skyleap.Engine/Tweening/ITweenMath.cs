namespace Skyleap.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type, as static members so nothing is boxed.</summary>
internal interface ITweenMath<T> where T : struct
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Multiply(T a, int times);
    static abstract float Distance(T a, T b);
}
