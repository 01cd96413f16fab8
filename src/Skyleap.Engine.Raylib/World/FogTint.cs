using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.World;

/// <summary>The scene's linear fog worked out on the CPU, for what is drawn without the lit shader (particles).</summary>
internal readonly struct FogTint
{
    readonly Vector3 eye;
    readonly Color color;
    readonly float start, range;
    readonly bool on;

    public FogTint(SceneEnvironment env, Vector3 eye)
    {
        this.eye = eye;
        color = env.FogColor;
        start = env.FogStart;
        range = MathF.Max(env.FogEnd - env.FogStart, 0.001f);
        on = env.Fog;
    }

    /// <summary>The colour seen at a world point: its own, faded toward the fog with distance; alpha kept.</summary>
    public Color Apply(Color c, Vector3 at)
    {
        if (!on) return c;
        float f = Mathf.Clamp01((Vector3.Distance(at, eye) - start) / range);
        return new Color(c.R + (color.R - c.R) * f, c.G + (color.G - c.G) * f, c.B + (color.B - c.B) * f, c.A);
    }
}
