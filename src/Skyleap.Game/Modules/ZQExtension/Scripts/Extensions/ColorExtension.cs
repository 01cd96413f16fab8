using Skyleap.Engine;

namespace ZQExtension;

public static class ColorExtension
{
    /// <summary>"#" + RRGGBBAA in upper-case hex.</summary>
    public static string ToHexaCode(this Color color) => "#" + color.ToHexRgba();

    /// <summary>An HTML-style colour text, or the default when it does not parse.</summary>
    public static Color ToColor(this string hexaCode, Color defaultValue)
        => Color.TryParseHtml(hexaCode, out var c) ? c : defaultValue;

    /// <summary>Equal once each channel is reduced to 8 bits.</summary>
    public static bool SameHexaCode(this Color color1, Color color2) => color1.ToHexaCode() == color2.ToHexaCode();
}
