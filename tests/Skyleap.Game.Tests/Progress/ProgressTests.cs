/*
 * Plays the progress features through their real screens and buttons, then compares the shown
 * texts, the stored values and the logged events. Each test builds a PlayFlowFixture, which gives
 * the data, the game manager, the rooms, the player and the host that moves time. Screens and
 * world loads need frames to take effect, so an action is followed by Step, StepSeconds or
 * WaitLoaded before its result is read. Screen and OnShow look up a popup after it has been
 * opened.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Game.Tests.PlayFlow;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.Progress;

/// <summary>Rebirth, the next world, the reward popups, the settings and restart screens and the height bar, on the real game.</summary>
public class ProgressTests
{
    /// <summary>
    /// Turns the short notation of the game into a number, so "10K" is ten thousand.
    /// </summary>
    static BigNumber_VQ N(string text) => BigNumberExtension.Parse(text);

    /// <summary>
    /// Includes inactive objects, so a closed screen is still found. The null is suppressed: a
    /// screen that was never created fails at its first use.
    /// </summary>
    static T Screen<T>() where T : BaseGUI => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// False both for a screen that does not exist and for one that exists but is hidden.
    /// </summary>
    static bool OnShow<T>() where T : BaseGUI => EngineObject.FindObjectOfType<T>(includeInactive: true) is { } s && s.GameObject.ActiveInHierarchy;

    [Fact]
    public void Rebirth_spends_the_requirement_and_resets_rockets_and_high_score_behind_the_flash()
    {
        using var f = new PlayFlowFixture();
        var stand = f.Rooms.Reborn!;
        // 10K of the required 25K is 40%, which the stand must show without a frame being stepped.
        f.Dm.Cup = N("10K");
        Assert.Equal("Need 25K cups: 10.00K/25K", stand.requireCupText!.Text);
        Assert.Equal("40.00%", stand.progressText!.Text);
        stand.OnPlayerEnter(f.Player);
        f.Host.Step(2);
        var confirm = Screen<RebornConfirmGUI_VQ>();
        Assert.True(OnShow<RebornConfirmGUI_VQ>());
        Assert.False(confirm.rebornButton!.Interactable);
        confirm.Close();
        f.Host.StepSeconds(0.5f);

        // Together with the 10K already held this makes 30K, past the 25K requirement. The 2K
        // added further down brings it to 32K.
        f.Dm.GetCup(N("5K"));
        f.Dm.GetCup(N("15K"));
        f.Dm.Rocket = N("300");
        Assert.Equal("Done", stand.requireCupText.Text);
        Assert.Equal("100.00%", stand.progressText.Text);
        Assert.NotNull(TutorialsController_VQ.Ins!.GetTutorial(TutorialKey.Reborn));
        f.Dm.GetCup(N("2K"));
        // Whatever the cups brought up (the rate prompt) is answered before the stand is walked into again.
        while (global::ZQExtension.GUI.GUIController.Ins.TopPopupExcept<NotifyGUI_VQ>() is { } up)
        {
            // Closing takes time, so half a second passes before the next popup is looked for;
            // otherwise the same one could be found again.
            up.Close();
            f.Host.StepSeconds(0.5f);
        }
        stand.OnPlayerEnter(f.Player);
        f.Host.Step(2);
        // The reference taken at the first visit is still good, because the closed screen is shown
        // again rather than replaced.
        Assert.True(confirm.rebornButton.Interactable);
        Assert.Equal("+0%", confirm.rocketBeforeText!.Text);
        Assert.Equal("+50%", confirm.rocketAfterText!.Text);
        Assert.Equal("+20%", confirm.cupAfterText!.Text);
        confirm.rebornButton.OnClick.Invoke();
        // Nothing changes before the screen is white.
        f.Host.StepSeconds(0.1f);
        Assert.Equal(0, f.Dm.RebornCount);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(1, f.Dm.RebornCount);
        Assert.Equal(1, PlayerPrefs.GetInt("rebirth_count", 0));
        // 32K held less the 25K requirement leaves 7K: the surplus is kept, while rockets and high
        // score go to zero.
        Assert.Equal(N("7K"), f.Dm.Cup);
        Assert.Equal(BigNumber_VQ.Zero, f.Dm.Rocket);
        Assert.Equal(BigNumber_VQ.Zero, f.Dm.HighScore);
        Assert.True(f.Loader.CurrentWorld!.IsReborn);
        Assert.True(stand.completeGroup!.ActiveSelf);
        Assert.False(stand.requireGroup!.ActiveSelf);
        Assert.False(stand.triggerGroup!.ActiveSelf);
        Assert.False(OnShow<RebornConfirmGUI_VQ>());
        Assert.Null(TutorialsController_VQ.Ins.GetTutorial(TutorialKey.Reborn));
        PlayFlowFixture.AssertNear(f.Room(0).StartPoint!.Position, f.Player.Transform.Position);
        // A reborn stand takes no more visits.
        stand.OnPlayerEnter(f.Player);
        f.Host.Step(2);
        Assert.False(OnShow<RebornConfirmGUI_VQ>());
        // Each rebirth adds to the rocket multiplier.
        Assert.Equal(0.5, (f.Player.RocketMultipler - f.Player.GetComponent<Pets_VQ>()!.PetMult).ToDouble(), 3);
    }

    [Fact]
    public void The_next_world_opens_only_when_reborn_and_high_enough_and_then_loads()
    {
        using var f = new PlayFlowFixture();
        var board = f.Rooms.NextWorld!;
        var world2 = f.Dm.Worlds!.GetData("world_2")!;
        Assert.Equal("Go To Red Canyon", board.nextWorldText!.Text);
        Assert.Equal("2. Require reach 10.00K highscore", board.requireHighscoreText!.Text);
        // Enough for the 10K high score but without a rebirth, so only one of the two conditions
        // is ticked.
        f.Dm.GetCup(N("30K"));
        Assert.False(world2.IsUnlocked);
        Assert.True(board.highscoreIcon!.ActiveSelf);
        Assert.False(board.rebornIcon!.ActiveSelf);
        // Goes straight to the rebirth, without the confirmation and the flash. It clears the high
        // score, so the 30K gained before no longer counts.
        f.Rooms.Reborn!.DoReborn();
        Assert.False(world2.IsUnlocked);
        // A gain of 5K stays under the 10K mark; the 10K gain after it reaches the mark and opens
        // the world.
        f.Dm.GetCup(N("5K"));
        Assert.False(world2.IsUnlocked);
        f.Dm.GetCup(N("10K"));
        Assert.True(world2.IsUnlocked);
        Assert.True(board.rebornIcon.ActiveSelf);
        Assert.NotNull(TutorialsController_VQ.Ins!.GetTutorial(TutorialKey.NextWorld));
        // Go only starts the change of world. WaitLoaded has to succeed before anything of the new
        // world is read.
        f.Gm.Go(world2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        Assert.Equal("world_2", f.Dm.CurrentWorldID);
        f.Host.Step(5);
        // Read again through f.Rooms, because the board held above is the one of the first world.
        Assert.Equal("Go To Frozen Peaks", f.Rooms.NextWorld!.nextWorldText!.Text);
        // Rebirth is kept per world, so the second one starts without it.
        Assert.False(f.Loader.CurrentWorld!.IsReborn);
    }

    [Fact]
    public void The_double_cup_popup_pays_double_only_for_a_watched_advertisement()
    {
        using var f = new PlayFlowFixture();
        GUIController.Ins.Open<GetDoubleCupGUI_VQ>()!.SetUp(N("1K"));
        f.Host.Step(2);
        var popup = Screen<GetDoubleCupGUI_VQ>();
        Assert.Equal("x1.00K", popup.cupText!.Text);
        // No advertisement to watch: nothing paid, the popup stays.
        popup.getDoubleButton!.OnClick.Invoke();
        f.Host.Step(3);
        Assert.Equal(BigNumber_VQ.Zero, f.Dm.Cup);
        Assert.True(OnShow<GetDoubleCupGUI_VQ>());
        // The plain button pays the single amount and needs no advertisement.
        popup.getButton!.OnClick.Invoke();
        f.Host.Step(3);
        Assert.Equal(N("1K"), f.Dm.Cup);
        Assert.Contains(f.Events, e => e.Name == "click_get_cup");
        f.Host.StepSeconds(0.5f);
        Assert.False(OnShow<GetDoubleCupGUI_VQ>());

        // From here a rewarded request is answered as watched without an advertisement on screen.
        AdManager.Ins!.IsCheating = true;
        // The popup is opened a second time and the earlier reference still points at it, so its
        // buttons can be pressed below.
        GUIController.Ins.Open<GetDoubleCupGUI_VQ>()!.SetUp(N("1K"));
        f.Host.Step(2);
        popup.getDoubleButton.OnClick.Invoke();
        f.Host.Step(3);
        // 1K from the first popup plus twice 1K from this one.
        Assert.Equal(N("3K"), f.Dm.Cup);
        var paid = f.Events.Find(e => e.Name == "get_double_cup")!;
        Assert.Equal("world_1", paid.Parameter("world_id"));
        // A late click after the payout pays nothing more.
        popup.getButton.OnClick.Invoke();
        f.Host.Step(3);
        Assert.Equal(N("3K"), f.Dm.Cup);
    }

    [Fact]
    public void The_rocket_gift_and_the_intro_pay_and_store_what_they_say()
    {
        using var f = new PlayFlowFixture();
        var gift = GUIController.Ins.Open<GetRocketGUI_VQ>()!;
        f.Host.Step(2);
        Assert.Equal("x500", gift.rocketText!.Text);
        // The gift is measured against this amount, so the test does not depend on how many
        // rockets the player starts with.
        var before = f.Dm.Rocket;
        gift.getButton!.OnClick.Invoke();
        f.Host.Step(2);
        // No advertisement can be watched yet, so the press pays nothing and the gift can still be
        // claimed below.
        Assert.Equal(before, f.Dm.Rocket);
        AdManager.Ins!.IsCheating = true;
        gift.getButton.OnClick.Invoke();
        f.Host.Step(2);
        Assert.Equal(before + N("500"), f.Dm.Rocket);
        Assert.Contains(f.Events, e => e.Name == "get_rocket");

        int done = 0;
        var intro = GUIController.Ins.Open<IntroductionGUI_VQ>()!;
        intro.SetUp(Intro.Reborn, () => done++);
        f.Host.Step(2);
        Assert.True(intro.rebornIntro!.ActiveSelf);
        Assert.False(intro.eggIntro!.ActiveSelf);
        // The intro counts as seen once it is set up and shown, before the player closes it.
        Assert.False(f.Dm.ShouldShowIntro(Intro.Reborn));
        intro.closeButton!.OnClick.Invoke();
        // A second press while the screen is closing must not run the callback again.
        intro.closeButton.OnClick.Invoke();
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_settings_sliders_show_the_stored_values_and_store_and_apply_each_move()
    {
        using var f = new PlayFlowFixture();
        // Stored before the screen opens, since the sliders take their positions from the stored
        // values.
        f.Dm.SensitiveSeting = 0.3f;
        var settings = GUIController.Ins.Open<SettingGUI_VQ>()!;
        f.Host.Step(2);
        var group = settings.GameObject.GetComponentInChildren<SettingGroup_VQ>()!;
        Assert.Equal(0.5f, group.fovSetting!.Value, 3);
        Assert.Equal(0.3f, group.sensitiveSetting!.Value, 3);
        // Moving the slider stores the value and changes the cameras at once. The right end, 1,
        // stands for maxFOV.
        group.fovSetting.Value = 1f;
        Assert.Equal(1f, PlayerPrefs.GetFloat("fov_seting", 0f), 3);
        var cams = VirtualCameraController_VQ.Ins!.cameras;
        Assert.Equal(VirtualCameraController_VQ.Ins.maxFOV, cams[0].FieldOfView, 2);
        group.sensitiveSetting.Value = 0.9f;
        Assert.Equal(0.9f, f.Dm.SensitiveSeting, 3);
        // The open settings screen holds the game paused.
        Assert.Equal(0f, Time.TimeScale);
        settings.Close();
        // The closing has to run although game time is stopped; only after it does the time scale
        // return to 1.
        f.Host.StepSeconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Restart_from_the_confirmation_clears_the_store_and_loads_the_first_world()
    {
        using var f = new PlayFlowFixture();
        f.Dm.GetCup(N("50K"));
        // Gives the restart something to clear, so that the zero checked below proves a reset.
        f.Dm.NumberJumped = 4;
        // Go takes the player there although this test never unlocked the world.
        f.Gm.Go(f.Dm.Worlds!.GetData("world_2")!.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        var confirm = GUIController.Ins.Open<RestartGameConfirmGUI_VQ>()!;
        f.Host.Step(2);
        confirm.restartButton!.OnClick.Invoke();
        Assert.True(f.WaitLoaded("world_1"));
        Assert.Equal(BigNumber_VQ.Zero, f.Dm.Cup);
        Assert.Equal(0, f.Dm.NumberJumped);
        // The key is removed, not rewritten, and the first world loads without it.
        Assert.False(PlayerPrefs.HasKey("current_world"));
        var restart = f.Events.FindLast(e => e.Name == "restart_game")!;
        // The event carries the values after the reset, 0 jumps and world_1, not the 4 jumps and
        // world_2 from before it.
        Assert.Equal("0", restart.Parameter("jump_number"));
        Assert.Equal("world_1", restart.Parameter("world_id"));
    }

    [Fact]
    public void The_height_bar_marks_follow_the_layers_of_the_loaded_world()
    {
        using var f = new PlayFlowFixture();
        var bar = HeightBar_VQ.Ins!;
        // Recomputes every mark from the world's layers and compares it with the bar. It is called
        // once for each of two worlds, so marks left over from the first would break the count.
        void Check(WorldData_VQ world)
        {
            Assert.Equal(world.Layers.Count, bar.marks.Count);
            float top = world.GetLastLayer()!.UnityHeight;
            // Spawned from the last layer down; from the bottom up, a label that would touch the last one shown is
            // left as a bare tick, so the low layers that lie close together stay readable.
            float lastShown = float.NegativeInfinity;
            int labelled = 0;
            for (int i = world.Layers.Count - 1; i >= 0; i--)
            {
                // Marks and layers run in opposite order. With five layers, mark 4 belongs to
                // layer 0 and mark 0 to layer 4.
                var layer = world.Layers[world.Layers.Count - 1 - i];
                var mark = bar.marks[i];
                float y = mark.GetComponent<Skyleap.Engine.UI.RectTransform>()!.AnchoredPosition.Y;
                // Heights are scaled so that the last layer sits at the top of the bar: a layer at
                // half its height sits at half of barHeight.
                Assert.Equal(bar.barHeight * layer.UnityHeight / top, y, 2);
                // Room means at least one font size above the last label shown. The lowest mark
                // always has it, since lastShown starts at minus infinity.
                bool room = y - lastShown >= mark.heightText!.FontSize;
                Assert.Equal(room ? layer.Height.ToShortString() + " -" : " -", mark.heightText.Text);
                // Only a shown label moves lastShown, so several close layers in a row are all
                // measured from the same label.
                if (room) { lastShown = y; labelled++; }
            }
            Assert.True(labelled >= 2, "the bottom and the top at least are labelled");
            Assert.Equal(world.Layers[0].Name, bar.botText!.Text);
            Assert.Equal(world.GetLastLayer()!.Name, bar.topText!.Text);
        }
        // With a bar of no height each expected position would be 0 and the checks would prove
        // nothing.
        Assert.True(bar.barHeight > 0f);
        Check(f.Loader.CurrentWorld!);
        // Twice the top height must stop at the top of the bar, and the negative height below must
        // stop at the bottom.
        bar.UpdatePlayerHeight(bar.lastLayer!.UnityHeight * 2f, false);
        Assert.Equal(bar.barHeight, bar.playerMark!.AnchoredPosition.Y, 2);
        bar.UpdatePlayerHeight(-5f, true);
        Assert.Equal(0f, bar.playerMark.AnchoredPosition.Y, 2);
        var world2 = f.Dm.Worlds!.GetData("world_2")!;
        world2.Unlock();
        f.Gm.Go(world2.Datas[0]);
        Assert.True(f.WaitLoaded("world_2"));
        Check(world2);
        Assert.Equal(world2.Layers.Count, bar.flyingLayer.Count);
    }

    [Fact]
    public void The_flash_runs_its_finish_once_at_full_white_also_while_paused()
    {
        using var f = new PlayFlowFixture();
        ZQEManager.Ins.Pause();
        int runs = 0;
        var flash = GUIController.Ins.Open<FlashGUI_VQ>()!;
        flash.Fade(() => runs++);
        // Ends 0.1 s before the stay is over: the screen is already white, but the finish has not
        // run. The next 0.2 s cross that point.
        f.Host.StepSeconds(flash.timeFadeIn + flash.timeStay - 0.1f);
        Assert.Equal(0, runs);
        Assert.True(flash.fadeImage!.Color.A > 0.9f);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, runs);
        // Runs through the fade-out and half a second more, to show that the finish does not run
        // again and the screen closes by itself.
        f.Host.StepSeconds(flash.timeFadeOut + 0.5f);
        Assert.Equal(1, runs);
        Assert.False(OnShow<FlashGUI_VQ>());
        ZQEManager.Ins.UnPause();
    }
}
