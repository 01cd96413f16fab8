/*
 * Groups the mediation values in one serialisable object, which AdManagerConfig creates with empty
 * identifiers, a bottom-centre banner and no banner colour.
 */
using Skyleap.Engine.Services;

namespace API.Ads;

/// <summary>The mediation service's key and ad units.</summary>
[Serializable]
public class ApplovinConfigs
{
    public string SdkKey = "";
    public string AppOpenAdsID = "";
    public string InterID = "";
    public string BannerID = "";
    public string RewardedID = "";
    public BannerPosition BannerPosition = BannerPosition.BottomCenter;
    public BannerColor BannerColor = BannerColor.NoColor;
}
