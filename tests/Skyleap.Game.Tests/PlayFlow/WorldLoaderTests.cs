/*
 * Runs WorldLoader_VQ through whole loads and checks the order of its events, the least time a
 * load takes, the placing of the player and what happens with requests it cannot follow. LoadWorld
 * returns before the world is there, so a test has to step the host, mostly through WaitLoaded,
 * before it looks at rooms or the scene. Handlers on the static load events are removed in finally
 * blocks so that later loads do not call them.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.PlayFlow;

public class WorldLoaderTests
{
    [Fact]
    public void A_load_raises_its_events_in_order_waits_two_real_seconds_and_places_the_player_last()
    {
        using var f = new PlayFlowFixture();
        var order = new List<string>();
        float started = 0, completed = 0;
        // Unscaled time is used because the two-second minimum is a span of real time.
        Action start = () => { order.Add("start"); started = Time.UnscaledTime; };
        Action<CheckPointManager_VQ> init = _ => order.Add("init");
        Action loaded = () => order.Add("loaded");
        Action<WorldData_VQ> complete = _ => { order.Add("complete"); completed = Time.UnscaledTime; };
        WorldLoader_VQ.OnLoadWorldStart += start;
        GameplayManager_VQ.OnInitMap += init;
        WorldLoader_VQ.OnLoadedNewWorld += loaded;
        WorldLoader_VQ.OnLoadWorldComplete += complete;
        try
        {
            var w2 = f.Dm.Worlds!.Datas[1];
            Vector3 placedAt = default;
            bool activeAtFinish = false;
            // Position and activation are copied inside the callback, since they must already hold
            // when it runs and not just some frames later.
            f.Loader.LoadWorld(w2, () =>
            {
                order.Add("finish");
                placedAt = f.Player.Transform.Position;
                activeAtFinish = f.Player.IsActivated;
            });
            f.Host.Step();
            // During a load the player is off and there is no RoomManager, so Rooms must not be
            // used before WaitLoaded succeeds.
            Assert.False(f.Player.IsActivated);
            Assert.False(f.Gm.IsLoaded);
            Assert.Null(f.Gm.RoomManager);
            Assert.True(f.WaitLoaded("world_2"));
            Assert.Equal(new[] { "start", "init", "loaded", "complete", "finish" }, order);
            Assert.True(completed - started >= 2f);
            Assert.Equal("World_2", SceneManager.ActiveScene.Name);
            Assert.True(activeAtFinish);
            PlayFlowFixture.AssertNear(f.Rooms.rooms[0].StartPoint!.Position, placedAt);
            // The player hangs under the manager's object again after the load, not under
            // something in the world's scene.
            Assert.Same(f.Gm.Transform, f.Player.Transform.Parent);
        }
        finally
        {
            WorldLoader_VQ.OnLoadWorldStart -= start;
            GameplayManager_VQ.OnInitMap -= init;
            WorldLoader_VQ.OnLoadedNewWorld -= loaded;
            WorldLoader_VQ.OnLoadWorldComplete -= complete;
        }
    }

    [Fact]
    public void A_load_asked_while_one_runs_is_ignored_with_a_log_line()
    {
        // Declared before the fixture, so it records the boot too and is disposed after it.
        using var log = new LogCapture();
        using var f = new PlayFlowFixture();
        int starts = 0;
        Action start = () => starts++;
        WorldLoader_VQ.OnLoadWorldStart += start;
        try
        {
            f.Loader.LoadWorld(f.Dm.Worlds!.Datas[1]);
            // No frame has run since the first request, so that load is still under way.
            f.Loader.LoadWorld(f.Dm.Worlds!.Datas[0]);
            Assert.True(f.WaitLoaded("world_2"));
            // Time enough for a request that was queued rather than dropped to show itself as a
            // second start.
            f.Host.StepSeconds(3f);
            Assert.Equal(1, starts);
            Assert.Equal("World_2", SceneManager.ActiveScene.Name);
            Assert.Contains(log.All, l => l.Contains("ignored"));
        }
        finally
        {
            WorldLoader_VQ.OnLoadWorldStart -= start;
        }
    }

    [Fact]
    public void A_world_whose_scene_is_missing_falls_back_to_the_first_world()
    {
        using var log = new LogCapture();
        using var f = new PlayFlowFixture();
        // Leaves the first world beforehand; otherwise ending up in world_1 could also mean that
        // nothing had happened.
        f.Loader.LoadWorld(f.Dm.Worlds!.Datas[1]);
        Assert.True(f.WaitLoaded("world_2"));
        // A record outside the world list; its Name is the scene to load, and the logged error has
        // to mention it.
        var lost = new WorldData_VQ { ID = "world_lost", Name = "NoSuchScene" };
        f.Loader.LoadWorld(lost);
        Assert.True(f.WaitLoaded("world_1"));
        Assert.Equal("World_1", SceneManager.ActiveScene.Name);
        Assert.True(f.Player.IsActivated);
        Assert.Contains(log.Errors, l => l.Contains("NoSuchScene"));
    }

    [Fact]
    public void A_stored_world_that_names_no_record_starts_the_first_world()
    {
        using var log = new LogCapture();
        using var f = new PlayFlowFixture();
        f.Dm.CurrentWorldID = "world_gone";
        // StoredWorld only turns the stored id into a record, so no load or frame is needed. An
        // unknown id gives the first world and a log line naming the id, a known one gives its own
        // record.
        Assert.Equal("world_1", AppManager_VQ.StoredWorld(f.Dm)!.ID);
        f.Dm.CurrentWorldID = "world_2";
        Assert.Equal("world_2", AppManager_VQ.StoredWorld(f.Dm)!.ID);
        Assert.Contains(log.All, l => l.Contains("world_gone"));
    }
}
