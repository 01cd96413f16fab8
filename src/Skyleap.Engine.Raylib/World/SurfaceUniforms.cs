using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// A lit program's per-surface values as last sent: a value equal to the one already in the program is not sent
/// again, so a run of surfaces with one material pays for its uniforms once.
/// </summary>
internal struct SurfaceUniforms
{
    readonly Shader shader;
    readonly int locEmission, locUv, locUnlit, locColour;
    Vector3 emission;
    Vector4 uv, colour;
    float unlit;
    bool known;

    public SurfaceUniforms(Shader shader, int locEmission, int locUv, int locUnlit, int locColour)
    {
        this.shader = shader;
        this.locEmission = locEmission;
        this.locUv = locUv;
        this.locUnlit = locUnlit;
        this.locColour = locColour;
    }

    /// <summary>Sends what changed; the colour only to a program that reads it from here (the other takes it from its material).</summary>
    public void Set(Raylib_cs.Color c, Vector3 e, Vector4 transform, float flat)
    {
        if (!known || e != emission) RL.SetShaderValue(shader, locEmission, emission = e, ShaderUniformDataType.Vec3);
        if (!known || transform != uv) RL.SetShaderValue(shader, locUv, uv = transform, ShaderUniformDataType.Vec4);
        if (!known || flat != unlit) RL.SetShaderValue(shader, locUnlit, unlit = flat, ShaderUniformDataType.Float);
        if (locColour >= 0)
        {
            var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            if (!known || v != colour) RL.SetShaderValue(shader, locColour, colour = v, ShaderUniformDataType.Vec4);
        }
        known = true;
    }
}
