namespace Skyleap.Engine.Rendering;

/// <summary>
/// A scene's light and air, read from its top-level "environment" key: ambient light, fog, and the sky
/// (a sky material, or a sky gradient).
/// </summary>
[Serializable]
public sealed class SceneEnvironment
{
    public Color AmbientLight = new(0.45f, 0.5f, 0.58f);
    public bool Fog = true;
    public Color FogColor = new(0.75f, 0.86f, 0.95f);
    public float FogStart = 30f;
    public float FogEnd = 160f;
    /// <summary>A material of shader "Sky"; wins over <see cref="Sky"/>.</summary>
    public Material? Skybox;
    public SkyGradient? Sky;
}
