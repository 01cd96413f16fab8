/*
 * Exercises the framework's start-up and global services on a booted host: singletons, nested
 * pauses, the start hook with its day count, haptics, coloured logging and the store page. Much of
 * that state is static or kept in player preferences, so tests reset a counter, compare with a
 * value read beforehand, or boot on a data directory of their own. Destroying an object or loading
 * a scene is followed by a host step before the outcome is checked.
 */
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

/// <summary>
/// The counter belongs to the instance, so it shows that one component was set up exactly once.
/// </summary>
public class Manager : Singleton<Manager>
{
    public int SetUps;
    protected override void SetUp() => SetUps++;
}

public class Helper : AutoInstantiateSingletonZQ<Helper>
{
    /// <summary>
    /// Shared by all instances and not cleared between hosts, so a test sets it to 0 before
    /// counting.
    /// </summary>
    public static int SetUps;
    protected override void SetUp() => SetUps++;
}

public class FrameworkSpineTests
{
    [Fact]
    public void The_last_singleton_created_wins_and_destroying_it_empties_the_instance()
    {
        using var host = GameHost.Boot();
        var first = new GameObject("m1").AddComponent<Manager>();
        Assert.Same(first, Manager.Ins);
        Assert.Equal(1, first.SetUps);
        var second = new GameObject("m2").AddComponent<Manager>();
        Assert.Same(second, Manager.Ins);
        // Destroying the older component must not clear the instance, because `second` has already
        // replaced it.
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Same(second, Manager.Ins);
        EngineObject.Destroy(second.GameObject);
        host.Step();
        Assert.Null(Manager.Ins);
    }

    [Fact]
    public void An_auto_singleton_is_made_on_first_access_kept_across_loads_and_made_anew_after_destruction()
    {
        using var host = GameHost.Boot();
        Helper.SetUps = 0;
        // A component added by hand runs its own SetUp but does not become the instance. The first
        // access to `Ins` builds another one, which brings the count to 2.
        var byHand = new GameObject("by hand").AddComponent<Helper>();
        var h = Helper.Ins;
        Assert.NotSame(byHand, h);
        Assert.Equal("[ZQ Extension] Helper", h.Name);
        Assert.Equal(2, Helper.SetUps);
        SceneManager.LoadSceneAsync("Boot");
        host.Step();
        Assert.True(h.IsAlive());
        Assert.Same(h, Helper.Ins);
        // Once the kept object is gone, the next access has to build a fresh one and not return
        // the dead reference.
        EngineObject.Destroy(h.GameObject);
        host.Step();
        Assert.NotSame(h, Helper.Ins);
    }

    [Fact]
    public void The_boot_scene_root_survives_scene_loads()
    {
        using var host = GameHost.Boot();
        var root = GameObject.Find("Root");
        Assert.NotNull(root);
        // The tag on the scene's root goes with its survival of the load that follows.
        Assert.NotNull(root.GetComponent<DontDestroyTag>());
        SceneManager.LoadSceneAsync("Boot");
        host.Step();
        Assert.True(root.IsAlive());
    }

    [Fact]
    public void Pauses_nest_and_an_extra_unpause_never_leaves_the_game_frozen()
    {
        using var host = GameHost.Boot();
        var z = ZQEManager.Ins;
        z.Pause();
        z.Pause();
        Assert.True(z.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // Two pauses need two unpauses: the count falls from 2 to 1 here and time stays frozen
        // until it reaches 0.
        z.UnPause();
        Assert.Equal(0f, Time.TimeScale);
        z.UnPause();
        Assert.False(z.IsPaused);
        Assert.Equal(1f, Time.TimeScale);

        // The count stops at 0. Were it to fall to -1, the next Pause would only bring it back to
        // 0 and the game would keep running.
        z.UnPause();
        Assert.Equal(0, z.numPaused);
        z.Pause();
        Assert.True(z.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        z.UnPause();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_start_hook_runs_once_before_the_first_frame_and_counts_the_days_first_launch()
    {
        // Both boots share this directory, so the second one reads the preferences stored by the
        // first. The random name keeps earlier runs out.
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-game-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var log = new LogCapture())
            using (var host = GameHost.Boot(dataDir: dir))
            {
                Assert.Contains("<color=#00FF00>ZQExtension init game</color>", log.All);
                Assert.Equal(1, log.All.Count(l => l.Contains("ZQExtension init game")));
                Assert.True(GameExtensions.IsFirstSessionInDay);
                Assert.Equal(1, PlayerDatas.DayLogin);
                Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
                Assert.Equal(Screen.RefreshRate, Application.TargetFrameRate);
                // Loading the scene again must not run the hook again, so the log still holds one
                // init line.
                SceneManager.LoadSceneAsync("Boot");
                host.Step(2);
                Assert.Equal(1, log.All.Count(l => l.Contains("ZQExtension init game")));
            }
            // A second launch on the same calendar day is no longer the first session, and the day
            // count stays at 1.
            using (GameHost.Boot(dataDir: dir))
            {
                Assert.False(GameExtensions.IsFirstSessionInDay);
                Assert.Equal(1, PlayerDatas.DayLogin);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_clock_set_back_is_no_new_day_and_the_earlier_date_is_stored()
    {
        using var host = GameHost.Boot();
        var later = new DateTime(2026, 5, 10, 12, 0, 0, DateTimeKind.Local);
        var earlier = new DateTime(2026, 5, 9, 8, 0, 0, DateTimeKind.Local);
        GameExtensions.CheckFirstSession(later);
        // Read after the first check, so the test does not depend on what booting had already
        // counted.
        int days = PlayerDatas.DayLogin;
        // The earlier date replaces the stored one although no day is counted, so later checks
        // compare with 9 May and not with 10 May.
        GameExtensions.CheckFirstSession(earlier);
        Assert.False(GameExtensions.IsFirstSessionInDay);
        Assert.Equal(days, PlayerDatas.DayLogin);
        Assert.Equal(earlier, PlayerDatas.LastTimeLogin);
    }

    [Fact]
    public void Haptics_play_only_while_vibration_is_on()
    {
        using var host = GameHost.Boot();
        // The play counter is compared with its value at the start, since it may already have been
        // raised.
        int before = Haptics.Played;
        Vibrator.SoftVibrate();
        Assert.Equal(before + 1, Haptics.Played);
        Assert.Equal(HapticKind.SoftImpact, Haptics.Last);
        // Written straight to the preferences to show that the switch is read from storage at the
        // time of each vibration.
        PlayerPrefs.SetInt("can_vibrate", 0);
        Vibrator.MediumVibrate();
        Assert.Equal(before + 1, Haptics.Played);
        PlayerDatas.CanVibrate = true;
        Vibrator.MediumVibrate();
        Assert.Equal(HapticKind.MediumImpact, Haptics.Last);
    }

    [Fact]
    public void The_coloured_log_line_uses_upper_case_rgb_and_ignores_alpha()
    {
        using var host = GameHost.Boot();
        using var log = new LogCapture();
        // A channel of 0.5 is 127.5 out of 255 and comes out as 80 in hex (128). The alpha of 0.2
        // leaves no trace in the tag.
        ZQLogger.Log("hi", new Color(1, 0.5f, 0, 0.2f));
        Assert.Contains("<color=#FF8000>hi</color>", log.All);
        var id = new GameObject("id").AddComponent<Identificator>();
        id.ResetID();
        Assert.Matches("^[0-9a-f]{32}$", id.UniqueID);
        Assert.Equal("skyleap", GameExtensions.ProductNameSimplified);
    }

    [Fact]
    public void The_store_page_is_marked_rated_first_and_opened_as_one_web_address()
    {
        using var host = GameHost.Boot();
        GameExtensions.OpenGoogleStore();
        Assert.True(PlayerDatas.IsRatedApp);
        // Assert.Single also returns the element, so this proves that one address was opened and
        // compares its text.
        Assert.Equal(GameExtensions.StoreHost + "/store/apps/details?id=" + Application.Identifier,
            Assert.Single(Skyleap.Engine.Services.Platform.Browser.Opened));
    }
}
