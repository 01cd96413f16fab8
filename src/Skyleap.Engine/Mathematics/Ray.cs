/*
 * Normalises the direction in both the constructor and the setter, so GetPoint's distance is a
 * true length; a near-zero direction becomes zero, leaving GetPoint at Origin.
 */
namespace Skyleap.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    public Vector3 Origin;
    Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = direction.Normalized;
    }

    public Vector3 Direction
    {
        readonly get => direction;
        set => direction = value.Normalized;
    }

    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    public override readonly string ToString() => $"Ray({Origin} -> {direction})";
}
