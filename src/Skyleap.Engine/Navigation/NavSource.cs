/*
 * Holds a triangle list for the tile build and takes its bounds once, on construction, so that
 * Overlaps can reject it against a rectangle on the ground without going through the vertices.
 */
namespace Skyleap.Engine.Navigation;

/// <summary>World-space triangles of one walkable source, with their bounds and area.</summary>
internal sealed class NavSource
{
    public NavSource(Vector3[] vertices, int[] triangles, int area, NavMeshSurface? surface)
    {
        Vertices = vertices;
        Triangles = triangles;
        Area = area;
        Surface = surface;
        // With no vertices Min and Max stay at zero, so Overlaps has to test the length first.
        if (vertices.Length == 0) return;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Min = min;
        Max = max;
    }

    public Vector3[] Vertices { get; }
    public int[] Triangles { get; }
    public int Area { get; }
    public NavMeshSurface? Surface { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public bool Overlaps(float minX, float minZ, float maxX, float maxZ)
        => Vertices.Length > 0 && Max.X >= minX && Min.X <= maxX && Max.Z >= minZ && Min.Z <= maxZ;
}
