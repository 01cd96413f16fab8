using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// The lit program for many copies of a mesh in one call: the copies' model matrices go into one buffer per
/// frame, each call reading its own stretch of it through per-copy attributes of the mesh's vertex array.
/// </summary>
internal sealed unsafe class InstancedProgram : IDisposable
{
    const int GlFloat = 0x1406;
    const int MatrixBytes = 64;

    public readonly Shader Shader;
    public readonly int LocEmission, LocUv, LocUnlit, LocColour;
    readonly int locMvp;
    readonly LightUniforms light;
    readonly uint locTransform;
    uint buffer;
    int capacity, used;

    public InstancedProgram()
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment);
        locMvp = RL.GetShaderLocation(Shader, "mvp");
        LocColour = RL.GetShaderLocation(Shader, "colDiffuse");
        LocEmission = RL.GetShaderLocation(Shader, "emission");
        LocUv = RL.GetShaderLocation(Shader, "uvTransform");
        LocUnlit = RL.GetShaderLocation(Shader, "unlit");
        light = new LightUniforms(Shader);
        locTransform = (uint)RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        Grow(1024);
    }

    public void BeginFrame() => used = 0;

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        light.Set(sunDirection, sunColor, ambient, viewPosition, fogColor, fogRange);
    }

    void Grow(int matrices)
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        capacity = matrices;
        buffer = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
        used = 0;
    }

    /// <summary>Draws the copies with the program already enabled and its surface values set.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, uint texture, in Matrix4x4 viewProjection, ReadOnlySpan<Matrix4x4> worlds)
    {
        // A row-vector matrix laid out in memory is the column-major matrix the program reads: copied as it is.
        if (used + worlds.Length > capacity) Grow(Math.Max(capacity * 2, worlds.Length * 2));
        int offset = used * MatrixBytes;
        fixed (Matrix4x4* p = worlds) Rlgl.UpdateVertexBuffer(buffer, p, worlds.Length * MatrixBytes, offset);
        used += worlds.Length;
        Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(viewProjection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(locTransform + i);
            Rlgl.SetVertexAttribute(locTransform + i, 4, GlFloat, false, MatrixBytes, offset + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(locTransform + i, 1);
        }
        Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, worlds.Length);
        // Leave the mesh's vertex array as it was, for its single draws.
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDivisor(locTransform + i, 0);
            Rlgl.DisableVertexAttribute(locTransform + i);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
        RL.UnloadShader(Shader);
    }
}
