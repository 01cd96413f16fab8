/*
 * Covers the bomb thrower's aim, its attack and escape states, its death and the switch that kills
 * it, together with the bombs themselves. The bomb tests spawn one from the pool and call Attack
 * directly, which fixes target and flight time without waiting for the thrower. The others load
 * the world, find the bot by name and put the player where the wanted state should follow. Time
 * moves only when the host is stepped, so state has to be read after a step.
 */
using Skyleap.Engine;
using ZQExtension;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.Enemies;

/// <summary>The bomb thrower of the third world's cave room and its bombs.</summary>
public class BombThrowerTests
{
    const string Thrower = "Room05_Thrower";
    static readonly Vector3 Cave = new(0f, 0.1f, 140f);

    /// <summary>
    /// Spawned through the pool like any pooled object, so the tests can tell from IsInPool that
    /// the bomb has finished.
    /// </summary>
    static ThrowableBomb_VQ NewBomb(Vector3 at)
    {
        var template = Resources.Load<ThrowableBomb_VQ>("Prefabs/Enemies/ThrownBomb")!;
        return PoolObjects.Ins.Spawn<ThrowableBomb_VQ>(template, at)!;
    }

    /// <summary>
    /// The offset is the distance along X from the player's feet to the landing point. The edge of
    /// the blast thus lies somewhere between 1.4 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.4f, true)]
    [InlineData(2.5f, false)]
    [InlineData(5f, false)]
    public void A_bomb_kills_within_its_blast_on_landing_and_not_outside(float offset, bool dies)
    {
        using var f = Load();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        Put(f, Cave, 30);
        var feet = f.Player.Transform.Position;
        var bomb = NewBomb(feet + new Vector3(0f, 3f, -8f));
        // The flight lasts 0.6 seconds: after 0.4 the bomb is still in the air and must not have
        // hurt anyone, after 0.8 it has landed.
        bomb.Attack(f.Player, feet + new Vector3(offset, 0f, 0f), 0.6f, null);
        Assert.NotNull(bomb.targetEffect);
        f.Host.StepSeconds(0.4f);
        Assert.True(f.Player.IsAlive);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(!dies, f.Player.IsAlive);
        // A death by bomb raises OnDie once with true, unlike the bomber's blast, which passes
        // false.
        if (dies) Assert.True(offers.Single());
        Assert.True(bomb.IsInPool);
        Assert.Null(bomb.targetEffect);
    }

    [Fact]
    public void A_bomb_whose_target_dies_in_flight_blows_up_where_it_is_once()
    {
        using var f = Load();
        Put(f, Cave, 30);
        var start = f.Player.Transform.Position + new Vector3(0f, 3f, -8f);
        var bomb = NewBomb(start);
        // A flight of 2 seconds leaves the bomb far from landing when the player dies at 0.3.
        bomb.Attack(f.Player, f.Player.Transform.Position, 2f, null);
        f.Host.StepSeconds(0.3f);
        f.Player.Die(true, false);
        // Counted after the death but before the bomb reacts, so the growth checked at the end
        // comes from this burst alone.
        int booms = PoolObjects.Ins.IdleCount("Boom");
        f.Host.Step(2);
        Assert.True(bomb.IsInPool);
        // The whole path would be about 8.5 long, from 3 up and 8 back to the feet, so less than 6
        // shows that the bomb stopped on the way.
        Assert.True(Vector3.Distance(start, bomb.Transform.Position) < 6f, "the bomb flew on after its target died");
        f.Host.StepSeconds(1.5f);
        Assert.Equal(booms + 1, PoolObjects.Ins.IdleCount("Boom"));
    }

    [Fact]
    public void The_thrower_aims_at_a_standing_player_and_leads_a_running_one_along_the_run()
    {
        using var f = Load();
        var bot = Bot<BombThrowerBot_VQ>(Thrower);
        Put(f, Cave, 30);
        var at = bot.GetPredictPosition(f.Player, out float time);
        // A standing player is aimed at exactly, with no lead at all, while the flight time still
        // keeps to its minimum.
        Assert.Equal(f.Player.Transform.Position, at);
        Assert.True(time >= bot.minTimeJump);
        f.Host.Input.PressKey(KeyCode.D);
        try
        {
            // Gives the player time to pick up speed, since the lead follows the current velocity.
            f.Host.StepSeconds(0.3f);
            Assert.True(f.Player.Mover!.IsMoving);
            // Height is dropped so that a small vertical speed cannot tilt the direction of the
            // run.
            var run = Vector3.Normalize(f.Player.Mover.Velocity with { Y = 0f });
            // The lead may have any length between the two limits, so one sample would prove
            // little.
            for (int i = 0; i < 20; i++)
            {
                var lead = bot.GetPredictPosition(f.Player, out _) - f.Player.Transform.Position;
                Assert.InRange(lead.Length(), bot.minPredictDistance - 0.01f, bot.maxPredictDistance + 0.01f);
                // A dot product above 0.99 allows about 8 degrees between the lead and the run.
                Assert.True(Vector3.Dot(Vector3.Normalize(lead), run) > 0.99f);
            }
        }
        finally { f.Host.Input.ReleaseKey(KeyCode.D); }
    }

    [Fact]
    public void The_thrower_waits_its_throw_time_then_bombs_a_player_in_its_area()
    {
        using var f = Load();
        var bot = Bot<BombThrowerBot_VQ>(Thrower);
        Put(f, Cave, 10);
        Assert.IsType<BombThrowerAttack_VQ>(bot.stateMachine!.CurrentState);
        // Staying below the shortest delay means that no bomb may be in hand yet, whatever delay
        // the thrower has.
        f.Host.StepSeconds(bot.attackDelayer.TimeDelayMin * 0.8f);
        Assert.Null(bot.holdingBomb);
        Assert.True(f.Host.StepUntil(() => !f.Player.IsAlive, 60 * 8), "no bomb found the standing player");
    }

    [Fact]
    public void A_player_within_escape_range_is_never_bombed_and_the_thrower_runs_off()
    {
        using var f = Load();
        var bot = Bot<BombThrowerBot_VQ>(Thrower);
        // The offset of 1.5 on both axes puts the player about 2.1 away, close enough to make the
        // thrower flee instead of throw.
        Put(f, bot.Transform.Position + new Vector3(1.5f, 0.1f, -1.5f), 2);
        Assert.True(f.Host.StepUntil(() => bot.stateMachine!.CurrentState is BombThrowerEscape_VQ, 10),
            $"state {bot.stateMachine!.CurrentState.GetType().Name}, distance {Vector3.Distance(bot.Transform.Position, f.Player.Transform.Position)}");
        // Measured only once the escape has begun, so the gain of more than 0.5 within a second is
        // due to the running.
        float before = Vector3.Distance(bot.Transform.Position, f.Player.Transform.Position);
        f.Host.StepSeconds(1f);
        Assert.Null(bot.holdingBomb);
        Assert.True(Vector3.Distance(bot.Transform.Position, f.Player.Transform.Position) > before + 0.5f);
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void A_dead_thrower_drops_its_sign_and_stays_dead_through_a_replay()
    {
        using var f = Load();
        var bot = Bot<BombThrowerBot_VQ>(Thrower);
        bot.Die();
        Assert.False(bot.aliveGroup!.ActiveSelf);
        // Puts a living player back in the area of the dead thrower; surviving four seconds there
        // shows that it no longer attacks.
        Put(f, Cave, 10);
        f.Host.StepSeconds(4f);
        Assert.True(f.Player.IsAlive);
        f.Player.Die(true, false);
        // The replay follows a player death and must not revive the thrower, unlike the bombers,
        // which return on a replay.
        f.Gm.Replay();
        f.Host.Step(5);
        Assert.False(bot.IsAlive);
        Assert.Equal(AnimationState.Dead, bot.model!.animator!.CurrentState);
    }

    [Fact]
    public void The_cave_switch_kills_its_thrower_and_then_takes_no_more_clicks()
    {
        using var f = Load();
        var bot = Bot<BombThrowerBot_VQ>(Thrower);
        var sw = EngineObject.FindObjectOfType<KillBombThrowerTrigger_VQ>()!;
        Assert.Same(bot, sw.throwerBot);
        Put(f, sw.ActionPoint!.Position, 3);
        // Standing at the switch does nothing by itself; the thrower dies only on Interact.
        Assert.True(bot.IsAlive);
        sw.Interact(f.Player);
        Assert.False(bot.IsAlive);
        Assert.False(sw.interactable);
    }
}
