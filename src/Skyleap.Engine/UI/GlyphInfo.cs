namespace Skyleap.Engine.UI;

/// <summary>Where a glyph's picture sits in a font atlas, in the atlas's own pixel size, from the top of the line.</summary>
public struct GlyphInfo
{
    public float OffsetX, OffsetY, Width, Height;
    /// <summary>Texture coordinates in the atlas, from its top-left corner.</summary>
    public Rect Uv;
    /// <summary>The font size the atlas was drawn at.</summary>
    public float BaseSize;
}
