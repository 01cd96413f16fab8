/*
 * Drives a headless boot through PublisherHost and checks what the logger leaves in the local
 * analytics records. Most tests follow one path: boot with a scripted service, step frames until
 * the event can go out, then read the records back through Events. Because the records build up
 * over a run, the counts asserted are totals since the boot, not since the last step. The
 * name-cleaning theory needs no host.
 */
using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.Publisher.PublisherHost;

namespace Skyleap.Game.Tests.Publisher;

public class FirebaseLoggerTests
{
    /// <summary>
    /// Reads the records afresh on each call and compares the name exactly, so callers must pass
    /// the cleaned form, such as "check_end_gate", whatever spelling was logged.
    /// </summary>
    static List<ServiceRecord> Events(string name)
        => Platform.Analytics.ReadRecords().Where(r => r.Kind == "event" && r.Name == name).ToList();

    /// <summary>
    /// A run of characters outside the allowed set becomes a single underscore, even at the end: in
    /// "use booster!!" the space gives one and the two marks together give one more, hence
    /// "use_booster_".
    /// </summary>
    [Theory]
    [InlineData("Check_End_Gate", "check_end_gate")]
    [InlineData("use booster!!", "use_booster_")]
    [InlineData("A--B", "a_b")]
    [InlineData("show_rewarded_ads", "show_rewarded_ads")]
    public void Names_are_cleaned_into_the_service_form(string name, string sent)
        => Assert.Equal(sent, name.ToFireBaseEvent());

    [Fact]
    public void Events_wait_for_the_remote_values_then_go_out_together_after_the_service_start()
    {
        // The answer is held back for two seconds so that the 30 frames below end before it comes;
        // both events must still be waiting then.
        using var host = PublisherHost.Boot(() => Platform.RemoteConfig.Settings.FetchSeconds = 2f);
        FirebaseLogger.Ins!.LogEvent("Check End Gate", new AnalyticsParameter("room_id", "room_w1_02"));
        FirebaseLogger.Ins.LogEvent("replay");
        host.Step(30);
        Assert.False(RemoteConfigManager.Ins!.IsFetchedDatas);
        Assert.DoesNotContain(Platform.Analytics.ReadRecords(), r => r.Kind == "event");
        Assert.True(host.StepUntil(() => RemoteConfigManager.Ins.IsFetchedDatas, 600));
        host.Step();
        var records = Platform.Analytics.ReadRecords();
        Assert.Contains(records, r => r.Kind == "user_property" && r.Parameter("value") == null && r.Json.GetProperty("value").GetString() == FirebaseLogger.SignUpMethod);
        Assert.Equal("room_w1_02", Events("check_end_gate").Single().Parameter("room_id"));
        Assert.Single(Events("replay"));
        Assert.Single(Events(Analytics.EventLogin));
    }

    [Fact]
    public void Advertisement_requests_displays_and_revenue_are_reported()
    {
        // Ten scripted load failures keep rewarded ads unavailable, which is why the request is
        // reported with has_ads "False".
        using var host = PublisherHost.Boot(() => Platform.Ads.Script.FailLoads(AdKind.Rewarded, 10));
        host.SettleStartWithoutRewarded();
        Ads.ShowRewardedVideo("skip_level", null);
        host.Step(2);
        var call = Events("show_rewarded_ads").Single();
        Assert.Equal("False", call.Parameter("has_ads"));
        Assert.Equal("skip_level", call.Parameter("placement"));
        Assert.Equal("first_open", Events("show_aoa_ads_success").Single().Parameter("placement"));
        var impression = Events("ad_impression").First(r => r.Parameter("ad_format") == "APPOPEN");
        Assert.Equal("USD", impression.Parameter("currency"));
        Assert.Equal("DE", impression.Parameter("country_code"));
        Assert.Equal(AdNetwork.NetworkName, impression.Parameter("ad_source"));
        Assert.Equal("local_app_open", impression.Parameter("ad_unit_name"));
    }

    [Fact]
    public void Only_the_third_interstitial_display_of_a_run_sends_its_milestone()
    {
        using var host = PublisherHost.Boot();
        host.Step(60);
        var logger = FirebaseLogger.Ins!;
        // An event can be raised only inside its declaring class, so the test fetches the private
        // static field by reflection and invokes the delegate held in its EngineLocal.
        var raise = typeof(AdManager).GetField("onInterShowed", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        for (int i = 1; i <= 4; i++)
        {
            ((EngineLocal<Action?>)raise.GetValue(null)!).Value?.Invoke();
            host.Step(2);
            // The expected total is 0, 0, 1, 1 for displays 1 to 4: the fourth must not send the
            // milestone again.
            Assert.Equal(i >= 3 ? 1 : 0, Events("impdau_inter_passed").Count);
        }
        Assert.Equal(4, logger.interShowCount);
    }

    [Fact]
    public void Session_milestones_go_out_one_a_frame_after_their_minute()
    {
        using var host = PublisherHost.Boot();
        host.Step(10);
        // 2160 frames of 0.25 s make nine minutes, enough to pass minutes 3, 5 and 8.
        host.Step(9 * 60 * 4, 0.25f);
        var minutes = Events("engagement_each_session").Select(r => r.Parameter("minute")).ToList();
        Assert.Equal(["3", "5", "8"], minutes);
    }
}
