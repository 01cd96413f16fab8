using Skyleap.Engine.UI;

namespace Skyleap.Engine.Services;

/// <summary>A banner on a canvas: a strip across the top or bottom of the screen in the banner's background colour, with the advertisement in its middle.</summary>
public sealed class AdBannerView : Behaviour
{
    public RectTransform? Strip;
    public Image? Background;
    public Button? ClickTarget;

    /// <summary>The banner shown; set by the service system when it makes the view.</summary>
    public AdBanner? Banner { get; private set; }

    internal void Bind(AdBanner banner)
    {
        Banner = banner;
        ClickTarget?.OnClick.AddListener(ClickShown);
        if (Strip != null)
        {
            float y = banner.Position == BannerPosition.TopCenter ? 1f : 0f;
            Strip.AnchorMin = new Vector2(0f, y);
            Strip.AnchorMax = new Vector2(1f, y);
            Strip.Pivot = new Vector2(0.5f, y);
            Strip.AnchoredPosition = Vector2.Zero;
        }
        Refresh();
    }

    void ClickShown() => Banner?.Click();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (Banner != null && Background != null) Background.Color = Banner.BackgroundColor;
    }
}
