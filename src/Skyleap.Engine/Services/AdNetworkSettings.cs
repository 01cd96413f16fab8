namespace Skyleap.Engine.Services;

/// <summary>How the local network behaves: how long it takes, how often it fills, what it pays. Times are real seconds.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>From the start request to the started callback.</summary>
    public float StartSeconds { get; set; } = 0.3f;

    /// <summary>From a load request to its loaded or load-failed callback.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Share of loads that get an advertisement, 0 to 1; the others fail with no fill.</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>A banner whose load failed tries again after this long.</summary>
    public float BannerRetrySeconds { get; set; } = 10f;

    public float InterstitialCloseSeconds { get; set; } = 3f;

    public float AppOpenCloseSeconds { get; set; } = 2f;

    /// <summary>A rewarded advertisement can be closed after this long, but pays only at <see cref="RewardedSeconds"/>.</summary>
    public float RewardedCloseSeconds { get; set; } = 5f;

    /// <summary>The length of a rewarded advertisement: watched this long, it pays.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>The device's country; none reads it from the system's locale, else "US".</summary>
    public string? CountryCode { get; set; }

    public double BannerRevenue { get; set; } = 0.0002;
    public double InterstitialRevenue { get; set; } = 0.004;
    public double RewardedRevenue { get; set; } = 0.01;
    public double AppOpenRevenue { get; set; } = 0.003;

    internal double RevenueOf(AdKind kind) => kind switch
    {
        AdKind.Banner => BannerRevenue,
        AdKind.Interstitial => InterstitialRevenue,
        AdKind.Rewarded => RewardedRevenue,
        _ => AppOpenRevenue,
    };

    internal float CloseSecondsOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => InterstitialCloseSeconds,
        AdKind.Rewarded => RewardedCloseSeconds,
        _ => AppOpenCloseSeconds,
    };
}
