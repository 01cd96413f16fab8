namespace Skyleap.Engine.Rendering;

/// <summary>Collects flat-shaded triangles: every triangle has its own three vertices and its face normal.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uv = new();

    /// <summary>Adds a triangle facing away from the shape along <paramref name="outward"/>, whatever order it came in.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        // Clockwise seen from the front: the cross product of the first two edges points out of the face.
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        uv.Add(ua); uv.Add(ub); uv.Add(uc);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order around the quad.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 outward)
    {
        Triangle(a, b, c, ua, ub, uc, outward);
        Triangle(a, c, d, ua, uc, ud, outward);
    }

    public Mesh Build(string name)
    {
        var tris = new int[vertices.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        var mesh = new Mesh { Name = name, Normals = normals.ToArray(), UV = uv.ToArray() };
        mesh.Vertices = vertices.ToArray();
        mesh.Triangles = tris;
        return mesh;
    }
}
