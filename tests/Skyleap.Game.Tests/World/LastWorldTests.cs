/*
 * Plays the third world with a real fixture, first checking what is placed in it and then going
 * through it in one long run. That run visits the stands, enters the rooms in order, plays the
 * three rooms that need special steps, is reborn, and rides the car through the fence until the
 * first world loads again. Each stage leaves its progress, cups and player position to the next,
 * so the stages cannot be reordered freely. Visit covers a stand with a screen, and PlayWhack
 * covers the whole minigame.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.PlayFlow;
using XJBot;
using ZQExtension;
using ZQExtension.GUI;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.World;

/// <summary>The third world played from its first room to the car that drives through the final fence.</summary>
public class LastWorldTests
{
    static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found;
    }

    /// <summary>
    /// Splits the path at its first slash: "Yard/Gate/Post" looks up the object Yard, then the
    /// child path "Gate/Post" beneath it. The path needs a slash, since without one IndexOf gives
    /// -1 and the full name is sought beneath the object of that same name.
    /// </summary>
    static T Find<T>(string path) where T : Component => GameObject.Find(path.Split('/')[0])!.Transform.Find(path[(path.IndexOf('/') + 1)..])!.GameObject.GetComponent<T>()!;

    /// <summary>Walks into a stand, checks that its screen opened, and closes it again.</summary>
    static void Visit<TScreen>(PlayFlowFixture f, Component stand) where TScreen : BaseGUI
    {
        // The screen is opened by the player standing on the stand, not by a call, so the player
        // is set just above it and given five steps to be noticed.
        Put(f, stand.Transform.Position + new Vector3(0f, 0.3f, 0f), 5);
        var screen = EngineObject.FindObjectOfType<TScreen>(includeInactive: true);
        Assert.True(screen != null && screen.GameObject.ActiveInHierarchy, typeof(TScreen).Name + " opens at " + stand.Name);
        GUIController.Ins.Close<TScreen>();
        f.Host.Step(30);
        // A newcomer's first visit brings the stand's introduction page after its shop.
        GUIController.Ins.Close<IntroductionGUI_VQ>();
        f.Host.Step(30);
        // Leaves the player at the start of the current room, so the next visit begins away from
        // the stand just used.
        Put(f, f.Rooms.GetCurrentRoom().StartPoint!.Position, 3);
    }

    [Fact]
    public void The_last_world_is_a_course_of_race_rooms_with_its_stands()
    {
        using var f = Load();
        var rooms = f.Rooms;
        Assert.Equal(11, rooms.rooms.Count);
        // Rooms and areas must stay equal in number; a room added without its area fails here.
        Assert.Equal(rooms.rooms.Count, rooms.areas.Count);
        Assert.All(rooms.areas, a => Assert.NotNull(a!.FirstPointGroup));
        Assert.NotNull(rooms.Reborn);
        Assert.NotNull(rooms.spawner);
        Assert.Equal(3, rooms.eggs.Count);
        Assert.Equal("Coming Soon: Heaven", rooms.NextWorld!.nextWorldText!.Text);
        // Racers jump, climb, take the high hop with extra lift and dash over the boost pad.
        Assert.Contains(All<ClimbLink>(), c => c.ClimbPoint != null && c.ClimbType == ClimbLinkType.Normal);
        Assert.NotEmpty(All<OffMeshLinkExtension>());
        Assert.NotEmpty(All<BotBoostSpeed>());
        Assert.True(All<CameraBlockObject_VQ>().Count >= 3);
        Assert.NotNull(EngineObject.FindObjectOfType<GooBossJX>());
        Assert.NotNull(EngineObject.FindObjectOfType<CarEndGame_VQ>());
        Assert.NotNull(EngineObject.FindObjectOfType<DoorTrigger_VQ>());
    }

    [Fact]
    public void Playing_the_last_world_through_its_rooms_stands_and_minigame_ends_with_the_car_through_the_fence_and_a_new_game()
    {
        using var f = Load();
        var world = f.Loader.CurrentWorld!;
        Assert.Equal("world_3", world.ID);

        // The stands of the plaza and the finish each open their screen.
        var rooms = f.Rooms;
        Visit<EggsGUI_VQ>(f, rooms.eggs[0]!);
        Visit<WingsGUI_VQ>(f, rooms.WingShop!);
        Visit<SkinGUI_VQ>(f, EngineObject.FindObjectOfType<SkinShopStand_VQ>()!);
        // Several triggers of this type may be placed, but Single demands that exactly one of them
        // opens the world screen.
        Visit<SelectWorldGUI_VQ>(f, All<TriggerGUI_VQ>().Single(t => t.openWorldGUI));

        // The course, room by room.
        for (int i = 0; i < rooms.rooms.Count; i++)
        {
            f.Enter(i);
            // The room's number in the message is the index plus one, so index 4 is reported as
            // room 5.
            Assert.True(rooms.rooms[i].Data!.IsUnlocked, "room " + (i + 1) + " reached");
            Assert.Same(rooms.rooms[i], rooms.GetCurrentRoom());
            switch (rooms.rooms[i].Data!.ID)
            {
                case "room_w3_05":
                    // The bomb thrower's room: its switch finishes it off.
                    var thrower = Bot<BombThrowerBot_VQ>("Room05_Thrower");
                    Assert.True(thrower.IsAlive);
                    var kill = EngineObject.FindObjectOfType<KillBombThrowerTrigger_VQ>()!;
                    // The player is put at the switch's action point first, then the interaction
                    // is called directly instead of through a button.
                    Put(f, kill.ActionPoint!.Position, 3);
                    kill.Interact(f.Player);
                    Assert.False(thrower.IsAlive);
                    break;
                case "room_w3_08":
                    PlayWhack(f);
                    break;
                case "room_w3_11":
                    // Single also guards the level here: a second tracker with the same event name
                    // would make the test throw.
                    var entrance = All<PlayerEnterTracking_VQ>().Single(t => t.eventName == "goo_den");
                    Put(f, entrance.Transform.Position + new Vector3(0f, -1.2f, 0f), 3);
                    Assert.Contains(f.Events, e => e.Name == "player_enter" && e.Parameter("location") == "goo_den");
                    // Back to the start of the room after the entrance check, so the walk into the
                    // den is a separate move.
                    Put(f, rooms.rooms[i].StartPoint!.Position, 3);
                    var boss = EngineObject.FindObjectOfType<GooBossJX>()!;
                    Put(f, rooms.rooms[i].StartPoint!.Position + new Vector3(-3f, 0.3f, 12f), 3);
                    // The boss must have taken the player as its target before the wait for its
                    // shots begins.
                    Assert.Same(f.Player, boss.PlayerP);
                    Assert.True(f.Host.StepUntil(() => All<RocketGooBullet_VQ>().Count > 0, 60 * 6), "the goo boss lobs at the player in its den");
                    break;
            }
        }

        // Rebirth at the plaza, then the board of the last world opens nothing.
        f.Dm.GetCup(world.CupRequire);
        // The cups win may ask for a rating first; a stand opens only over play.
        f.Host.Step(5);
        // There may be no popup at this point, so the close is conditional.
        GUIController.Ins.TopPopup()?.Close();
        f.Host.Step(30);
        Put(f, rooms.Reborn!.Transform.Position + new Vector3(0f, 0.3f, 0f), 5);
        var confirm = EngineObject.FindObjectOfType<RebornConfirmGUI_VQ>(includeInactive: true);
        Assert.True(confirm != null && confirm.GameObject.ActiveInHierarchy, $"no rebirth offer under {GUIController.Ins.TopPopup()?.Name}: alive {f.Player.IsAlive}, activated {f.Player.IsActivated}, at {f.Player.Transform.Position}");
        GUIController.Ins.Close<RebornConfirmGUI_VQ>();
        f.Host.Step(30);
        // The offer was closed above without accepting it; the rebirth itself is called directly
        // on the stand.
        rooms.Reborn.DoReborn();
        Assert.True(world.IsReborn);
        f.Dm.GetCup(world.HighScoreRequire);
        f.Host.Step(3);
        // The last world has no successor, so the lookup gives null, and the board keeps its text
        // even after the high score is reached.
        Assert.Null(f.Dm.Worlds!.GetNextWorld(world.ID));
        Assert.Equal("Coming Soon: Heaven", rooms.NextWorld!.nextWorldText!.Text);

        // The car at the finish carries the player through the final fence, and the game begins again.
        int restarts = 0;
        // Kept in a variable so that the finally block removes the same delegate it added. The
        // event is static, so a handler left behind would outlive this test and go on counting in
        // others.
        Action counted = () => restarts++;
        GameplayManager_VQ.OnRestart += counted;
        try
        {
            var car = EngineObject.FindObjectOfType<CarEndGame_VQ>()!;
            var fence = EngineObject.FindObjectOfType<DoorTrigger_VQ>()!;
            float carStart = car.Transform.Position.Z;
            // Set down 1.8 behind the car along Z, which is enough for the car to take over: the
            // player is no longer activated and later hangs under the car's Point.
            Put(f, car.Transform.Position + new Vector3(0f, 0.3f, -1.8f), 5);
            Assert.False(f.Player.IsActivated);
            f.Host.StepSeconds(2.5f);
            Assert.Same(car.Point, f.Player.Transform.Parent);
            // The fence's collider being switched off is the sign that the car has arrived; only
            // then are the distance and the loose fence pieces checked.
            Assert.True(f.Host.StepUntil(() => !fence.FenceCollider!.Enabled, 60 * 6), "the car reaches the fence");
            Assert.True(car.Transform.Position.Z > carStart + 5f);
            // Pieces that are not kinematic are moved by physics, so they can fall apart.
            Assert.All(fence.Fences, b => Assert.False(b!.IsKinematic));
            Assert.True(f.Host.StepUntil(() => restarts == 1, 60 * 5));
            Assert.Single(f.Events, e => e.Name == "check_end_gate");
            // The restart leads back to the first world and clears this one's progress: unlocked
            // and reborn were both true before and must now be false.
            Assert.True(f.WaitLoaded("world_1"));
            Assert.False(world.IsUnlocked);
            Assert.False(world.IsReborn);
            Assert.True(f.Player.IsActivated);
        }
        finally
        {
            GameplayManager_VQ.OnRestart -= counted;
        }
    }

    static void PlayWhack(PlayFlowFixture f)
    {
        // The grab hand is the player's from the start; its rack beside the room puts it on the pack.
        var rack = All<GrabHandStand_VQ>().Single(s => s.handData!.ID == "hand_left_grab");
        Put(f, rack.Transform.Position + new Vector3(0f, 0.3f, 0f), 3);
        var arm = Pack(f).GetArm(HandSide.Left)!;
        // The hand is attached some steps after the player reaches the rack, and Shoot needs it on
        // the arm.
        Assert.True(f.Host.StepUntil(() => arm.hand != null, 200));
        CloseHandTutorial(f);

        var game = EngineObject.FindObjectOfType<WackGame_VQ>()!;
        // A fixed world position, so moving the minigame in the level means changing it here too.
        Put(f, new Vector3(16f, 0.3f, 227f), 5);
        Assert.True(game.gameStarted);
        // Play starts only once the ground has risen past 2.5 in local height.
        Assert.True(f.Host.StepUntil(() => game.ground!.Transform.LocalPosition.Y > 2.5f, 600));
        game.StartGame(f.Player);
        for (int wave = 0; wave < game.waves.Count; wave++)
        {
            for (int hit = 0; hit < game.waves[wave].Target; hit++)
            {
                // Waits for a hole that can be attacked before each shot, then looks it up afresh,
                // because the open hole may differ from one hit to the next.
                Assert.True(f.Host.StepUntil(() => game.holes.Exists(h => h.canAttack), 900));
                Shoot(f, arm, game.holes.Find(h => h.canAttack)!.actionPoint!.Position);
            }
            // The count of rounds won runs one ahead of the index: after wave 0 it must read 1.
            // Waiting for it keeps the shots of one wave from running into the next.
            Assert.True(f.Host.StepUntil(() => game.roundWin == wave + 1, 300));
        }
        Assert.True(f.Host.StepUntil(() => game.screen!.winScreen!.ActiveSelf, 300));
    }
}
