/*
 * Drives the advertisement manager against a scripted ad network and checks when ads appear, when
 * callers get their answer and which counters and rules are stored. PublisherHost boots the game,
 * and its setup callback runs early enough to script failures or write remote rules before the
 * manager uses them. SettleStart gets the start phase with its app-open ad out of the way, so
 * tests of other ad kinds call it first. Time moves only through the host's Step methods, which is
 * why answers can be pinned to a frame.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using static Skyleap.Game.Tests.Publisher.PublisherHost;

namespace Skyleap.Game.Tests.Publisher;

public class AdManagerTests
{
    /// <summary>
    /// Puts the rules where the remote configuration looks for its override file. It has to run
    /// before the rules are fetched, so it is called from the setup callback. The folder may not
    /// exist yet on a fresh host.
    /// </summary>
    internal static void WriteRemote(string json)
    {
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, RemoteConfiguration.OverrideFileName), json);
    }

    [Fact]
    public void Test_mode_answers_rewarded_at_once_interstitials_next_frame_and_shows_nothing()
    {
        // A development run is needed here, since test mode is dropped in other runs.
        using var host = PublisherHost.Boot(dev: true);
        Ads.IsCheating = true;
        host.Step(120);
        var calls = new List<string>();
        Ads.ShowRewardedVideo("test", ok => calls.Add("reward " + ok));
        Assert.Equal(["reward True"], calls);
        Ads.ShowFull("test", () => calls.Add("full"));
        // The interstitial's answer is still outstanding: it comes on the next frame, whereas the
        // reward was answered inside the call.
        Assert.Single(calls);
        host.Step();
        Assert.Equal(["reward True", "full"], calls);
        Ads.ShowBanner();
        Ads.ShowAppOpen("test");
        host.Step(5);
        // The app-open request counts as settled although nothing was put on screen, so code
        // waiting for it can go on.
        Assert.True(Ads.IsAOAShowed);
        Assert.Null(Platform.Ads.Showing);
        Assert.DoesNotContain(Platform.Ads.Banners, b => b.IsVisible);
    }

    [Fact]
    public void Test_mode_from_the_scene_is_dropped_outside_development_runs()
    {
        using var host = PublisherHost.Boot();
        var go = new GameObject("SecondAds");
        // Inactive while it is built, so that IsCheating is already set when activation starts the
        // component, as with a value saved in a scene.
        go.SetActive(false);
        var second = go.AddComponent<AdManager>();
        second.IsCheating = true;
        go.SetActive(true);
        Assert.Same(second, AdManager.Ins);
        Assert.False(second.IsCheating);
    }

    [Fact]
    public void Interstitials_keep_their_spacing_and_always_answer_one_frame_later()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        var calls = new List<(string Type, string Placement, bool Ready)>();
        // The event is static and outlives the host, so the handler is taken off in the finally
        // block.
        AdManager.OnCallShowAds += Record;
        try
        {
            int answered = 0;
            // Within 20 s of the remote rules: asked for, not shown.
            Ads.ShowFull("early", () => answered++);
            Assert.Null(Platform.Ads.Showing);
            Assert.Equal(0, answered);
            host.Step();
            Assert.Equal(1, answered);
            // The last value says that an ad was loaded, not that it was shown: it is true even
            // though the spacing held this one back.
            Assert.Equal(("interstitial", "early", true), calls[^1]);

            host.StepSeconds(20.5f);
            Ads.ShowFull("first", () => answered++);
            host.Step();
            Assert.Equal("first", Platform.Ads.Showing!.Placement);
            host.CloseShown();
            // Closing alone does not answer the caller; the answer follows within the next two
            // frames.
            Assert.Equal(1, answered);
            host.Step(2);
            Assert.Equal(2, answered);
            // Only the ad that was displayed counts, not the one held back.
            Assert.Equal(1, AdSavedSettings.NumInterShowed);

            // Five seconds are too few for the spacing, so nothing is shown, yet the caller is
            // still answered on the next frame.
            host.StepSeconds(5f);
            Ads.ShowFull("second", () => answered++);
            Assert.Equal(("interstitial", "second", true), calls[^1]);
            Assert.Null(Platform.Ads.Showing);
            host.Step();
            Assert.Equal(3, answered);
        }
        finally { AdManager.OnCallShowAds -= Record; }

        void Record(string t, string p, bool r) => calls.Add((t, p, r));
    }

    [Fact]
    public void The_interstitial_counter_stops_at_three()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        for (int i = 0; i < 4; i++)
        {
            // Each round waits out the 20 s spacing and then for a loaded ad, so all four are
            // really shown and only the counter stops at 3.
            host.StepSeconds(21f);
            Assert.True(host.StepUntil(() => Ads.IsInterReady, 600));
            Ads.ShowFull("count", null);
            host.Step();
            host.CloseShown();
            host.Step(2);
        }
        Assert.Equal(3, AdSavedSettings.NumInterShowed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(bool watchToEnd)
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        var answers = new List<bool>();
        Ads.ShowRewardedVideo("revive_room", answers.Add);
        host.Step();
        var shown = Platform.Ads.Showing!;
        Assert.Equal("revive_room", shown.Placement);
        // Without this wait the ad is closed after a single frame, which must answer false.
        if (watchToEnd) Assert.True(host.StepUntil(() => shown.WatchedToEnd, 600));
        host.CloseShown();
        Assert.Empty(answers);
        host.Step();   // the network's callbacks
        Assert.Empty(answers);
        host.Step();   // handed back one frame later
        Assert.Equal([watchToEnd], answers);
        // Thirty more frames would bring out a second answer to the same request.
        host.Step(30);
        Assert.Single(answers);
        Assert.Equal(watchToEnd ? 1 : 0, AdSavedSettings.NumRewardShowed);
    }

    [Fact]
    public void A_rewarded_request_with_nothing_ready_answers_false_at_once()
    {
        // The failures are scripted in the setup callback, before the first load, so no rewarded
        // ad is ready when the request is made.
        using var host = PublisherHost.Boot(() => Platform.Ads.Script.FailLoads(AdKind.Rewarded, 10));
        host.StepSeconds(3f);
        var answers = new List<bool>();
        Ads.ShowRewardedVideo("skip_level", answers.Add);
        Assert.Equal([false], answers);
        // The immediate false must remain the only answer.
        host.Step(60);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_rewarded_display_failure_answers_the_caller_false()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        // Set after SettleStart, so an ad is loaded and the failure happens while showing it, not
        // while loading.
        Platform.Ads.Script.FailDisplays(AdKind.Rewarded);
        var answers = new List<bool>();
        Ads.ShowRewardedVideo("revive_room", answers.Add);
        Assert.True(host.StepUntil(() => answers.Count > 0, 10));
        Assert.Equal([false], answers);
        host.Step(30);
        Assert.Single(answers);
    }

    [Fact]
    public void A_new_rewarded_request_does_not_drop_the_pending_caller()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        var first = new List<bool>();
        var second = new List<bool>();
        Ads.ShowRewardedVideo("one", first.Add);
        host.Step();
        // The first ad is still on screen. The second caller is refused inside the call, and the
        // first gets false within two frames instead of waiting forever.
        Ads.ShowRewardedVideo("two", second.Add);
        Assert.Equal([false], second);
        host.Step(2);
        Assert.Equal([false], first);
        // Closing the ad afterwards must not answer either caller a second time.
        host.CloseShown();
        host.Step(30);
        Assert.Single(first);
        Assert.Single(second);
    }

    [Fact]
    public void Interstitial_load_failures_back_off_two_four_eight_sixteen_seconds()
    {
        var failedAt = new List<float>();
        using var host = PublisherHost.Boot(() =>
        {
            Platform.Ads.Script.FailLoads(AdKind.Interstitial, 5);
            // Five recorded failures give the four gaps compared below.
            Platform.Ads.Interstitial.LoadFailed += (_, _) => failedAt.Add(Time.GameTime);
        });
        Assert.True(host.StepUntil(() => failedAt.Count == 5, 60 * 80));
        // Each retry waits its back-off, then the network takes its one-second load.
        float[] gaps = [.. failedAt.Zip(failedAt.Skip(1), (a, b) => b - a)];
        // Back-offs of 2, 4, 8 and 16 s plus the one-second load make 3, 5, 9 and 17. The
        // tolerance absorbs the frame steps.
        Assert.Equal([3f, 5f, 9f, 17f], gaps, (a, b) => MathF.Abs(a - b) < 0.1f);
    }

    [Fact]
    public void App_open_load_failures_retry_with_a_back_off_never_in_the_same_frame()
    {
        var failedAt = new List<float>();
        using var host = PublisherHost.Boot(() =>
        {
            Platform.Ads.Script.FailLoads(AdKind.AppOpen, 4);
            Platform.Ads.AppOpen.LoadFailed += (_, _) => failedAt.Add(Time.RealtimeSinceStartup);
        });
        Assert.True(host.StepUntil(() => failedAt.Count == 4, 60 * 30));
        float[] gaps = [.. failedAt.Zip(failedAt.Skip(1), (a, b) => b - a)];
        // Counted with the same one-second load, the waits are 1, 2 and 4 s. A retry within the
        // frame would show up as a missing wait.
        Assert.Equal([2f, 3f, 5f], gaps, (a, b) => MathF.Abs(a - b) < 0.1f);
    }

    [Fact]
    public void The_first_app_open_ad_covers_the_start_and_settles_on_close()
    {
        using var host = PublisherHost.Boot();
        Assert.True(host.StepUntil(() => Platform.Ads.Showing != null, 600));
        Assert.Equal("first_open", Platform.Ads.Showing!.Placement);
        // The flag turns true when the ad is closed, not when it appears.
        Assert.False(Ads.IsAOAShowed);
        host.CloseShown();
        host.Step();
        Assert.True(Ads.IsAOAShowed);
    }

    [Fact]
    public void No_app_open_ad_within_the_wait_settles_at_its_end_and_a_later_one_shows_nothing()
    {
        using var log = new LogCapture();
        using var host = PublisherHost.Boot(() => Platform.Ads.Script.FailLoads(AdKind.AppOpen, 4));
        // Stops just short of the ten-second wait; the next 0.2 s cross its end.
        host.StepSeconds(9.9f);
        Assert.False(Ads.IsAOAShowed);
        host.StepSeconds(0.2f);
        Assert.True(Ads.IsAOAShowed);
        Assert.Contains(log.All, l => l.Contains("[Ad Manager] Cant show AOA. Time Over!"));
        // After four failures an ad does load, but the start is already settled, so it stays ready
        // and unshown.
        Assert.True(host.StepUntil(() => Platform.Ads.IsReady(AdKind.AppOpen, "local_app_open"), 60 * 30));
        host.Step(10);
        Assert.Null(Platform.Ads.Showing);
    }

    [Fact]
    public void The_first_login_skip_leaves_the_first_launch_uncovered_and_is_used_once()
    {
        // Both boots share this folder, so the record of the used skip survives from the first
        // launch to the second.
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, RemoteConfiguration.OverrideFileName), """{ "test_android": { "SkipAOAInFirstTimeLogin": true } }""");
        try
        {
            using (var host = PublisherHost.Boot(dataDir: dir))
            {
                // Longer than the ten-second wait, so an ad that was only slow would have
                // appeared. IsAOAShowed stays false here, unlike after a timeout.
                host.StepSeconds(12f);
                Assert.Null(Platform.Ads.Showing);
                Assert.True(AdSavedSettings.IsSkippedAOA);
                Assert.False(Ads.IsAOAShowed);
            }
            using (var host = PublisherHost.Boot(dataDir: dir))
            {
                Assert.True(host.StepUntil(() => Platform.Ads.Showing != null, 600));
                Assert.Equal("first_open", Platform.Ads.Showing!.Placement);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Refocus_shows_an_app_open_ad_only_after_the_quiet_times_and_a_leave()
    {
        using var host = PublisherHost.Boot();
        host.SettleStart();
        // Gets past the 15 s quiet time that follows a closed ad.
        host.StepSeconds(16f);
        void Refocus()
        {
            // Losing and regaining focus stands for the player leaving the app and coming back.
            host.Engine.SetApplicationFocus(false);
            host.Engine.SetApplicationFocus(true);
            host.Step();
        }
        // The first app-open ad left the app: that refocus is its own.
        Assert.True(Ads.IsAdsLeaveApp);
        // Uses up the leave flag and shows nothing. Only the next refocus counts as the player's
        // own return and brings an ad.
        Refocus();
        Assert.Null(Platform.Ads.Showing);
        Assert.False(Ads.IsAdsLeaveApp);
        Refocus();
        Assert.Equal("app_unpause", Platform.Ads.Showing!.Placement);
        host.CloseShown();
        Assert.True(host.StepUntil(() => Ads.IsRewardedReady, 600));

        // A rewarded ad closed less than 15 s ago: nothing, and its leave flag waits for a later refocus.
        Ads.ShowRewardedVideo("reward", null);
        host.Step();
        host.CloseShown();
        host.Step(3);
        // Moves the last refocus ad a day back, so that only the recently closed rewarded ad can
        // hold this one back.
        AdSavedSettings.LastTimeRefocusShow = DateTime.Now.AddDays(-1);
        Refocus();
        Assert.Null(Platform.Ads.Showing);
        Assert.True(Ads.IsAdsLeaveApp);
        // The quiet time is over now, but the rewarded ad's leave flag still costs one refocus
        // before an ad is shown.
        host.StepSeconds(15f);
        Refocus();
        Assert.Null(Platform.Ads.Showing);
        Assert.False(Ads.IsAdsLeaveApp);
        Refocus();
        Assert.NotNull(Platform.Ads.Showing);
        // Within 5 s of wall clock of that one: nothing more.
        host.CloseShown();
        host.Step(3);
        Ads.ResetLastTimeCloseRewardInter();
        // Sixteen stepped seconds take far less real time, so the wall-clock limit still holds
        // although the game-time one has passed.
        host.StepSeconds(16f);
        Refocus();
        Assert.Null(Platform.Ads.Showing);
    }

    [Fact]
    public void The_banner_hides_after_the_third_click_and_is_not_shown_again()
    {
        using var log = new LogCapture();
        using var host = PublisherHost.Boot();
        host.SettleStart();
        Ads.ShowBanner();
        var banner = Platform.Ads.Banners.Single();
        // The banner has to load first; clicks before that would not test the limit.
        Assert.True(host.StepUntil(() => banner.IsOnScreen, 600));
        for (int i = 0; i < 3; i++)
        {
            // Checked before each click, which shows that the first two leave the banner in place.
            Assert.True(banner.IsOnScreen);
            banner.Click();
            host.Step();
        }
        Assert.False(banner.IsVisible);
        // Asking again is refused with a log line, and the banner stays hidden.
        Ads.ShowBanner();
        Assert.False(banner.IsVisible);
        Assert.Contains(log.All, l => l.Contains("[Ad Manager] Can't Request Banner"));
    }

    [Fact]
    public void A_banner_asked_for_before_the_network_started_shows_once_it_has()
    {
        using var host = PublisherHost.Boot();
        Assert.False(Ads.IsAdsInited);
        // The request comes too early to be served and must be remembered until the network has
        // started.
        Ads.ShowBanner();
        Assert.True(host.StepUntil(() => Platform.Ads.Banners.Count == 1 && Platform.Ads.Banners[0].IsVisible, 600));
    }

    [Fact]
    public void The_service_start_is_reported_on_a_later_frame_so_late_listeners_hear_it()
    {
        using var host = PublisherHost.Boot();
        // Stops on the frame where the flag turns true. The listener added after that must still
        // be called, exactly once.
        Assert.True(host.StepUntil(() => Ads.IsAdsInited, 600));
        int heard = 0;
        void Heard() => heard++;
        AdManager.OnInitilized += Heard;
        try
        {
            host.Step(3);
            Assert.Equal(1, heard);
        }
        finally { AdManager.OnInitilized -= Heard; }
    }

    [Fact]
    public void Remote_rules_replace_the_stored_ones_and_bad_ones_leave_them_in_place()
    {
        using (var host = PublisherHost.Boot(() => WriteRemote("""{ "test_android": { "TimeBetweenShowFull": 7, "MaxTimeLoadAOAInStart": 500 } }""")))
        {
            Assert.True(host.StepUntil(() => Ads.SettingComplete, 600));
            Assert.Equal(7, Ads.RemoteSettings.TimeBetweenShowFull);
            // The 500 in the file is not taken as it is: the value in use is held at 30.
            Assert.Equal(30f, Ads.RemoteSettings.MaxTimeLoadAOAInStart);
            Assert.Contains("\"TimeBetweenShowFull\":7", PlayerPrefs.GetString("Settings", ""));
        }
        using (var log = new LogCapture())
        using (var host = PublisherHost.Boot(() =>
        {
            // Seeds the stored rules before the manager starts, so 9 is in force from the
            // beginning and a fallback to defaults would be noticed.
            PlayerPrefsExtensionSeed();
            // The file itself is valid JSON; only the text stored under the key cannot be parsed.
            WriteRemote("""{ "test_android": "{not json" }""");
        }))
        {
            Assert.Equal(9, Ads.RemoteSettings.TimeBetweenShowFull);
            // Unreadable rules still complete the setup, so nothing that waits for SettingComplete
            // hangs.
            Assert.True(host.StepUntil(() => Ads.SettingComplete, 600));
            Assert.Equal(9, Ads.RemoteSettings.TimeBetweenShowFull);
            Assert.Contains("\"TimeBetweenShowFull\":9", PlayerPrefs.GetString("Settings", ""));
            Assert.Contains(log.Errors, l => l.Contains("cannot be read"));
        }

        static void PlayerPrefsExtensionSeed() => global::ZQExtension.PlayerPrefsExtension.SetValue("Settings", new AdsRemoteSetting { TimeBetweenShowFull = 9 });
    }
}
