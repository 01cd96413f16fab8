/*
 * Follows a bomber from waiting through chase to blast and back again on a replay. Each test loads
 * the world, finds the bomber by name, puts the player inside or outside its area and steps the
 * host until the state changes. A bomber that has blown up shows as an inactive game object, which
 * the tests use as the sign of the blast. Whether the player survives depends on the shield and on
 * the bomber reaching them.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.Enemies;

/// <summary>The bombers on the third world's bridge: wait under a sign, run at a player in their area, blow up.</summary>
public class BomberBotTests
{
    const string Bomber = "Room03_BomberL";
    static readonly Vector3 Bridge = new(0f, 0.1f, 70f);
    static readonly Vector3 InArea = new(1.2f, 0.1f, 78.5f);

    /// <summary>
    /// Read from the pool at each use, so it counts blasts that have finished and been given back,
    /// not those still showing.
    /// </summary>
    static int IdleBooms => PoolObjects.Ins.IdleCount("Boom");

    [Fact]
    public void A_bomber_waits_at_its_spot_under_its_sign_while_the_player_is_outside_its_area()
    {
        using var f = Load();
        var bot = Bot<BomberBot_VQ>(Bomber);
        var spot = bot.Transform.Position;
        Put(f, Bridge);
        f.Host.StepSeconds(3f);
        Assert.IsType<BomberIdle_VQ>(bot.stateMachine!.CurrentState);
        Assert.True(bot.Warning!.ActiveSelf);
        // Allows a small drift, as the bomber is a moving body and need not rest exactly on its
        // spot.
        Assert.True(Vector3.Distance(spot, bot.Transform.Position) < 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomber_that_reaches_the_player_kills_with_no_revive_even_after_a_shown_shield_offer(bool offerShown)
    {
        using var f = Load();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        var bot = Bot<BomberBot_VQ>(Bomber);
        Put(f, InArea);
        // Set before any stepping, so that the offer is already due or not when the chase begins.
        ShieldOffer.Due(offerShown);
        bool declined = false;
        Assert.True(ShieldOffer.StepDeclining(f.Host, () => !bot.GameObject.ActiveSelf, 60 * 4, () => declined = true), "the bomber never blew up");
        // Shows that the case really ran as named: the offer came up and was declined only when it
        // was due.
        Assert.Equal(offerShown, declined);
        Assert.False(f.Player.IsAlive);
        // OnDie carries false here, so the death comes without a revive.
        Assert.False(offers.Single());
        Assert.False(bot.Warning!.ActiveSelf);
    }

    [Fact]
    public void A_bomber_ignores_a_shielded_player_and_blows_up_harmlessly_when_the_shield_comes_mid_chase()
    {
        using var f = Load();
        var bot = Bot<BomberBot_VQ>(Bomber);
        f.Player.ToggleShield(true);
        Put(f, InArea);
        f.Host.StepSeconds(1f);
        Assert.IsType<BomberIdle_VQ>(bot.stateMachine!.CurrentState);
        f.Player.ToggleShield(false);
        // The player has not moved, so leaving and entering are reported by hand to make the
        // bomber look again, now without the shield.
        bot.PlayerExit(f.Player);
        bot.PlayerEnter(f.Player);
        Assert.True(f.Host.StepUntil(() => bot.stateMachine.CurrentState is BomberChaseStateJX, 10));
        f.Player.ToggleShield(true);
        f.Host.Step(2);
        // Two frames are enough for the chase to end in a blast once the shield is up, and the
        // player survives it.
        Assert.False(bot.GameObject.ActiveSelf);
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void A_chase_past_its_time_ends_in_a_harmless_blast_and_a_replay_brings_the_bomber_back_to_its_spot()
    {
        using var f = Load();
        var bot = Bot<BomberBot_VQ>(Bomber);
        var spot = bot.waitPoint!.Position;
        // Cut to 0.2 seconds so that the time runs out before the bomber can reach the player.
        bot.TimeExplode = 0.2f;
        Put(f, new Vector3(2f, 0.1f, 81.5f));
        Assert.True(f.Host.StepUntil(() => !bot.GameObject.ActiveSelf, 60));
        Assert.True(f.Player.IsAlive);
        Assert.Null(bot.ChasePlayer);
        // Lets the blast play out and return to the pool, where IdleBooms can count it.
        f.Host.StepSeconds(1.5f);
        Assert.True(IdleBooms > 0, "no blast was spawned and given back");
        f.Player.Die(true, false);
        f.Gm.Replay();
        Assert.True(bot.GameObject.ActiveSelf);
        Assert.IsType<BomberIdle_VQ>(bot.stateMachine!.CurrentState);
        Assert.True(bot.Warning!.ActiveSelf);
        // Height is left out of both points, since only the place on the ground has to match the
        // wait point.
        Assert.True(Vector3.Distance(spot with { Y = 0f }, bot.Transform.Position with { Y = 0f }) < 0.3f);
    }
}
