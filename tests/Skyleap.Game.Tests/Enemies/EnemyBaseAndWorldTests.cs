/*
 * Exercises enemies and rooms inside a real running game. Each test calls Load for a fixture of
 * its own, already in the first room of world_3, and then advances the game by hand, so waits are
 * counted in frames or game seconds. Put teleports the player and steps a few frames, which is
 * when enemies get to react, and Bot fetches the component of a named enemy group. Engine lookups
 * and the Ins singletons are static, so they are used only while the fixture is alive.
 */
using Skyleap.Engine;
using Skyleap.Engine.Navigation;
using ZQExtension.Audio;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.Enemies;

/// <summary>What all enemies share (area, chase music, agent hold, reach), and the third world as a place to play.</summary>
public class EnemyBaseAndWorldTests
{
    [Fact]
    public void The_third_world_loads_through_the_gameplay_manager_with_its_eleven_rooms_each_start_on_solid_ground()
    {
        using var f = Load();
        Assert.Equal(11, f.Rooms.rooms.Count);
        Assert.True(NavMesh.HasMesh);
        // Forty frames per room let the capsule settle before it is checked. Messages use i + 1,
        // so index 0 is reported as room 1.
        for (int i = 0; i < f.Rooms.rooms.Count; i++)
        {
            var start = f.Room(i).StartPoint!;
            Put(f, start.Position, 40);
            Assert.True(f.Player.IsGrounded, $"room {i + 1} start is not on the ground");
            // The bound is an absolute height, not one relative to the start point, so a room
            // whose floor lies more than 0.3 below zero would fail here.
            Assert.True(f.Player.Transform.Position.Y > -0.3f, $"room {i + 1} start sinks");
        }
    }

    [Fact]
    public void Holding_forward_walks_the_player_through_the_first_room_into_the_second()
    {
        using var f = Load();
        // Index 1 is the second room. Its unlock flag serves as the sign of arrival, so it must
        // still be false before the walk starts.
        var second = f.Dm.Worlds!.Datas.First(w => w.ID == "world_3").Datas[1];
        Assert.False(second.IsUnlocked);
        f.Gm.GoToCurrentRoom();
        f.Host.Step(10);
        f.Host.Input.PressKey(KeyCode.W);
        // Allows up to 720 steps. The finally block releases the key even when the wait fails.
        try { Assert.True(f.Host.StepUntil(() => second.IsUnlocked, 60 * 12), $"stopped at {f.Player.Transform.Position}"); }
        finally { f.Host.Input.ReleaseKey(KeyCode.W); }
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void A_chase_brings_its_music_in_and_leaving_brings_the_main_music_back()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>("Room02_Guard");
        var audio = AudioManager.Ins!;
        // Taken while the player is still outside the guard's area. The last assertion compares
        // the chase track with it, proving that the music really changed.
        int before = audio.playingBGMusicID;
        Put(f, new Vector3(4f, 0.1f, 61f));
        Assert.Equal(bot.chaseBackground!.GetInstanceID(), audio.playingBGMusicID);
        Put(f, new Vector3(0f, 0.1f, 35f));
        Assert.Null(bot.ChasePlayer);
        Assert.Equal(AppManager_VQ.Ins!.mainBGM!.GetInstanceID(), audio.playingBGMusicID);
        Assert.NotEqual(bot.chaseBackground.GetInstanceID(), before);
    }

    [Fact]
    public void An_agent_held_off_ignores_moves_and_the_reach_is_strictly_below_the_attack_range()
    {
        using var f = Load();
        var go = new GameObject("Probe");
        go.Transform.Position = new Vector3(0f, 0f, 50f);
        go.AddComponent<NavMeshAgent>();
        var controller = go.AddComponent<NavmeshAgentController_VQ>();
        Assert.False(controller.Agent!.Enabled);
        // With the agent disabled, all three calls must leave the object exactly where it was,
        // even after ten steps.
        controller.SetPosition(new Vector3(3f, 0f, 45f));
        controller.SetDestination(new Vector3(3f, 0f, 45f));
        controller.StopMove();
        f.Host.Step(10);
        Assert.Equal(new Vector3(0f, 0f, 50f), go.Transform.Position);
        controller.Active(true);
        controller.SetPosition(new Vector3(3f, 0f, 45f));
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 45f), go.Transform.Position) < 0.3f);

        var bot = Bot<PoliceBot_VQ>("Room02_Guard");
        var p = bot.Transform.Position;
        // A distance equal to AttackRange is already out of reach, while 0.01 less is within it.
        Assert.False(bot.IsInAttackRange(p + new Vector3(bot.AttackRange, 0f, 0f)));
        Assert.True(bot.IsInAttackRange(p + new Vector3(bot.AttackRange - 0.01f, 0f, 0f)));
    }

    [Fact]
    public void Courses_of_the_later_rooms_keep_enemies_off_their_path_and_the_second_world_has_its_guard()
    {
        using var f = Load();
        var bots = new List<Behaviour>();
        var police = new List<PoliceBot_VQ>();
        var bombers = new List<BomberBot_VQ>();
        var throwers = new List<BombThrowerBot_VQ>();
        EngineObject.FindObjectsOfType(police);
        EngineObject.FindObjectsOfType(bombers);
        EngineObject.FindObjectsOfType(throwers);
        bots.AddRange(police);
        bots.AddRange(bombers);
        bots.AddRange(throwers);
        Assert.True(police.Count >= 3 && bombers.Count >= 2 && throwers.Count >= 1);
        // Room takes a zero-based index, so 5 is the sixth room. The limit lies 3 units before
        // that room's origin.
        float sixth = f.Room(5).Transform.Position.Z - 3f;
        Assert.All(bots, b => Assert.True(b.Transform.Position.Z < sixth, $"{b.Name} stands in a later room"));

        var world2 = f.Dm.Worlds!.Datas.First(w => w.ID == "world_2");
        f.Gm.Go(world2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        Assert.NotNull(EngineObject.FindObjectOfType<PoliceBot_VQ>());
    }
}
