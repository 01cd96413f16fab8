namespace Skyleap.Engine.Rendering;

/// <summary>One named value of a material as content writes it: a number, a colour or a texture.</summary>
[Serializable]
public sealed class MaterialProperty
{
    public string Name = "";
    public float Float;
    public Color? Color;
    public Texture? Texture;
}
