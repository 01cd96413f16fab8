/*
 * Plays through timed boosters and the rescue offers, a shield after deaths and a jetpack after
 * falling onto dead ground. The constructor boots the game and subscribes to the static booster
 * event, and every change is added to states with its game time, in order. Tests trigger boosters
 * or offers, step the host, tap the popups and close ads through the helpers, then compare states,
 * the player and the analytics records. Dispose unsubscribes before it ends the host.
 */
using System.Reflection;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.Boosters;

/// <summary>Timed boosters and the rescue offers, on the booted game with the local ad network.</summary>
public class BoosterManagerTests : IDisposable
{
    readonly HeadlessHost host;
    /// <summary>
    /// One entry per booster event, oldest first. Tests index it directly, so an extra or missing
    /// event shows up as a failure.
    /// </summary>
    readonly List<(string id, bool active, float gameTime)> states = new();
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate that the constructor added to the
    /// static event.
    /// </summary>
    readonly Action<Booster_VQ, bool> record;

    public BoosterManagerTests()
    {
        host = GameHost.BootReady(rewardedSeconds: 3f, interstitial: true, fullHd: true);
        // The game runs for 30 steps before the subscription, so nothing from this start-up phase
        // enters states.
        host.Step(30);
        record = (b, active) => states.Add((b.ID, active, Time.GameTime));
        BoosterManager_VQ.OnUpdateBoosterState += record;
    }

    public void Dispose()
    {
        BoosterManager_VQ.OnUpdateBoosterState -= record;
        host.Dispose();
    }

    static BoosterManager_VQ Boosters => BoosterManager_VQ.Ins!;
    static GameplayManager_VQ Gm => GameplayManager_VQ.Ins!;
    static Player_VQ Player => Gm.player!;
    /// <summary>
    /// Finds hidden screens too, which lets a test hold a popup that is closed. OnShow therefore
    /// also asks whether the object is active.
    /// </summary>
    static T? Screen<T>() where T : BaseGUI => EngineObject.FindObjectOfType<T>(includeInactive: true);
    static bool OnShow<T>() where T : BaseGUI => Screen<T>() is { } s && s.GameObject.ActiveInHierarchy;
    static Booster_VQ Load(string id) => Resources.Load<Booster_VQ>("Datas/Boosters/" + id)!;

    // The player raises this when he falls onto a dead ground; tests raise it as he would.
    static void HitTrapGround()
    {
        // The event is private, so it is found by name: renaming the field would compile and then
        // fail here at run time. With no subscriber the call does nothing.
        var field = typeof(Player_VQ).GetField("onHitTrapGround", BindingFlags.Static | BindingFlags.NonPublic)!;
        ((EngineLocal<Action?>)field.GetValue(null)!).Value?.Invoke();
    }

    /// <summary>
    /// Adds one death to the room's count. The steps after each call let the game act on it before
    /// the next.
    /// </summary>
    void DieAndReviveAtOnce()
    {
        Player.Die(true, false);
        host.Step(2);
        Gm.Revive();
        host.Step(2);
    }

    /// <summary>
    /// Needs an ad already showing. With false it closes the ad as soon as closing is allowed,
    /// before it counts as watched to the end; with true it waits for the end and so for the
    /// reward.
    /// </summary>
    void WatchShown(bool toTheEnd)
    {
        var shown = Platform.Ads.Showing!;
        Assert.True(host.StepUntil(() => toTheEnd ? shown.WatchedToEnd : shown.CanClose, 600));
        Assert.True(shown.Close());
        host.Step(3);
    }

    /// <summary>
    /// Runs the game for one more second before reading the records, so callers must allow for that
    /// time passing. Returns the latest match, or null if there is none.
    /// </summary>
    ServiceRecord? LastEvent(string name)
    {
        host.StepSeconds(1f);
        return Platform.Analytics.ReadRecords().LastOrDefault(r => r.Kind == "event" && r.Name == name);
    }

    [Fact]
    public void A_timed_booster_starts_and_ends_on_game_time_and_a_pause_stops_its_clock()
    {
        var speed = Load("booster_speed");
        float start = Time.GameTime;
        Boosters.UseBooster(speed, "button");
        // Read without a step in between: the event is raised inside UseBooster itself.
        Assert.Equal(("booster_speed", true), (states[0].id, states[0].active));
        Assert.True(Player.IsSpeedUp);
        Assert.True(Boosters.IsBoosting(speed));

        host.StepSeconds(speed.TimeUse / 2f);
        ZQEManager.Ins.Pause();
        // Paused for a whole duration with half already used, so a clock on real time would have
        // run out here.
        host.StepSeconds(speed.TimeUse);
        ZQEManager.Ins.UnPause();
        Assert.Single(states);
        Assert.True(Player.IsSpeedUp);

        Assert.True(host.StepUntil(() => states.Count == 2, 60 * speed.TimeUse));
        Assert.Equal(("booster_speed", false), (states[1].id, states[1].active));
        // Game time leaves out the pause, so the end still comes one duration after the start. The
        // 0.1 allows for the length of a step.
        Assert.InRange(states[1].gameTime - start, speed.TimeUse, speed.TimeUse + 0.1f);
        Assert.False(Player.IsSpeedUp);
        Assert.False(Boosters.IsBoosting(speed));

        var used = LastEvent("use_booster")!;
        Assert.Equal("booster_speed", used.Parameter("booster_id"));
        Assert.Equal("button", used.Parameter("placement"));
        Assert.Equal(WorldLoader_VQ.Ins!.CurrentWorld!.ID, used.Parameter("world_id"));
        Assert.Equal(DataManager_VQ.Ins!.NumberJumped.ToString(), used.Parameter("jump_number"));
    }

    [Theory]
    [InlineData("booster_speed")]
    [InlineData("booster_magnet")]
    public void A_booster_used_again_while_it_runs_lasts_to_the_end_of_the_latest_use_and_ends_once(string id)
    {
        var booster = Load(id);
        // Taken before the booster starts, to check at the end that the magnet's reach is put
        // back.
        float radius = Player.MagnetRadius;
        float first = Time.GameTime;
        Boosters.UseBooster(booster, "button");
        host.StepSeconds(booster.TimeUse * 0.6f);
        float second = Time.GameTime;
        Boosters.UseBooster(booster, "map");
        // Past the end of the first use: still on, no end event yet.
        host.StepSeconds(booster.TimeUse * 0.6f);
        // The second use reports a start again, with no end in between.
        Assert.Equal([true, true], states.Select(s => s.active));
        Assert.True(Boosters.IsBoosting(booster));
        // Reads as "if this is the speed booster, the player is sped up"; the magnet case passes
        // without a check.
        Assert.True(id != "booster_speed" || Player.IsSpeedUp);
        Assert.True(host.StepUntil(() => states.Count == 3, 60 * booster.TimeUse));
        Assert.False(states[2].active);
        // The time runs from the second use and is not added up: the remaining 0.4 of the first
        // use does not extend it.
        Assert.InRange(states[2].gameTime - second, booster.TimeUse, booster.TimeUse + 0.1f);
        // The whole run is 0.6 + 1 = 1.6 durations, just above the 1.5 asked for.
        Assert.True(states[2].gameTime - first > booster.TimeUse * 1.5f);
        Assert.False(Boosters.IsBoosting(booster));
        Assert.False(Player.IsSpeedUp);
        Assert.Equal(radius, Player.MagnetRadius, 3);
        // Waits one more duration to catch a late second end event from the first use.
        host.StepSeconds(booster.TimeUse);
        Assert.Equal(3, states.Count);
    }

    [Fact]
    public void Deaths_are_counted_per_room_and_reaching_a_new_room_starts_again()
    {
        Assert.Equal(0, Boosters.NumPlayerDieInRoom);
        DieAndReviveAtOnce();
        DieAndReviveAtOnce();
        Assert.Equal(2, Boosters.NumPlayerDieInRoom);

        var next = Gm.RoomManager!.rooms[1];
        // Enters the room by calling its handler, without moving the player there.
        next.OnPlayerEnter(Player);
        Assert.Equal(0, Boosters.NumPlayerDieInRoom);
        Assert.Same(next.Data, Boosters.CurrentRoom);
        DieAndReviveAtOnce();
        Assert.Equal(1, Boosters.NumPlayerDieInRoom);
    }

    [Fact]
    public void The_rescue_shield_is_offered_at_the_listed_death_counts_and_declining_still_answers_true()
    {
        // Replaces the configured list, so offers are due at no deaths and at two, whatever the
        // game's data says.
        Boosters.numDieToShowShield = new() { 0, 2 };
        var answers = new List<bool>();

        Boosters.CheckShowShield(answers.Add);
        // The callback waits for the popup to close; when no offer is due it is answered at once
        // with false.
        Assert.Empty(answers);
        Assert.True(OnShow<GiftGUI_VQ>());
        Assert.True(Boosters.IsShowingAds);
        host.StepSeconds(0.5f);
        var gift = Screen<GiftGUI_VQ>()!;
        Assert.Equal("Shield", gift.nameText!.Text);
        host.Tap(gift.noThanksButton!);
        host.StepSeconds(0.5f);
        // True means that an offer was shown, not that it was accepted: the player has no shield
        // here.
        Assert.Equal(new[] { true }, answers);
        Assert.False(Boosters.IsShowingAds);
        Assert.False(Player.IsInvincible);
        Assert.False(OnShow<RipGUI_VQ>());

        // Already offered since the last death: none again until the count moves on.
        Boosters.CheckShowShield(answers.Add);
        // One death is not in the list, so this check is answered false without a popup.
        DieAndReviveAtOnce();
        Boosters.CheckShowShield(answers.Add);
        Assert.Equal(new[] { true, false, false }, answers);
        Assert.False(OnShow<GiftGUI_VQ>());

        DieAndReviveAtOnce();
        Boosters.CheckShowShield(answers.Add);
        Assert.True(OnShow<GiftGUI_VQ>());
        host.StepSeconds(0.5f);
        host.Tap(gift.acceptButton!);
        Assert.Equal("popup_get_booster_shield", Platform.Ads.Showing!.Placement);
        WatchShown(toTheEnd: true);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { true, false, false, true }, answers);
        Assert.True(Player.IsInvincible);
        Assert.Contains(("booster_shield", true), states.Select(s => (s.id, s.active)));
        Assert.Equal("popup", LastEvent("use_booster")!.Parameter("placement"));
    }

    [Fact]
    public void The_jetpack_offer_comes_on_a_dead_ground_hit_then_waits_its_delay_after_each_close()
    {
        // Removes the spacing between interstitials, since this test needs one as soon as the
        // offer is closed.
        AdManager.Ins!.RemoteSettings.TimeBetweenShowFull = 0;
        var pacing = Boosters.fallHelpCaller;
        HitTrapGround();
        Assert.True(OnShow<JetpackGUI_VQ>());
        Assert.Equal(0f, Time.TimeScale);
        // One more shown before a close would wait longer.
        Assert.Equal(60f, pacing.timeDelay);
        host.StepSeconds(0.5f);
        var jetpack = Screen<JetpackGUI_VQ>()!;
        Assert.Equal(Load("booster_jetpack").Description, jetpack.desText!.Text);

        host.Tap(jetpack.closeButtons[0]);
        host.Step(2);
        var inter = Platform.Ads.Showing!;
        Assert.Equal((AdKind.Interstitial, "close_get_vehicle"), (inter.Kind, inter.Placement));
        // Closing the offer brings up the ad first. The popup stays open and time stays stopped
        // until that ad is closed.
        Assert.True(OnShow<JetpackGUI_VQ>());
        Assert.Equal(0f, Time.TimeScale);
        WatchShown(toTheEnd: false);
        host.StepSeconds(0.5f);
        Assert.False(OnShow<JetpackGUI_VQ>());
        Assert.Equal(1f, Time.TimeScale);
        // The delay falls from 60 to 30 once the offer closes, and the wait is counted from that
        // close.
        Assert.Equal(30f, pacing.timeDelay);
        Assert.InRange(pacing.GetTimeLeft(), 29f, 30f);

        host.StepSeconds(20f);
        HitTrapGround();
        Assert.False(OnShow<JetpackGUI_VQ>());
        // 20 seconds are short of the 30, while 11 more bring the wait to over 31.
        host.StepSeconds(11f);
        HitTrapGround();
        Assert.True(OnShow<JetpackGUI_VQ>());
    }

    [Fact]
    public void No_jetpack_offer_while_a_gift_offer_is_open()
    {
        // The death count is still zero, so the gift offer opens at once.
        Boosters.numDieToShowShield = new() { 0 };
        Boosters.CheckShowShield(_ => { });
        Assert.True(OnShow<GiftGUI_VQ>());
        HitTrapGround();
        Assert.False(OnShow<JetpackGUI_VQ>());
        // The pacing was not spent: the first hit after the gift closes still offers the jetpack.
        host.StepSeconds(0.5f);
        host.Tap(Screen<GiftGUI_VQ>()!.noThanksButton!);
        host.StepSeconds(0.5f);
        HitTrapGround();
        Assert.True(OnShow<JetpackGUI_VQ>());
    }

    [Fact]
    public void The_jetpack_is_given_only_for_an_ad_watched_to_the_end_then_the_offer_closes()
    {
        HitTrapGround();
        host.StepSeconds(0.5f);
        var jetpack = Screen<JetpackGUI_VQ>()!;
        host.Tap(jetpack.getButton!);
        var shown = Platform.Ads.Showing!;
        Assert.Equal((AdKind.Rewarded, "popup_get_booster_jetpack"), (shown.Kind, shown.Placement));
        WatchShown(toTheEnd: false);
        host.StepSeconds(0.5f);
        // An ad closed early gives nothing: the offer stays open, no booster event comes and the
        // player does not fly.
        Assert.True(OnShow<JetpackGUI_VQ>());
        Assert.Empty(states);
        Assert.False(Player.IsFlying);

        // The next rewarded ad has to be ready before the button can show one again.
        Assert.True(host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 300));
        host.Tap(jetpack.getButton!);
        WatchShown(toTheEnd: true);
        Assert.True(host.StepUntil(() =>
        {
            // An interstitial may come up as the offer closes. The condition closes it on the way,
            // or the popup could stay open until the limit of 600 steps.
            if (Platform.Ads.Showing is { CanClose: true } inter) inter.Close();
            return !OnShow<JetpackGUI_VQ>();
        }, 600));
        Assert.Equal(new[] { ("booster_jetpack", true) }, states.Select(s => (s.id, s.active)));
        // Flying is checked two steps after the offer has closed, so the game has run on by then.
        host.Step(2);
        Assert.True(Player.IsFlying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("popup", LastEvent("use_booster")!.Parameter("placement"));
    }
}
