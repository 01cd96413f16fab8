/*
 * Exercises the screen controller with one plain screen and one popup that pauses the game. Open
 * makes a screen from its template once and starts its opening animation; Close starts the closing
 * animation, and the object becomes inactive only when that ends. Two counts are watched along the
 * way: the pause units held in ZQEManager and the number of open popups in BasePopupGUI. The tests
 * look at them right after a request and again after Animate, since they do not change at the same
 * moment.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public sealed class ScreenTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();

    /// <summary>
    /// The count is static and carries over from one test to the next, so each test starts it from
    /// zero.
    /// </summary>
    public ScreenTests() => BasePopupGUI.OpeningCount = 0;

    public void Dispose() => host.Dispose();

    static GUIController Gui => GUIController.Ins;

    /// <summary>
    /// Longer than the opening or closing animation, so a screen has settled afterwards.
    /// </summary>
    void Animate() => host.StepSeconds(0.8f);

    [Fact]
    public void A_screen_is_made_once_from_its_template_kept_under_the_controller_and_reports_when_its_animations_end()
    {
        var screen = Gui.Open<DevScreenGUI>()!;
        Assert.Equal("DevScreenGUI", screen.Name);
        Assert.Same(Gui.Transform, screen.Transform.Parent);
        Assert.Same(screen, Gui.Open<DevScreenGUI>());
        // The timer is still at 0 right after Open and running 0.6 seconds later, so it is started
        // during or after the opening animation and not by Open itself.
        Assert.Equal(0, screen.timer!.CurrentSecond);

        host.StepSeconds(0.6f);
        Assert.Equal(89, screen.timer.CurrentSecond);
        Assert.Equal("01:30", screen.timer.CountDownText!.Text);
        Gui.Close<DevScreenGUI>();
        // Close has only been requested; the screen stays active while its closing animation
        // plays.
        Assert.True(screen.GameObject.ActiveSelf);
        Animate();
        Assert.False(screen.GameObject.ActiveSelf);

        // The screen has to survive a scene change, so that the next Open reuses it and the
        // controller still has a single child of that name.
        SceneManager.LoadSceneAsync("Boot");
        host.Step();
        Assert.True(screen.IsAlive());
        Assert.Same(screen, Gui.Open<DevScreenGUI>());
        Assert.Equal(1, Enumerable.Range(0, Gui.Transform.ChildCount).Count(i => Gui.Transform.GetChild(i).GameObject.Name == "DevScreenGUI"));
    }

    [Fact]
    public void A_missing_template_logs_its_message_and_opens_nothing()
    {
        using var log = new LogCapture();
        Assert.Null(Gui.Open<ScreenWithoutTemplateGUI>());
        // Close also looks for the template when no instance exists, so the same error is logged a
        // second time.
        Assert.Null(Gui.Close<ScreenWithoutTemplateGUI>());
        Assert.Equal(2, log.Errors.Count(e => e == "[GuiController] Cant find ScreenWithoutTemplateGUI. Please check path and prefab name to instantiate this GUI."));
        Assert.Equal(0, Gui.Transform.ChildCount);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
    }

    [Fact]
    public void A_pausing_popup_holds_one_pause_unit_animates_on_real_time_and_gives_time_back_to_the_last_holder()
    {
        var z = ZQEManager.Ins;
        var popup = Gui.Open<DevPopupGUI>()!;
        // Opening a popup that is already open must not take a second pause unit or count it
        // twice.
        Gui.Open<DevPopupGUI>();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, z.numPaused);
        Assert.Equal(1, BasePopupGUI.OpeningCount);

        var panel = popup.Transform.Find("Panel")!;
        Assert.True(panel.LocalScale.X < 1f);
        // Time scale is 0 here, so the panel reaches full size only because its animation runs on
        // real time.
        Animate();
        Assert.Equal(Vector3.One, panel.LocalScale);

        // A second holder of the pause. Closing the popup gives back its own unit at once, from 2
        // to 1, and time stays stopped until the other holder lets go; the count of open popups
        // falls only after the animation.
        z.Pause();
        Gui.Close<DevPopupGUI>();
        Assert.Equal(1, z.numPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1, BasePopupGUI.OpeningCount);
        Animate();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
        z.UnPause();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(z.IsPaused);
    }

    [Fact]
    public void A_request_cut_by_another_still_completes_the_latest_one()
    {
        var popup = Gui.Open<DevPopupGUI>()!;
        // Three frames in, the opening animation is still running when the close cuts it short.
        host.Step(3);
        Gui.Close<DevPopupGUI>();
        Animate();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
        Assert.Equal(0, ZQEManager.Ins.numPaused);

        Gui.Open<DevPopupGUI>();
        Animate();
        Gui.Close<DevPopupGUI>();
        host.Step(3);
        // The other way round: the close is cut by an open. Full scale and an interactable group
        // show that nothing of the broken-off close remains.
        Gui.Open<DevPopupGUI>();
        Animate();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1, BasePopupGUI.OpeningCount);
        Assert.Equal(1, ZQEManager.Ins.numPaused);
        Assert.Equal(Vector3.One, popup.Transform.Find("Panel")!.LocalScale);
        Assert.True(popup.GetComponent<CanvasGroup>()!.Interactable);
    }

    [Fact]
    public void Closing_a_never_opened_screen_of_an_inactive_template_is_safe_and_the_close_callback_runs_once()
    {
        // Close creates the popup to have something to return, but as it was never open, neither
        // count may drop below zero.
        var popup = Gui.Close<DevPopupGUI>()!;
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, BasePopupGUI.OpeningCount);
        Assert.Equal(0, ZQEManager.Ins.numPaused);

        int calls = 0;
        popup.OnClose(() => calls++);
        Gui.Open<DevPopupGUI>();
        Assert.True(popup.GameObject.ActiveSelf);
        Gui.Close<DevPopupGUI>();
        // The popup is already closing, so this call must not run the callback again. The callback
        // has run by now, before the animation is over.
        Gui.Close<DevPopupGUI>();
        Assert.Equal(1, calls);
        Animate();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Taps_reach_the_top_screen_only_and_a_closing_screen_takes_no_more()
    {
        var screen = Gui.Open<DevScreenGUI>()!;
        Animate();
        host.Tap(screen.openPopupButton!);
        // The tap has already opened the popup; this call only fetches it, and the pause count
        // stays at 1.
        var popup = Gui.Open<DevPopupGUI>()!;
        Assert.Equal(1, ZQEManager.Ins.numPaused);
        Animate();

        int below = 0;
        // Counts taps that get through to the button lying under the popup.
        screen.openPopupButton!.OnClick.AddListener(() => below++);
        host.Tap(screen.openPopupButton);
        Assert.Equal(0, below);

        int closes = 0;
        popup.CloseCallback = () => closes++;
        var resume = popup.Find<ButtonScale>("Panel/Resume");
        host.Tap(resume);
        Assert.Equal(1, closes);
        // Set afresh, so a second tap would be counted if the closing popup still took it.
        popup.CloseCallback = () => closes++;
        host.Tap(resume);
        Assert.Equal(1, closes);
        Animate();
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0, ZQEManager.Ins.numPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A screen type without a template of its name; the controller puts the type's name in its
    /// error message.
    /// </summary>
    sealed class ScreenWithoutTemplateGUI : BaseGUI { }
}
