using Raylib_cs;
using Skyleap.Engine.Raylib.UI;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Color = Skyleap.Engine.Color;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Lays world text out as textured quads, one per glyph, in the game's own face (the one the UI uses), taking
/// the atlas that suits the size the text has on screen.
/// </summary>
internal sealed class WorldTextDrawer
{
    /// <summary>Writes the text's glyph quads into the stream and returns the triangles used and the atlas they sample.</summary>
    public int Draw(WorldText t, Vector3 cameraRight, Vector3 cameraUp, Vector3 eye, float pixelsPerUnitAtOne, in FogTint fog,
        VertexStream stream, out uint texture)
    {
        texture = 0;
        string text = t.Text;
        if (string.IsNullOrEmpty(text)) return 0;
        var face = RaylibFontFace.Installed();
        var tr = t.Transform;
        var s = tr.LossyScale;
        float size = t.Size;
        var right = (t.FaceCamera ? cameraRight : tr.Right) * s.X;
        var up = (t.FaceCamera ? cameraUp : tr.Up) * s.Y;
        float distance = MathF.Max(Vector3.Distance(tr.Position, eye), 0.01f);
        float pixels = size * MathF.Abs(s.Y) * pixelsPerUnitAtOne / distance;
        // A sign the camera comes up close to would fill the view: past a share of the screen it fades away.
        float fade = CloseFade(pixels, Raylib_cs.Raylib.GetScreenHeight());
        if (fade <= 0f) return 0;
        int atlas = face.AtlasFor(pixels);
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float lineHeight = face.LineHeight(size);
        var origin = tr.Position + up * (lines * lineHeight * 0.5f);
        var c = fog.Apply(t.Color * t.DrawMaterial.Color, tr.Position);
        c = c with { A = c.A * fade };
        texture = face.Texture(atlas).Id;
        // A dark copy a little down and to the right keeps light letters readable on a light sky or wall.
        var shadowShift = (right - up) * (size * 0.05f) - Vector3.Normalize(eye - tr.Position) * 0.01f;
        var shadow = GpuMeshCache.Convert(new Color(0.06f, 0.08f, 0.16f, c.A * 0.85f));
        int quads = Glyphs(t, face, atlas, origin + shadowShift, right, up, lines, lineHeight, shadow, stream);
        quads += Glyphs(t, face, atlas, origin, right, up, lines, lineHeight, GpuMeshCache.Convert(c), stream);
        return quads * 2;
    }

    /// <summary>1 up to a text line of 12% of the screen's height, 0 from 22%.</summary>
    internal static float CloseFade(float linePixels, int screenHeight)
    {
        if (screenHeight <= 0) return 1f;
        float share = linePixels / screenHeight;
        return Math.Clamp((0.22f - share) / 0.10f, 0f, 1f);
    }

    static int Glyphs(WorldText t, RaylibFontFace face, int atlas, Vector3 origin, Vector3 right, Vector3 up, int lines, float lineHeight,
        Raylib_cs.Color c, VertexStream stream)
    {
        string text = t.Text;
        float size = t.Size;
        int quads = 0;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = face.MeasureLine(text.AsSpan(start, end - start), size);
            float x = t.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            float y = line * lineHeight;
            for (int i = start; i < end; i++)
            {
                char ch = text[i];
                if (face.TryGetGlyph(atlas, ch, out var g))
                {
                    float k = size / g.BaseSize;
                    var tl = origin + right * (x + g.OffsetX * k) - up * (y + g.OffsetY * k);
                    var tr2 = tl + right * (g.Width * k);
                    var bl = tl - up * (g.Height * k);
                    var br = bl + right * (g.Width * k);
                    var uv = g.Uv;
                    stream.Quad(new StreamVertex(bl, uv.XMin, uv.YMax, c), new StreamVertex(br, uv.XMax, uv.YMax, c),
                        new StreamVertex(tr2, uv.XMax, uv.YMin, c), new StreamVertex(tl, uv.XMin, uv.YMin, c));
                    quads++;
                }
                x += face.Advance(ch, size);
            }
            start = end + 1;
        }
        return quads;
    }
}
