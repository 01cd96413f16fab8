/*
 * Plain fields whose initial values are usable pacing rules before any remote JSON has been
 * applied.
 */
namespace API.Ads;

/// <summary>The advertising pacing rules; remote configuration replaces them as one JSON value.</summary>
[Serializable]
public class AdsRemoteSetting
{
    public const string BannerSettingsGroup = "Banner Settings";
    public const string RewardVideoSettingsGroup = "Reward Video Settings";
    public const string AOASettingsGroup = "AOA Settings";

    public bool IsShowBanner = true;
    public bool IsBannerInStart = true;
    public int MaxClickBanner = 3;
    public int TimeBetweenShowFull = 20;
    public int MaxClickFull = 3;
    public int MaxClickVideo = 3;
    public bool IsShowAOA = true;
    /// <summary>
    /// Seconds; the loading bar runs one second longer than this, so the default of 10 gives an
    /// 11-second fill.
    /// </summary>
    public float MaxTimeLoadAOAInStart = 10f;
    public int TimeBetweenRefocusShow = 5;
    public int TimeBetweenInterRewardAOA = 15;
    public bool IsRefocusShowAds = true;
    public bool SkipAOAInFirstTimeLogin;
}
