namespace Skyleap.Engine.Services;

/// <summary>Where the test advertisement's parts sit on a screen of a given size, for drawing and for taps alike.</summary>
internal static class AdLayout
{
    /// <summary>Sizes below are for a 1280 x 720 screen and scale with it.</summary>
    public static float Scale(float width, float height) => MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));

    public static Rect CloseButton(float width, float height)
    {
        float s = Scale(width, height), size = 64f * s, margin = 24f * s;
        return new Rect(width - margin - size, margin, size, size);
    }

    /// <summary>The card in the middle that holds the advertiser's message.</summary>
    public static Rect Card(float width, float height)
    {
        float s = Scale(width, height);
        float w = MathF.Min(width * 0.8f, 760f * s), h = MathF.Min(height * 0.62f, 420f * s);
        return new Rect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    /// <summary>The button on the card that opens the advertiser's offer.</summary>
    public static Rect ClickTarget(float width, float height)
    {
        float s = Scale(width, height);
        var card = Card(width, height);
        float w = 320f * s, h = 72f * s;
        return new Rect(card.Center.X - w * 0.5f, card.YMax - h - 36f * s, w, h);
    }

    /// <summary>The whole strip a banner takes, edge to edge.</summary>
    public static Rect BannerStrip(float width, float height, BannerPosition position)
    {
        float h = 64f * Scale(width, height);
        return new Rect(0f, position == BannerPosition.TopCenter ? 0f : height - h, width, h);
    }

    /// <summary>The banner's advertisement itself, centred in its strip; the tappable part.</summary>
    public static Rect BannerCreative(float width, float height, BannerPosition position)
    {
        var strip = BannerStrip(width, height, position);
        float w = MathF.Min(width, 640f * Scale(width, height));
        return new Rect((width - w) * 0.5f, strip.Y, w, strip.Height);
    }

    /// <summary>The short notice that a text was copied, above the bottom banner.</summary>
    public static Rect Notice(float width, float height)
    {
        float s = Scale(width, height), w = 440f * s, h = 56f * s;
        return new Rect((width - w) * 0.5f, height - h - 110f * s, w, h);
    }
}
