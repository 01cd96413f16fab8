using Raylib_cs;
using Skyleap.Engine.Raylib.Replay;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Quads written by the passes each frame (four corners each) in one vertex buffer: each draw sends only the
/// corners not yet on the card, as triangles, and draws its range with the window library's plain program.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    StreamVertex[] data = new StreamVertex[8192];
    StreamVertex[] triangles = new StreamVertex[12288];
    int count, recorded, uploaded;
    uint vao, vbo;
    int capacity; // triangle corners the buffer holds

    public int Count => count;

    public void BeginFrame() => count = recorded = uploaded = 0;

    /// <summary>Room for <paramref name="vertices"/> more corners, written by the caller.</summary>
    public Span<StreamVertex> Reserve(int vertices)
    {
        if (count + vertices > data.Length) Array.Resize(ref data, Math.Max(data.Length * 2, count + vertices));
        var span = data.AsSpan(count, vertices);
        count += vertices;
        return span;
    }

    public void Quad(in StreamVertex a, in StreamVertex b, in StreamVertex c, in StreamVertex d)
    {
        var s = Reserve(4);
        s[0] = a; s[1] = b; s[2] = c; s[3] = d;
    }

    /// <summary>Draws corners [start, start + vertices) (whole quads) with the texture, under the current matrices and state.</summary>
    public void Draw(int start, int vertices, uint texture, bool flush)
    {
        if (vertices <= 0) return;
        if (DrawRecording.Active is { } rec)
        {
            if (recorded < count)
            {
                ref var a = ref rec.Add(DrawOpKind.Append);
                a.A = rec.AddVertices(data.AsSpan(recorded, count - recorded));
                a.B = count - recorded;
                recorded = count;
            }
            ref var op = ref rec.Add(DrawOpKind.Stream);
            op.A = start;
            op.B = vertices;
            op.C = flush ? 1 : 0;
            op.Texture = texture;
        }
        // Whatever the window library holds back must reach the screen first.
        Rlgl.DrawRenderBatchActive();
        Upload();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(start / 4 * 6, vertices / 4 * 6);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Sends the corners written since the last draw, as two triangles a quad.</summary>
    void Upload()
    {
        if (uploaded >= count) return;
        int needed = count / 4 * 6;
        if (needed > capacity)
        {
            Create(Math.Max(needed * 2, 6 * 2048));
            uploaded = 0;
        }
        int from = uploaded / 4 * 6, n = (count - uploaded) / 4 * 6;
        if (triangles.Length < n) Array.Resize(ref triangles, Math.Max(triangles.Length * 2, n));
        for (int q = uploaded, t = 0; q + 3 < count; q += 4, t += 6)
        {
            triangles[t] = data[q];
            triangles[t + 1] = data[q + 1];
            triangles[t + 2] = data[q + 2];
            triangles[t + 3] = data[q];
            triangles[t + 4] = data[q + 2];
            triangles[t + 5] = data[q + 3];
        }
        fixed (StreamVertex* p = triangles) Rlgl.UpdateVertexBuffer(vbo, p, n * StreamVertex.Size, from * StreamVertex.Size);
        uploaded = count;
    }

    void Create(int corners)
    {
        Release();
        capacity = corners;
        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, capacity * StreamVertex.Size, true);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 12);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 20);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, StreamVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Replays recorded corners: appended as they were, so later draws find them at the same place.</summary>
    public void Append(ReadOnlySpan<StreamVertex> vertices)
    {
        vertices.CopyTo(Reserve(vertices.Length));
        recorded = count;
    }

    void Release()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
        capacity = 0;
    }

    public void Dispose() => Release();
}
