/*
 * Reads the state of the ad and sharing services each frame and paints it with immediate 2D calls,
 * later shapes covering earlier ones. A full-screen ad takes the place of the banners, while a
 * notice is drawn over either. Rectangles come from AdLayout, and other sizes are design units
 * multiplied by its scale, called s throughout. The only state kept between frames is the subtitle
 * of the ad last described.
 */
using Raylib_cs;
using Skyleap.Engine.Services;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.Services;

/// <summary>
/// Draws what the service stand-ins put on screen, above everything else: banners, the full-screen test
/// advertisement (label, countdown, close button, the advertiser's card and its button) and the clipboard notice.
/// Taps on them are read by the engine's ad network from the input state.
/// </summary>
public sealed class ServiceOverlayPass : IRenderPass
{
    static readonly Raylib_cs.Color Backdrop = new(18, 22, 38, 255);
    static readonly Raylib_cs.Color CardTop = new(255, 190, 92, 255);
    static readonly Raylib_cs.Color CardBottom = new(255, 112, 124, 255);
    static readonly Raylib_cs.Color Ink = new(32, 30, 48, 255);
    static readonly Raylib_cs.Color Paper = new(250, 248, 242, 255);
    static readonly Raylib_cs.Color Accent = new(46, 196, 120, 255);
    static readonly Raylib_cs.Color Muted = new(104, 108, 128, 255);
    static readonly Raylib_cs.Color Track = new(70, 76, 100, 255);
    static readonly Raylib_cs.Color Tag = new(255, 214, 64, 255);

    /// <summary>
    /// The ad that the subtitle was built for; it is compared by reference, so the text is
    /// formatted once per ad and not once per frame.
    /// </summary>
    ShownAd? described;
    string subtitle = "";

    public void Draw(Engine engine)
    {
        // An engine without the service system has nothing to overlay, so the pass draws nothing.
        if (engine.GetSystem<ServiceSystem>() is not { } services) return;
        float w = engine.Screen.Width, h = engine.Screen.Height;
        var ads = services.Ads;
        if (ads.Showing is { } shown) DrawShown(shown, w, h);
        else
        {
            for (int i = 0; i < ads.Banners.Count; i++)
                if (ads.Banners[i].IsOnScreen) DrawBanner(ads.Banners[i], w, h);
        }
        if (services.Sharing.Notice is { } notice) DrawNotice(notice, w, h);
        // Flushed here so that a screenshot taken before the frame ends has the overlay in it.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Paints from back to front: backdrop, tag, close control, countdown, card, then the button.
    /// The backdrop is opaque and covers the whole screen, so it has to come first.
    /// </summary>
    void DrawShown(ShownAd ad, float w, float h)
    {
        float s = AdLayout.Scale(w, h);
        RL.DrawRectangle(0, 0, (int)w, (int)h, Backdrop);

        int tagSize = (int)(20 * s);
        // The box is the measured text plus 12 * s on both sides and 8 * s above and below; the
        // text is then placed at those same insets.
        var tag = new Rectangle(24 * s, 24 * s, RL.MeasureText("Advertisement", tagSize) + 24 * s, tagSize + 16 * s);
        RL.DrawRectangleRounded(tag, 0.5f, 8, Tag);
        RL.DrawText("Advertisement", (int)(tag.X + 12 * s), (int)(tag.Y + 8 * s), tagSize, Ink);

        var close = AdLayout.CloseButton(w, h);
        var centre = close.Center;
        float radius = close.Width * 0.5f;
        if (ad.CanClose)
        {
            RL.DrawCircleV(centre, radius, Paper);
            // The cross's tips lie about 0.59 of the radius from the centre, inside the disc. The
            // stroke never gets thinner than 3 pixels, so at s = 0.5 it is 3 and not 2.5.
            float arm = radius * 0.42f, thick = MathF.Max(3f, 5f * s);
            RL.DrawLineEx(centre + new Vector2(-arm, -arm), centre + new Vector2(arm, arm), thick, Ink);
            RL.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, Ink);
        }
        else
        {
            // The ring empties as the close time comes nearer.
            float left = ad.CloseSeconds > 0f ? ad.SecondsUntilClose / ad.CloseSeconds : 0f;
            // A full ring goes down first, and the part still to wait is painted over it.
            RL.DrawRing(centre, radius - 6 * s, radius, 0f, 360f, 48, Track);
            // Angle -90 is the top of the circle. With 2 of 5 seconds left, the share is 0.4 and
            // the arc runs 144 degrees, from -90 to 54.
            RL.DrawRing(centre, radius - 6 * s, radius, -90f, -90f + 360f * left, 48, Paper);
            // Rounded up, so 2.1 seconds shows as 3 and 0 appears only when no time is left.
            string seconds = Digits((int)MathF.Ceiling(ad.SecondsUntilClose));
            int size = (int)(26 * s);
            RL.DrawText(seconds, (int)(centre.X - RL.MeasureText(seconds, size) * 0.5f), (int)(centre.Y - size * 0.5f), size, Paper);
        }
        string countdown = ad.CountdownText;
        if (countdown.Length > 0)
        {
            int size = (int)(24 * s);
            // Right-aligned: subtracting the measured width makes the text end 20 * s before the
            // close button, whatever its length.
            RL.DrawText(countdown, (int)(close.X - 20 * s - RL.MeasureText(countdown, size)), (int)(centre.Y - size * 0.5f), size, ad.WatchedToEnd ? Accent : Paper);
        }

        var card = AdLayout.Card(w, h);
        var cardRect = new Rectangle(card.X, card.Y, card.Width, card.Height);
        RL.DrawRectangleRounded(cardRect, 0.08f, 12, Paper);
        float artHeight = card.Height * 0.42f;
        // The gradient has square corners, so it starts 12 * s below the card's top and is
        // shortened by as much, to end at the art's lower edge. The rounded cap drawn next fills
        // the gap and overlaps the gradient in the same top colour.
        RL.DrawRectangleGradientV((int)card.X, (int)card.Y + (int)(12 * s), (int)card.Width, (int)(artHeight - 12 * s), CardTop, CardBottom);
        RL.DrawRectangleRounded(new Rectangle(card.X, card.Y, card.Width, 28 * s), 0.9f, 12, CardTop);
        DrawArt(card, artHeight, s);

        int titleSize = (int)(40 * s);
        const string title = "Skyleap Test Advertisement";
        RL.DrawText(title, (int)(card.Center.X - RL.MeasureText(title, titleSize) * 0.5f), (int)(card.Y + artHeight + 22 * s), titleSize, Ink);
        // Kind and placement are read only when a different ad appears; a change to them during
        // the same ad would not show.
        if (!ReferenceEquals(described, ad))
        {
            described = ad;
            subtitle = $"{KindName(ad.Kind)} at \"{ad.Placement}\" - served offline by the local test network";
        }
        int subSize = (int)(20 * s);
        RL.DrawText(subtitle, (int)(card.Center.X - RL.MeasureText(subtitle, subSize) * 0.5f), (int)(card.Y + artHeight + 74 * s), subSize, Muted);

        // The progress bar is for rewarded ads only, and the length check also keeps the division
        // below from dividing by zero.
        if (ad.Kind == AdKind.Rewarded && ad.Length > 0f)
        {
            // Capped at 1 so the bar stays within its track when the ad runs past its length: 15
            // of 30 seconds fills half, 40 of 30 fills it all.
            float done = MathF.Min(1f, ad.Elapsed / ad.Length);
            var bar = new Rectangle(card.X + 40 * s, card.Y + artHeight + 110 * s, card.Width - 80 * s, 10 * s);
            RL.DrawRectangleRounded(bar, 1f, 8, new Raylib_cs.Color(226, 224, 232, 255));
            if (done > 0f) RL.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * done, bar.Height), 1f, 8, Accent);
        }

        var target = AdLayout.ClickTarget(w, h);
        RL.DrawRectangleRounded(new Rectangle(target.X, target.Y, target.Width, target.Height), 0.5f, 12, Accent);
        int buttonSize = (int)(30 * s);
        const string learn = "Learn more";
        RL.DrawText(learn, (int)(target.Center.X - RL.MeasureText(learn, buttonSize) * 0.5f), (int)(target.Center.Y - buttonSize * 0.5f), buttonSize, Raylib_cs.Color.White);
    }

    /// <summary>A little sky scene: a sun, hills and a jumping figure, so the card reads as an advertisement at a glance.</summary>
    static void DrawArt(Rect card, float artHeight, float s)
    {
        // Places are fractions of the card's width and the art's height, so the scene follows the
        // card, while the sun and figure take their size from s.
        var sun = new Vector2(card.X + card.Width * 0.78f, card.Y + artHeight * 0.38f);
        RL.DrawCircleV(sun, 38 * s, new Raylib_cs.Color(255, 240, 170, 255));
        float ground = card.Y + artHeight;
        // Half discs standing on the ground line, so nothing spills onto the card's text.
        RL.DrawCircleSector(new Vector2(card.X + card.Width * 0.25f, ground), artHeight * 0.5f, 180f, 360f, 32, new Raylib_cs.Color(92, 190, 110, 255));
        // Screen Y points down, so 180 to 360 degrees is the upper half. This hill is larger and
        // drawn second, so it overlaps the first.
        RL.DrawCircleSector(new Vector2(card.X + card.Width * 0.62f, ground), artHeight * 0.62f, 180f, 360f, 32, new Raylib_cs.Color(70, 160, 96, 255));
        // The figure hangs on this one point: head and raised arms have negative Y offsets, legs
        // positive ones. Moving it moves the whole figure.
        var body = new Vector2(card.X + card.Width * 0.45f, card.Y + artHeight * 0.45f);
        RL.DrawCircleV(body - new Vector2(0, 26 * s), 13 * s, Ink);
        RL.DrawLineEx(body - new Vector2(0, 14 * s), body + new Vector2(0, 16 * s), 7 * s, Ink);
        RL.DrawLineEx(body - new Vector2(0, 6 * s), body + new Vector2(-20 * s, -20 * s), 5 * s, Ink);
        RL.DrawLineEx(body - new Vector2(0, 6 * s), body + new Vector2(20 * s, -20 * s), 5 * s, Ink);
        RL.DrawLineEx(body + new Vector2(0, 16 * s), body + new Vector2(-14 * s, 36 * s), 5 * s, Ink);
        RL.DrawLineEx(body + new Vector2(0, 16 * s), body + new Vector2(16 * s, 32 * s), 5 * s, Ink);
    }

    /// <summary>
    /// A banner has two rectangles: the strip, filled with the banner's own background colour, and
    /// the creative on top of it, which holds the picture and texts.
    /// </summary>
    static void DrawBanner(AdBanner banner, float w, float h)
    {
        float s = AdLayout.Scale(w, h);
        var strip = AdLayout.BannerStrip(w, h, banner.Position);
        var bg = banner.BackgroundColor;
        // A fully transparent background is skipped, leaving the game visible around the creative.
        if (bg.A > 0f) RL.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), ToRaylib(bg));
        var creative = AdLayout.BannerCreative(w, h, banner.Position);
        RL.DrawRectangleRec(new Rectangle(creative.X, creative.Y, creative.Width, creative.Height), Paper);
        RL.DrawRectangleGradientV((int)creative.X, (int)creative.Y, (int)(creative.Height * 1.6f), (int)creative.Height, CardTop, CardBottom);
        int tagSize = (int)(14 * s);
        // Text starts 16 * s right of the picture, which is 1.6 times as wide as the creative is
        // high: with a height of 100 and s = 1, that is 176 from the left edge.
        float x = creative.X + creative.Height * 1.6f + 16 * s;
        RL.DrawRectangle((int)x, (int)(creative.Y + 8 * s), RL.MeasureText("Advertisement", tagSize) + (int)(12 * s), tagSize + (int)(8 * s), Tag);
        RL.DrawText("Advertisement", (int)(x + 6 * s), (int)(creative.Y + 12 * s), tagSize, Ink);
        int textSize = (int)(22 * s);
        // Measured up from the bottom edge, leaving 10 * s below the text, while the tag is
        // measured down from the top.
        RL.DrawText("Skyleap Test Banner - tap to learn more", (int)x, (int)(creative.Y + creative.Height - textSize - 10 * s), textSize, Ink);
    }

    static void DrawNotice(string notice, float w, float h)
    {
        float s = AdLayout.Scale(w, h);
        var r = AdLayout.Notice(w, h);
        // Alpha 220 lets a little of what lies beneath show through.
        RL.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.5f, 12, new Raylib_cs.Color(20, 20, 28, 220));
        int size = (int)(24 * s);
        RL.DrawText(notice, (int)(r.Center.X - RL.MeasureText(notice, size) * 0.5f), (int)(r.Center.Y - size * 0.5f), size, Raylib_cs.Color.White);
    }

    /// <summary>
    /// Texts for 0 to 99 are made once, so a countdown redrawn every frame does not allocate a
    /// string each time.
    /// </summary>
    static readonly string[] digitTexts = Enumerable.Range(0, 100).Select(static i => i.ToString()).ToArray();

    /// <summary>
    /// The unsigned comparison checks both ends at once: -1 turns into a huge number and, like 100,
    /// falls through to ToString.
    /// </summary>
    static string Digits(int n) => (uint)n < (uint)digitTexts.Length ? digitTexts[n] : n.ToString();

    static string KindName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "Interstitial",
        AdKind.Rewarded => "Rewarded video",
        AdKind.AppOpen => "App-open",
        _ => "Banner",
    };

    /// <summary>
    /// Clamped before the cast, since a value outside 0 to 1 would not fit a byte. The fraction is
    /// cut off, so 0.5 gives 127 and 1 gives 255.
    /// </summary>
    static Raylib_cs.Color ToRaylib(Color c) => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
