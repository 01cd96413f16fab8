namespace Skyleap.Engine.Rendering;

/// <summary>The three colours the sky is drawn with this frame, worked out from the environment.</summary>
public readonly record struct SkyColors(Color Top, Color Horizon, Color Bottom)
{
    static readonly SkyGradient Default = new();

    /// <summary>
    /// A sky material blends two gradients held as textures ("_CubemapA"/"_CubemapB" by "_Blend", or
    /// "_Tex"/"_Tex2" by "_BlendCubemaps"), or gives colours "_TopColor", "_HorizonColor", "_BottomColor".
    /// </summary>
    public static SkyColors Resolve(SceneEnvironment env)
    {
        var m = env.Skybox;
        if (m == null) return From(env.Sky ?? Default);
        if (m.GetTexture("_CubemapA") is SkyGradient a) return Blend(a, m.GetTexture("_CubemapB") as SkyGradient, m.GetFloat("_Blend"));
        if (m.GetTexture("_Tex") is SkyGradient t) return Blend(t, m.GetTexture("_Tex2") as SkyGradient, m.GetFloat("_BlendCubemaps"));
        if (m.MainTexture is SkyGradient g) return From(g);
        var fallback = env.Sky ?? Default;
        return new SkyColors(
            m.HasProperty("_TopColor") ? m.GetColor("_TopColor") : fallback.Top,
            m.HasProperty("_HorizonColor") ? m.GetColor("_HorizonColor") : fallback.Horizon,
            m.HasProperty("_BottomColor") ? m.GetColor("_BottomColor") : fallback.Bottom);
    }

    static SkyColors From(SkyGradient g) => new(g.Top, g.Horizon, g.Bottom);

    static SkyColors Blend(SkyGradient a, SkyGradient? b, float t)
    {
        if (b == null) return From(a);
        var (top, horizon, bottom) = SkyGradient.Lerp(a, b, Mathf.Clamp01(t));
        return new SkyColors(top, horizon, bottom);
    }
}
