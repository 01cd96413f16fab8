/*
 * Drives one guard through its states: walking its round, waiting, chasing, catching and giving
 * up. Every test loads its own game and moves the player with Put between two spots, one outside
 * the guard's area and one inside, then steps time and reads the guard's ChasePlayer and state
 * machine. ChasePlayer is set as soon as the player is noticed, whereas the change from
 * GuardState_VQ to ChaseState_VQ comes only after TimeToCatch. Some tests listen to static events.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;
using static Skyleap.Game.Tests.Enemies.EnemyWorld;

namespace Skyleap.Game.Tests.Enemies;

/// <summary>The guard of the third world's second room, on the real scene and navigation mesh.</summary>
public class PoliceBotTests
{
    const string Guard = "Room02_Guard";
    /// <summary>
    /// Pad lies outside the guard's area and FarCorner inside it, so moving the player from one to
    /// the other starts or ends the guard's interest.
    /// </summary>
    static readonly Vector3 Pad = new(0f, 0.1f, 35f);
    static readonly Vector3 FarCorner = new(4f, 0.1f, 61f);

    [Fact]
    public void A_guard_walks_its_round_and_leaves_a_player_outside_its_area_alone()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>(Guard);
        Put(f, Pad);
        // Sampled once a second for twelve seconds. Two different indexes in the set mean that the
        // guard reached a point and picked another.
        var seen = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            f.Host.StepSeconds(1f);
            seen.Add(bot.guardIndex);
            Assert.Null(bot.ChasePlayer);
            Assert.IsType<GuardState_VQ>(bot.stateMachine!.CurrentState);
        }
        Assert.True(seen.Count >= 2, "the guard never moved on to its next point");
        Assert.True(f.Player.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guard_waits_its_catch_time_then_chases_and_catches_and_a_shown_shield_offer_takes_the_revive(bool offerShown)
    {
        // The value passed to OnDie tells whether a revive is still on offer. With the shield
        // offer shown and declined it is false, otherwise it is true.
        using var f = Load();
        var offers = new List<bool>();
        f.Player.OnDie += offers.Add;
        var bot = Bot<PoliceBot_VQ>(Guard);
        Put(f, FarCorner);
        ShieldOffer.Due(offerShown);
        // The three frames stepped by Put are enough for the guard to pick its target, yet half
        // the catch time later it must still be in its guard state.
        Assert.Same(f.Player, bot.ChasePlayer);
        f.Host.StepSeconds(bot.TimeToCatch * 0.5f);
        Assert.IsType<GuardState_VQ>(bot.stateMachine!.CurrentState);
        Assert.True(f.Host.StepUntil(() => bot.stateMachine.CurrentState is ChaseState_VQ, 120));
        bool declined = false;
        Assert.True(ShieldOffer.StepDeclining(f.Host, () => !f.Player.IsAlive, 60 * 8, () => declined = true), "the guard never caught the player");
        Assert.Equal(offerShown, declined);
        // Single also fails if the player died twice, so this covers the number of deaths as well
        // as the flag.
        Assert.Equal(!offerShown, offers.Single());
        Assert.False(bot.isAttacking);
    }

    [Fact]
    public void A_shielded_player_is_never_chased()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>(Guard);
        // The shield goes on before the player enters the area, so there is no frame in which the
        // guard could take an unshielded target.
        f.Player.ToggleShield(true);
        Put(f, FarCorner);
        f.Host.StepSeconds(5f);
        Assert.IsType<GuardState_VQ>(bot.stateMachine!.CurrentState);
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void The_radar_shows_a_guard_while_the_player_is_in_its_area_and_drops_it_when_they_leave()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>(Guard);
        Put(f, FarCorner);
        f.Host.Step(2);
        var icon = Assert.Single(RadarIcons());
        Assert.Same(bot, icon.follower);
        Assert.NotNull(bot.Avatar);
        Assert.Same(bot.Avatar, icon.avatarImage!.Sprite);
        Put(f, Pad);
        f.Host.Step(2);
        Assert.Empty(RadarIcons());
    }

    static List<BotIcon_VQ> RadarIcons()
    {
        var all = new List<BotIcon_VQ>();
        EngineObject.FindObjectsOfType(all);
        // Pooled and inactive icons are dropped, leaving those on display; otherwise a returned
        // icon could break the check for an empty radar.
        all.RemoveAll(i => i.IsInPool || !i.GameObject.ActiveInHierarchy);
        return all;
    }

    [Fact]
    public void A_guard_that_loses_the_player_gives_up_tells_the_radar_and_walks_back_to_its_round()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>(Guard);
        var left = new List<int>();
        // The event is static and outlives this test, so the finally block must remove the
        // handler. Delegates made from the same list and method are equal, which is why a second
        // left.Add can unsubscribe the first.
        PoliceBot_VQ.OnExitPlayerRange += left.Add;
        try
        {
            Put(f, FarCorner);
            Assert.True(f.Host.StepUntil(() => bot.stateMachine!.CurrentState is ChaseState_VQ, 180));
            Put(f, Pad);
            f.Host.Step(2);
            Assert.Null(bot.ChasePlayer);
            // TrueForAll is true for an empty list, so the count is checked first.
            Assert.True(left.Count > 0 && left.TrueForAll(id => id == bot.GetInstanceID()), $"exits: {string.Join(",", left)} bot {bot.GetInstanceID()}");
            Assert.IsType<GuardState_VQ>(bot.stateMachine!.CurrentState);
            var round = bot.GuardPoints;
            // Being within 1 unit of any point of the round is enough, since the guard need not
            // return to the point it left.
            Assert.True(f.Host.StepUntil(() => round.Any(p => Vector3.Distance(p.Position, bot.Transform.Position) < 1f), 60 * 12));
            Assert.True(f.Player.IsAlive);
        }
        finally { PoliceBot_VQ.OnExitPlayerRange -= left.Add; }
    }

    [Fact]
    public void A_guard_set_to_restart_flashes_and_restarts_the_game_instead_of_killing()
    {
        using var f = Load();
        var restarts = 0;
        GameplayManager_VQ.OnRestart += () => restarts++;
        var bot = Bot<PoliceBot_VQ>(Guard);
        bot.attackResetGame = true;
        // Saved progress is planted here so that its absence at the end shows that the restart
        // wiped it.
        PlayerPrefs.SetInt("FEATURE_UNLOCKED_room_w3_02", 1);
        Put(f, FarCorner);
        Assert.True(f.Host.StepUntil(() => GUIController.Ins.IsOpen<FlashGUI_VQ>(), 60 * 8), "the guard never caught the player");
        // The restart waits for the flash to reach full white.
        Assert.Equal(0, restarts);
        // Waits for exactly one restart. The player must still be alive afterwards, because this
        // kind of catch replaces the death.
        Assert.True(f.Host.StepUntil(() => restarts == 1, 60));
        Assert.True(f.Player.IsAlive);
        Assert.False(PlayerPrefs.HasKey("FEATURE_UNLOCKED_room_w3_02"));
        Assert.True(f.WaitLoaded("world_1"));
    }

    [Fact]
    public void A_replay_puts_the_guard_back_at_its_first_point()
    {
        using var f = Load();
        var bot = Bot<PoliceBot_VQ>(Guard);
        Put(f, Pad);
        // Four seconds let the guard walk away from its first point, so that the replay has
        // something to undo.
        f.Host.StepSeconds(4f);
        f.Player.Die(true, false);
        f.Gm.Replay();
        var first = bot.GuardPoints[0].Position;
        // Height is zeroed on both sides, so only the ground distance counts. No frame is stepped
        // after Replay, so the guard must be moved within that call.
        Assert.True(Vector3.Distance(first with { Y = 0f }, bot.Transform.Position with { Y = 0f }) < 0.3f);
    }
}
