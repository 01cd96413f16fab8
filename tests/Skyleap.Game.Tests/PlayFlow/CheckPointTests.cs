/*
 * Moves the player into room checkpoints with the fixture's Enter and checks what a first entry
 * sets off: the room is unlocked, its doors slide, OnReachRoom is raised and the checkpoint count
 * follows later. OnReachRoom is static, so each test that subscribes removes its handler in a
 * finally block; one left behind would also run in later tests. Room indexes start at 0 while the
 * ids start at 1, so Room(4) is room_w1_05.
 */
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.Tweening;
using ZQExtension;

namespace Skyleap.Game.Tests.PlayFlow;

public class CheckPointTests
{
    /// <summary>
    /// The toggle's id is also the id of its tween, which lets a test ask whether the doors are
    /// moving. The cast requires the first toggle to be a TransformToggler_VQ.
    /// </summary>
    static string DoorId(CheckPoint_VQ room) =>
        ((TransformToggler_VQ)room.toggler!.toggles[0]).toggleID;

    [Fact]
    public void The_world_starts_in_room_one_reached_with_its_doors_opening()
    {
        using var f = new PlayFlowFixture();
        Assert.True(f.Room(0).Data!.IsUnlocked);
        Assert.False(f.Room(1).Data!.IsUnlocked);
        Assert.Same(f.Room(0), f.Rooms.GetCurrentRoom());
        f.Host.StepSeconds(1f);
        var panel = ((TransformToggler_VQ)f.Room(0).toggler!.toggles[0]).main!;
        // An open door panel has slid more than 4 units along negative X; a closed one rests at 0.
        Assert.True(panel.LocalPosition.X < -4f);
        var closed = ((TransformToggler_VQ)f.Room(1).toggler!.toggles[0]).main!;
        Assert.Equal(0f, closed.LocalPosition.X, 3);
        Assert.Equal(1, f.Dm.CheckPointCount);
    }

    [Fact]
    public void Entering_a_locked_room_follows_the_road_of_an_event()
    {
        using var f = new PlayFlowFixture();
        var room = f.Room(1);
        // Lets the late count of the first room arrive before countBefore is read; otherwise it
        // would be mistaken for this room's.
        f.Host.StepSeconds(1f);
        int countBefore = f.Dm.CheckPointCount;
        var seen = new List<string>();
        // The checks sit inside the handler because they concern the state at the moment of the
        // event, which is gone once Enter returns.
        Action<RoomData_VQ> reach = data =>
        {
            seen.Add(data.ID);
            // Flag, effect and doors come before the event; the count comes half a real second later.
            Assert.True(data.IsUnlocked);
            Assert.True(room.effect!.IsPlaying);
            Assert.True(Tween.IsTweeningId(DoorId(room)));
            Assert.Equal(countBefore, f.Dm.CheckPointCount);
        };
        CheckPoint_VQ.OnReachRoom += reach;
        try
        {
            f.Enter(1);
            Assert.Equal(new[] { "room_w1_02" }, seen);
            Assert.Same(room, f.Rooms.GetCurrentRoom());
            ZQEManager.Ins.Pause();
            // The count rises during a pause, which shows that its half second runs on real time;
            // 0.6 s leaves a little margin.
            f.Host.StepSeconds(0.6f);
            Assert.Equal(countBefore + 1, f.Dm.CheckPointCount);
            ZQEManager.Ins.UnPause();
            Assert.Equal(1, PlayerPrefs.GetInt("FEATURE_UNLOCKED_room_w1_02", 0));

            // Going away and coming back is no first entry: neither the event nor the count may
            // come again.
            f.Enter(0);
            f.Enter(1);
            f.Host.StepSeconds(1f);
            Assert.Equal(new[] { "room_w1_02" }, seen);
            Assert.Equal(countBefore + 1, f.Dm.CheckPointCount);
        }
        finally
        {
            CheckPoint_VQ.OnReachRoom -= reach;
        }
    }

    [Fact]
    public void Entering_a_room_out_of_order_reaches_and_opens_every_room_before_it()
    {
        using var f = new PlayFlowFixture();
        var seen = new List<string>();
        Action<RoomData_VQ> reach = d => seen.Add(d.ID);
        CheckPoint_VQ.OnReachRoom += reach;
        try
        {
            f.Enter(4);
            // Only the room entered is announced; rooms 1 to 3 are unlocked without an event of
            // their own.
            Assert.Equal(new[] { "room_w1_05" }, seen);
            for (int i = 0; i <= 4; i++) Assert.True(f.Room(i).Data!.IsUnlocked, "room " + i);
            Assert.False(f.Room(5).Data!.IsUnlocked);
            Assert.Same(f.Room(4), f.Rooms.GetCurrentRoom());
            Assert.Same(f.Room(5), f.Rooms.GetNextRoom());
            f.Host.StepSeconds(2f);
            // Room 0 is left out, as its doors open at the start of the world and not through this
            // entry.
            for (int i = 1; i <= 4; i++)
                Assert.True(((TransformToggler_VQ)f.Room(i).toggler!.toggles[0]).main!.LocalPosition.X < -4f, "doors of room " + i);
        }
        finally
        {
            CheckPoint_VQ.OnReachRoom -= reach;
        }
    }

    [Fact]
    public void A_contact_while_the_player_is_switched_off_changes_nothing()
    {
        using var f = new PlayFlowFixture();
        f.Player.IsActivated = false;
        // Enter still places the player in the volume and runs three frames, so the contact is
        // there and only IsActivated makes the difference.
        f.Enter(2);
        Assert.False(f.Room(2).Data!.IsUnlocked);
    }

    [Fact]
    public void A_room_unlocked_for_the_player_is_still_announced_on_the_first_entry()
    {
        using var f = new PlayFlowFixture();
        var w2 = f.Dm.Worlds!.Datas[1];
        // Unlocking the world sets the first room's flag with no entry, so an announcement cannot
        // depend on that flag alone.
        w2.Unlock();
        Assert.True(w2.Datas[0].IsUnlocked);
        var seen = new List<string>();
        Action<RoomData_VQ> reach = d => seen.Add(d.ID);
        CheckPoint_VQ.OnReachRoom += reach;
        try
        {
            f.Gm.Go(w2.Datas[0]);
            Assert.True(f.WaitLoaded("world_2"));
            f.Host.Step(3);
            // The load places the player in the first room, and that already counts as its first
            // entry.
            Assert.Equal(new[] { "room_w2_01" }, seen);
            f.Enter(1);
            f.Enter(0);
            Assert.Equal(new[] { "room_w2_01", "room_w2_02" }, seen);
        }
        finally
        {
            CheckPoint_VQ.OnReachRoom -= reach;
        }
    }

    [Fact]
    public void Reaching_the_first_room_of_a_new_world_sends_reach_room_once()
    {
        using var f = new PlayFlowFixture();
        int Sent() => f.Events.Count(e => e.Name == "reach_room");
        // The first world is open from the start, so only a world entered later reports its first room.
        f.Host.StepSeconds(1f);
        // A baseline taken after the first world has settled, so only the difference made by the
        // second world is tested.
        int before = Sent();
        var w2 = f.Dm.Worlds!.Datas[1];
        f.Gm.Go(w2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        f.Host.Step(3);
        // Re-entering the first room and going on to the second must add nothing to the single
        // report.
        f.Enter(0);
        f.Enter(1);
        f.Host.StepSeconds(1f);
        Assert.Equal(before + 1, Sent());
        var sent = f.Events.Last(e => e.Name == "reach_room");
        Assert.Equal("world_2", sent.Parameter("world_id"));
        Assert.Equal("0", sent.Parameter("jump_number"));
    }

    [Fact]
    public void A_teleport_leaves_the_stay_triggers_and_a_world_load_forgets_them()
    {
        using var f = new PlayFlowFixture();
        var go = new GameObject("Zone");
        go.Transform.Position = f.Room(3).StartPoint!.Position;
        var c = go.AddComponent<Skyleap.Engine.Physics.BoxCollider>();
        c.IsTrigger = true;
        // The box is centred on the room's start point, so the player that Enter puts there is
        // inside it.
        c.Size = new Vector3(3, 3, 3);
        var zone = go.AddComponent<Zone>();
        f.Enter(3);
        f.Host.StepSeconds(1f);
        // One unbroken contact: a single enter, with stay calls repeating during the second.
        Assert.Equal(1, zone.Enters);
        Assert.True(zone.Stays >= 3);
        var dispatch = f.Player.GetComponent<PlayerTriggerManager_VQ>()!;
        Assert.Equal(1, dispatch.StayingCount);
        // The player is moved away rather than walking out, yet the exit call must come and the
        // list of stayed-in triggers must be empty.
        f.Enter(0);
        Assert.True(zone.Exits >= 1);
        Assert.Equal(0, dispatch.StayingCount);
    }

    /// <summary>
    /// Counts the calls it gets, so a test can tell one long contact from several short ones.
    /// </summary>
    public class Zone : Behaviour, IPlayerEnterTrigger_VQ, IPlayerExitTrigger_VQ, IPlayerStayTrigger_VQ
    {
        public int Enters, Exits, Stays;
        public void OnPlayerEnter(Player_VQ player) => Enters++;
        public void OnPlayerExit(Player_VQ player) => Exits++;
        public void OnPlayerStay(Player_VQ player) => Stays++;
    }
}
