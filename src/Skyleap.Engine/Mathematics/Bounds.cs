/*
 * Stores a box as a centre and half-size, so corners and full size are worked out on each read.
 * Containment, overlap and closest-point tests use the Min and Max corners, while both Encapsulate
 * overloads take the outermost corners and rebuild the box through FromMinMax. A default value is
 * a zero-size box at the origin, so growing from it keeps the origin inside.
 */
namespace Skyleap.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p)
    {
        var min = Min;
        var max = Max;
        // Points on a face count as inside.
        return p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        Vector3 a = Min, b = Max, c = o.Min, d = o.Max;
        // Ranges must overlap on all three axes; touching faces count.
        return a.X <= d.X && b.X >= c.X && a.Y <= d.Y && b.Y >= c.Y && a.Z <= d.Z && b.Z >= c.Z;
    }

    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds o)
    {
        var min = Vector3.Min(Min, o.Min);
        var max = Vector3.Max(Max, o.Max);
        this = FromMinMax(min, max);
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>The box around a local box carried into world space by a row-vector matrix.</summary>
    public static Bounds TransformBox(Vector3 localMin, Vector3 localMax, in Matrix4x4 m)
    {
        var c = Vector3.Transform((localMin + localMax) * 0.5f, m);
        var e = (localMax - localMin) * 0.5f;
        // With row vectors, each matrix column feeds one world axis. Absolute values sum the reach
        // of the three local half-axes, so half-size (1, 1, 1) turned 45 degrees about Y reaches
        // about 1.414 along X.
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        // Sets the fields directly because the constructor would halve the extents again.
        return new Bounds { Center = c, Extents = world };
    }

    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
