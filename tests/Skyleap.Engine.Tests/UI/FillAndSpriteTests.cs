/*
 * Checks what an image puts on screen by measuring geometry and pixels instead of comparing
 * pictures. The fill, slice and aspect tests start a host, shape one centred image through Draw,
 * and judge the returned draw list by its covered area, vertex count or vertex positions. The last
 * two tests bypass the canvas and read pixels straight from SpriteRasterizer, first for a
 * hand-built sprite and then for the sprites in content.
 */
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class FillAndSpriteTests
{
    /// <summary>
    /// A host must already be running, because Engine.Current is used here without a null check.
    /// The setup runs before the single step, so the draw list is built from the final image
    /// settings.
    /// </summary>
    static (UIDrawList List, Image Image) Draw(Action<Image> setUp, Vector2 size)
    {
        var canvas = UiKit.Canvas(match: 0f);
        var rt = UiKit.Rect(canvas, "Image", size);
        var image = rt.Add<Image>();
        setUp(image);
        Engine.Current!.Step(1f / 60f);
        return (Engine.Current.GetSystem<UISystem>()!.BuildDrawList(), image);
    }

    /// <summary>
    /// sideX and sideY carry only a sign, with y pointing up, and 0 leaves that axis unchecked. A
    /// clockwise quarter from the top covers the upper right, so its centre of mass lies right and
    /// above (1, 0.5); turned the other way it covers the upper left (-1, 0.5).
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 0.25f, 1f, 0.5f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 0.25f, -1f, 0.5f)]
    [InlineData(FillOrigin.Top, true, 0.5f, 0.5f, 1f, 0f)]
    [InlineData(FillOrigin.Bottom, true, 0.5f, 0.5f, -1f, 0f)]
    [InlineData(FillOrigin.Right, true, 0.125f, 0.125f, 1f, -0.5f)]
    [InlineData(FillOrigin.Left, true, 1f, 1f, 0f, 0f)]
    [InlineData(FillOrigin.Top, true, 0f, 0f, 0f, 0f)]
    public void Radial_fill_covers_the_swept_part(FillOrigin origin, bool clockwise, float amount, float areaShare, float sideX, float sideY)
    {
        using var host = UiKit.Host();
        var (list, _) = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = amount;
        }, new Vector2(200, 200));
        Assert.Equal(areaShare * 200 * 200, UiKit.DrawnArea(list), 1);
        if (sideX == 0f && sideY == 0f) return;
        // The covered part lies on the expected side of the centre (screen y grows downward).
        var centroid = Vector2.Zero;
        foreach (var v in list.Vertices) centroid += v.Position;
        // The plain mean of the vertices is not the true centroid of the area, but a sign test
        // only needs it to fall on the same side.
        centroid /= list.VertexCount;
        if (sideX != 0f) Assert.Equal(MathF.Sign(sideX), MathF.Sign(centroid.X - 960));
        if (sideY != 0f) Assert.Equal(MathF.Sign(sideY), -MathF.Sign(centroid.Y - 540));
    }

    /// <summary>
    /// 30% of the 200 pixel width is 60 pixels: 860 to 920 from the left, 1000 to 1060 from the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 960 - 100, 960 - 100 + 60)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 960 + 100 - 60, 960 + 100)]
    public void Straight_fill_crops_from_its_origin(FillMethod method, FillOrigin origin, float amount, float left, float right)
    {
        using var host = UiKit.Host();
        var (list, _) = Draw(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        }, new Vector2(200, 100));
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var v in list.Vertices)
        {
            minX = MathF.Min(minX, v.Position.X);
            maxX = MathF.Max(maxX, v.Position.X);
        }
        Assert.Equal(left, minX, 2);
        Assert.Equal(right, maxX, 2);
        Assert.Equal(200 * 100 * amount, UiKit.DrawnArea(list), 1);
    }

    [Fact]
    public void Fill_amount_is_kept_between_0_and_1()
    {
        using var host = UiKit.Host();
        var (_, image) = Draw(_ => { }, new Vector2(10, 10));
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// With borders of 30, a 300x200 image has room for the full 3x3 grid, 36 vertices. At 40x30
    /// two borders would need 60 on both axes, so the middle row and column vanish and four corner
    /// quads, 16 vertices, remain.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 9)]
    [InlineData(40, 30, 4)]
    public void Sliced_image_keeps_its_corners_and_never_overlaps(float w, float h, int quads)
    {
        using var host = UiKit.Host();
        var sprite = new Sprite { Width = 96, Height = 96, Border = new Vector4(30, 30, 30, 30) };
        var (list, _) = Draw(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        }, new Vector2(w, h));
        Assert.Equal(quads * 4, list.VertexCount);
        // Overlapping quads would add up to more than the rectangle's area, and gaps to less.
        Assert.Equal(w * h, UiKit.DrawnArea(list), 1);
        var v = list.Vertices;
        // The first quad is the lower-left corner: 30 wide unless the rectangle is too small for both borders.
        float cornerW = MathF.Min(30f, w / 2f);
        Assert.Equal(cornerW, MathF.Abs(v[2].Position.X - v[0].Position.X), 2);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var host = UiKit.Host();
        var sprite = new Sprite { Width = 64, Height = 32 };
        var (list, _) = Draw(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
        }, new Vector2(200, 200));
        // The sprite is 2:1, so the 200 width limits it and the height comes to 100.
        Assert.Equal(200 * 100, UiKit.DrawnArea(list), 1);
    }

    [Fact]
    public void Shapes_draw_with_smooth_edges_and_inner_outlines()
    {
        var sprite = new Sprite
        {
            Width = 32, Height = 32, RasterScale = 1f,
            Shapes =
            {
                new SpriteShape { Kind = ShapeKind.RoundedRect, Rect = new Rect(0, 0, 32, 32), Radius = 10, Fill = Color.White, Outline = Color.Red, OutlineWidth = 3 },
                new SpriteShape { Kind = ShapeKind.Circle, Center = new Vector2(16, 16), Radius = 4, Fill = Color.Blue },
            },
        };
        var image = SpriteRasterizer.Rasterize(sprite);
        Assert.Equal(32, image.Width);
        Assert.Equal(0f, image.GetPixel(0, 0).A);
        Assert.Equal(Color.Blue, image.GetPixel(16, 16));
        Assert.Equal(Color.White, image.GetPixel(10, 16));
        var edge = image.GetPixel(1, 16);
        Assert.Equal(1f, edge.R);
        Assert.True(edge.G < 0.05f, $"outline pixel {edge}");
        // Pixel centre (1.5, 4.5) is about 10.1 from the corner arc's centre at (10, 10), so the
        // radius 10 edge crosses this pixel and covers it only partly.
        var aa = image.GetPixel(1, 4);
        Assert.InRange(aa.A, 0.05f, 0.95f);
    }

    [Fact]
    public void Every_sprite_in_content_loads_and_draws()
    {
        using var host = UiKit.Host();
        var sprites = Resources.LoadAll<Sprite>("UI/Sprites");
        Assert.True(sprites.Count >= 10);
        foreach (var s in sprites)
        {
            var image = SpriteRasterizer.Rasterize(s);
            Assert.Equal((int)MathF.Ceiling(s.Width * s.RasterScale), image.Width);
            int opaque = 0;
            // Alpha is the fourth byte of a pixel, hence the start at 3 and the step of 4.
            for (int i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] > 200) opaque++;
            Assert.True(opaque > image.Width * image.Height / 10, $"{s.ResourcePath} is almost empty");
        }
    }
}
