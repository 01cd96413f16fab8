/*
 * Lays out text for its rectangle and draws it as one quad per glyph, with extra copies behind it
 * for an outline. EnsureLayout rebuilds the shared layout only when an input has changed; the size
 * and line properties and Populate call it before reading that layout. Populate then has
 * EmitGlyphs turn the lines into quads. Preferred-size queries take a separate path through their
 * own layout object.
 */
namespace Skyleap.Engine.UI;

/// <summary>Text in a rectangle: size, colour, alignment, wrapping, best fit, an outline and upper case.</summary>
public sealed class Label : Graphic, ILayoutSource
{
    public string Text = "";
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    /// <summary>Shrinks (or grows) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rectangle.</summary>
    public bool BestFit;
    public float MinSize = 10f;
    public float MaxSize = 48f;
    public bool Outline;
    public Color OutlineColor = Color.Black;
    public float OutlineWidth = 2f;
    public bool UpperCase;
    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing = 1f;

    /// <summary>The face to draw with; <see cref="FontFace.Default"/> when null.</summary>
    public FontFace? Font { get; set; }

    readonly TextLayout layout = new();
    /// <summary>
    /// Kept apart from the drawn layout, because size queries build with other widths and sizes and
    /// would overwrite it while the cache still counted it as current.
    /// </summary>
    readonly TextLayout measure = new();
    string? shownSource;
    bool shownUpper;
    string shown = "";
    FontFace? builtFont;
    string? builtText;
    /// <summary>
    /// The inputs of the last build. A new setting that affects line breaks or size must be both
    /// compared and stored in EnsureLayout; alignment and colours are left out because they apply
    /// only when drawing.
    /// </summary>
    float builtSize = -1f, builtWidth = -1f, builtHeight = -1f, builtMin, builtMax, builtSpacing;
    bool builtWrap, builtFit;

    FontFace Face => Font ?? FontFace.Default;

    /// <summary>The text as drawn (upper-cased when asked).</summary>
    public string ShownText
    {
        get
        {
            var src = Text ?? "";
            // Comparing references avoids scanning the text. Keeping the upper-cased string also
            // matters to EnsureLayout, which compares by reference and would rebuild each time it
            // got a new copy.
            if (!ReferenceEquals(src, shownSource) || shownUpper != UpperCase)
            {
                shownSource = src;
                shownUpper = UpperCase;
                shown = UpperCase ? src.ToUpperInvariant() : src;
            }
            return shown;
        }
    }

    /// <summary>The size drawn after best fit.</summary>
    public float ResolvedSize
    {
        get
        {
            EnsureLayout();
            return layout.Size;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.LineCount;
        }
    }

    /// <summary>The width of the widest line as laid out now.</summary>
    public float TextWidth
    {
        get
        {
            EnsureLayout();
            return layout.MaxLineWidth;
        }
    }

    void EnsureLayout()
    {
        var text = ShownText;
        var r = RectTransform.Rect;
        var face = Face;
        if (ReferenceEquals(text, builtText) && face == builtFont && builtSize == FontSize && builtWidth == r.Width && builtHeight == r.Height
            && builtWrap == Wrap && builtFit == BestFit && builtMin == MinSize && builtMax == MaxSize && builtSpacing == LineSpacing) return;
        builtText = text;
        builtFont = face;
        builtSize = FontSize;
        builtWidth = r.Width;
        builtHeight = r.Height;
        builtWrap = Wrap;
        builtFit = BestFit;
        builtMin = MinSize;
        builtMax = MaxSize;
        builtSpacing = LineSpacing;
        float spacing = LineSpacing > 0f ? LineSpacing : 1f;
        if (!BestFit)
        {
            layout.Build(text, face, MathF.Max(FontSize, 0f), spacing, r.Width, Wrap);
            return;
        }
        // Best fit tries whole sizes by bisection and ignores FontSize; MinSize and MaxSize may
        // come in either order. From 10 to 48 it tries 29; if that fits it tries 39, and if that
        // doesn't, 34. When nothing fits, the smallest size stays and the text overflows.
        int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(MinSize, MaxSize))), hi = (int)MathF.Floor(MathF.Max(MinSize, MaxSize));
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            layout.Build(text, face, mid, spacing, r.Width, Wrap);
            if (layout.Height <= r.Height + 0.01f && layout.MaxLineWidth <= r.Width + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        // The last size tried may be one that didn't fit, so the layout is built again at the
        // chosen size.
        layout.Build(text, face, best, spacing, r.Width, Wrap);
    }

    public float GetMinSize(int axis) => 0f;

    /// <summary>
    /// Width is measured unwrapped, while height wraps at the rectangle's present width, so the
    /// height is right only once the width is set. Best fit asks for its largest size.
    /// </summary>
    public float GetPreferredSize(int axis)
    {
        float spacing = LineSpacing > 0f ? LineSpacing : 1f;
        float size = BestFit ? MaxSize : FontSize;
        if (axis == 0)
        {
            measure.Build(ShownText, Face, size, spacing, float.MaxValue, false);
            return MathF.Ceiling(measure.MaxLineWidth + (Outline ? OutlineWidth * 2f : 0f));
        }
        measure.Build(ShownText, Face, size, spacing, RectTransform.Rect.Width, Wrap);
        return MathF.Ceiling(measure.Height);
    }

    protected internal override void Populate(UIDrawList list)
    {
        EnsureLayout();
        if (layout.LineCount == 0 || layout.Size <= 0f) return;
        if (Outline && OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            var oc = OutlineColor;
            oc.A *= DrawColor.A;
            // Scaling the diagonals by 0.7071 puts all eight copies at the same distance: a width
            // of 2 gives offsets of 1.414 on both axes. The text itself is added last, over them.
            float o = OutlineWidth, d = o * 0.7071f;
            EmitGlyphs(list, new Vector2(o, 0), oc);
            EmitGlyphs(list, new Vector2(-o, 0), oc);
            EmitGlyphs(list, new Vector2(0, o), oc);
            EmitGlyphs(list, new Vector2(0, -o), oc);
            EmitGlyphs(list, new Vector2(d, d), oc);
            EmitGlyphs(list, new Vector2(-d, d), oc);
            EmitGlyphs(list, new Vector2(d, -d), oc);
            EmitGlyphs(list, new Vector2(-d, -d), oc);
        }
        EmitGlyphs(list, Vector2.Zero, DrawColor);
    }

    void EmitGlyphs(UIDrawList list, Vector2 offset, Color color)
    {
        var face = Face;
        // Line starts and lengths index into the string the layout was built from, so EnsureLayout
        // must have run first.
        var text = builtText!;
        var r = RectTransform.Rect;
        float size = layout.Size;
        int atlas = face.AtlasFor(size * list.PixelScale);
        float lineH = layout.LineHeight;
        float ax = TextAnchors.X(Alignment), ay = TextAnchors.Y(Alignment);
        // Y points up here, so the block hangs from the top edge: a height of 100, text of 40 and
        // a fraction of 0.5 start it 30 below the top.
        float top = r.YMax - (r.Height - layout.Height) * ay + offset.Y;
        float pad = (lineH - size) * 0.5f;
        for (int line = 0; line < layout.LineCount; line++)
        {
            float x = r.XMin + (r.Width - layout.LineWidth(line)) * ax + offset.X;
            float lineTop = top - line * lineH - pad;
            int start = layout.LineStart(line), end = start + layout.LineLength(line);
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                // A character without a drawable glyph adds no quad, yet the pen still advances
                // below, keeping later characters in step with the measured line.
                if (face.TryGetGlyph(atlas, c, out var g) && g.BaseSize > 0f)
                {
                    float k = size / g.BaseSize;
                    float x0 = x + g.OffsetX * k, yTop = lineTop - g.OffsetY * k;
                    list.AddQuad(face, atlas, new Vector2(x0, yTop - g.Height * k), new Vector2(x0 + g.Width * k, yTop),
                        new Vector2(g.Uv.XMin, g.Uv.YMax), new Vector2(g.Uv.XMax, g.Uv.YMin), color);
                }
                x += face.Advance(c, size);
            }
        }
    }
}
