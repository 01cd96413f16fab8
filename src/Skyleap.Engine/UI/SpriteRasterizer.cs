/*
 * Shapes are composited in list order, so later ones cover earlier ones, into a float buffer of
 * premultiplied colour that is turned into straight RGBA bytes at the end. For each pixel,
 * DrawShape takes the signed distance from the pixel's centre to the shape's edge, in sprite
 * units, and turns it into coverage, while DrawText takes coverage from a mask the font renders.
 * Both pass that coverage to Blend, the one place that writes colour into the buffer. Distances
 * are negative inside a shape, and a new shape kind must keep that sign for the edges and outlines
 * to come out right.
 */
namespace Skyleap.Engine.UI;

/// <summary>Draws a vector sprite's shapes into pixels with smooth edges, from signed distances.</summary>
public static class SpriteRasterizer
{
    /// <summary>The sprite at its raster scale; text shapes are drawn by <paramref name="font"/> when it can.</summary>
    public static SpriteImage Rasterize(Sprite sprite, FontFace? font = null)
    {
        float scale = sprite.RasterScale;
        // Rounding up keeps a partly filled last column: 10.2 units at scale 2 give 21 pixels. The
        // clamp also gives an empty sprite one pixel.
        int w = Math.Clamp((int)MathF.Ceiling(sprite.Width * scale), 1, 4096);
        int h = Math.Clamp((int)MathF.Ceiling(sprite.Height * scale), 1, 4096);
        var premul = new float[w * h * 4];
        foreach (var shape in sprite.Shapes)
        {
            if (shape == null) continue;
            if (shape.Kind == ShapeKind.Text) DrawText(shape, scale, premul, w, h, font ?? FontFace.Default);
            else DrawShape(shape, sprite, scale, premul, w, h);
        }
        var image = new SpriteImage(w, h);
        var bytes = image.Rgba;
        for (int i = 0; i < w * h; i++)
        {
            float a = premul[i * 4 + 3];
            int o = i * 4;
            // Untouched pixels stay at zero in all four bytes, and skipping them avoids a division
            // by zero.
            if (a <= 0f) continue;
            bytes[o] = Color.ToByte(premul[o] / a);
            bytes[o + 1] = Color.ToByte(premul[o + 1] / a);
            bytes[o + 2] = Color.ToByte(premul[o + 2] / a);
            bytes[o + 3] = Color.ToByte(a);
        }
        return image;
    }

    static void DrawShape(SpriteShape s, Sprite sprite, float scale, float[] buf, int w, int h)
    {
        // The corners are worked out once per shape, not per pixel. A polygon with fewer than
        // three points of its own becomes a regular one.
        Vector2[]? poly = s.Kind switch
        {
            ShapeKind.Polygon => s.Points.Length >= 3 ? s.Points : Regular(s.Center, s.Radius, 0f, Math.Max(3, s.Sides), s.Rotation),
            ShapeKind.Star => Regular(s.Center, s.Radius, s.InnerRadius, Math.Max(3, s.Sides), s.Rotation),
            _ => null,
        };
        var box = s.Rect.Width > 0f && s.Rect.Height > 0f ? s.Rect : new Rect(0, 0, sprite.Width, sprite.Height);
        // One pixel's size in sprite units. At scale 2 it is 0.5, so the first pixel's centre lies
        // at 0.25.
        float px = 1f / scale;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                // A ring is a band around its middle radius: with radii 10 and 6 the middle is 8
                // and the half width 2, so a point 9 from the centre gets 1 - 2 = -1, inside. A
                // kind with no case here gets a huge distance and draws nothing.
                float d = s.Kind switch
                {
                    ShapeKind.RoundedRect => RoundedRect(p, box, s.Radius),
                    ShapeKind.Circle => Vector2.Distance(p, s.Center) - s.Radius,
                    ShapeKind.Ring => MathF.Abs(Vector2.Distance(p, s.Center) - (s.Radius + s.InnerRadius) * 0.5f) - (s.Radius - s.InnerRadius) * 0.5f,
                    ShapeKind.Line => Polyline(p, s.Points) - s.Thickness * 0.5f,
                    _ => poly == null ? float.MaxValue : Polygon(p, poly),
                };
                // Coverage falls from 1 to 0 across one pixel centred on the edge: half a pixel
                // inside gives 1, on the edge 0.5, half a pixel outside 0.
                float cover = Mathf.Clamp01(0.5f - d / px);
                if (cover <= 0f) continue;
                var c = s.Fill;
                if (s.OutlineWidth > 0f)
                {
                    // Coverage of the same shape shrunk by the outline's width. With a width of 2
                    // and one-unit pixels, d = -1 gives 0 (pure outline) and d = -3 gives 1 (pure
                    // fill).
                    float inner = Mathf.Clamp01(0.5f - (d + s.OutlineWidth) / px);
                    c = Color.Lerp(s.Outline, s.Fill, inner);
                }
                Blend(buf, (y * w + x) * 4, c, cover);
            }
        }
    }

    /// <summary>
    /// Source-over blending: the new colour is premultiplied here, so callers pass it straight, and
    /// what lies below keeps the remaining 1 - a.
    /// </summary>
    static void Blend(float[] buf, int o, Color c, float cover)
    {
        float a = c.A * cover;
        if (a <= 0f) return;
        float keep = 1f - a;
        buf[o] = c.R * a + buf[o] * keep;
        buf[o + 1] = c.G * a + buf[o + 1] * keep;
        buf[o + 2] = c.B * a + buf[o + 2] * keep;
        buf[o + 3] = a + buf[o + 3] * keep;
    }

    static void DrawText(SpriteShape s, float scale, float[] buf, int w, int h, FontFace font)
    {
        if (string.IsNullOrEmpty(s.Text)) return;
        if (!font.RenderMask(s.Text, s.FontSize * scale, out var mask, out int mw, out int mh)) return;
        // The mask is already in pixels, so only the centre is scaled before half the mask's size
        // is taken off.
        int ox = (int)MathF.Round(s.Center.X * scale - mw * 0.5f);
        int oy = (int)MathF.Round(s.Center.Y * scale - mh * 0.5f);
        for (int y = 0; y < mh; y++)
        {
            int ty = oy + y;
            // As an unsigned number a negative row becomes huge, so one comparison drops rows
            // above and below the image.
            if ((uint)ty >= (uint)h) continue;
            for (int x = 0; x < mw; x++)
            {
                int tx = ox + x;
                if ((uint)tx >= (uint)w) continue;
                float cover = mask[y * mw + x] / 255f;
                if (cover > 0f) Blend(buf, (ty * w + tx) * 4, s.Fill, cover);
            }
        }
    }

    /// <summary>Points around a centre; with an inner radius every other point sits on it (a star).</summary>
    static Vector2[] Regular(Vector2 c, float r, float inner, int sides, float rotation)
    {
        bool star = inner > 0f;
        int n = star ? sides * 2 : sides;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Sine for x and negated cosine for y put angle 0 at the top with y down, and 90
            // degrees to the right.
            float a = (rotation + i * 360f / n) * Mathf.Deg2Rad;
            float rr = star && (i & 1) == 1 ? inner : r;
            pts[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * rr;
        }
        return pts;
    }

    /// <summary>
    /// Distance to the box shrunk by the radius, less the radius. For a 10 by 10 box with radius 2,
    /// a point 7 right of the centre gives q = (4, -3), a length of 4, and so a distance of 2.
    /// </summary>
    static float RoundedRect(Vector2 p, Rect box, float radius)
    {
        var half = box.Size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - box.Center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Polyline(Vector2 p, Vector2[] pts)
    {
        if (pts.Length == 0) return float.MaxValue;
        if (pts.Length == 1) return Vector2.Distance(p, pts[0]);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var ab = pts[i + 1] - a;
            float len = ab.LengthSquared();
            // Clamping to the segment gives lines round ends and joints. Two equal points have no
            // direction, so the first one is used.
            float t = len > 0f ? Mathf.Clamp01(Vector2.Dot(p - a, ab) / len) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Signed distance to a closed polygon, negative inside (even-odd rule).</summary>
    static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var wv = p - v[i];
            var b = wv - e * Mathf.Clamp01(Vector2.Dot(wv, e) / MathF.Max(e.LengthSquared(), 1e-12f));
            d = MathF.Min(d, b.LengthSquared());
            // Each edge crossed by a ray to the right flips the state. The first test passes only
            // when the ends differ in Y, so the division never meets zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
