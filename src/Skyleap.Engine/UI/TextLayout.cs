/*
 * Build walks the text once, summing character advances, and breaks greedily at the last space
 * that fits; AddLine trims, measures and stores each line. Lines are kept as start and length into
 * the text given to Build, which is not stored, so readers need that same text. Entries at or past
 * LineCount may be left from an earlier layout.
 */
namespace Skyleap.Engine.UI;

/// <summary>Lines of a text broken to a width at a size; buffers are kept for the next layout.</summary>
internal sealed class TextLayout
{
    int[] starts = new int[4];
    int[] lengths = new int[4];
    float[] widths = new float[4];

    public int LineCount { get; private set; }
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    public float MaxLineWidth { get; private set; }
    public float Height => LineCount * LineHeight;

    public int LineStart(int i) => starts[i];
    public int LineLength(int i) => lengths[i];
    public float LineWidth(int i) => widths[i];

    public void Build(string text, FontFace font, float size, float spacing, float maxWidth, bool wrap)
    {
        Size = size;
        LineHeight = font.LineHeight(size) * spacing;
        LineCount = 0;
        MaxLineWidth = 0f;
        int lineStart = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(text, font, lineStart, i - lineStart);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            float adv = font.Advance(c, size);
            // A space never forces a break, and a line takes at least one character even when that
            // alone is too wide.
            if (wrap && c != ' ' && width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(text, font, lineStart, lastSpace - lineStart);
                    lineStart = lastSpace + 1;
                    // Keeps the width of what already follows the space. With advances of 10 and a
                    // limit of 45, "aa bb" breaks at the second b: 40 - 30 leaves 10 for the first
                    // b.
                    width -= widthAtSpace;
                }
                else
                {
                    AddLine(text, font, lineStart, i - lineStart);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width + adv;
            }
            width += adv;
        }
        // The rest is added even when empty, so an empty text has one line and a final newline
        // opens another.
        AddLine(text, font, lineStart, text.Length - lineStart);
    }

    void AddLine(string text, FontFace font, int start, int length)
    {
        // Trailing spaces take no room at a line's end.
        while (length > 0 && text[start + length - 1] == ' ') length--;
        // The three arrays share one index and must grow together.
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref lengths, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
        }
        float w = font.MeasureLine(text.AsSpan(start, length), Size);
        starts[LineCount] = start;
        lengths[LineCount] = length;
        widths[LineCount] = w;
        LineCount++;
        MaxLineWidth = MathF.Max(MaxLineWidth, w);
    }
}
