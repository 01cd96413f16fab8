namespace Skyleap.Engine.UI;

/// <summary>A sprite (or plain colour) over its rectangle: simple, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutSource
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled).</summary>
    public bool PreserveAspect;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public FillOrigin FillOrigin = FillOrigin.Left;
    /// <summary>The direction of a radial sweep.</summary>
    public bool FillClockwise = true;
    [SerializeField] float fillAmount = 1f;
    /// <summary>Draws the middle of a sliced image.</summary>
    public bool FillCenter = true;
    /// <summary>Scales a sliced image's borders.</summary>
    public float BorderScale = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Resizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    public float GetMinSize(int axis) => 0f;

    public float GetPreferredSize(int axis) => Sprite == null ? 0f : axis == 0 ? Sprite.Width : Sprite.Height;

    /// <summary>The part of the rectangle drawn on, after keeping the sprite's proportions.</summary>
    Rect DrawRect()
    {
        var r = RectTransform.Rect;
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = Sprite.Width / Sprite.Height;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
    }

    protected internal override void Populate(UIDrawList list)
    {
        var r = DrawRect();
        var color = DrawColor;
        switch (Type)
        {
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                Sliced(list, r, color);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                Radial(list, r, color);
                break;
            case ImageType.Filled:
                var (fmin, fmax) = FillGeometry.Linear(FillMethod, FillOrigin, fillAmount);
                Part(list, r, fmin, fmax, color);
                break;
            default:
                Part(list, r, Vector2.Zero, Vector2.One, color);
                break;
        }
    }

    /// <summary>Texture coordinates of a fraction of the sprite (fractions y up, textures from the top).</summary>
    static Vector2 Uv(Vector2 f) => new(f.X, 1f - f.Y);

    static Vector2 At(Rect r, Vector2 f) => new(r.X + f.X * r.Width, r.Y + f.Y * r.Height);

    void Part(UIDrawList list, Rect r, Vector2 fmin, Vector2 fmax, Color color)
    {
        var uvMin = Uv(fmin);
        var uvMax = Uv(fmax);
        list.AddQuad(Sprite, 0, At(r, fmin), At(r, fmax), new Vector2(uvMin.X, uvMin.Y), new Vector2(uvMax.X, uvMax.Y), color);
    }

    void Radial(UIDrawList list, Rect r, Color color)
    {
        Span<Vector2> fan = stackalloc Vector2[8];
        int n = FillGeometry.Radial(FillOrigin, FillClockwise, fillAmount, fan);
        for (int i = 1; i + 1 < n; i++)
            list.AddTriangle(Sprite, 0, At(r, fan[0]), At(r, fan[i]), At(r, fan[i + 1]), Uv(fan[0]), Uv(fan[i]), Uv(fan[i + 1]), color);
    }

    void Sliced(UIDrawList list, Rect r, Color color)
    {
        var s = Sprite!;
        var b = s.Border * MathF.Max(BorderScale, 0f);
        // Borders wider than the rectangle shrink together so the corners still meet.
        float sx = b.X + b.Z > r.Width && b.X + b.Z > 0f ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height && b.Y + b.W > 0f ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        Span<float> us = [0f, s.Border.X / s.Width, 1f - s.Border.Z / s.Width, 1f];
        Span<float> vs = [1f, 1f - s.Border.Y / s.Height, s.Border.W / s.Height, 0f];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                list.AddQuad(s, 0, new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }
}
