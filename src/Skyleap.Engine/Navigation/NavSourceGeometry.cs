/*
 * Maps box, sphere, capsule and mesh colliders to world-space triangle lists, each wrapped in a
 * NavSource with the area and surface passed in. From picks the case by collider type; a sphere
 * goes through Capsule with no cylinder, so both share one ring generator. Points are placed in
 * the shape's local space and then moved by the collider's matrix. Callers must expect null: for
 * another shape, for a mesh collider without a mesh, or for a bad index.
 */
using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Navigation;

/// <summary>Turns collider shapes into world-space triangles for the mesh build.</summary>
internal static class NavSourceGeometry
{
    const int Segments = 12;
    const int Rings = 6;

    // Bottom ring then top ring, in the same order round the box.
    static readonly Vector3[] BoxCorners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1), new(-1, -1, 1),
        new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1), new(-1, 1, 1),
    ];

    /// <summary>
    /// Box sources share this array without a copy, so nothing may write to their Triangles.
    /// </summary>
    static readonly int[] BoxTriangles =
    [
        0, 2, 1, 0, 3, 2, // bottom
        4, 5, 6, 4, 6, 7, // top
        0, 1, 5, 0, 5, 4,
        1, 2, 6, 1, 6, 5,
        2, 3, 7, 2, 7, 6,
        3, 0, 4, 3, 4, 7,
    ];

    /// <summary>The collider's triangles in world space, or null for a shape with nothing to walk on.</summary>
    public static NavSource? From(Collider collider, int area, NavMeshSurface? surface)
    {
        var m = collider.Transform.LocalToWorldMatrix;
        switch (collider)
        {
            case BoxCollider box:
            {
                var h = box.Size * 0.5f;
                var c = box.Center;
                var v = new Vector3[8];
                for (int i = 0; i < 8; i++) v[i] = Vector3.Transform(c + BoxCorners[i] * h, m);
                return new NavSource(v, BoxTriangles, area, surface);
            }
            case SphereCollider sphere:
                return Capsule(m, sphere.Center, sphere.Radius, 0f, Matrix4x4.Identity, area, surface);
            case CapsuleCollider capsule:
            {
                // Height includes both caps: height 2 and radius 0.5 leave a cylinder of 1. A
                // height below the diameter gives 0, which is a sphere.
                float cylinder = MathF.Max(0f, capsule.Height - 2f * capsule.Radius);
                // Capsule builds along Y; a quarter turn lays the shape along X or Z. Its two ends
                // match, so the sign of the turn is irrelevant.
                var axis = capsule.Direction switch
                {
                    0 => Matrix4x4.CreateRotationZ(MathF.PI / 2f),
                    2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
                    _ => Matrix4x4.Identity,
                };
                return Capsule(m, capsule.Center, capsule.Radius, cylinder, axis, area, surface);
            }
            case MeshCollider meshCollider when meshCollider.SharedMesh is { } mesh:
            {
                var src = mesh.Vertices;
                var v = new Vector3[src.Length];
                for (int i = 0; i < src.Length; i++) v[i] = Vector3.Transform(src[i], m);
                var t = mesh.Triangles;
                // Drops one or two indices left after the last full triangle: 8 indices give 6.
                int count = t.Length - t.Length % 3;
                // The cast makes a negative index huge, so one comparison catches both ends.
                foreach (int index in t)
                    if ((uint)index >= (uint)v.Length)
                    {
                        Log.Warning($"Navigation: mesh collider on '{collider.Name}' has a triangle index out of range; skipped.");
                        return null;
                    }
                return new NavSource(v, count == t.Length ? t : t[..count], area, surface);
            }
            default:
                return null;
        }
    }

    /// <summary>A sphere split at its equator by an upright cylinder of the given length, in the shape's local axes.</summary>
    static NavSource Capsule(Matrix4x4 world, Vector3 center, float radius, float cylinder, Matrix4x4 axis, int area, NavMeshSurface? surface)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        int rings = Rings + 1;
        for (int r = 0; r <= rings; r++)
        {
            // Ring r goes from the top pole to the bottom pole; the two middle rings share the equator.
            int half = rings / 2;
            // Rings 3 and 4 both get 3π/6, the equator; using r - 1 from there on brings ring 7 to
            // π, the bottom pole.
            float phi = MathF.PI * (r <= half ? r : r - 1) / Rings;
            float y = MathF.Cos(phi) * radius + (r <= half ? cylinder * 0.5f : -cylinder * 0.5f);
            float ring = MathF.Sin(phi) * radius;
            for (int s = 0; s < Segments; s++)
            {
                float a = 2f * MathF.PI * s / Segments;
                var local = Vector3.Transform(new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring), axis);
                verts.Add(Vector3.Transform(center + local, world));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                // The modulo joins segment 11 back to segment 0. With no cylinder the band between
                // the equator rings has no area, and the tile builder skips its triangles.
                int a = r * Segments + s, b = r * Segments + (s + 1) % Segments;
                int c = a + Segments, d = b + Segments;
                tris.Add(a); tris.Add(b); tris.Add(d);
                tris.Add(a); tris.Add(d); tris.Add(c);
            }
        return new NavSource(verts.ToArray(), tris.ToArray(), area, surface);
    }
}
