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
        int atlas = face.AtlasFor(size * MathF.Abs(s.Y) * pixelsPerUnitAtOne / distance);
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float lineHeight = face.LineHeight(size);
        var origin = tr.Position + up * (lines * lineHeight * 0.5f);
        var c = GpuMeshCache.Convert(fog.Apply(t.Color * t.DrawMaterial.Color, tr.Position));
        int quads = 0;
        texture = face.Texture(atlas).Id;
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
        return quads * 2;
    }
}
