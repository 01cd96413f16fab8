namespace Skyleap.Engine.Rendering;

/// <summary>Triangles with per-vertex positions, normals and colours, in the owner's local space.</summary>
public sealed class Mesh : Asset
{
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] triangles = Array.Empty<int>();

    /// <summary>Per-vertex normals; empty means flat normals are worked out when drawing.</summary>
    public Vector3[] Normals = Array.Empty<Vector3>();

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors = Array.Empty<Color>();

    /// <summary>Per-vertex texture coordinates; may be empty.</summary>
    public Vector2[] UV = Array.Empty<Vector2>();

    /// <summary>Goes up whenever the geometry changes, so cached copies (GPU buffers, colliders) refresh.</summary>
    public int Version { get; private set; }

    [SerializeField]
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); Version++; }
    }

    /// <summary>Three indices into <see cref="Vertices"/> per triangle, clockwise seen from the front.</summary>
    [SerializeField]
    public int[] Triangles
    {
        get => triangles;
        set { triangles = value ?? Array.Empty<int>(); Version++; }
    }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Marks the geometry changed after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }
}
