namespace API.Ads;

/// <summary>The ad kinds as the ad events name them.</summary>
public static class AdName
{
    public const string Inter = "interstitial";
    public const string Reward = "rewarded";
    public const string AOA = "aoa";
}
