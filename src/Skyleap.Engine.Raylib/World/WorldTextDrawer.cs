using Raylib_cs;
using Skyleap.Engine.Rendering;
using Color = Skyleap.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>Lays world text out as textured quads, one per glyph of the window library's built-in font.</summary>
internal sealed class WorldTextDrawer
{
    Font font;
    bool loaded;

    /// <summary>The font's picture, which every glyph quad samples.</summary>
    public uint Texture
    {
        get
        {
            EnsureLoaded();
            return font.Texture.Id;
        }
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        font = RL.GetFontDefault();
        loaded = true;
    }

    /// <summary>Writes the text's glyph quads into the stream and returns the triangles used.</summary>
    public unsafe int Draw(WorldText t, Vector3 cameraRight, Vector3 cameraUp, VertexStream stream)
    {
        if (string.IsNullOrEmpty(t.Text)) return 0;
        EnsureLoaded();
        var tr = t.Transform;
        var s = tr.LossyScale;
        float scale = t.Size / font.BaseSize;
        var right = (t.FaceCamera ? cameraRight : tr.Right) * (scale * s.X);
        var up = (t.FaceCamera ? cameraUp : tr.Up) * (scale * s.Y);
        float spacing = font.BaseSize / 10f;
        int lines = 1;
        foreach (char ch in t.Text) if (ch == '\n') lines++;
        float lineHeight = font.BaseSize * 1.2f;
        var origin = tr.Position + up * (lines * lineHeight * 0.5f);
        var c = GpuMeshCache.Convert(t.Color * t.DrawMaterial.Color);
        int quads = 0;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = t.Text.IndexOf('\n', start);
            if (end < 0) end = t.Text.Length;
            float width = LineWidth(t.Text, start, end, spacing);
            float x = t.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            float y = line * lineHeight;
            float pad = font.GlyphPadding;
            float tw = font.Texture.Width, th = font.Texture.Height;
            for (int i = start; i < end; i++)
            {
                int g = RL.GetGlyphIndex(font, t.Text[i]);
                var rec = font.Recs[g];
                var info = font.Glyphs[g];
                if (t.Text[i] != ' ')
                {
                    float gx = x + info.OffsetX - pad, gy = y + info.OffsetY - pad;
                    float gw = rec.Width + 2 * pad, gh = rec.Height + 2 * pad;
                    float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                    var tl = origin + right * gx - up * gy;
                    var tr2 = tl + right * gw;
                    var bl = tl - up * gh;
                    var br = bl + right * gw;
                    stream.Quad(new StreamVertex(bl, u0, v1, c), new StreamVertex(br, u1, v1, c), new StreamVertex(tr2, u1, v0, c), new StreamVertex(tl, u0, v0, c));
                    quads++;
                }
                x += (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) + spacing;
            }
            start = end + 1;
        }
        return quads * 2;
    }
    unsafe float LineWidth(string text, int start, int end, float spacing)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            int g = RL.GetGlyphIndex(font, text[i]);
            var info = font.Glyphs[g];
            w += (info.AdvanceX == 0 ? font.Recs[g].Width : info.AdvanceX) + spacing;
        }
        return end > start ? w - spacing : 0f;
    }
}
