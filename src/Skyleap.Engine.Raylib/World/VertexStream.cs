using Raylib_cs;
using Skyleap.Engine.Raylib.Replay;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Quads written by the passes each frame (four corners each), drawn range by range with a texture.
/// </summary>
internal sealed class VertexStream
{
    const int Chunk = 4 * 1000;

    StreamVertex[] data = new StreamVertex[8192];
    int count, recorded;

    public int Count => count;

    public void BeginFrame() => count = recorded = 0;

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

    /// <summary>Draws corners [start, start + vertices) with the texture; <paramref name="flush"/> sends them at once.</summary>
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
        for (int first = start, end = start + vertices; first < end; first += Chunk)
        {
            int n = Math.Min(Chunk, end - first);
            Rlgl.CheckRenderBatchLimit(n);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = first; i < first + n; i++)
            {
                ref readonly var v = ref data[i];
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (flush) Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Replays recorded corners: appended as they were, so later draws find them at the same place.</summary>
    public void Append(ReadOnlySpan<StreamVertex> vertices)
    {
        vertices.CopyTo(Reserve(vertices.Length));
        recorded = count;
    }
}
