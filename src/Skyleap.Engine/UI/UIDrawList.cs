namespace Skyleap.Engine.UI;

/// <summary>
/// The UI's geometry for one frame as quads (four vertices each; a triangle repeats its last corner), in drawing
/// order and grouped into batches. Graphics add geometry in their own
/// rectangle's units; the list carries it to the screen. Buffers are kept between frames.
/// </summary>
public sealed class UIDrawList
{
    UIVertex[] vertices = new UIVertex[1024];
    UIDrawBatch[] batches = new UIDrawBatch[64];
    int vertexCount, batchCount;

    Matrix4x4 matrix;
    Canvas canvas = null!;
    float alpha;
    Rect clip;
    bool clipped;
    bool visible;
    bool inWorld;
    float depth;

    public int VertexCount => vertexCount;
    public int BatchCount => batchCount;
    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<UIDrawBatch> Batches => batches.AsSpan(0, batchCount);

    public void Clear()
    {
        vertexCount = 0;
        batchCount = 0;
    }

    /// <summary>The pixels per local unit of the current element, for picking text atlases.</summary>
    public float PixelScale { get; private set; } = 1f;

    internal void BeginElement(Canvas c, Matrix4x4 localToWorld, in UIRenderItem item)
    {
        canvas = c;
        matrix = localToWorld;
        alpha = item.Alpha;
        clip = item.Clip;
        clipped = item.Clipped;
        inWorld = c.RenderMode == CanvasRenderMode.WorldSpace;
        visible = true;
        var o = Project(Vector2.Zero);
        var x = Project(Vector2.UnitX);
        PixelScale = visible ? Vector2.Distance(o, x) : 1f;
        visible = true;
    }

    Vector2 Project(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local.X, local.Y, 0f), matrix);
        if (!canvas.WorldToScreen(w, out var s, out depth)) visible = false;
        return s;
    }

    void Reserve(int count)
    {
        if (vertexCount + count <= vertices.Length) return;
        Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
    }

    void UseBatch(object? texture, int atlas)
    {
        if (batchCount > 0)
        {
            ref var last = ref batches[batchCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Atlas == atlas && last.Clipped == clipped && (!clipped || last.Clip == clip) && last.InWorld == inWorld) return;
            if (last.Count == 0)
            {
                last = new UIDrawBatch { Texture = texture, Atlas = atlas, Start = vertexCount, Clip = clip, Clipped = clipped, InWorld = inWorld };
                return;
            }
        }
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount++] = new UIDrawBatch { Texture = texture, Atlas = atlas, Start = vertexCount, Clip = clip, Clipped = clipped, InWorld = inWorld };
    }

    /// <summary>A triangle in local units with its texture coordinates; the colour is multiplied by the inherited alpha.</summary>
    public void AddTriangle(object? texture, int atlas, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color)
        => AddQuad(texture, atlas, a, b, c, c, uvA, uvB, uvC, uvC, color);

    /// <summary>A quad in local units, corners in order around it (drawn as the triangles a-b-c and a-c-d).</summary>
    public void AddQuad(object? texture, int atlas, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color)
    {
        UseBatch(texture, atlas);
        Reserve(4);
        Put(a, uvA, color);
        Put(b, uvB, color);
        Put(c, uvC, color);
        Put(d, uvD, color);
        batches[batchCount - 1].Count += 4;
    }

    /// <summary>An axis-aligned rectangle in local units.</summary>
    public void AddQuad(object? texture, int atlas, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        AddQuad(texture, atlas, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y),
            uvMin, new Vector2(uvMin.X, uvMax.Y), uvMax, new Vector2(uvMax.X, uvMin.Y), color);
    }

    void Put(Vector2 local, Vector2 uv, Color color)
    {
        ref var v = ref vertices[vertexCount++];
        v.Position = Project(local);
        v.Depth = depth;
        v.Uv = uv;
        v.R = Color.ToByte(color.R);
        v.G = Color.ToByte(color.G);
        v.B = Color.ToByte(color.B);
        v.A = Color.ToByte(color.A * alpha);
    }

    /// <summary>Drops the current element's geometry when part of it fell behind a world canvas's camera.</summary>
    internal void EndElement(int firstVertex, int firstBatch)
    {
        if (visible) return;
        vertexCount = firstVertex;
        batchCount = firstBatch;
        if (batchCount > 0)
        {
            ref var last = ref batches[batchCount - 1];
            last.Count = Math.Min(last.Count, vertexCount - last.Start);
        }
    }
}
