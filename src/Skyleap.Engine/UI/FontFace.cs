namespace Skyleap.Engine.UI;

/// <summary>
/// A typeface: glyph advances for measuring and laying out text (with or without a window) and glyph pictures
/// in atlases for drawing. The backend installs a real one as <see cref="Default"/>.
/// </summary>
public abstract class FontFace
{
    /// <summary>The face labels use unless they name their own.</summary>
    public static FontFace Default
    {
        get => DefaultFace.ValueOr(BuiltinFontFace.Instance);
        set => DefaultFace.Value = value ?? BuiltinFontFace.Instance;
    }

    static readonly EngineLocal<FontFace> DefaultFace = new(() => BuiltinFontFace.Instance);

    /// <summary>How far the pen moves after a character at a font size.</summary>
    public abstract float Advance(char c, float size);

    /// <summary>The distance between lines at a font size.</summary>
    public virtual float LineHeight(float size) => size * 1.2f;

    /// <summary>The atlas best drawn at this on-screen pixel size.</summary>
    public abstract int AtlasFor(float pixelSize);

    public abstract bool TryGetGlyph(int atlas, char c, out GlyphInfo glyph);

    /// <summary>A coverage mask of a text at a pixel size (for vector sprites); false when this face cannot draw one.</summary>
    public virtual bool RenderMask(string text, float pixelSize, out byte[] alpha, out int width, out int height)
    {
        alpha = [];
        width = height = 0;
        return false;
    }

    /// <summary>The width of one line of text at a size.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c, size);
        return w;
    }
}
