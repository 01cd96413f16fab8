/*
 * Drives GameplayManager_VQ through death, revive, replay, skip, world changes, restart and play
 * time, and reads the results from the player, the room data and the captured events. The wait
 * after a death runs on real time while play time runs on game time, so a pause affects only the
 * second. Room looks through the current RoomManager: after a change of world Room(0) is the new
 * world's first room, and during a load there is no RoomManager to ask. Handlers on static events
 * are removed again so that they do not reach into other tests.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.PlayFlow;

public class GameplayManagerTests
{
    /// <summary>
    /// SetPosition takes a Transform, so an empty object carries the point. The hit and the death
    /// follow only as the host steps frames.
    /// </summary>
    static void DropOnDeadGround(PlayFlowFixture f)
    {
        var grave = new GameObject("Drop");
        grave.Transform.Position = new Vector3(30, -5, 40);
        f.Player.SetPosition(grave.Transform, true);
    }

    [Fact]
    public void A_fall_on_dead_ground_kills_and_after_two_real_seconds_the_death_screens_bring_the_player_back_to_the_last_room()
    {
        using var f = new PlayFlowFixture();
        f.Enter(2);
        f.Host.StepSeconds(1f);
        Assert.True(f.Player.IsAlive);
        int hits = 0;
        void OnHit() => hits++;
        Player_VQ.OnHitTrapGround += OnHit;
        DropOnDeadGround(f);
        // The fall is seen as a dead-ground hit before the kill, and fall help is offered with the game paused.
        Assert.True(f.Host.StepUntil(() => EngineObject.FindObjectOfType<JetpackGUI_VQ>() != null, 300));
        Player_VQ.OnHitTrapGround -= OnHit;
        Assert.True(hits > 0);
        Assert.True(f.Player.IsAlive);
        // Closing the fall help without using it lets the death go ahead.
        EngineObject.FindObjectOfType<JetpackGUI_VQ>()!.Close();
        Assert.True(f.Host.StepUntil(() => !f.Player.IsAlive, 600));
        var die = f.Events.Find(e => e.Name == "player_die")!;
        // Index 2 is the third room, the last one entered, and the event names it although the
        // player died elsewhere.
        Assert.Equal("room_w1_03", die.Parameter("room_id"));
        Assert.Equal("tps", die.Parameter("view"));
        // A pause does not hold the 2 s back: the death screens come on real time.
        ZQEManager.Ins.Pause();
        // 1.9 s and then 0.2 s bracket the two-second wait: nothing at 1.9 s, a death screen by
        // 2.1 s.
        f.Host.StepSeconds(1.9f);
        Assert.False(DeathScreens.AnyOpen);
        f.Host.StepSeconds(0.2f);
        Assert.True(DeathScreens.AnyOpen);
        ZQEManager.Ins.UnPause();
        DeathScreens.Replay(f.Host);
        PlayFlowFixture.AssertNear(f.Room(2).StartPoint!.Position, f.Player.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_real_seconds_after_a_death_the_revive_offer_or_the_death_screen_opens_unless_a_revive_came_first(bool canRevive)
    {
        using var f = new PlayFlowFixture();
        var gui = GUIController.Ins;
        f.Player.Die(canRevive, false);
        f.Host.StepSeconds(1f);
        f.Gm.Revive();
        Assert.True(f.Player.IsAlive);
        // Now 2.5 s after the first death, past the point where a screen would have opened, so the
        // revive must have called it off.
        f.Host.StepSeconds(1.5f);
        Assert.False(DeathScreens.AnyOpen);

        f.Player.Die(canRevive, false);
        f.Host.StepSeconds(2.1f);
        // Exactly one of the two screens opens, chosen by the flag that was given to Die.
        Assert.Equal(canRevive, gui.IsOpen<ReviveGUI_VQ>());
        Assert.Equal(!canRevive, gui.IsOpen<RipGUI_VQ>());
    }

    [Fact]
    public void Replay_returns_to_the_current_room_and_raises_the_event()
    {
        using var f = new PlayFlowFixture();
        f.Enter(1);
        f.Player.Die(true, false);
        int replays = 0;
        Action onReplay = () => replays++;
        GameplayManager_VQ.OnReplay += onReplay;
        try
        {
            // No frame is stepped after this call, so the event, the revive and the move all have
            // to happen inside it.
            f.Gm.Replay();
            Assert.Equal(1, replays);
            Assert.True(f.Player.IsAlive);
            PlayFlowFixture.AssertNear(f.Room(1).StartPoint!.Position, f.Player.Transform.Position);
        }
        finally
        {
            GameplayManager_VQ.OnReplay -= onReplay;
        }
    }

    [Fact]
    public void Skip_moves_on_one_room_and_from_the_last_room_into_the_next_world()
    {
        using var f = new PlayFlowFixture();
        f.Enter(2);
        f.Gm.NextRoom();
        f.Host.Step(3);
        Assert.True(f.Room(3).Data!.IsUnlocked);
        Assert.Same(f.Room(3), f.Rooms.GetCurrentRoom());
        // The event carries the room that was skipped, not the one the player lands in.
        Assert.Equal("room_w1_03", f.Events.Find(e => e.Name == "skip")!.Parameter("room_id"));

        // Index 7 is the last room of the first world, so the next step leads into the second
        // world.
        f.Enter(7);
        f.Gm.NextRoom();
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(3);
        Assert.Equal("world_2", f.Dm.CurrentWorldID);
        PlayFlowFixture.AssertNear(f.Room(0).StartPoint!.Position, f.Player.Transform.Position);
        Assert.True(f.Room(0).Data!.IsUnlocked);
    }

    [Fact]
    public void Go_moves_at_once_inside_the_loaded_world_and_loads_another_world_and_back()
    {
        using var f = new PlayFlowFixture();
        var w1 = f.Dm.Worlds!.Datas[0];
        var w2 = f.Dm.Worlds!.Datas[1];
        int starts = 0;
        Action start = () => starts++;
        WorldLoader_VQ.OnLoadWorldStart += start;
        try
        {
            f.Gm.Go(w1.Datas[3]);
            // The target lies in the loaded world, so the player is moved directly with no load
            // and no frame in between.
            Assert.Equal(0, starts);
            PlayFlowFixture.AssertNear(f.Room(3).StartPoint!.Position, f.Player.Transform.Position);

            f.Gm.Go(w2.Datas[2]);
            Assert.True(f.WaitLoaded("world_2"));
            Assert.Equal("World_2", SceneManager.ActiveScene.Name);
            Assert.Equal("world_2", f.Dm.CurrentWorldID);
            // The player lands in the room that was asked for, the third, and not at the start of
            // the new world.
            PlayFlowFixture.AssertNear(f.Room(2).StartPoint!.Position, f.Player.Transform.Position);

            f.Gm.Go(w1.Datas[0]);
            Assert.True(f.WaitLoaded("world_1"));
            Assert.Equal("World_1", SceneManager.ActiveScene.Name);
            // One start for the way to the second world and one for the way back; the move inside
            // the first world added none.
            Assert.Equal(2, starts);
            Assert.True(f.Player.IsActivated);
        }
        finally
        {
            WorldLoader_VQ.OnLoadWorldStart -= start;
        }
    }

    [Fact]
    public void While_a_world_loads_deaths_skips_and_replays_do_nothing()
    {
        using var f = new PlayFlowFixture();
        f.Player.Die(true, false);
        // Leaves the two-second wait of this death still running when the load begins, so a death
        // screen would fall due during the steps below.
        f.Host.StepSeconds(0.5f);
        f.Gm.Go(f.Dm.Worlds!.Datas[1].Datas[0]);
        f.Host.Step();
        // With no RoomManager during the load, the calls that follow have no room to work on and
        // must return without effect.
        Assert.Null(f.Gm.RoomManager);
        f.Gm.NextRoom();
        f.Gm.Replay();
        f.Player.Revive();
        f.Player.Die(true, false);
        f.Host.StepSeconds(2.5f);
        Assert.False(DeathScreens.AnyOpen);
        Assert.DoesNotContain(f.Events, e => e.Name == "skip");
        // The one death reported is the one before the load; dying again during it adds no event.
        Assert.Single(f.Events, e => e.Name == "player_die");
        Assert.True(f.WaitLoaded("world_2"));
    }

    [Fact]
    public void Restart_clears_the_store_and_starts_the_first_world_again()
    {
        using var f = new PlayFlowFixture();
        f.Enter(4);
        // Makes sure there is something to lose, so that a zero after the restart proves the store
        // was cleared.
        f.Dm.Cup = f.Dm.Cup + 500;
        // First throws if no wing has a buff, which keeps the test from passing with a wing that
        // changes nothing.
        var wing = (WingData_VQ)f.Dm.WingList!.Datas.First(w => ((WingData_VQ)w).BuffPercent > 0f);
        f.Player.Graphic!.SetWing(wing);
        Assert.Equal(wing.BuffPercent, f.Player.SuperJump!.WingBuffPercent);
        // Restarting from the second world makes the restart change the world as well as the
        // stored values.
        f.Gm.Go(f.Dm.Worlds!.Datas[1].Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        int restarts = 0;
        Action onRestart = () => restarts++;
        GameplayManager_VQ.OnRestart += onRestart;
        try
        {
            f.Gm.RestartGame();
            // Everything down to IsGameStarted is checked before a frame runs: the stored state is
            // reset inside the call, and only the world load takes time.
            Assert.Equal(1, restarts);
            // The wing is gone, and so is its buff: the next flight is priced without it.
            Assert.Null(f.Player.Graphic.CurrentWing);
            Assert.Equal(0f, f.Player.SuperJump.WingBuffPercent);
            Assert.True(f.Dm.Cup.IsZero());
            Assert.Equal("world_1", f.Dm.CurrentWorldID);
            Assert.True(f.Dm.IsGameStarted);
            Assert.True(f.WaitLoaded("world_1"));
            f.Host.Step(3);
            // This room was unlocked by Enter(4) before the restart, so its lock shows that room
            // progress was cleared too.
            Assert.False(f.Room(4).Data!.IsUnlocked);
            Assert.Same(f.Room(0), f.Rooms.GetCurrentRoom());
            PlayFlowFixture.AssertNear(f.Room(0).StartPoint!.Position, f.Player.Transform.Position);
        }
        finally
        {
            GameplayManager_VQ.OnRestart -= onRestart;
        }
    }

    /// <summary>
    /// The held key goes down a frame before the digit and is released after it, so the game sees
    /// both together; the two last frames let the result settle.
    /// </summary>
    static void Chord(PlayFlowFixture f, KeyCode held, KeyCode digit)
    {
        f.Host.Input.SetKey(held, true);
        f.Host.Step();
        f.Host.TapKey(digit);
        f.Host.Input.SetKey(held, false);
        f.Host.Step(2);
    }

    [Fact]
    public void V_with_1_equips_the_first_vehicle_and_V_with_2_removes_it_only_with_development_keys()
    {
        using var f = new PlayFlowFixture();
        var graphic = f.Player.Graphic!;
        bool tps = f.Dm.IsTPS;
        Assert.NotEmpty(f.Gm.vehicles);
        // Tried first with development keys off: the same chord must do nothing.
        Chord(f, KeyCode.V, KeyCode.Alpha1);
        Assert.Null(graphic.CurrentVehicle);

        f.Host.Engine.Options.Dev = true;
        Chord(f, KeyCode.V, KeyCode.Alpha1);
        Assert.Same(f.Gm.vehicles[0], graphic.CurrentVehicle);
        Chord(f, KeyCode.V, KeyCode.Alpha2);
        Assert.Null(graphic.CurrentVehicle);
        // The chords leave the view as it was.
        Assert.Equal(tps, f.Dm.IsTPS);
    }

    [Fact]
    public void Play_time_counts_game_seconds_and_stops_in_a_pause()
    {
        using var f = new PlayFlowFixture();
        int before = f.Gm.PlayTime;
        // PlayTime is in whole seconds; the extra 0.05 s makes sure that the third second is
        // complete.
        f.Host.StepSeconds(3.05f);
        Assert.Equal(before + 3, f.Gm.PlayTime);
        ZQEManager.Ins.Pause();
        f.Host.StepSeconds(3f);
        Assert.Equal(before + 3, f.Gm.PlayTime);
        ZQEManager.Ins.UnPause();
    }
}
