/*
 * Tests the rocket field: how a spawner fills and caps it, how a magnet's touch collects a rocket,
 * and whether the real player gains rockets by walking. The first tests use a lone spawner from
 * Setup; the last uses the play-flow fixture and its loaded world. A collected rocket returns to
 * its pool and leaves the spawner's list, so the tests read both. OnCollect and Cam are static and
 * shared by all rockets.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class RocketTests
{
    static (HeadlessHost host, RocketSpawner_VQ spawner) Setup(int defaultSpawn = 100)
    {
        var host = GameHost.Boot();
        Assert.True(host.StepUntil(() => DataManager_VQ.Ins!.IsLoaded, 120));
        // Away from the player standing in the boot scene, whose magnet would collect them.
        var go = new GameObject("Rockets");
        go.Transform.Position = new Vector3(100, 0, 100);
        // The object stays inactive until the prefab, offset and count are set, so the spawner
        // does not start with empty fields; switching it on starts the spawning.
        go.SetActive(false);
        var spawner = go.AddComponent<RocketSpawner_VQ>();
        spawner.prefab = Resources.Load<Rocket_VQ>("Prefabs/Rockets/Rocket");
        spawner.spawnOffset = new Vector3(5, 1, 5);
        spawner.defaultSpawn = defaultSpawn;
        go.SetActive(true);
        Assert.True(host.StepUntil(() => spawner.rockets.Count > 0, 5));
        return (host, spawner);
    }

    [Fact]
    public void The_camera_rockets_face_is_forgotten_once_it_is_destroyed()
    {
        using var host = GameHost.Boot();
        var cam = new GameObject("RocketCam").AddComponent<Camera>();
        Rocket_VQ.Cam = cam;
        Assert.Same(cam, Rocket_VQ.Cam);
        // The static getter must give a real null after the destroy, because Assert.Null would
        // fail on a reference to a dead camera.
        EngineObject.Destroy(cam.GameObject);
        host.Step();
        Assert.Null(Rocket_VQ.Cam);
    }

    [Fact]
    public void The_field_starts_full_grows_two_a_second_while_unpaused_and_tops_out_one_over_the_cap()
    {
        var (host, spawner) = Setup();
        using var _h = host;
        Assert.Equal(100, spawner.rockets.Count);
        // An offset of 5 around x = 100 allows 95 to 105.
        Assert.All(spawner.rockets, r => Assert.InRange(r.Transform.Position.X, 95f, 105f));
        host.StepSeconds(3.05f);
        // Three seconds at two a second add 6 to the starting 100; the extra 0.05 s keeps the last
        // spawn from falling just outside the wait. The paused stretch that follows adds none.
        Assert.Equal(106, spawner.rockets.Count);
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Time.TimeScale = 1f;
        Assert.Equal(106, spawner.rockets.Count);
        host.StepSeconds(60f);
        // Sixty more seconds would bring 120 rockets, 226 in all, so the stop at 201 comes from
        // the cap and not from the time running out.
        Assert.Equal(201, spawner.rockets.Count);
    }

    [Fact]
    public void A_rocket_touched_twice_by_the_magnet_is_collected_once_and_leaves_the_field()
    {
        var (host, spawner) = Setup(defaultSpawn: 1);
        using var _h = host;
        var rocket = spawner.rockets[0];
        var magnet = new GameObject("Magnet") { Tag = "Magnet" }.Transform;
        magnet.Position = rocket.Transform.Position + new Vector3(0, 2, 0);
        var collected = new List<Rocket_VQ>();
        Action<Rocket_VQ> listen = collected.Add;
        Rocket_VQ.OnCollect += listen;
        try
        {
            rocket.OnPlayerEnter(magnet);
            // The second touch comes a few frames after the first, while the rocket may still be
            // on its way to the magnet, and must not start another collection.
            host.Step(3);
            rocket.OnPlayerEnter(magnet);
            host.StepSeconds(0.5f);
            Assert.Single(collected);
            Assert.Same(rocket, collected[0]);
            Assert.True(rocket.IsInPool);
            Assert.Empty(spawner.rockets);
        }
        finally { Rocket_VQ.OnCollect -= listen; }
    }

    [Theory]
    [InlineData("Room_01/RoomRockets")]
    [InlineData("Room_02/RoomRockets")]
    [InlineData("Plaza/RocketSpawner")]
    public void The_real_player_walking_through_world_ones_rockets_collects_them(string field)
    {
        using var f = new PlayFlow.PlayFlowFixture();
        Assert.True(f.WaitLoaded("world_1"));
        var spawners = new List<RocketSpawner_VQ>();
        EngineObject.FindObjectsOfType(spawners);
        // Both rooms call their spawner RoomRockets, so the parent's name is needed to tell them
        // apart. Single throws if the match is missing or ambiguous.
        var spawner = spawners.Single(s => field.EndsWith(s.Name) && s.Transform.Parent?.Name == field.Split('/')[0]);
        Assert.True(f.Host.StepUntil(() => spawner.rockets.Count > 0, 120));
        f.Host.StepSeconds(0.6f);
        var rocket = spawner.rockets[0];
        var start = new GameObject("Start").Transform;
        // Starts three units back along z, so holding W carries the player into the rocket.
        start.Position = rocket.Transform.Position + new Vector3(0, 0.5f, -3f);
        f.Player.SetPosition(start, true);
        f.Host.Step(10);
        double before = f.Dm.Rocket.ToDouble();

        f.Host.Input.PressKey(KeyCode.W);
        bool reached = f.Host.StepUntil(() => rocket.isCollected, 120);
        // Released before the asserts, whether or not the rocket was reached; the half second
        // after it lets the collection finish and be credited.
        f.Host.Input.ReleaseKey(KeyCode.W);
        f.Host.StepSeconds(0.5f);

        Assert.True(reached, $"walking from {start.Position} never reached the rocket at {rocket.Transform.Position}; player at {f.Player.Transform.Position}");
        Assert.True(f.Dm.Rocket.ToDouble() > before, $"rockets stayed {before}");
        Assert.DoesNotContain(rocket, spawner.rockets);
    }
}
