namespace Skyleap.Engine.Services;

/// <summary>What the network tells about one advertisement: who served it, where it was shown and what it paid.</summary>
public sealed class AdInfo
{
    internal AdInfo(AdKind kind, string adUnitIdentifier, string placement, double revenue)
    {
        Kind = kind;
        AdUnitIdentifier = adUnitIdentifier;
        Placement = placement;
        Revenue = revenue;
    }

    /// <summary>The network that filled the impression.</summary>
    public string NetworkName => AdNetwork.NetworkName;

    public string AdUnitIdentifier { get; }

    public AdKind Kind { get; }

    /// <summary>The format as the network names it: BANNER, INTER, REWARDED or APPOPEN.</summary>
    public string AdFormat => Kind switch
    {
        AdKind.Banner => "BANNER",
        AdKind.Interstitial => "INTER",
        AdKind.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };

    /// <summary>The placement the advertisement was shown at; empty for banners and loads.</summary>
    public string Placement { get; }

    /// <summary>What the impression paid, in US dollars.</summary>
    public double Revenue { get; }

    public override string ToString() => $"{AdFormat} {AdUnitIdentifier} at '{Placement}' ({Revenue} USD)";
}
