namespace Skyleap.Engine.Rendering;

/// <summary>A sky as three colours: overhead, at the horizon and below it. Sky materials hold them as textures.</summary>
public sealed class SkyGradient : Texture
{
    public Color Top = new(0.29f, 0.56f, 0.89f);
    public Color Horizon = new(0.75f, 0.88f, 0.97f);
    public Color Bottom = new(0.55f, 0.66f, 0.75f);

    /// <summary>The colours blended from one gradient to another (t from 0 to 1).</summary>
    public static (Color Top, Color Horizon, Color Bottom) Lerp(SkyGradient a, SkyGradient b, float t)
        => (Color.Lerp(a.Top, b.Top, t), Color.Lerp(a.Horizon, b.Horizon, t), Color.Lerp(a.Bottom, b.Bottom, t));
}
