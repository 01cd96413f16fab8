/*
 * Keeps a box as a centre and half-sizes, from which size and corners are worked out on each read.
 * Contains and Intersects compare centre distances with half-sizes axis by axis, so touching
 * counts. Encapsulate changes the box in place, while Transform and FromMinMax return new ones.
 */
namespace Skyleap.Engine.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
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
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        var d = Vector3.Abs(o.Center - Center);
        var e = Extents + o.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A default box counts as a point at the origin, so growing from one pulls the origin in.
    /// </summary>
    public void Encapsulate(Bounds o)
    {
        var min = Vector3.Min(Min, o.Min);
        var max = Vector3.Max(Max, o.Max);
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>The box around a local box carried into world space by a row-vector matrix.</summary>
    public static Bounds Transform(Vector3 localMin, Vector3 localMax, in Matrix4x4 m)
    {
        var c = Vector3.Transform((localMin + localMax) * 0.5f, m);
        var e = (localMax - localMin) * 0.5f;
        // Absolute values add up each local axis's reach, so the result encloses the turned box:
        // half-sizes (1, 1, 0) turned 45° about Z give about 1.41 in X and Y.
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = world };
    }

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
