/*
 * Boots the game headless and steps its frames by hand to check how the loading bar, the world
 * load and the app-open ad together decide when play begins. Boot keeps its host in a field so
 * that Dispose can shut it down after the test; the test with unloadable worlds creates the host
 * itself, because it has to change the world list before booting. The static helpers look up the
 * live objects on each use, so they need a booted scene. Progress is measured on
 * Time.RealtimeSinceStartup, and play counts as begun once AppManager_VQ reports IsInitialized.
 */
using API;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.Audio;
using ZQExtension.GUI;
using ZQExtension.Animation;

namespace Skyleap.Game.Tests.Managers;

/// <summary>The real first scene from its first frame to play.</summary>
public class StartupTests : IDisposable
{
    /// <summary>
    /// Created with the test instance, before a host exists, so Notices counts from the first frame
    /// of the boot.
    /// </summary>
    readonly LogCapture log = new();
    HeadlessHost? host;

    public void Dispose()
    {
        // The host goes first, so the capture is still open while it shuts down; host is null if
        // booting threw.
        host?.Dispose();
        log.Dispose();
    }

    // Each notice set up on screen says so in the log.
    int Notices => log.All.Count(m => m == "Open notify");

    static NotifyGUI_VQ? Notice => EngineObject.FindObjectOfType<NotifyGUI_VQ>();

    HeadlessHost Boot(bool appOpenAd)
    {
        host = GameHost.Boot(play: true, ads: appOpenAd);
        Platform.Ads.Settings.AppOpenCloseSeconds = 1f;
        return host;
    }

    /// <summary>
    /// Inactive objects are included, so Fill and LoadEnded can still be read when the screen is
    /// hidden; LoadingOnShow is the check for visibility.
    /// </summary>
    static LoadingGUI Loading => EngineObject.FindObjectOfType<LoadingGUI>(includeInactive: true)!;
    static bool LoadingOnShow => EngineObject.FindObjectOfType<LoadingGUI>() is { } l && l.GameObject.ActiveInHierarchy;
    static Player_VQ Player => GameplayManager_VQ.Ins!.player!;
    static bool BannerShown => Platform.Ads.Banners.Any(b => b.IsVisible);

    [Fact]
    public void Without_an_app_open_ad_the_bar_runs_its_full_time_while_the_world_loads_behind_it_and_the_player_waits()
    {
        var h = Boot(appOpenAd: false);
        h.Step();
        Assert.Equal(1, PlayerPrefs.GetInt("is_game_started", 0));
        Assert.True(LoadingOnShow);

        Assert.True(h.StepUntil(() => WorldLoader_VQ.Ins!.IsInitialized, 600));
        Assert.True(GameplayManager_VQ.Ins!.IsLoaded);
        Assert.False(Player.IsActivated);
        // Held keys do not move the player behind the screen.
        var before = Player.Transform.Position;
        h.Input.PressKey(KeyCode.W);
        h.StepSeconds(1f);
        h.Input.ReleaseKey(KeyCode.W);
        Assert.True(Vector3.Distance(before, Player.Transform.Position) < 0.05f);

        // StepSeconds takes a duration, so the clock is subtracted to land on an absolute time:
        // with 3 s gone it steps 2.5 s. Half full at 5.5 s means a full bar at about 11 s.
        h.StepSeconds(5.5f - Time.RealtimeSinceStartup);
        Assert.InRange(Loading.Fill, 0.45f, 0.55f);
        Assert.False(BannerShown);
        // Just short of the bar's end: the world has long been loaded, yet the screen stays and
        // neither play nor the notice has begun.
        h.StepSeconds(10.8f - Time.RealtimeSinceStartup);
        Assert.True(LoadingOnShow);
        Assert.False(AppManager_VQ.Ins!.IsInitialized);
        Assert.Equal(0, Notices);

        Assert.True(h.StepUntil(() => AppManager_VQ.Ins!.IsInitialized, 60));
        Assert.InRange(Time.RealtimeSinceStartup, 10.9f, 11.4f);
        Assert.True(BannerShown);
        Assert.True(Player.IsActivated);
        var bgm = AppManager_VQ.Ins!.mainBGM!;
        Assert.Equal(bgm.GetInstanceID(), AudioManager.Ins!.playingBGMusicID);
        Assert.Equal(1, Notices);
        Assert.Equal((5f, "Collect all rocket"), (Notice!.turnOffTime, Notice.noti!.Text));
        // Thirty more frames let the screen go away and would reveal a second notice.
        h.Step(30);
        Assert.False(LoadingOnShow);
        Assert.Equal(1, Notices);
        // The player starts inside the first room, which is reached (and its doors opened) once play starts.
        Assert.True(GameplayManager_VQ.Ins!.RoomManager!.GetCurrentRoom().Data!.IsUnlocked);
        // The room is unlocked at once but the stored count follows later, hence the extra second.
        h.StepSeconds(1f);
        Assert.Equal(1, PlayerPrefs.GetInt("check_point_count", 0));
    }

    [Fact]
    public void A_closed_app_open_ad_ends_the_bar_a_second_later()
    {
        var h = Boot(appOpenAd: true);
        Assert.True(h.StepUntil(() => Platform.Ads.Showing is { Kind: AdKind.AppOpen }, 600));
        Assert.True(LoadingOnShow);
        var shown = Platform.Ads.Showing!;
        // An ad cannot be closed as soon as it shows; Close is called only after CanClose turns
        // true.
        Assert.True(h.StepUntil(() => shown.CanClose, 600));
        Assert.True(shown.Close());
        Assert.True(h.StepUntil(() => AdManager.Ins!.IsAOAShowed, 10));
        // Timed from the frame where the ad manager reports the ad as shown, not from Close, so
        // the frames between the two do not eat into the 0.95 to 1.2 s window.
        float settled = Time.RealtimeSinceStartup;
        float fillAtSettle = Loading.Fill;
        // The bar is at most half full here, so the end that follows a second later comes from the
        // ad and not from the bar's normal run.
        Assert.InRange(fillAtSettle, 0.1f, 0.5f);

        Assert.True(h.StepUntil(() => AppManager_VQ.Ins!.IsInitialized, 600));
        Assert.InRange(Time.RealtimeSinceStartup - settled, 0.95f, 1.2f);
        Assert.True(WorldLoader_VQ.Ins!.IsInitialized);
        Assert.True(BannerShown);
        Assert.True(Player.IsActivated);
        Assert.Equal(1, Notices);
    }

    [Fact]
    public void A_bar_that_ends_before_the_world_has_loaded_waits_for_it()
    {
        var h = Boot(appOpenAd: false);
        // With no time allowed for the ad, the bar ends within 120 frames, while the world is
        // still loading.
        AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
        Assert.True(h.StepUntil(() => Loading is { LoadEnded: true }, 120));
        Assert.False(WorldLoader_VQ.Ins!.IsInitialized);
        Assert.True(LoadingOnShow);
        Assert.False(BannerShown);
        Assert.True(h.StepUntil(() => AppManager_VQ.Ins!.IsInitialized, 600));
        Assert.True(WorldLoader_VQ.Ins!.IsInitialized);
        Assert.True(BannerShown);
    }

    [Fact]
    public void A_world_scene_that_cannot_load_leaves_a_clear_error_on_the_loading_screen()
    {
        host = GameHost.Create();
        Platform.Ads.Settings.Fill = 0f;
        // The cached list is the one the data manager gets: its worlds now name no scene.
        var worlds = Resources.Load<ListWorldData_VQ>("Datas/_List/Worlds")!;
        // Every world is renamed, the first included, so falling back to the first world finds no
        // scene either.
        foreach (var w in worlds.Datas) w.Name = "NoSuchWorldScene";
        using var logs = new LogCapture();
        host.Boot();
        AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
        host.StepSeconds(8f);
        Assert.True(Loading.HasFailed);
        Assert.True(LoadingOnShow);
        Assert.False(AppManager_VQ.Ins!.IsInitialized);
        Assert.False(Player.IsActivated);
        Assert.True(Loading.errorText!.GameObject.ActiveInHierarchy);
        Assert.Contains("could not be loaded", Loading.errorText.Text);
        Assert.Contains(logs.Errors, e => e.StartsWith("[Loading] "));
    }

    [Fact]
    public void The_collect_notice_opens_on_screen_and_closes_itself_on_real_time()
    {
        var h = Boot(appOpenAd: false);
        Assert.True(h.StepUntil(() => AppManager_VQ.Ins!.IsInitialized, 1200));
        h.Step(2);
        var notice = EngineObject.FindObjectOfType<NotifyGUI_VQ>();
        Assert.NotNull(notice);
        Assert.Equal("Collect all rocket", notice.noti!.Text);
        // The notice turns itself off after 5 s; the other 1.5 s leave time for it to open and
        // close.
        h.StepSeconds(6.5f);
        Assert.Null(EngineObject.FindObjectOfType<NotifyGUI_VQ>());
    }
}
