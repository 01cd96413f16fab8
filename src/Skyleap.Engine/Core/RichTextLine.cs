using System.Text;

namespace Skyleap.Engine;

/// <summary>
/// Turns the colour markup a log line may carry ("&lt;color=#RRGGBB&gt;...&lt;/color&gt;", bold, italic, size) into
/// plain text for files, or into terminal colour codes for a console that shows them.
/// </summary>
public static class RichTextLine
{
    /// <summary>The line without its markup; a line with none comes back as it was.</summary>
    public static string Plain(string line) => Convert(line, false);

    /// <summary>The line with colours as 24-bit terminal codes and other markup dropped.</summary>
    public static string Terminal(string line) => Convert(line, true);

    static string Convert(string line, bool ansi)
    {
        if (line.IndexOf('<') < 0) return line;
        var sb = new StringBuilder(line.Length);
        int depth = 0;
        int i = 0;
        while (i < line.Length)
        {
            char ch = line[i];
            int end = ch == '<' ? line.IndexOf('>', i + 1) : -1;
            if (end > i && TryTag(line.AsSpan(i + 1, end - i - 1), out bool closing, out bool colour, out var rgb))
            {
                if (ansi && colour)
                {
                    if (!closing)
                    {
                        sb.Append("\u001b[38;2;").Append(rgb.R).Append(';').Append(rgb.G).Append(';').Append(rgb.B).Append('m');
                        depth++;
                    }
                    else if (depth > 0)
                    {
                        sb.Append("\u001b[0m");
                        depth--;
                    }
                }
                i = end + 1;
                continue;
            }
            sb.Append(ch);
            i++;
        }
        if (ansi && depth > 0) sb.Append("\u001b[0m");
        return sb.ToString();
    }

    static bool TryTag(ReadOnlySpan<char> tag, out bool closing, out bool colour, out (int R, int G, int B) rgb)
    {
        rgb = (255, 255, 255);
        closing = tag.Length > 0 && tag[0] == '/';
        if (closing) tag = tag[1..];
        int eq = tag.IndexOf('=');
        var name = eq < 0 ? tag : tag[..eq];
        colour = name.Equals("color", StringComparison.OrdinalIgnoreCase);
        bool known = colour || name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase)
                     || name.Equals("size", StringComparison.OrdinalIgnoreCase);
        if (!known) return false;
        if (closing) return eq < 0;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase)) return eq < 0;
        if (eq < 0) return false;
        if (colour)
        {
            var value = tag[(eq + 1)..].Trim('"');
            if (value.Length >= 7 && value[0] == '#'
                && int.TryParse(value[1..7], System.Globalization.NumberStyles.HexNumber, null, out int hex))
                rgb = ((hex >> 16) & 0xFF, (hex >> 8) & 0xFF, hex & 0xFF);
        }
        return true;
    }
}
