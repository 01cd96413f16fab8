/*
 * Holds a colour as four floats, with arithmetic, hex output and HTML-style parsing. The
 * constructor and operators do not clamp, so sums and products can leave [0, 1]; ToByte clamps
 * when a channel is written as hex. TryParseHtml turns names and the short hex forms into full hex
 * digits first, so one numeric path decodes them all.
 */
using System.Globalization;

namespace Skyleap.Engine;

/// <summary>A linear RGBA colour with channels in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        // Alpha is blended like the other channels, and since t is clamped the result stays
        // between x and y.
        return new Color(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
    /// <summary>
    /// Scales alpha too; follow with WithAlpha to dim a colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.R * f, x.G * f, x.B * f, x.A * f);
    public static Color operator +(Color x, Color y) => new(x.R + y.R, x.G + y.G, x.B + y.B, x.A + y.A);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Exact float comparison: colours that print the same or share a hex string can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>A channel reduced to one byte, rounded to nearest.</summary>
    public static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    /// <summary>"RRGGBB" in upper-case hex.</summary>
    public readonly string ToHexRgb() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}";

    /// <summary>"RRGGBBAA" in upper-case hex.</summary>
    public readonly string ToHexRgba() => $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    /// <summary>
    /// Lookup ignores case. These values are separate from the static properties: "green" is 008000
    /// here, while Color.Green has a full green channel.
    /// </summary>
    static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "FF0000", ["cyan"] = "00FFFF", ["blue"] = "0000FF", ["darkblue"] = "0000A0",
        ["lightblue"] = "ADD8E6", ["purple"] = "800080", ["yellow"] = "FFFF00", ["lime"] = "00FF00",
        ["fuchsia"] = "FF00FF", ["white"] = "FFFFFF", ["silver"] = "C0C0C0", ["grey"] = "808080",
        ["gray"] = "808080", ["black"] = "000000", ["orange"] = "FFA500", ["brown"] = "A52A2A",
        ["maroon"] = "800000", ["green"] = "008000", ["olive"] = "808000", ["navy"] = "000080",
        ["teal"] = "008080", ["aqua"] = "00FFFF", ["magenta"] = "FF00FF",
    };

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // On failure the caller gets all channels at zero, which equals Clear.
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        string hex;
        if (text[0] == '#') hex = text[1..];
        else if (Named.TryGetValue(text, out var n)) hex = n;
        else return false;
        if (hex.Length is 3 or 4)
        {
            // Short forms double each digit, so "F80" becomes "FF8800" and "F80C" becomes
            // "FF8800CC".
            var sb = new System.Text.StringBuilder(8);
            foreach (char ch in hex) sb.Append(ch).Append(ch);
            hex = sb.ToString();
        }
        // Checked after the doubling, so lengths such as 1, 5 or 7 fail here.
        if (hex.Length is not (6 or 8)) return false;
        // AllowHexSpecifier accepts hex digits but no sign, surrounding spaces or "0x" prefix, and
        // eight digits just fill a uint.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so shift them up and append an opaque FF: FF8800 becomes
        // FF8800FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        // Red sits in the top byte and alpha in the lowest; FF8800FF gives about (1, 0.533, 0, 1).
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
