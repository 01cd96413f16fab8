/*
 * Drives the simulated advertisement network through a headless host and compares the callbacks it
 * raises with exact expected sequences. AdCallLog subscribes in the constructor, before anything
 * is started or loaded. Most tests then call Start, get an advertisement ready with LoadReady,
 * show it and step the host. Requests only queue their callbacks, which arrive during a later
 * step, so a test must step before it reads the log. Script forces failures and Settings changes
 * the country, fill and timing.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tests.Support;

namespace Skyleap.Engine.Tests.Services;

public class AdNetworkTests : IDisposable
{
    const string Unit = "unit-1";
    readonly TempContent content = new();
    readonly HeadlessHost host;
    readonly AdNetwork ads;
    readonly AdCallLog log;

    public AdNetworkTests()
    {
        host = content.Host();
        host.Boot("Empty");
        ads = Platform.Ads;
        // A fixed country keeps the result independent of the locale of the machine running the
        // tests.
        ads.Settings.CountryCode = "DE";
        log = new AdCallLog(ads);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Initialization finishes through its callback some steps later. The limit of 600 steps turns
    /// a callback that never comes into a failed assertion instead of an endless loop.
    /// </summary>
    void Start()
    {
        AdNetworkConfiguration? started = null;
        ads.Initialize(c => started = c);
        Assert.True(host.StepUntil(() => started != null, 600));
        Assert.Equal("DE", started!.CountryCode);
    }

    /// <summary>
    /// Clears the log at the end, so the caller's expected sequence starts after the Loaded
    /// callback.
    /// </summary>
    void LoadReady(AdKind kind)
    {
        ads.Load(kind, Unit);
        Assert.True(host.StepUntil(() => ads.IsReady(kind, Unit), 600));
        log.Clear();
    }

    void StepUntilClosable()
    {
        // Holds on to the advertisement itself, because ads.Showing turns null once it is closed.
        // For a rewarded one this stops well before the reward is earned.
        var shown = ads.Showing!;
        Assert.True(host.StepUntil(() => shown.CanClose, 2000));
    }

    public static TheoryData<AdKind> FullScreenKinds => new() { AdKind.Interstitial, AdKind.Rewarded, AdKind.AppOpen };

    [Theory]
    [MemberData(nameof(FullScreenKinds))]
    public void A_watched_advertisement_loads_displays_pays_and_hides_in_order(AdKind kind)
    {
        Start();
        ads.Load(kind, Unit);
        // One step is too short for a load, so the advertisement must not be ready yet.
        host.Step();
        Assert.False(ads.IsReady(kind, Unit));
        Assert.True(host.StepUntil(() => log.Calls.Count > 0, 600));
        Assert.Equal([$"{kind}.Loaded"], log.Calls);
        Assert.True(ads.IsReady(kind, Unit));
        log.Clear();

        ads.Show(kind, Unit, "level_end");
        Assert.Empty(log.Calls); // never inside the call
        host.Step();
        Assert.Equal([$"{kind}.Displayed", $"{kind}.RevenuePaid"], log.Calls);
        var paid = log.Revenue.Single();
        Assert.Equal(("level_end", Unit, AdNetwork.NetworkName), (paid.Placement, paid.AdUnitIdentifier, paid.NetworkName));
        Assert.True(paid.Revenue > 0);
        // Showing uses up the loaded advertisement, so another Load is needed before the next
        // Show.
        Assert.False(ads.IsReady(kind, Unit));
        Assert.Equal(kind, ads.Showing!.Kind);

        Assert.False(ads.Showing.Close()); // too early
        var shown = ads.Showing;
        // A rewarded advertisement can be closed before its reward is earned, so CanClose would
        // end the wait too soon; it waits for WatchedToEnd instead.
        Assert.True(host.StepUntil(() => shown.Kind != AdKind.Rewarded ? shown.CanClose : shown.WatchedToEnd, 2000));
        log.Clear();
        Assert.True(shown.Close());
        // Close clears Showing at once, but its callbacks wait for the next step.
        Assert.Null(ads.Showing);
        host.Step();
        // The reward must arrive before Hidden, so a game that resumes on Hidden already knows
        // about it.
        Assert.Equal(kind == AdKind.Rewarded ? ["Rewarded.RewardReceived", "Rewarded.Hidden"] : [$"{kind}.Hidden"], log.Calls);
        Assert.True(log.AllOnMainThread);
    }

    [Theory]
    [MemberData(nameof(FullScreenKinds))]
    public void A_failed_load_reports_its_code_and_the_next_load_fills(AdKind kind)
    {
        Start();
        // Exactly one load is scripted to fail, which lets the second one below succeed.
        ads.Script.FailLoads(kind, 1, AdErrorCode.NetworkError);
        ads.Load(kind, Unit);
        Assert.True(host.StepUntil(() => log.Calls.Count > 0, 600));
        Assert.Equal([$"{kind}.LoadFailed NetworkError"], log.Calls);
        Assert.False(ads.IsReady(kind, Unit));

        log.Clear();
        ads.Load(kind, Unit);
        Assert.True(host.StepUntil(() => log.Calls.Count > 0, 600));
        Assert.Equal([$"{kind}.Loaded"], log.Calls);
    }

    [Theory]
    [MemberData(nameof(FullScreenKinds))]
    public void A_display_failure_uses_up_the_advertisement_and_shows_nothing(AdKind kind)
    {
        Start();
        LoadReady(kind);
        ads.Script.FailDisplays(kind);
        ads.Show(kind, Unit, "menu");
        host.Step(5);
        // No Displayed, RevenuePaid or Hidden may come with the failure. Code that waits for
        // Hidden to resume has to handle DisplayFailed as well.
        Assert.Equal([$"{kind}.DisplayFailed DisplayError"], log.Calls);
        Assert.Null(ads.Showing);
        Assert.False(ads.IsReady(kind, Unit));
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 3f)]
    [InlineData(AdKind.AppOpen, 2f)]
    [InlineData(AdKind.Rewarded, 5f)]
    public void Nothing_closes_before_its_countdown_has_run(AdKind kind, float closeSeconds)
    {
        Start();
        LoadReady(kind);
        ads.Show(kind, Unit, "p");
        host.Step();
        var shown = ads.Showing!;
        Assert.Equal(closeSeconds, shown.CloseSeconds);
        // Tests both sides of the limit: for the interstitial's 3 seconds, closing is refused at
        // about 2.9 and accepted at about 3.1.
        host.StepSeconds(closeSeconds - 0.1f);
        Assert.False(shown.Close());
        Assert.Same(shown, ads.Showing);
        host.StepSeconds(0.2f);
        Assert.True(shown.Close());
        Assert.False(shown.Close()); // once
    }

    [Fact]
    public void A_rewarded_advertisement_closed_before_its_end_hides_without_paying_the_reward()
    {
        Start();
        LoadReady(AdKind.Rewarded);
        ads.Show(AdKind.Rewarded, Unit, "revive");
        host.Step();
        // Stops between the two limits of a rewarded advertisement: it may close after 5 seconds,
        // but the reward takes 15.
        StepUntilClosable();
        var shown = ads.Showing!;
        Assert.False(shown.WatchedToEnd);
        Assert.StartsWith("Reward in ", shown.CountdownText);
        log.Clear();
        Assert.True(shown.Close());
        host.Step();
        Assert.Equal(["Rewarded.Hidden"], log.Calls);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        Start();
        LoadReady(AdKind.Rewarded);
        // Game time stands still from here on, so the countdown can only advance on unscaled time.
        Time.TimeScale = 0f;
        ads.Show(AdKind.Rewarded, Unit, "revive");
        host.StepSeconds(15.1f);
        var shown = ads.Showing!;
        Assert.True(shown.WatchedToEnd);
        Assert.Equal("Reward earned", shown.CountdownText);
        Assert.True(shown.Close());
        host.Step();
        Assert.Contains("Rewarded.RewardReceived", log.Calls);
    }

    [Fact]
    public void Requests_the_network_cannot_serve_fail_with_their_reason()
    {
        // Three requests made before Start, each refused for its own reason. The empty unit is
        // reported as InvalidAdUnit although the network is not started either, so that check
        // comes first, and Show reports AdNotReady rather than NotInitialized.
        ads.Load(AdKind.Interstitial, Unit);
        ads.Load(AdKind.Rewarded, "");
        ads.Show(AdKind.AppOpen, Unit);
        host.Step();
        Assert.Equal(["Interstitial.LoadFailed NotInitialized", "Rewarded.LoadFailed InvalidAdUnit", "AppOpen.DisplayFailed AdNotReady"], log.Calls);

        Start();
        LoadReady(AdKind.Interstitial);
        LoadReady(AdKind.Rewarded);
        // Both are ready and shown within the same step. The second is refused even though the
        // first has not raised Displayed yet, and the first stays on screen.
        ads.Show(AdKind.Interstitial, Unit);
        ads.Show(AdKind.Rewarded, Unit);
        host.Step();
        Assert.Equal(["Interstitial.Displayed", "Interstitial.RevenuePaid", "Rewarded.DisplayFailed AlreadyShowing"], log.Calls);
        Assert.Equal(AdKind.Interstitial, ads.Showing!.Kind);
    }

    [Fact]
    public void With_no_fill_every_load_fails_with_no_fill()
    {
        ads.Settings.Fill = 0f;
        Start();
        for (int i = 0; i < 3; i++)
        {
            ads.Load(AdKind.Rewarded, Unit);
            // Waits for one more entry each round (the first when i is 0), so each load has failed
            // before the next is requested.
            Assert.True(host.StepUntil(() => log.Calls.Count > i, 600));
        }
        Assert.Equal(Enumerable.Repeat("Rewarded.LoadFailed NoFill", 3), log.Calls);
    }

    [Fact]
    public void A_retry_from_inside_a_failure_callback_waits_for_the_next_load_delay()
    {
        Start();
        int failures = 0;
        ads.AppOpen.LoadFailed += (_, _) =>
        {
            failures++;
            // Loads again from inside the callback, as a game's retry would. If that load could
            // fail in the same step, this would loop without end.
            ads.Load(AdKind.AppOpen, Unit);
        };
        // Far more failures than the time allows for, so no load fills during the test. With
        // failures near 1, 2 and 3 seconds, the 3.05 leaves a small margin for the third.
        ads.Script.FailLoads(AdKind.AppOpen, 100);
        ads.Load(AdKind.AppOpen, Unit);
        host.StepSeconds(3.05f);
        Assert.Equal(3, failures); // one per second of load time, not a spin
    }

    [Fact]
    public void A_banner_created_early_loads_after_the_start_and_pays_once_it_is_on_screen()
    {
        // Creating, colouring and showing all happen before Start and must be remembered until the
        // banner can load.
        var banner = ads.CreateBanner("banner-1");
        ads.SetBannerBackgroundColor("banner-1", Color.Black);
        ads.ShowBanner("banner-1");
        host.StepSeconds(0.2f);
        Assert.Empty(log.Calls);
        Start();
        Assert.True(host.StepUntil(() => banner.IsOnScreen, 600));
        host.Step();
        Assert.Equal(["Banner.Loaded", "Banner.RevenuePaid"], log.Calls);
        Assert.Equal(Color.Black, banner.BackgroundColor);
        // Creating a banner for a unit that already has one returns the existing object.
        Assert.Same(banner, ads.CreateBanner("banner-1"));

        log.Clear();
        banner.Click();
        host.Step();
        Assert.Equal(["Banner.Clicked"], log.Calls);

        log.Clear();
        ads.HideBanner("banner-1");
        Assert.False(banner.IsOnScreen);
        ads.ShowBanner("banner-1");
        host.Step();
        Assert.Empty(log.Calls); // the same impression is not paid twice
    }

    [Fact]
    public void A_banner_whose_load_failed_tries_again_by_itself()
    {
        Start();
        ads.Script.FailLoads(AdKind.Banner);
        var banner = ads.CreateBanner("banner-1", BannerPosition.TopCenter);
        ads.ShowBanner("banner-1");
        Assert.True(host.StepUntil(() => log.Calls.Count > 0, 600));
        Assert.Equal(["Banner.LoadFailed NoFill"], log.Calls);
        // Half a second before the retry is due the banner must still be unloaded; after that it
        // loads with no further call from the test.
        host.StepSeconds(ads.Settings.BannerRetrySeconds - 0.5f);
        Assert.False(banner.IsLoaded);
        Assert.True(host.StepUntil(() => banner.IsOnScreen, 600));
    }

    /// <summary>
    /// A two-letter setting wins and is put in capitals. "Germany" is not a two-letter code, so the
    /// locale decides, and its region is the part after the underscore: "en_AU.UTF-8" gives AU.
    /// "C.UTF-8" has no region, which leaves the default US.
    /// </summary>
    [Theory]
    [InlineData("gb", null, "GB")]
    [InlineData(null, "en_AU.UTF-8", "AU")]
    [InlineData(null, "C.UTF-8", "US")]
    [InlineData("Germany", "fr_FR", "FR")]
    public void The_country_code_comes_from_the_setting_then_the_locale(string? setting, string? locale, string expected)
    {
        // The process environment is shared by tests running side by side: hand the locale in instead.
        Assert.Equal(expected, AdNetwork.ResolveCountryCode(setting, name => name == "LANG" ? locale : null));
    }
}
