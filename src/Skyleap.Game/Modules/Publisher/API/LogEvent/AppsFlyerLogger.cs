using Skyleap.Engine;
using Skyleap.Engine.Services;
using API.Ads;
using ZQExtension;

namespace API.LogEvent;

/// <summary>Starts install attribution once the ad network is up and hands it the revenue of every paid impression.</summary>
public class AppsFlyerLogger : Singleton<AppsFlyerLogger>
{
    /// <summary>The mediation service named on each revenue line.</summary>
    public const string MediationPlatform = "local_mediation";

    /// <summary>The application the service attributes to; the game's own identifier when empty.</summary>
    public string appsFlyerObject = "";

    protected override void Start()
    {
        AdManager.OnApplovinAdsRevenuePaid += SendRevenueEvent;
        AdManager.OnInitilized += InitializeAppsFlyer;
    }

    protected override void OnDestroy()
    {
        AdManager.OnApplovinAdsRevenuePaid -= SendRevenueEvent;
        AdManager.OnInitilized -= InitializeAppsFlyer;
        base.OnDestroy();
    }

    void InitializeAppsFlyer() => Platform.Attribution.Start(appsFlyerObject);

    void SendRevenueEvent(AdInfo data)
    {
        var revenue = new AdRevenue(data.NetworkName, MediationPlatform, data.Revenue, "USD")
            .With("country", Platform.Ads.Configuration?.CountryCode ?? "")
            .With("ad_unit", data.AdUnitIdentifier)
            .With("ad_type", data.AdFormat)
            .With("placement", data.Placement);
        Platform.Attribution.LogAdRevenue(revenue);
    }
}
