/*
 * Tests the transition curtain and the no-internet notice on a bare host, without the game's first
 * scene. Curtain builds a transition with short, known phases, so each test can step to a chosen
 * moment and compare the list of callbacks so far. The notice test points its watcher first at a
 * port that refuses connections and then at a local server.
 */
using Skyleap.Engine;
using Skyleap.Engine.Tests.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public class TransitionAndConnectivityTests
{
    /// <summary>
    /// Three phases of half a second each: opening ends at 0.5 s, waiting at 1.0 s and closing at
    /// 1.5 s. The step counts in the tests rest on these times.
    /// </summary>
    static TransitionGUI Curtain()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var curtainGo = new GameObject("Curtain");
        curtainGo.Transform.SetParent(canvas.Transform, false);
        curtainGo.AddComponent<RectTransform>();
        var gui = canvas.AddComponent<TransitionGUI>();
        gui.curtain = curtainGo.AddComponent<Image>();
        gui.timeOpen = 0.5f;
        gui.timeWait = 0.5f;
        gui.timeClose = 0.5f;
        return gui;
    }

    [Fact]
    public void The_curtain_runs_its_three_moments_once_each_on_real_time_even_when_paused()
    {
        using var host = GameHost.Create();
        var gui = Curtain();
        host.Step();
        Assert.False(gui.curtain!.GameObject.ActiveSelf);
        // With game time stopped, the transition can only advance on unscaled time.
        Time.TimeScale = 0f;

        var calls = new List<string>();
        gui.ShowTransition().OnOpenComplete(() => calls.Add("open")).OnClose(() => calls.Add("close")).OnFinish(() => calls.Add("finish"));
        Assert.True(gui.IsShowing);
        Assert.True(gui.curtain.RaycastTarget);
        host.StepSeconds(0.3f);
        Assert.Empty(calls);
        // At 0.3 s of a 0.5 s fade the curtain is part way; the wide range does not tie the test
        // to one easing curve.
        Assert.InRange(gui.curtain.Color.A, 0.2f, 0.95f);
        host.StepSeconds(0.3f);
        Assert.Equal(["open"], calls);
        // About 1.1 s in, past the wait, so OnClose marks the start of the closing phase. Taps
        // pass through from then on, while the curtain is still fading.
        host.StepSeconds(0.5f);
        Assert.Equal(["open", "close"], calls);
        Assert.False(gui.curtain.RaycastTarget);
        host.StepSeconds(0.6f);
        Assert.Equal(["open", "close", "finish"], calls);
        Assert.False(gui.IsShowing);
        Assert.False(gui.curtain.GameObject.ActiveSelf);
        // Raising the finish again by hand must add no fourth entry.
        gui.settings.CallbackFinish();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_new_transition_stops_the_running_one_and_its_callbacks()
    {
        using var host = GameHost.Create();
        var gui = Curtain();
        host.Step();
        var calls = new List<string>();
        gui.ShowTransition().OnOpenComplete(() => calls.Add("first open")).OnFinish(() => calls.Add("first finish"));
        // The second transition starts before the first one's opening ends at 0.5 s, so neither of
        // the first callbacks has run yet. Two seconds then cover the whole 1.5 s of the second.
        host.StepSeconds(0.2f);
        gui.ShowTransition().OnFinish(() => calls.Add("second finish"));
        host.StepSeconds(2f);
        Assert.Equal(["second finish"], calls);
    }

    [Fact]
    public void The_notice_shows_only_while_requests_fail_to_connect()
    {
        // An error status is still an answer, so a 500 counts as connected and has to clear the
        // notice.
        using var server = new LoopbackServer(500, "server trouble");
        using var host = GameHost.Create();
        var popup = new GameObject("Notice");
        var watcher = new GameObject("Watcher").AddComponent<NoInternetGUI>();
        watcher.popup = popup;
        watcher.address = "http://127.0.0.1:1/";
        host.Step();
        Assert.False(popup.ActiveSelf);
        host.StepSeconds(5f);
        Assert.False(popup.ActiveSelf);
        Assert.True(host.StepUntilReal(() => popup.ActiveSelf));

        watcher.address = server.Address;
        Assert.True(host.StepUntilReal(() => !popup.ActiveSelf));
    }
}
