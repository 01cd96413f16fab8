/*
 * Follows the player from a death through the revive offer, the death screen, and the replay and
 * skip choices, with advertisements played by a local network. The constructor boots a new game
 * for every test and Dispose closes it. DieAndWaitForOffer brings up the first screen, and
 * WatchShown then ends the advertisement that a tap has started. Most outcomes are read from which
 * screen is active, whether the player lives, and the time scale, which is 0 while a screen holds
 * the game.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>From a death through the offer screens, on the real game with the local ad network.</summary>
public class DeathScreenTests : IDisposable
{
    readonly HeadlessHost host;

    public DeathScreenTests()
    {
        // Rewarded advertisements last 3 seconds here, so closing one early and watching it to the
        // end are different cases.
        host = GameHost.BootReady(rewardedSeconds: 3f, interstitial: true, fullHd: true);
        host.Step(30);
    }

    public void Dispose() => host.Dispose();

    static GameplayManager_VQ Gm => GameplayManager_VQ.Ins!;
    static Player_VQ Player => Gm.player!;
    /// <summary>
    /// Inactive screens are found too, so finding one says nothing about visibility. OnShow adds
    /// the check that it is active in the hierarchy.
    /// </summary>
    static T? Screen<T>() where T : BaseGUI => EngineObject.FindObjectOfType<T>(includeInactive: true);
    static bool OnShow<T>() where T : BaseGUI => Screen<T>() is { } s && s.GameObject.ActiveInHierarchy;
    static ReviveGUI_VQ Revive => Screen<ReviveGUI_VQ>()!;
    static RipGUI_VQ Rip => Screen<RipGUI_VQ>()!;

    void DieAndWaitForOffer(bool canRevive)
    {
        // The first screen appears about 2 seconds after the death: nothing may show at 1.9, and
        // by 2.1 it is open. The helper returns 2.6 seconds after the death.
        Player.Die(canRevive, false);
        host.StepSeconds(1.9f);
        Assert.False(OnShow<ReviveGUI_VQ>() || OnShow<RipGUI_VQ>());
        host.StepSeconds(0.2f);
        // Let the show animation end, so taps land.
        host.StepSeconds(0.5f);
    }

    void WatchShown(bool toTheEnd)
    {
        var shown = Platform.Ads.Showing!;
        // An advertisement can be closed before it has earned its reward. The flag chooses which
        // of the two moments to wait for, and the steps after closing let the result reach the
        // game.
        Assert.True(host.StepUntil(() => toTheEnd ? shown.WatchedToEnd : shown.CanClose, 600));
        Assert.True(shown.Close());
        host.Step(3);
    }

    [Fact]
    public void A_death_opens_the_revive_offer_whose_bar_runs_on_real_time_while_the_game_waits()
    {
        DieAndWaitForOffer(canRevive: true);
        Assert.True(OnShow<ReviveGUI_VQ>());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ZQEManager.Ins.IsPaused);
        float fill = Revive.progressImage!.FillAmount;
        // The bar lasts 5 seconds. The offer has been open for about 0.6, which leaves a fill near
        // 0.88.
        Assert.InRange(fill, 0.8f, 0.95f);
        host.StepSeconds(2f);
        // Two more seconds take 2/5, or 0.4, off the fill although the time scale is 0, so the bar
        // cannot be running on scaled time.
        Assert.InRange(Revive.progressImage.FillAmount, fill - 0.45f, fill - 0.35f);
    }

    [Fact]
    public void A_death_without_a_revive_goes_straight_to_the_death_screen()
    {
        DieAndWaitForOffer(canRevive: false);
        Assert.True(OnShow<RipGUI_VQ>());
        Assert.False(OnShow<ReviveGUI_VQ>());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Accepting_plays_a_rewarded_ad_and_a_watched_one_revives_in_the_room()
    {
        var room = Gm.RoomManager!.GetCurrentRoom();
        DieAndWaitForOffer(canRevive: true);
        host.Tap(Revive.acceptButton!);
        var shown = Platform.Ads.Showing;
        Assert.Equal(AdKind.Rewarded, shown!.Kind);
        Assert.Equal("revive_" + room.Data!.ID, shown.Placement);
        WatchShown(toTheEnd: true);
        Assert.True(Player.IsAlive);
        host.StepSeconds(0.5f);
        Assert.False(OnShow<ReviveGUI_VQ>());
        Assert.False(OnShow<RipGUI_VQ>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Vector3.Distance(room.StartPoint!.Position, Player.Transform.Position) < 0.2f);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_leaves_the_offer_stopped_until_declined()
    {
        DieAndWaitForOffer(canRevive: true);
        host.Tap(Revive.acceptButton!);
        WatchShown(toTheEnd: false);
        float fill = Revive.progressImage!.FillAmount;
        // Six seconds exceed the bar's whole length, so an unchanged fill proves that the
        // countdown stopped and did not resume after the advertisement.
        host.StepSeconds(6f);
        Assert.False(Player.IsAlive);
        Assert.True(OnShow<ReviveGUI_VQ>());
        Assert.Equal(fill, Revive.progressImage.FillAmount);
        Assert.False(OnShow<RipGUI_VQ>());
        host.Tap(Revive.noThanksButton!);
        host.StepSeconds(0.5f);
        Assert.False(OnShow<ReviveGUI_VQ>());
        Assert.True(OnShow<RipGUI_VQ>());
        // The time scale is still 0 because the death screen holds the game now that the offer has
        // closed.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Letting_the_bar_run_out_opens_the_death_screen_once()
    {
        DieAndWaitForOffer(canRevive: true);
        // About 4.4 seconds of the bar are left, so this also gives the death screen time to open.
        host.StepSeconds(5f);
        Assert.True(OnShow<RipGUI_VQ>());
        Assert.False(OnShow<ReviveGUI_VQ>());
        host.StepSeconds(3f);
        // One open popup and one pause mean that the offer released its own hold and that the
        // death screen did not open twice.
        Assert.Equal(1, BasePopupGUI.OpeningCount);
        Assert.Equal(1, ZQEManager.Ins.numPaused);
        Assert.False(Player.IsAlive);
    }

    [Fact]
    public void A_closing_offer_takes_no_more_clicks_so_it_is_never_paid_twice()
    {
        DieAndWaitForOffer(canRevive: true);
        // The buttons are kept in variables because the clicks below are invoked directly. That
        // bypasses the pointer checks, so the screen's own handlers have to refuse them.
        var offer = Revive;
        var accept = offer.acceptButton!;
        var decline = offer.noThanksButton!;
        // The advertisement is out: a second accept asks for nothing more.
        accept.OnClick.Invoke();
        var shown = Platform.Ads.Showing!;
        accept.OnClick.Invoke();
        decline.OnClick.Invoke();
        Assert.Same(shown, Platform.Ads.Showing);
        Assert.False(offer.IsTakingClicks);
        WatchShown(toTheEnd: true);
        Assert.True(Player.IsAlive);
        // A tap during the hide animation neither pays again nor opens the death screen.
        Player.Die(true, false);
        // The same 2.6 seconds as in DieAndWaitForOffer, so the second offer is fully open before
        // the clicks.
        host.StepSeconds(2.6f);
        // The first decline starts the closing. The accept and the second decline arrive in the
        // same frame and must do nothing: no advertisement starts and only one pause remains.
        decline.OnClick.Invoke();
        accept.OnClick.Invoke();
        decline.OnClick.Invoke();
        host.Step(3);
        Assert.Null(Platform.Ads.Showing);
        Assert.True(OnShow<RipGUI_VQ>());
        Assert.True(Rip.isPaused);
        Assert.Equal(1, ZQEManager.Ins.numPaused);
    }

    [Fact]
    public void Replay_from_the_death_screen_waits_for_the_interstitial_then_returns_to_the_room()
    {
        // Sets the minimum gap between interstitials to 0, so that one may show straight away.
        AdManager.Ins!.RemoteSettings.TimeBetweenShowFull = 0;
        var room = Gm.RoomManager!.GetCurrentRoom();
        DieAndWaitForOffer(canRevive: false);
        host.Tap(Rip.replayButton!);
        host.Step(2);
        var shown = Platform.Ads.Showing;
        Assert.Equal(AdKind.Interstitial, shown!.Kind);
        Assert.Equal("replay_tps", shown.Placement);
        // The replay is held back while the advertisement is up; the player comes back only after
        // it closes.
        Assert.False(Player.IsAlive);
        WatchShown(toTheEnd: false);
        Assert.True(Player.IsAlive);
        host.StepSeconds(0.5f);
        Assert.False(OnShow<RipGUI_VQ>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Vector3.Distance(room.StartPoint!.Position, Player.Transform.Position) < 0.2f);
        host.StepSeconds(1f);
        Assert.Contains(Platform.Analytics.ReadRecords(), r => r.Kind == "event" && r.Name == "replay");
    }

    [Fact]
    public void Skip_from_the_death_screen_needs_a_watched_rewarded_ad_and_moves_on_a_room()
    {
        var rooms = Gm.RoomManager!;
        int before = rooms.rooms.IndexOf(rooms.GetCurrentRoom());
        DieAndWaitForOffer(canRevive: false);
        host.Tap(Rip.skipButton!);
        Assert.Equal("skip_level", Platform.Ads.Showing!.Placement);
        // Closing early earns no skip: the player stays dead and the death screen stays open for
        // another try.
        WatchShown(toTheEnd: false);
        Assert.False(Player.IsAlive);
        Assert.True(OnShow<RipGUI_VQ>());

        // The first advertisement is used up, so the second tap has to wait until another rewarded
        // one is ready.
        Assert.True(host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 300));
        host.Tap(Rip.skipButton!);
        WatchShown(toTheEnd: true);
        Assert.True(Player.IsAlive);
        host.StepSeconds(0.5f);
        Assert.False(OnShow<RipGUI_VQ>());
        // The skip leads to the start of the next room in the list, not back to the current one.
        var next = rooms.rooms[before + 1];
        Assert.True(Vector3.Distance(next.StartPoint!.Position, Player.Transform.Position) < 0.2f);
    }

    /// <summary>
    /// The gift placement is complete as given, ending in the id passed to SetUp. The skip
    /// placement is only a prefix, because the room id is known only once the game is running.
    /// </summary>
    [Theory]
    [InlineData(typeof(SkipGUI_VQ), "skip_level_")]
    [InlineData(typeof(GiftGUI_VQ), "popup_get_gift_test")]
    public void The_other_offers_ask_at_their_placements(Type screen, string placement)
    {
        BaseGUI gui = screen == typeof(SkipGUI_VQ) ? GUIController.Ins.Open<SkipGUI_VQ>()! : GUIController.Ins.Open<GiftGUI_VQ>()!;
        string expected = placement;
        if (gui is SkipGUI_VQ) expected += Gm.RoomManager!.GetCurrentRoom().Data!.ID;
        int got = 0, closed = 0;
        if (gui is GiftGUI_VQ gift) gift.SetUp("gift_test", "Shield", "A free shield", "", null, true, () => got++);
        gui.CloseCallback = () => closed++;
        host.StepSeconds(0.5f);
        // The cast works for both screens because each derives from SaveGameGUI_VQ, which holds
        // the accept button.
        host.Tap(((SaveGameGUI_VQ)gui).acceptButton!);
        Assert.Equal(expected, Platform.Ads.Showing!.Placement);
        WatchShown(toTheEnd: true);
        host.StepSeconds(0.5f);
        Assert.False(gui.GameObject.ActiveInHierarchy);
        // The close callback must run exactly once, and closing an offer opened outside a death
        // must not lead to the death screen.
        Assert.Equal(1, closed);
        Assert.False(OnShow<RipGUI_VQ>());
        if (gui is GiftGUI_VQ) Assert.Equal(1, got);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Declining_a_gift_only_closes_it()
    {
        var gift = GUIController.Ins.Open<GiftGUI_VQ>()!;
        int got = 0, closed = 0;
        gift.SetUp("gift_test", "Shield", "A free shield", "", null, true, () => got++);
        gift.CloseCallback = () => closed++;
        host.StepSeconds(0.5f);
        host.Tap(gift.noThanksButton!);
        host.StepSeconds(0.5f);
        // Declining runs the close callback once and never the reward.
        Assert.Equal((0, 1), (got, closed));
        Assert.False(OnShow<GiftGUI_VQ>());
        Assert.False(OnShow<RipGUI_VQ>());
        Assert.Equal(1f, Time.TimeScale);
    }
}
