/*
 * Plays the whack room on the running scene: putting the player in the middle of the floor starts
 * the game, and hand shots at holes whose monster can be attacked count as hits. Each wave that
 * reaches its target raises roundWin until the exit lifts, while each wave that runs out lowers
 * failLevel and the floor until the player dies. The tests equip the hand before they enter,
 * because the hand takes frames to appear and the game runs from the moment of entry.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.PlayFlow;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.MiniGame;

/// <summary>The whack room of the third world, played with real hand shots on the real scene.</summary>
public class WackGameTests
{
    static readonly Vector3 Middle = new(16f, 0.3f, 227f);

    static WackGame_VQ Game() => EngineObject.FindObjectOfType<WackGame_VQ>()!;

    static GrabArm_VQ Arm(PlayFlowFixture f)
    {
        var data = Data(f, "hand_left_grab");
        Pack(f).Equip(data);
        var arm = Pack(f).GetArm(data.Side)!;
        // The hand is not there right after Equip but appears while frames run, so shots must wait
        // for it.
        Assert.True(f.Host.StepUntil(() => arm.hand != null, 200));
        CloseHandTutorial(f);
        return arm;
    }

    /// <summary>
    /// The first attackable hole in list order, or null while every monster is down.
    /// </summary>
    static WackHole_VQ? Up(WackGame_VQ game) => game.holes.Find(h => h.canAttack);

    static WackHole_VQ WaitForMonster(PlayFlowFixture f, WackGame_VQ game)
    {
        Assert.True(f.Host.StepUntil(() => Up(game) != null, 900));
        // No frame passes after the wait, so this finds the same hole that ended it.
        return Up(game)!;
    }

    [Fact]
    public void Walking_in_shuts_the_room_raises_the_floor_and_hits_on_the_monsters_win_the_waves_up_to_the_open_exit()
    {
        using var f = Load();
        var game = Game();
        var arm = Arm(f);
        var exit = game.lockDoor!.toggles[0].Transform;
        // Read before the player enters; the open exit is later measured against this height, as
        // more than 2 units above it.
        float exitClosed = exit.LocalPosition.Y;
        Put(f, Middle, 5);
        Assert.True(game.gameStarted);
        Assert.False(game.tutorial!.ActiveSelf);
        // The floor starts at level maxFail, one level for each wave that may be missed.
        Assert.Equal(game.maxFail, game.ground!.Level);
        Assert.True(f.Host.StepUntil(() => game.ground.Transform.LocalPosition.Y > 2.5f, 600));
        // Back from the intro's view the player looks at the board, which counts down and tells the round.
        Assert.True(f.Host.StepUntil(() => f.Player.IsActivated, 900));
        f.Host.StepSeconds(0.5f);
        var look = Camera.Main!.Transform.Forward;
        var toBoard = game.screen!.Transform.Position - Camera.Main.Transform.Position;
        // Height is dropped from both directions and they are normalized, so only the heading
        // counts; a dot product above 0.9 means within about 26 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(look.X, look.Z)), Vector2.Normalize(new Vector2(toBoard.X, toBoard.Z))) > 0.9f,
            $"the camera looks along {look}, the board is towards {toBoard}");

        // The game already runs since the player walked in, so this second start must leave the
        // waves at the first one.
        game.StartGame(f.Player);
        var shown = new List<WackHole_VQ>();
        for (int wave = 0; wave < game.waves.Count; wave++)
        {
            Assert.Equal(wave, game.roundWin);
            for (int hit = 0; hit < game.waves[wave].Target; hit++)
            {
                var hole = WaitForMonster(f, game);
                // The list is not cleared between waves, so two monsters in a row may not share a
                // hole even across a wave change.
                if (shown.Count > 0) Assert.NotSame(shown[^1], hole);
                shown.Add(hole);
                Shoot(f, arm, hole.actionPoint!.Position);
                // The hole stops being attackable with the hit, so the next wait cannot return the
                // monster just struck.
                Assert.False(hole.canAttack);
            }
            Assert.True(f.Host.StepUntil(() => game.roundWin == wave + 1, 300));
        }
        Assert.True(f.Host.StepUntil(() => game.screen!.winScreen!.ActiveSelf, 300));
        Assert.True(f.Host.StepUntil(() => exit.LocalPosition.Y > exitClosed + 2f, 900));
        Assert.Equal(0, game.ground.Level);
        Assert.True(f.Player.IsAlive);
        Assert.True(f.Player.IsActivated);
    }

    [Fact]
    public void Missed_waves_lower_the_floor_a_level_each_until_it_sinks_onto_the_trap_and_a_revive_resets_the_room()
    {
        using var f = Load();
        var game = Game();
        var arm = Arm(f);
        Put(f, Middle, 5);
        Assert.True(game.gameStarted);
        var levels = new List<int>();
        var wave = game.waves[0];
        for (int round = 0; round < game.maxFail; round++)
        {
            var first = WaitForMonster(f, game);
            // One hit, then the wave runs out of misses.
            Shoot(f, arm, first.actionPoint!.Position);
            // Exactly 1 in each round, so the hit count starts again with every wave.
            Assert.Equal(1, game.hitCount);
            // With maxFail at 2, the first missed wave leaves failLevel at 2 - 0 - 1 = 1 and the
            // second at 0. The 1800 frames are an upper limit for a whole wave to run out.
            Assert.True(f.Host.StepUntil(() => game.failLevel == game.maxFail - round - 1, 60 * 30));
            levels.Add(game.ground!.Level);
            Assert.Equal(0, game.roundWin);
        }
        Assert.Equal(new[] { 1, 0 }, levels);
        Assert.True(f.Host.StepUntil(() => !f.Player.IsAlive, 600));
        // No monster can be attacked once the player is dead.
        Assert.Null(Up(game));

        f.Player.Revive();
        f.Host.Step(3);
        Assert.False(game.gameStarted);
        Assert.True(game.tutorial!.ActiveSelf);
        Assert.Equal(0, game.ground!.Level);
        // A wave sends more monsters than it asks hits for, so some can be missed without losing
        // it.
        Assert.True(wave.TotalSpawn > wave.Target);
    }

    [Fact]
    public void A_hole_whose_monster_is_down_takes_no_hand_and_entering_again_during_a_game_changes_nothing()
    {
        using var f = Load();
        var game = Game();
        var arm = Arm(f);
        // Before the game starts no monster is up, so each hole has to refuse the hand.
        foreach (var hole in game.holes) Assert.False(arm.CanInteract(hole.GetComponent<Skyleap.Engine.Physics.Collider>()));
        Put(f, Middle, 5);
        var up = WaitForMonster(f, game);
        Assert.True(arm.CanInteract(up.GetComponent<Skyleap.Engine.Physics.Collider>()));
        int level = game.ground!.Level;
        game.StartGame(f.Player);
        f.Host.Step();
        Assert.Equal(level, game.ground.Level);
        Assert.Same(up, Up(game));
        // Ends the monster without a hit; the hole must refuse the hand at once, with no frame in
        // between.
        up.End();
        Assert.False(arm.CanInteract(up.GetComponent<Skyleap.Engine.Physics.Collider>()));
    }
}
