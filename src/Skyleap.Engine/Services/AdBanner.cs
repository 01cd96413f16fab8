namespace Skyleap.Engine.Services;

/// <summary>A banner: created once per ad unit, it loads by itself and shows as a strip while visible and loaded.</summary>
public sealed class AdBanner
{
    readonly AdNetwork network;

    internal AdBanner(AdNetwork network, string adUnitIdentifier, BannerPosition position)
    {
        this.network = network;
        AdUnitIdentifier = adUnitIdentifier;
        Position = position;
    }

    public string AdUnitIdentifier { get; }

    public BannerPosition Position { get; }

    /// <summary>Drawn across the strip behind the advertisement; clear leaves the game showing through.</summary>
    public Color BackgroundColor { get; internal set; } = Color.Clear;

    /// <summary>Asked to be shown; it is on screen only once it is also loaded.</summary>
    public bool IsVisible { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public bool IsOnScreen => IsVisible && IsLoaded;

    internal double LoadDue = double.NaN;
    internal bool ImpressionPaid;

    /// <summary>The viewer tapped the banner.</summary>
    public void Click()
    {
        if (IsOnScreen) network.ClickBanner(this);
    }
}
