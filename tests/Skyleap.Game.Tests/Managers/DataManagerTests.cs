/*
 * Exercises the data manager on a booted game: loading its lists, default values, cups and their
 * events, the skin in use, saving across a restart, a missing list and play-time milestones.
 * Almost every test boots a host and calls Loaded first, because the lists arrive over several
 * frames and are not there right after the boot. The manager's events are static, so tests that
 * listen to them unsubscribe in a finally block. Tests that need files on disk use a temporary
 * folder of their own and delete it at the end.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Managers;

public class DataManagerTests
{
    /// <summary>
    /// Steps at most 60 frames until the lists are in, and fails the test if they are not. Call it
    /// before touching a list.
    /// </summary>
    static DataManager_VQ Loaded(HeadlessHost host)
    {
        var dm = DataManager_VQ.Ins!;
        Assert.NotNull(dm);
        Assert.True(host.StepUntil(() => dm.IsLoaded, 60));
        return dm;
    }

    [Fact]
    public void The_seven_lists_load_from_content_one_after_another()
    {
        using var log = new LogCapture();
        using var host = GameHost.Boot();
        var dm = DataManager_VQ.Ins!;
        // Checked straight after the boot: loading needs further frames, so code that runs this
        // early must not count on the lists.
        Assert.False(dm.IsLoaded);
        Loaded(host);
        Assert.Equal("list_skins", dm.ShopSkins!.ID);
        Assert.Equal("list_pets", dm.PetList!.ID);
        Assert.Equal("list_wings", dm.WingList!.ID);
        Assert.Equal("list_items", dm.ItemList!.ID);
        Assert.Equal("list_worlds", dm.Worlds!.ID);
        Assert.Equal("list_rockets", dm.RocketList!.ID);
        Assert.Equal("list_hands", dm.GrabHands!.ID);
        Assert.Equal("", dm.LoadError);
        // Matches the whole log line, and the missing-list test relies on that same line being
        // absent.
        Assert.Contains("LoadedData", log.All);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_empty_store_reads_the_defaults()
    {
        using var host = GameHost.Boot();
        var dm = Loaded(host);
        Assert.True(dm.Cup.IsZero());
        Assert.True(dm.Rocket.IsZero());
        Assert.True(dm.HighScore.IsZero());
        Assert.Equal(0, dm.RebornCount);
        Assert.Equal(0, dm.NumberJumped);
        Assert.True(dm.IsTPS);
        Assert.Equal(0.5f, dm.FOVSeting);
        Assert.InRange(dm.FOVSeting, 0f, 1f);
        Assert.Equal(0.5f, dm.SensitiveSeting);
        Assert.Equal("world_1", dm.CurrentWorldID);
        Assert.True(dm.ShouldShowIntro(Intro.Egg));
        Assert.False(dm.ShouldShowIntro((Intro)7));
        Assert.Equal("tps", dm.CurrentViewName);
    }

    [Fact]
    public void Cups_keep_the_largest_single_gain_as_high_score_and_raise_their_events()
    {
        using var host = GameHost.Boot();
        var dm = Loaded(host);
        var events = new List<string>();
        // The handlers are kept in variables because the same delegates are needed to unsubscribe.
        // The events are static, so a handler left behind would go on recording during later
        // tests.
        Action change = () => events.Add("change"), got = () => events.Add("get"), world = () => events.Add("world");
        Action<float> fov = v => events.Add("fov " + v);
        Action<BigNumber_VQ> rocket = r => events.Add("rocket " + r);
        DataManager_VQ.OnChangeCup += change;
        DataManager_VQ.OnGetCup += got;
        DataManager_VQ.OnUpdateUnlockWorldCondition += world;
        DataManager_VQ.OnChangeFOV += fov;
        DataManager_VQ.OnChangeRocket += rocket;
        try
        {
            // Setting the high score raises none of the events listened to here: the list after
            // the first gain holds just that gain's three, in order.
            dm.HighScore = BigNumberExtension.Parse("10K");
            dm.GetCup(BigNumberExtension.Parse("5K"));
            Assert.Equal("10.00K", dm.HighScore.ToString());
            Assert.Equal(new[] { "change", "get", "world" }, events);
            // The high score is the largest single gain, not the total. The 5K gain left it at
            // 10K; this 20K gain lifts it to 20K while the cups stand at 25K.
            dm.GetCup(BigNumberExtension.Parse("20K"));
            Assert.Equal("20.00K", dm.HighScore.ToString());
            Assert.Equal("25.00K", dm.Cup.ToString());
            events.Clear();
            // 1M is more than the 25K at hand, so the spend is refused with no event and no
            // change. The 5K spend then leaves 20K and raises change and world, but not get.
            Assert.False(dm.SpendCup(BigNumberExtension.Parse("1M")));
            Assert.Empty(events);
            Assert.True(dm.SpendCup(BigNumberExtension.Parse("5K")));
            Assert.Equal(new[] { "change", "world" }, events);
            Assert.Equal("20.00K", dm.Cup.ToString());
            events.Clear();
            dm.FOVSeting = 0.3f;
            // Setting the same value again still raises the event, so listeners must cope with
            // repeats.
            dm.FOVSeting = 0.3f;
            // The event carries the new total, which equals the 40 added only because the store
            // began at zero.
            dm.Rocket += 40;
            Assert.Equal(new[] { "fov 0.3", "fov 0.3", "rocket 40" }, events);
            dm.ResetData();
            Assert.True(dm.Cup.IsZero());
            Assert.True(dm.HighScore.IsZero());
        }
        finally
        {
            DataManager_VQ.OnChangeCup -= change;
            DataManager_VQ.OnGetCup -= got;
            DataManager_VQ.OnUpdateUnlockWorldCondition -= world;
            DataManager_VQ.OnChangeFOV -= fov;
            DataManager_VQ.OnChangeRocket -= rocket;
        }
    }

    [Fact]
    public void Putting_a_skin_in_use_reaches_the_skin_listeners()
    {
        using var host = GameHost.Boot();
        var dm = Loaded(host);
        SkinData_VQ? used = null;
        Action<SkinData_VQ?> onSkin = s => used = s;
        DataManager_VQ.OnChangeUsingSkin += onSkin;
        try
        {
            Assert.Equal("skin_default", dm.ShopSkins!.Using!.ID);
            var ninja = (SkinData_VQ)dm.ShopSkins.GetData("skin_ninja")!;
            // Owning a skin also puts it in use: the listener receives it, and its ID is stored
            // under a key that ends in the list's ID.
            ninja.Own("");
            Assert.Same(ninja, used);
            Assert.Equal("skin_ninja", PlayerPrefs.GetString("using_item_list_skins"));
            // Cleared so that the next check can tell a new call from the old one. Owning a wing
            // must not reach the skin listeners.
            used = null;
            dm.WingList!.Datas[0].Own("");
            Assert.Null(used);
        }
        finally
        {
            DataManager_VQ.OnChangeUsingSkin -= onSkin;
        }
    }

    [Fact]
    public void Progress_survives_a_restart_of_the_engine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-dm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = GameHost.Boot(dataDir: dir))
            {
                var dm = Loaded(host);
                dm.GetCup(BigNumberExtension.Parse("12.5K"));
                dm.Rocket = BigNumberExtension.Parse("300");
                dm.RebornCount = 2;
                dm.NumberJumped = 7;
                dm.IsTPS = false;
                dm.CurrentWorldID = "world_2";
                // Index 2 is the third room of the first world, which is why the second run
                // reports room_w1_03 as the last one unlocked.
                dm.Worlds!.Datas[0].Datas[2].Reach();
                PlayerPrefs.Save();
            }
            // A second host on the same folder has nothing but the saved data to go on. The high
            // score equals the cups here because they came from one gain.
            using (var host = GameHost.Boot(dataDir: dir))
            {
                var dm = Loaded(host);
                Assert.Equal("12.50K", dm.Cup.ToString());
                Assert.Equal("12.50K", dm.HighScore.ToString());
                Assert.Equal("300", dm.Rocket.ToString());
                Assert.Equal(2, dm.RebornCount);
                Assert.Equal(7, dm.NumberJumped);
                Assert.False(dm.IsTPS);
                Assert.Equal("world_2", dm.CurrentWorldID);
                Assert.Equal("room_w1_03", dm.Worlds!.GetLastUnlockedRoom()!.ID);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_missing_list_is_named_and_the_data_never_reports_loaded()
    {
        string root = Path.Combine(Path.GetTempPath(), "skyleap-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The content is copied so that a list can be deleted without touching the files other
            // tests boot from.
            CopyDirectory(new EngineOptions().ContentRoot, root);
            File.Delete(Path.Combine(root, "Resources", "Datas", "_List", "Rockets.json"));
            using var log = new LogCapture();
            // The options are built by hand because this boot needs its own content root.
            var options = Game.GameAssembly.Register(new EngineOptions { Seed = 1, ContentRoot = root });
            using var host = new HeadlessHost(options).Boot();
            var dm = DataManager_VQ.Ins!;
            // Runs through all 60 frames, since loading must still be unfinished at the end and
            // not merely slow.
            Assert.False(host.StepUntil(() => dm.IsLoaded, 60));
            Assert.Equal("Datas/_List/Rockets", dm.LoadError);
            Assert.Null(dm.RocketList);
            // One missing list does not stop the loading: the hands are there although the rockets
            // failed, while IsLoaded stays false.
            Assert.NotNull(dm.GrabHands);
            Assert.Contains(log.Errors, e => e.Contains("Datas/_List/Rockets"));
            Assert.DoesNotContain("LoadedData", log.All);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Play_time_milestones_count_per_view_on_game_time()
    {
        using var log = new LogCapture();
        using var host = GameHost.Boot();
        var dm = Loaded(host);
        // Quarter-second frames keep the long waits cheap: 61 seconds take 244 steps.
        host.FrameDelta = 0.25f;
        host.StepSeconds(61f);
        Assert.Single(log.All, l => l == "Track time tps: 1");
        dm.IsTPS = false;
        // The first-person clock starts from zero after the switch, so 30 seconds are not enough
        // for its first minute.
        host.StepSeconds(30f);
        Assert.DoesNotContain("Track time fps: 1", log.All);
        // With the time scale at zero the 60 seconds must not count. On an unscaled clock the
        // total would be 90 seconds and the milestone would appear here; on game time it takes the
        // 31 seconds below to pass one minute, at 61.
        Time.TimeScale = 0f;
        host.StepSeconds(60f);
        Assert.DoesNotContain("Track time fps: 1", log.All);
        Time.TimeScale = 1f;
        host.StepSeconds(31f);
        Assert.Single(log.All, l => l == "Track time fps: 1");
    }

    static void CopyDirectory(string from, string to)
    {
        // The folders are made before the files because File.Copy does not create them. The root
        // gets its own call, as the listing covers only what lies below it and may be empty.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
