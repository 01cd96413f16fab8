namespace Skyleap.Engine.Rendering;

/// <summary>
/// How a surface looks: main colour, emission, a main texture and named float, colour and texture properties.
/// Shared by path; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>The render queue from which a material draws in the transparent pass.</summary>
    public const int TransparentQueue = 2500;

    public const string ColorProperty = "_Color";
    public const string BaseColorProperty = "_BaseColor";
    public const string EmissionProperty = "_EmissionColor";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>The main colour; its alpha fades the surface in the transparent pass.</summary>
    public Color Color = Color.White;

    /// <summary>Light the surface gives off whatever the sun does (added after lighting).</summary>
    public Color Emission = Color.Black;

    public Texture? MainTexture;
    public Vector2 MainTextureOffset;
    public Vector2 MainTextureScale = Vector2.One;

    /// <summary>Below 2500 draws opaque (front to back), from 2500 transparent (back to front, blended).</summary>
    public int RenderQueue = 2000;

    /// <summary>Which program draws it: "Lit" (the default), "Unlit" or "Sky".</summary>
    public string Shader = "Lit";

    /// <summary>Named values set from content; code reads and writes them through the Get and Set calls.</summary>
    public List<MaterialProperty> Properties = new();

    public bool IsTransparent
    {
        get => RenderQueue >= TransparentQueue;
        set => RenderQueue = value ? 3000 : 2000;
    }

    public Material() { }

    /// <summary>A copy of another material with its own properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        RenderQueue = source.RenderQueue;
        Shader = source.Shader;
        Properties = new List<MaterialProperty>(source.Properties);
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        foreach (var k in source.keywords) keywords.Add(k);
    }

    protected override void OnLoaded()
    {
        foreach (var p in Properties)
        {
            if (p.Texture != null) SetTexture(p.Name, p.Texture);
            else if (p.Color is Color c) SetColor(p.Name, c);
            else SetFloat(p.Name, p.Float);
        }
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        if (IsMainColor(name)) Color = value;
        else if (name == EmissionProperty) Emission = value;
        else colors[name] = value;
    }

    public Color GetColor(string name)
    {
        if (IsMainColor(name)) return Color;
        if (name == EmissionProperty) return Emission;
        return colors.TryGetValue(name, out var c) ? c : Color.Clear;
    }

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else textures[name] = value;
    }

    public Texture? GetTexture(string name)
        => name == MainTextureProperty ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    public bool HasProperty(string name)
        => IsMainColor(name) || name == EmissionProperty || name == MainTextureProperty
           || floats.ContainsKey(name) || colors.ContainsKey(name) || textures.ContainsKey(name);

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Replaces only the alpha of the main colour.</summary>
    public void SetAlpha(float alpha) => SetColor(ColorProperty, Color.WithAlpha(alpha));

    static bool IsMainColor(string name) => name is ColorProperty or BaseColorProperty;
}
