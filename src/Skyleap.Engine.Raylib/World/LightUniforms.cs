/*
 * Holds where one shader program keeps its light, eye and fog uniforms, and writes a frame's
 * values there. The constructor looks the locations up by name once, and both setters reuse them.
 * The values live in the program, so they last until the next call that sets them.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>The frame's sun, ambient, eye and fog as a lit program takes them; both lit programs share the names.</summary>
internal readonly struct LightUniforms
{
    readonly Shader shader;
    /// <summary>
    /// The names looked up for these must match the uniforms declared in the fragment shader; a
    /// name the program lacks gives -1, and writes to it have no effect.
    /// </summary>
    readonly int sunDir, sunColor, ambient, viewPos, fogColor, fogRange;

    public LightUniforms(Shader shader)
    {
        this.shader = shader;
        sunDir = RL.GetShaderLocation(shader, "sunDirection");
        sunColor = RL.GetShaderLocation(shader, "sunColor");
        ambient = RL.GetShaderLocation(shader, "ambient");
        viewPos = RL.GetShaderLocation(shader, "viewPosition");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogRange = RL.GetShaderLocation(shader, "fogRange");
    }

    /// <summary>
    /// The fog vector packs start distance, end distance and strength as x, y and z. The sun
    /// direction is the way the light travels, since the shader negates it.
    /// </summary>
    public void Set(Vector3 sunDirection, Vector3 sunColour, Vector3 ambientColour, Vector3 viewPosition, Vector3 fogColour, Vector3 fog)
    {
        RL.SetShaderValue(shader, sunDir, sunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, sunColor, sunColour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ambient, ambientColour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, viewPos, viewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColor, fogColour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogRange, fog, ShaderUniformDataType.Vec3);
    }

    /// <summary>The same without touching the fog colour (a stage turns fog off by its range alone).</summary>
    public void SetNoFog(Vector3 sunDirection, Vector3 sunColour, Vector3 ambientColour, Vector3 viewPosition)
    {
        RL.SetShaderValue(shader, sunDir, sunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, sunColor, sunColour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ambient, ambientColour, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, viewPos, viewPosition, ShaderUniformDataType.Vec3);
        // A zero z multiplies the fog amount to nothing, so whatever fog colour the program still
        // holds does not show.
        RL.SetShaderValue(shader, fogRange, Vector3.Zero, ShaderUniformDataType.Vec3);
    }
}
