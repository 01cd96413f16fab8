/*
 * Checks publisher features around the ads: revenue passed on to attribution, sorting of screens
 * by shape, and the rate and share actions. The revenue test counts paid impressions at their
 * source and compares that count with the attribution records, so both a lost and a doubled report
 * fail it.
 */
using API;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using static Skyleap.Game.Tests.Publisher.PublisherHost;

namespace Skyleap.Game.Tests.Publisher;

public class PublisherExtrasTests
{
    [Fact]
    public void Every_paid_impression_reaches_attribution_once_in_dollars_with_its_parameters()
    {
        using var host = PublisherHost.Boot();
        int paid = 0;
        void Count(AdInfo _) => paid++;
        // Hooked up before SettleStart so that the app-open impression at the start is counted
        // too. The event is static, so the finally block must unhook the handler or it would stay
        // attached after this test.
        API.Ads.AdManager.OnApplovinAdsRevenuePaid += Count;
        try
        {
            host.SettleStart();
            Assert.True(Platform.Attribution.IsStarted);
            bool rewarded = false;
            Ads.ShowRewardedVideo("revive", ok => rewarded = ok);
            Assert.True(host.StepUntil(() => Platform.Ads.Showing is { WatchedToEnd: true, CanClose: true }, 2000));
            Platform.Ads.Showing!.Close();
            Assert.True(host.StepUntil(() => rewarded, 600));
            host.Step(5);
        }
        finally { API.Ads.AdManager.OnApplovinAdsRevenuePaid -= Count; }

        var revenue = Platform.Attribution.ReadRecords().Where(r => r.Kind == "ad_revenue").ToList();
        // One app-open and one rewarded display give at least two; interstitials need not add any.
        Assert.True(paid >= 2);
        Assert.Equal(paid, revenue.Count);
        Assert.All(revenue, r => Assert.Equal("USD", r.Json.GetProperty("currency").GetString()));
        Assert.All(revenue, r => Assert.Equal("DE", r.Parameter("country")));
        Assert.Equal(["country", "ad_unit", "ad_type", "placement"], revenue[0].Parameters.Keys);
        Assert.Single(revenue, r => r.Parameter("ad_type") == "APPOPEN");
        Assert.Single(revenue, r => r.Parameter("ad_type") == "REWARDED" && r.Parameter("placement") == "revive");
    }

    /// <summary>
    /// The result is not monotonic: Normal appears both below the tablet band (1.0) and above it
    /// (1.775 and 1.9), while 2.0 already counts as Long.
    /// </summary>
    [Theory]
    [InlineData(1.0f, DeviceType.Normal)]
    [InlineData(1.3333334f, DeviceType.Tablet)]
    [InlineData(1.6f, DeviceType.Tablet)]
    [InlineData(1.775f, DeviceType.Normal)]
    [InlineData(1.9f, DeviceType.Normal)]
    [InlineData(2.0f, DeviceType.Long)]
    [InlineData(2.4f, DeviceType.Long)]
    public void Screen_shape_follows_the_ratio_bands(float ratio, DeviceType expected)
        => Assert.Equal(expected, StaticClass.GetDeviceType(ratio));

    [Fact]
    public void More_games_rates_without_a_link_and_sharing_copies_the_store_page()
    {
        using var host = Support.GameHost.Boot();
        // With no link to open, the call falls back to rating, which shows as the stored flag
        // turning 1.
        StaticClass.MoreGame();
        Assert.Equal(1, PlayerPrefs.GetInt(StaticClass.RATE, 0));

        StaticClass.ShareApp();
        Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.Identifier, Platform.Clipboard.GetText());
        Assert.Equal(Sharing.NoticeText, Platform.Sharing.Notice);
    }
}
