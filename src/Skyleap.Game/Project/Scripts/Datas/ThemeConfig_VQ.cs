using Skyleap.Engine.Audio;
using Skyleap.Engine.Rendering;
using Skyleap.Engine;

/// <summary>The look and music of a ground level or a height layer.</summary>
public class ThemeConfig_VQ : Asset
{
    public Color FogColor = Color.White;
    /// <summary>A sky material, or a sky gradient for the plain skies.</summary>
    public Asset? SkyboxMaterial;
    public Material? GroundMaterial;
    public AudioClip? BGM;
}
