namespace Skyleap.Engine.UI;

/// <summary>
/// A fixed, deterministic metric used without a window (tests, benches) and before the backend's font is ready:
/// every size and line break comes out the same on every machine. Glyphs draw as plain boxes.
/// </summary>
public sealed class BuiltinFontFace : FontFace
{
    public static readonly BuiltinFontFace Instance = new();

    BuiltinFontFace() { }

    /// <summary>Advance in ems by character class.</summary>
    public static float Em(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.65f,
        >= '0' and <= '9' => 0.55f,
        _ => 0.5f,
    };

    public override float Advance(char c, float size) => c == '\n' ? 0f : Em(c) * size;

    public override int AtlasFor(float pixelSize) => 0;

    public override bool TryGetGlyph(int atlas, char c, out GlyphInfo glyph)
    {
        if (c == ' ' || c == '\n')
        {
            glyph = default;
            return false;
        }
        glyph = new GlyphInfo { OffsetX = 0.05f, OffsetY = 0.2f, Width = Em(c) - 0.1f, Height = 0.7f, Uv = new Rect(0, 0, 1, 1), BaseSize = 1f };
        return true;
    }
}
