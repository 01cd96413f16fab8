/*
 * Checks the primitive shapes' geometry, sharing and triangle budget. The geometry test builds a
 * fresh mesh with Create and walks its index array in threes, while the sharing test first makes
 * an engine current, because the meshes Get returns are compared as that engine's shared
 * instances.
 */
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveType.Capsule, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveType.Plane, -5f, 5f, 0f, 0f)]
    [InlineData(PrimitiveType.Cone, -0.5f, 0.5f, -0.5f, 0.5f)]
    public void Shapes_have_their_sizes_and_outward_flat_normals(PrimitiveType type, float minX, float maxX, float minY, float maxY)
    {
        var m = PrimitiveMeshes.Create(type);
        Assert.Equal(minX, m.BoundsMin.X, 3);
        Assert.Equal(maxX, m.BoundsMax.X, 3);
        Assert.Equal(minY, m.BoundsMin.Y, 3);
        Assert.Equal(maxY, m.BoundsMax.Y, 3);
        Assert.Equal(0, m.Triangles.Length % 3);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UV.Length);
        // The middle of the bounds serves as an inside point. These solids are convex around it,
        // so a face turned outwards has a positive dot product with the direction from here to the
        // triangle's middle.
        var centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            var a = m.Vertices[m.Triangles[t]];
            var b = m.Vertices[m.Triangles[t + 1]];
            var c = m.Vertices[m.Triangles[t + 2]];
            // Clockwise seen from the front: the first two edges' cross product is the face normal.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // All three corner normals must lie within about 2.6 degrees of the face normal
            // (cosine 0.999), so normals smoothed across neighbouring faces would fail.
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, m.Normals[m.Triangles[t + k]]) > 0.999f, $"{type}: normal of triangle {t / 3} is not flat");
            var mid = (a + b + c) / 3f;
            // The flat plane has its centre in its own surface, which makes the outward test give
            // zero, so it must face up instead.
            if (type != PrimitiveType.Plane) Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{type}: triangle {t / 3} faces inwards");
            else Assert.True(face.Y > 0.999f);
        }
    }

    [Fact]
    public void Shapes_are_built_once_per_engine_and_shared()
    {
        using var host = new Skyleap.Engine.Hosting.HeadlessHost(new EngineOptions { InMemoryStore = true });
        host.Engine.MakeCurrent();
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Get(PrimitiveType.Cube));
        // Create builds a new mesh on each call, so it must not hand out the shared one.
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Cube), PrimitiveMeshes.Create(PrimitiveType.Cube));
        Assert.True(PrimitiveMeshes.TryParse("capsule", out var t));
        Assert.Equal(PrimitiveType.Capsule, t);
        Assert.False(PrimitiveMeshes.TryParse("teapot", out _));
    }

    [Fact]
    public void Shapes_stay_low_poly()
    {
        // Both ends are inclusive: a cube's 6 faces of 2 triangles give exactly 12.
        foreach (var type in Enum.GetValues<PrimitiveType>())
            Assert.InRange(PrimitiveMeshes.Get(type).Triangles.Length / 3, 12, 300);
    }
}
