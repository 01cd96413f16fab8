/*
 * Appends commands to one flat array, and their meshes, vertices and matrices to pools that the
 * commands index into. BeginFrame opens a frame, Add extends it, and Frame later slices out its
 * commands through frameStarts. Counts mark the used part of each array, so Clear keeps the memory
 * for the next run.
 */
using Skyleap.Engine.Raylib.World;

namespace Skyleap.Engine.Raylib.Replay;

/// <summary>
/// Every drawing command of a run of frames, with its arguments, so the same frames can be drawn again with
/// nothing else running. Sized up front so recording does not allocate while the game is being timed.
/// </summary>
internal sealed class DrawRecording
{
    /// <summary>The recording being filled, or null when nothing records.</summary>
    public static DrawRecording? Active;

    DrawOp[] ops;
    StreamVertex[] vertices;
    Raylib_cs.Mesh[] meshes;
    Matrix4x4[] matrices;
    /// <summary>
    /// Entry i is where frame i begins and entry i + 1 where it ends, hence one more entry than
    /// frames.
    /// </summary>
    int[] frameStarts;
    int opCount, vertexCount, meshCount, matrixCount, frameCount;

    public DrawRecording(int frames, int opsPerFrame = 1500, int verticesPerFrame = 12000)
    {
        ops = new DrawOp[frames * opsPerFrame];
        vertices = new StreamVertex[frames * verticesPerFrame];
        meshes = new Raylib_cs.Mesh[frames * opsPerFrame / 2];
        matrices = new Matrix4x4[frames * opsPerFrame / 2];
        frameStarts = new int[frames + 1];
    }

    public int Frames => frameCount;
    public int Ops => opCount;

    /// <summary>
    /// Old contents stay in the arrays, and so do references to them; only the counts say what is
    /// valid.
    /// </summary>
    public void Clear() => opCount = vertexCount = meshCount = matrixCount = frameCount = 0;

    public void BeginFrame()
    {
        if (frameCount + 1 >= frameStarts.Length) Array.Resize(ref frameStarts, frameStarts.Length * 2);
        frameStarts[frameCount++] = opCount;
        // The end is written too, so a frame with no commands reads as an empty slice.
        frameStarts[frameCount] = opCount;
    }

    /// <summary>
    /// The caller fills in the arguments through the returned reference. Do so before the next Add:
    /// if that one grows the array, the reference still points into the old one.
    /// </summary>
    public ref DrawOp Add(DrawOpKind kind)
    {
        if (opCount == ops.Length) Array.Resize(ref ops, ops.Length * 2);
        ref var op = ref ops[opCount++];
        op = default;
        op.Kind = kind;
        frameStarts[frameCount] = opCount;
        return ref op;
    }

    /// <summary>
    /// Copies only the struct; the buffers it refers to must still exist when the frame is
    /// replayed.
    /// </summary>
    public int AddMesh(in Raylib_cs.Mesh mesh)
    {
        if (meshCount == meshes.Length) Array.Resize(ref meshes, meshes.Length * 2);
        meshes[meshCount] = mesh;
        return meshCount++;
    }

    public int AddVertices(ReadOnlySpan<StreamVertex> span)
    {
        // Doubling alone may be too little for a large span, so the needed size is the lower
        // bound.
        if (vertexCount + span.Length > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + span.Length));
        span.CopyTo(vertices.AsSpan(vertexCount));
        int start = vertexCount;
        vertexCount += span.Length;
        return start;
    }

    public int AddMatrices(ReadOnlySpan<Matrix4x4> span)
    {
        if (matrixCount + span.Length > matrices.Length) Array.Resize(ref matrices, Math.Max(matrices.Length * 2, matrixCount + span.Length));
        span.CopyTo(matrices.AsSpan(matrixCount));
        int start = matrixCount;
        matrixCount += span.Length;
        return start;
    }

    public ReadOnlySpan<Matrix4x4> Matrices(int start, int count) => matrices.AsSpan(start, count);

    public ReadOnlySpan<DrawOp> Frame(int index) => ops.AsSpan(frameStarts[index], frameStarts[index + 1] - frameStarts[index]);
    public ref readonly Raylib_cs.Mesh Mesh(int index) => ref meshes[index];
    public ReadOnlySpan<StreamVertex> Vertices(int start, int count) => vertices.AsSpan(start, count);
}
