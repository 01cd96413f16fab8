/*
 * Boots the real first scene and checks the overlays that lie above the other screens. Each test
 * owns its host and disposes it at the end; advertisements are switched off in all three. The
 * loading test collects label texts frame by frame, the notice test switches the watched address
 * between a dead port and a local server, and the curtain test taps one settings button during and
 * after the transition.
 */
using API;
using Skyleap.Engine;
using Skyleap.Engine.Tests.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>What the real first scene lays over every screen: the loading texts, the no-internet notice and the curtain.</summary>
public class StartUpOverlayTests
{
    /// <summary>
    /// The allowed texts. Assert.Superset checks that nothing outside this set was seen, not that
    /// all four were; the separate count of at least three leaves room for one that the sampling
    /// missed.
    /// </summary>
    static readonly string[] Dots = ["Loading", "Loading.", "Loading..", "Loading..."];

    [Fact]
    public void The_start_up_screen_and_every_world_load_count_their_loading_dots()
    {
        using var host = GameHost.Boot(play: true, ads: false);
        var seen = new HashSet<string>();
        // The condition does two jobs: it samples the hint text each time it is polled and reports
        // when initialisation is done.
        Assert.True(host.StepUntil(() =>
        {
            if (EngineObject.FindObjectOfType<LoadingGUI>() is { } loading) seen.Add(loading.Find<Label>("Bar/Hint").Text);
            return AppManager_VQ.Ins is { IsInitialized: true };
        }, 1500));
        Assert.Superset(Dots.ToHashSet(), seen);
        Assert.True(seen.Count >= 3, "start-up: " + string.Join(", ", seen));

        // The world-load screen is kept between loads, so the dots must start again each time it opens.
        var worlds = DataManager_VQ.Ins!.Worlds!.Datas;
        // Going to the second world and back gives two loads in one run. The set is cleared each
        // time, so texts from an earlier load cannot satisfy the count.
        foreach (var world in new[] { worlds[1], worlds[0] })
        {
            seen.Clear();
            bool done = false;
            WorldLoader_VQ.Ins!.LoadWorld(world, () => done = true);
            Assert.True(host.StepUntil(() =>
            {
                if (EngineObject.FindObjectOfType<LoadWorldGUI_VQ>() is { } screen) seen.Add(screen.Find<Label>("Text").Text);
                return done;
            }, 900));
            Assert.Superset(Dots.ToHashSet(), seen);
            Assert.True(seen.Count >= 3, world.ID + ": " + string.Join(", ", seen));
        }
    }

    [Fact]
    public void The_no_internet_notice_shows_over_play_only_while_the_network_cannot_be_reached()
    {
        using var server = new LoopbackServer(200, "ok");
        using var host = GameHost.BootReady(ads: false, fullHd: true);
        var watcher = EngineObject.FindObjectOfType<NoInternetGUI>()!;
        var notice = watcher.popup!;

        // Nothing listens on port 1: the request cannot connect.
        watcher.address = "http://127.0.0.1:1/";
        // A real connection attempt is made here, and its outcome arrives in real time and not
        // after a set number of stepped frames.
        Assert.True(host.StepUntilReal(() => notice.ActiveSelf));
        // A higher sorting order draws the notice above the play screen.
        Assert.True(watcher.GetComponent<Canvas>()!.SortingOrder > EngineObject.FindObjectOfType<PlayGUI_VQ>()!.GetComponent<Canvas>()!.SortingOrder);
        Assert.Contains("internet", notice.GetComponentInChildren<Label>()!.Text);
        // A notice, not a wall: play goes on under it.
        var hud = EngineObject.FindObjectOfType<PlayGUI_VQ>()!;
        host.StepSeconds(1f);
        host.Tap(hud.Find<Button>("Menu/Settings"));
        Assert.True(GUIController.Ins.IsOpen<SettingGUI_VQ>());
        // The checks wait on game time, so they rest while a screen pauses the game.
        GUIController.Ins.Close<SettingGUI_VQ>();

        // The local server answers, so the next check gets through and the notice has to go.
        watcher.address = server.Address;
        Assert.True(host.StepUntilReal(() => !notice.ActiveSelf));
    }

    [Fact]
    public void The_curtain_covers_every_screen_and_holds_taps_until_it_lifts()
    {
        using var host = GameHost.BootReady(ads: false, fullHd: true);
        host.StepSeconds(1f);
        var curtain = TransitionGUI.Ins!;
        Assert.False(curtain.curtain!.GameObject.ActiveSelf);
        var settings = EngineObject.FindObjectOfType<PlayGUI_VQ>()!.Find<Button>("Menu/Settings");

        bool closing = false, finished = false;
        curtain.ShowTransition().OnClose(() => closing = true).OnFinish(() => finished = true);
        // Slightly longer than the opening time, so the fade has ended and the curtain should be
        // opaque.
        host.StepSeconds(curtain.timeOpen + 0.05f);
        Assert.Equal(1f, curtain.curtain.Color.A, 0.01f);
        Span<Vector3> corners = stackalloc Vector3[4];
        curtain.curtain.RectTransform.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right; together they show that the
        // curtain spans the full 1920 by 1080 screen.
        Assert.Equal(new Vector2(0, 0), new Vector2(corners[0].X, corners[0].Y));
        Assert.Equal(new Vector2(1920, 1080), new Vector2(corners[2].X, corners[2].Y));
        host.Tap(settings);
        Assert.False(GUIController.Ins.IsOpen<SettingGUI_VQ>());

        Assert.True(host.StepUntil(() => finished, 120));
        Assert.True(closing);
        Assert.False(curtain.curtain.GameObject.ActiveSelf);
        // The same tap was swallowed a moment ago. That it works now shows the curtain was what
        // held it back.
        host.Tap(settings);
        Assert.True(GUIController.Ins.IsOpen<SettingGUI_VQ>());
    }
}
