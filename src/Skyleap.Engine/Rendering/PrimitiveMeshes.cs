/*
 * Builds simple meshes from arithmetic and hands out cached ones by shape. Get creates a shape on
 * first request through Create, which picks one builder method per shape. Each of those feeds
 * triangles and quads, with an outward direction, to its own MeshBuilder. The round shapes take
 * their corners from Ring, and the cylinder and cone close their ends with Caps. TryParse turns a
 * content name into the shape to ask for.
 */
namespace Skyleap.Engine.Rendering;

/// <summary>
/// The built-in low-poly shapes, made once per engine and shared by its renderers: a unit cube, a sphere of radius 0.5, a cylinder and a
/// capsule of height 2 and radius 0.5, a 10 by 10 plane facing up, and a cone of height 1 with its base at -0.5.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Sides of each round shape, so one step is 30 degrees. Ring, Disc and the loops must share
    /// it, or walls and caps would not close.
    /// </summary>
    const int Segments = 12;
    // Each engine its own set: an edit to one engine's shape (never intended) cannot reach another's.
    static readonly EngineLocal<Mesh?[]> Cache = new(() => new Mesh?[Enum.GetValues<PrimitiveType>().Length]);

    /// <summary>The running engine's shared mesh of a shape (a fresh one when no engine runs); never edit it (make a copy).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        // The enum value is the array index, so the values must run from 0 without gaps. The ref
        // lets the next line store into the cached array itself.
        ref var slot = ref Cache.Value[(int)type];
        return slot ??= Create(type);
    }

    /// <summary>The shape for a content name such as "cube", or false.</summary>
    public static bool TryParse(string name, out PrimitiveType type)
    {
        foreach (var t in Enum.GetValues<PrimitiveType>())
        {
            // Compares names only, so "CUBE" matches but "0" does not. Mesh reading tries this
            // before a resource path, so a shape name wins.
            if (!string.Equals(t.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            type = t;
            return true;
        }
        // The default equals Cube, so callers must check the result before using the type.
        type = default;
        return false;
    }

    /// <summary>A fresh copy of a shape's geometry.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    static Mesh Cube()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do; a parallel one would make the cross product zero
            // and flatten the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f; v *= 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, new(0, 1), new(1, 1), new(1, 0), new(0, 0), n);
        }
        return b.Build("cube");
    }

    static Mesh Plane()
    {
        var b = new MeshBuilder();
        const int cells = 10;
        for (int x = 0; x < cells; x++)
        for (int z = 0; z < cells; z++)
        {
            // Cells are one unit wide and start at -5, so x = 0 to 9 covers -5 to 5.
            float x0 = x - 5f, z0 = z - 5f;
            b.Quad(new(x0, 0, z0), new(x0 + 1, 0, z0), new(x0 + 1, 0, z0 + 1), new(x0, 0, z0 + 1),
                new(x / 10f, 1 - z / 10f), new((x + 1) / 10f, 1 - z / 10f), new((x + 1) / 10f, 1 - (z + 1) / 10f), new(x / 10f, 1 - (z + 1) / 10f),
                Vector3.UnitY);
        }
        return b.Build("plane");
    }

    /// <summary>
    /// Point i on a horizontal circle; with 12 segments, i = 3 lies on +Z. Passing i = Segments
    /// comes back round to the first point, give or take rounding, which closes the loop.
    /// </summary>
    static Vector3 Ring(int i, float radius, float y)
    {
        float a = i * MathF.Tau / Segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    static Mesh Sphere()
    {
        var b = new MeshBuilder();
        const int rings = 8;
        for (int r = 0; r < rings; r++)
        {
            // Angles run from 0 at the top pole to pi at the bottom, so each of the 8 bands spans
            // 22.5 degrees.
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int i = 0; i < Segments; i++)
            {
                var p00 = SpherePoint(t0, i); var p01 = SpherePoint(t0, i + 1);
                var p10 = SpherePoint(t1, i); var p11 = SpherePoint(t1, i + 1);
                Vector2 u00 = new(i / (float)Segments, r / (float)rings), u01 = new((i + 1f) / Segments, r / (float)rings);
                Vector2 u10 = new(i / (float)Segments, (r + 1f) / rings), u11 = new((i + 1f) / Segments, (r + 1f) / rings);
                // The sphere is centred on the origin, so the sum of the corners points away from
                // its centre.
                var outward = p00 + p01 + p10 + p11;
                // At a pole two corners of the band coincide, so one triangle replaces the quad
                // that would have an empty half.
                if (r == 0) b.Triangle(p00, p10, p11, u00, u10, u11, outward);
                else if (r == rings - 1) b.Triangle(p00, p01, p10, u00, u01, u10, outward);
                else b.Quad(p00, p01, p11, p10, u00, u01, u11, u10, outward);
            }
        }
        return b.Build("sphere");
    }

    static Vector3 SpherePoint(float theta, int i)
    {
        float s = MathF.Sin(theta) * 0.5f;
        return Ring(i, s, MathF.Cos(theta) * 0.5f);
    }

    /// <summary>
    /// Closes the ends with triangles fanned around a centre point. The bottom is always made; the
    /// cone skips the top because its tip is there.
    /// </summary>
    static void Caps(MeshBuilder b, float radius, float bottom, float top, bool topCap)
    {
        for (int i = 0; i < Segments; i++)
        {
            var a = Ring(i, radius, bottom); var c = Ring(i + 1, radius, bottom);
            b.Triangle(new(0, bottom, 0), a, c, new(0.5f, 0.5f), Disc(i), Disc(i + 1), -Vector3.UnitY);
            if (!topCap) continue;
            var d = Ring(i, radius, top); var e = Ring(i + 1, radius, top);
            b.Triangle(new(0, top, 0), d, e, new(0.5f, 0.5f), Disc(i), Disc(i + 1), Vector3.UnitY);
        }
    }

    /// <summary>
    /// Maps the rim angle to a circle of radius 0.5 around the texture's middle, matching Ring's
    /// angles.
    /// </summary>
    static Vector2 Disc(int i)
    {
        float a = i * MathF.Tau / Segments;
        return new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
    }

    static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Segments; i++)
        {
            var a = Ring(i, 0.5f, -1f); var c = Ring(i + 1, 0.5f, -1f);
            var d = Ring(i + 1, 0.5f, 1f); var e = Ring(i, 0.5f, 1f);
            float u0 = i / (float)Segments, u1 = (i + 1f) / Segments;
            // Without clearing Y the direction would tilt down, as both a and c lie at -1.
            b.Quad(a, c, d, e, new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0), (a + c) with { Y = 0 });
        }
        Caps(b, 0.5f, -1f, 1f, topCap: true);
        return b.Build("cylinder");
    }

    static Mesh Capsule()
    {
        var b = new MeshBuilder();
        const int capRings = 3;
        // Rings from the top pole to the bottom pole: a hemisphere, the straight side, a hemisphere.
        var ys = new List<(float Y, float R)>();
        // Y falls from 1 to 0.5 while the radius grows from 0 to 0.5; r = 1 gives about (0.933,
        // 0.25).
        for (int r = 0; r <= capRings; r++)
        {
            float t = MathF.PI * 0.5f * r / capRings;
            ys.Add((0.5f + MathF.Cos(t) * 0.5f, MathF.Sin(t) * 0.5f));
        }
        for (int r = 0; r <= capRings; r++)
        {
            float t = MathF.PI * 0.5f + MathF.PI * 0.5f * r / capRings;
            ys.Add((-0.5f + MathF.Cos(t) * 0.5f, MathF.Sin(t) * 0.5f));
        }
        // Eight rings make seven bands. Rings 3 and 4, at 0.5 and -0.5, form the straight side.
        for (int k = 0; k + 1 < ys.Count; k++)
        {
            var (y0, r0) = ys[k];
            var (y1, r1) = ys[k + 1];
            float v0 = (1f - y0) / 2f, v1 = (1f - y1) / 2f;
            for (int i = 0; i < Segments; i++)
            {
                var p00 = Ring(i, r0, y0); var p01 = Ring(i + 1, r0, y0);
                var p10 = Ring(i, r1, y1); var p11 = Ring(i + 1, r1, y1);
                float u0 = i / (float)Segments, u1 = (i + 1f) / Segments;
                // Nearest point on the capsule's inner axis: a cap band measures outward from its
                // hemisphere's centre, the side band from height 0.
                var centre = new Vector3(0, Math.Clamp((y0 + y1) * 0.5f, -0.5f, 0.5f), 0);
                var outward = (p00 + p01 + p10 + p11) * 0.25f - centre;
                // A tolerance is needed because the sine of pi in floats is not exactly zero.
                if (r0 < 1e-5f) b.Triangle(p00, p10, p11, new(u0, v0), new(u0, v1), new(u1, v1), outward);
                else if (r1 < 1e-5f) b.Triangle(p00, p01, p10, new(u0, v0), new(u1, v0), new(u0, v1), outward);
                else b.Quad(p00, p01, p11, p10, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), outward);
            }
        }
        return b.Build("capsule");
    }

    static Mesh Cone()
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < Segments; i++)
        {
            var a = Ring(i, 0.5f, -0.5f); var c = Ring(i + 1, 0.5f, -0.5f);
            // The wall drops 1 while widening 0.5, so its outward direction rises about half as
            // much as it goes out: 0.25 against roughly 0.48.
            var outward = ((a + c) * 0.5f) with { Y = 0.25f };
            b.Triangle(tip, a, c, new(0.5f, 0), new(i / (float)Segments, 1), new((i + 1f) / Segments, 1), outward);
        }
        Caps(b, 0.5f, -0.5f, 0.5f, topCap: false);
        return b.Build("cone");
    }
}
