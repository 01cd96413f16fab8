/*
 * Boots the full game for each test, lets the HUD settle, then presses its elements with simulated
 * taps, holds and keys and reads the effect from the player, the managers and the HUD's own
 * labels. Elements are looked up by their path in the hierarchy, so renaming a node breaks the
 * tests that name it. Rewarded advertisements play on the simulated platform: a tap starts one,
 * WatchRewarded steps frames until it may be closed or has ended, and closing it delivers the
 * outcome. After one advertisement, a test waits for the next to be ready before asking again.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>The play HUD on the real game: its buttons pressed through the pointer path, its booster widgets and its flow.</summary>
public class PlayHudTests : IDisposable
{
    readonly HeadlessHost host;
    int jumps;

    public PlayHudTests()
    {
        // The cheat buttons show only in cheat builds; these tests press them.
        host = GameHost.BootReady(fullHd: true, before: () => AdManager.Ins!.IsCheating = true);
        // Past the show animation and on the ground; the cheat buttons stay, the advertisements are real again.
        host.StepSeconds(1f);
        AdManager.Ins!.IsCheating = false;
        // Subscribed after the opening second, so the counter holds only the jumps of the test
        // itself.
        Player_VQ.OnJump += CountJump;
    }

    public void Dispose()
    {
        // The event is static and outlives the host; a handler left on it would keep this instance
        // alive and counting during later tests.
        Player_VQ.OnJump -= CountJump;
        host.Dispose();
    }

    void CountJump() => jumps++;

    static Player_VQ Player => GameplayManager_VQ.Ins!.player!;
    /// <summary>
    /// Inactive objects are included, so Hud and Part also work while the HUD is closed.
    /// </summary>
    static PlayGUI_VQ Hud => EngineObject.FindObjectOfType<PlayGUI_VQ>(includeInactive: true)!;
    /// <summary>
    /// This lookup leaves inactive objects out, so a closed HUD gives null and the result is false.
    /// </summary>
    static bool HudOnShow => EngineObject.FindObjectOfType<PlayGUI_VQ>() is { } h && h.GameObject.ActiveInHierarchy;
    static T Part<T>(string path) where T : class => Hud.Find<T>(path);
    static InputData Input(string id) => InputManager_VQ.Ins!.GetInputData(id);

    /// <summary>
    /// Moves the pointer to the middle of the element before pressing, and leaves the button down:
    /// Release has to follow, or the press carries on into the next step.
    /// </summary>
    void Hold(Component element, int frames)
    {
        host.Input.MoveMouse(UiProbe.ScreenCentre(element.GameObject.GetComponent<RectTransform>()!));
        host.Input.PressMouse(0);
        host.Step(frames);
    }

    void Release()
    {
        host.Input.ReleaseMouse(0);
        // One frame lets the HUD handle the release before the test reads the input record.
        host.Step();
    }

    /// <summary>
    /// Needs a rewarded advertisement already on show. With toTheEnd it waits until the
    /// advertisement was watched in full, which earns the reward; without it, it leaves at the
    /// first moment closing is allowed. Either wait gives up after 600 frames.
    /// </summary>
    void WatchRewarded(bool toTheEnd)
    {
        // Kept in a local, so the wait and the close act on this very advertisement.
        var shown = Platform.Ads.Showing;
        Assert.NotNull(shown);
        Assert.Equal(AdKind.Rewarded, shown!.Kind);
        Assert.True(host.StepUntil(() => toTheEnd ? shown.WatchedToEnd : shown.CanClose, 600));
        Assert.True(shown.Close());
        // A few frames for the outcome to reach the game.
        host.Step(3);
    }

    /// <summary>
    /// The next advertisement has to load after one was used; a tap before that would find none
    /// ready.
    /// </summary>
    void WaitRewardedReady() => Assert.True(host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 600));

    [Fact]
    public void Play_opens_the_hud_and_a_tap_on_its_jump_button_jumps()
    {
        Assert.True(HudOnShow);
        Assert.False(Part<Transform>("Flying").GameObject.ActiveSelf);
        Assert.True(Player.IsGrounded);
        float y = Player.Transform.Position.Y;
        host.Tap(Part<InputButton_VQ>("Action/Normal/Jump"));
        host.Step(10);
        Assert.Equal(1, jumps);
        Assert.True(Player.Transform.Position.Y > y + 0.3f);
        // Both conditions must hold, so a frame in which only one of them has changed does not end
        // the wait.
        Assert.True(host.StepUntil(() => Player.IsGrounded && !Player.Mover!.IsJumping, 300));
        Assert.False(Input("Jump").IsPressing);
    }

    [Fact]
    public void A_held_button_holds_its_input_and_the_keyboard_shares_the_record()
    {
        // On the ground the Fly group is hidden, so the button and its group are switched on by
        // hand. The button is then active but not pressed while the key is down; if it wrote its
        // own idle state to the shared record, the first check would fail.
        var up = Part<InputButton_VQ>("Action/Fly/Up");
        up.GameObject.SetActive(true);
        Part<Transform>("Action/Fly").GameObject.SetActive(true);
        // Held by the key alone, an idle button leaves the record alone.
        host.Input.PressKey(KeyCode.Space);
        host.Step(3);
        Assert.True(Input("Up").IsPressing);
        host.Input.ReleaseKey(KeyCode.Space);
        host.Step(2);
        Assert.False(Input("Up").IsPressing);
    }

    [Fact]
    public void Flying_swaps_the_jump_button_for_up_and_down_and_holding_up_climbs()
    {
        // The vehicle is put on directly from its data, which leaves the advertisement out of this
        // test.
        var jetpack = Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_jetpack")!;
        Player.Graphic!.SetVehicle(jetpack);
        host.Step(2);
        Assert.True(Player.IsFlying);
        Assert.True(Part<Transform>("Action/Fly").GameObject.ActiveSelf);
        Assert.False(Part<Transform>("Action/Normal").GameObject.ActiveSelf);
        float y = Player.Transform.Position.Y;
        // The button is still down when the record is read; the release comes after that check and
        // must clear it.
        Hold(Part<InputButton_VQ>("Action/Fly/Up"), 60);
        Assert.True(Input("Up").IsPressing);
        Release();
        Assert.False(Input("Up").IsPressing);
        Assert.True(Player.Transform.Position.Y > y + 0.5f);
        Player.Graphic.RemoveVehicle();
        host.Step(2);
        Assert.True(Part<Transform>("Action/Normal").GameObject.ActiveSelf);
        Assert.False(Part<Transform>("Action/Fly").GameObject.ActiveSelf);
    }

    /// <summary>
    /// The factor way turns the expected direction into a positive number: with LeftShift a drop of
    /// 2 gives -2 * -1 = 2, so a single comparison with 0.5 serves both keys.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Space, 1f)]
    [InlineData(KeyCode.LeftShift, -1f)]
    public void The_bound_keys_fly_the_jetpack_up_and_down(KeyCode key, float way)
    {
        var jetpack = Resources.Load<VehicleData_VQ>("Datas/Vehicles/vehicle_jetpack")!;
        Player.Graphic!.SetVehicle(jetpack);
        host.Step(2);
        // Climbs first, so that the downward case has room to sink.
        Hold(Part<InputButton_VQ>("Action/Fly/Up"), 40);
        Release();
        // Lets the climb die down before the starting height is taken; what is left of it would
        // otherwise count as movement by the key.
        host.Step(20);
        float y = Player.Transform.Position.Y;
        host.Input.PressKey(key);
        host.Step(40);
        host.Input.ReleaseKey(key);
        host.Step();
        float moved = (Player.Transform.Position.Y - y) * way;
        Assert.True(moved > 0.5f, $"{key} moved the jetpack {moved} m the wrong way or not at all");
    }

    [Fact]
    public void Every_hold_button_on_the_hud_has_a_bound_key()
    {
        var bound = InputManager_VQ.Ins!.keyBinds.ConvertAll(b => b.ID);
        var buttons = new List<InputButton_VQ>();
        // Inactive buttons are included, so those of the hidden Fly group are checked as well.
        Hud.GetComponentsInChildren(buttons, true);
        // Assert.All passes on an empty list, so finding no buttons must fail here.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Contains(b.ID, bound));
    }

    [Fact]
    public void The_hud_closes_on_death_and_while_the_player_is_held_and_comes_back_on_revive()
    {
        Player.Die(true, false);
        // The half second gives the HUD time to finish closing or opening before it is looked at.
        host.StepSeconds(0.5f);
        Assert.False(HudOnShow);
        Player.Revive();
        host.StepSeconds(0.5f);
        Assert.True(HudOnShow);

        // The player is held without dying, so the HUD must close for this reason alone.
        Player.Deactive();
        host.StepSeconds(0.5f);
        Assert.False(HudOnShow);
        Player.ActiveIfAlive();
        host.StepSeconds(0.5f);
        Assert.True(HudOnShow);
        // A dead player let go by a catch stays without the HUD until the revive.
        Player.Die(true, false);
        // No frame runs between the death and this call, so the HUD has to stay away because of
        // the player's state and not because it had already closed.
        Player.ActiveIfAlive();
        host.StepSeconds(0.5f);
        Assert.False(HudOnShow);
    }

    [Fact]
    public void The_jump_badge_counts_the_jumps_left_only_with_double_jump()
    {
        var badge = Part<Label>("Action/Normal/Jump/Count");
        var reload = Part<Image>("Action/Normal/Jump/Reload");
        Assert.False(badge.GameObject.ActiveSelf);
        Player.DoubleJumpOn = true;
        // The badge follows the player's state in its own update, hence the frames before it is
        // read.
        host.Step(2);
        Assert.Equal("x2", badge.Text);
        Assert.True(badge.GameObject.ActiveSelf);
        host.Tap(Part<InputButton_VQ>("Action/Normal/Jump"));
        Assert.Equal("x1", badge.Text);
        Assert.True(reload.GameObject.ActiveSelf);
        // Landing gives the spent jump back: the count returns to x2 and the reload image goes
        // away.
        Assert.True(host.StepUntil(() => Player.IsGrounded && !Player.Mover!.IsJumping, 300));
        host.Step(2);
        Assert.Equal("x2", badge.Text);
        Assert.False(reload.GameObject.ActiveSelf);
        // Double jump is taken away before the jump, so the badge must stay hidden even though a
        // jump is being used.
        Player.DoubleJumpOn = false;
        host.Tap(Part<InputButton_VQ>("Action/Normal/Jump"));
        Assert.False(badge.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_leaves_an_advertisement_alone_until_it_may_be_closed_and_then_closes_it()
    {
        host.Tap(Part<BoosterButton_VQ>("Boosters/Speed"));
        var shown = Platform.Ads.Showing;
        Assert.NotNull(shown);
        // Pressed while the advertisement may not be closed yet. The key must neither close it nor
        // reach the game beneath, where the settings screen would open.
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        host.Input.ReleaseKey(KeyCode.Escape);
        host.Step();
        Assert.Same(shown, Platform.Ads.Showing);
        // Passes when the settings screen was not found as well as when it exists but is not
        // shown.
        Assert.False(EngineObject.FindObjectOfType<SettingGUI_VQ>() is { } s && s.GameObject.ActiveInHierarchy);
        Assert.True(host.StepUntil(() => shown!.CanClose, 600));
        // A second, separate press: the key was released above, so it goes down anew at a moment
        // when closing is allowed.
        host.Input.PressKey(KeyCode.Escape);
        host.Step();
        host.Input.ReleaseKey(KeyCode.Escape);
        host.Step(3);
        Assert.Null(Platform.Ads.Showing);
    }

    [Fact]
    public void A_booster_button_plays_its_ad_then_shows_the_countdown_and_takes_no_press_until_the_end()
    {
        var button = Part<BoosterButton_VQ>("Boosters/Speed");
        // A second booster serves as a control: running Speed must leave Magnet on offer.
        var other = Part<BoosterButton_VQ>("Boosters/Magnet");
        var time = Part<Label>("Boosters/Speed/Running/CountDown/Time");
        Assert.False(button.isUse);
        Assert.True(Part<Transform>("Boosters/Speed/Offer").GameObject.ActiveSelf);
        Assert.False(Part<Transform>("Boosters/Speed/Running").GameObject.ActiveSelf);

        host.Tap(button);
        Assert.Equal("use_booster_booster_speed", Platform.Ads.Showing?.Placement);
        WatchRewarded(toTheEnd: true);
        Assert.True(button.isUse);
        Assert.True(Player.IsSpeedUp);
        Assert.True(Part<Transform>("Boosters/Speed/Running").GameObject.ActiveSelf);
        Assert.False(Part<Transform>("Boosters/Speed/Offer").GameObject.ActiveSelf);
        // Read a few frames after the start, when the label still shows the full 30 seconds.
        Assert.Equal("30s", time.Text);
        Assert.False(other.isUse);
        Assert.True(Part<Transform>("Boosters/Magnet/Offer").GameObject.ActiveSelf);

        // While it runs the offer asks for nothing.
        host.Tap(button);
        host.Step(3);
        Assert.Null(Platform.Ads.Showing);
        host.StepSeconds(10f);
        Assert.Equal("20s", time.Text);
        // The sweep shows the share of time left: 20 of 30 seconds is about 0.67, and the range
        // allows for the frames spent on the taps.
        Assert.InRange(Part<Image>("Boosters/Speed/Running/CountDown/Sweep").FillAmount, 0.6f, 0.72f);
        // With the 10 seconds before, this makes 31 and passes the end of the 30-second run.
        host.StepSeconds(21f);
        Assert.False(button.isUse);
        Assert.False(Player.IsSpeedUp);
        Assert.True(Part<Transform>("Boosters/Speed/Offer").GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ad_closed_early_runs_no_booster_and_equips_no_vehicle()
    {
        host.Tap(Part<BoosterButton_VQ>("Boosters/Speed"));
        // Closed as soon as it is allowed but before its end, so no reward is due.
        WatchRewarded(toTheEnd: false);
        Assert.False(Player.IsSpeedUp);
        Assert.False(Part<BoosterButton_VQ>("Boosters/Speed").isUse);

        WaitRewardedReady();
        host.Tap(Part<VehicleButton_VQ>("Boosters/Jetpack"));
        Assert.Equal("get_jetpack_button", Platform.Ads.Showing?.Placement);
        WatchRewarded(toTheEnd: false);
        Assert.False(Player.Graphic!.HasVehicle);
        // The button is tried again with the advertisement watched in full. That it now gives the
        // jetpack shows that the early close was what held it back before.
        WaitRewardedReady();
        host.Tap(Part<VehicleButton_VQ>("Boosters/Jetpack"));
        WatchRewarded(toTheEnd: true);
        Assert.Equal("vehicle_jetpack", Player.Graphic.CurrentVehicle?.ID);
    }

    [Fact]
    public void A_booster_started_elsewhere_shows_only_its_own_countdown()
    {
        var shieldTimer = Part<Transform>("ShieldTimer/CountDown");
        Assert.False(shieldTimer.GameObject.ActiveSelf);
        var shield = Resources.Load<Booster_VQ>("Datas/Boosters/booster_shield")!;
        // Started through the manager and not by a HUD button, so the countdown must follow the
        // manager's state.
        BoosterManager_VQ.Ins!.UseBooster(shield, "popup");
        host.Step();
        Assert.True(shieldTimer.GameObject.ActiveSelf);
        Assert.False(Part<BoosterButton_VQ>("Boosters/Speed").isUse);
        // The length comes from the booster's own data, so the test holds when that value is
        // changed; the half second takes it past the end.
        host.StepSeconds(shield.TimeUse + 0.5f);
        Assert.False(shieldTimer.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_invisible_hud_still_takes_presses_and_the_cheat_buttons_pay_the_world_amounts()
    {
        var dm = DataManager_VQ.Ins!;
        var world = WorldLoader_VQ.Ins!.CurrentWorld!;
        Assert.True(Part<Transform>("Cheats").GameObject.ActiveSelf);
        // Amounts are read before the tap, so the check is on the difference and does not depend
        // on what the save starts with.
        var cups = dm.Cup;
        host.Tap(Part<Button>("Cheats/AddCup"));
        // Big numbers are compared as doubles, to three decimals.
        Assert.Equal((cups + world.CupRequire).ToDouble(), dm.Cup.ToDouble(), 3);
        var rockets = dm.Rocket;
        host.Tap(Part<Button>("Cheats/AddRocket"));
        Assert.Equal((rockets + world.GetRocket).ToDouble(), dm.Rocket.ToDouble(), 3);

        host.Tap(Part<Button>("Cheats/ToggleAlpha"));
        Assert.Equal(0f, Hud.GetComponent<CanvasGroup>()!.Alpha);
        // At alpha 0 the HUD cannot be seen but must go on taking taps; the same toggle button,
        // itself invisible now, brings it back.
        host.Tap(Part<InputButton_VQ>("Action/Normal/Jump"));
        Assert.Equal(1, jumps);
        host.Tap(Part<Button>("Cheats/ToggleAlpha"));
        Assert.Equal(1f, Hud.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_menu_buttons_reach_their_screens_and_the_view_and_the_first_look_drag_hides_the_camera_hint()
    {
        host.Tap(Part<Button>("Menu/Bag"));
        Assert.True(GUIController.Ins.IsOpen<PetGUI_VQ>());
        GUIController.Ins.Close<PetGUI_VQ>();
        // The closing screen needs time to go away before the HUD beneath can be tapped again.
        host.StepSeconds(1f);
        host.Tap(Part<Button>("Menu/Settings"));
        Assert.True(GUIController.Ins.IsOpen<SettingGUI_VQ>());
        GUIController.Ins.Close<SettingGUI_VQ>();
        host.StepSeconds(1f);
        // Compared with the value found, so the test works whichever view is the default.
        bool tps = DataManager_VQ.Ins!.IsTPS;
        host.Tap(Part<Button>("Menu/View"));
        Assert.Equal(!tps, DataManager_VQ.Ins.IsTPS);

        var hint = Part<Transform>("CameraHint").GameObject;
        Assert.True(hint.ActiveSelf);
        var from = new Vector2(1200, 500);
        host.Input.MoveMouse(from);
        host.Input.PressMouse(0);
        host.Step();
        host.Input.MoveMouse(from + new Vector2(20, 0));
        host.Step();
        // The first movement after a touch-down is swallowed.
        Assert.True(hint.ActiveSelf);
        // The second movement, another 20 pixels, is the first one that turns the camera, and it
        // hides the hint.
        host.Input.MoveMouse(from + new Vector2(40, 0));
        host.Step();
        Release();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_flight_group_shows_the_best_score_and_its_stop_button_ends_the_rise()
    {
        DataManager_VQ.Ins!.HighScore = new BigNumber_VQ(1234567);
        DataManager_VQ.Ins.Rocket = new BigNumber_VQ(100000);
        var zone = GameObject.Find("Plaza")!.Transform.Find("SuperJumpRunUp/Zone")!;
        // SetPosition takes a transform, so a bare object marks the spot, one unit below the
        // zone's own position.
        var spot = new GameObject("Spot");
        spot.Transform.Position = zone.Position - new Vector3(0f, 1f, 0f);
        Player.SetPosition(spot.Transform, true);
        // Being placed at the zone is enough to start the run-up; the test waits up to 900 frames
        // for the player to be in the air.
        Assert.True(host.StepUntil(() => Player.SuperJump!.IsInAir, 900));
        host.StepSeconds(0.5f);
        Assert.True(Part<Transform>("Flying").GameObject.ActiveSelf);
        Assert.Equal("1,234,567", Part<Label>("Flying/Scores/Best").Text);
        var stop = Part<Button>("Flying/StopFlying");
        Assert.True(stop.GameObject.ActiveSelf);
        // The tap must end the rise at once: the player is already falling, and the button has
        // hidden itself because there is nothing left to stop.
        host.Tap(stop);
        Assert.True(Player.SuperJump!.IsFalling);
        Assert.False(stop.GameObject.ActiveSelf);
        // The fall can be long, so the limit is 60 * 120 = 7200 frames; the wait ends as soon as
        // the group is hidden.
        Assert.True(host.StepUntil(() => !Part<Transform>("Flying").GameObject.ActiveSelf, 60 * 120));
    }
}
