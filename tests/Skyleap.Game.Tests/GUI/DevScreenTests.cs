/*
 * Boots the UI sample scene on a 1280 by 720 screen and uses it through screen points, as a
 * pointer would. The single test finds the widgets by their path under the canvas, attaches
 * listeners, then clicks the centre of each. Building the draw list comes last and shows that the
 * canvas yields geometry.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI;

/// <summary>The UI sample scene of the game's content, laid out and tapped.</summary>
public class DevScreenTests
{
    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so their X distance is the laid-out width after
    /// canvas scaling.
    /// </summary>
    static float ScreenWidth(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return MathF.Abs(c[2].X - c[0].X);
    }

    [Fact]
    public void The_dev_screen_loads_from_content_lays_out_and_answers_taps()
    {
        using var host = GameHost.Create();
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        host.Boot("UIDev");
        host.Step();
        var play = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Buttons/Play")!;
        var locked = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Buttons/Locked")!;
        var toggle = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Options/MusicToggle")!.GameObject.GetComponent<Toggle>()!;
        var clicks = new List<string>();
        play.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("play"));
        locked.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("locked"));

        var playRect = play.GameObject.GetComponent<RectTransform>()!;
        // 1280 by 720 is two thirds of 1920 by 1080, so 520 units should measure about 346.7
        // pixels.
        Assert.Equal(520f * 2f / 3f, ScreenWidth(playRect), 1);
        host.Click(UiProbe.ScreenCentre(playRect));
        host.Click(UiProbe.ScreenCentre(locked.GameObject.GetComponent<RectTransform>()!));
        // Both buttons have a listener, so a click that got through on Locked would show up here.
        Assert.Equal(["play"], clicks);

        Assert.True(toggle.IsOn);
        host.Click(UiProbe.ScreenCentre(toggle.RectTransform));
        Assert.False(toggle.IsOn);

        var list = host.Engine.GetSystem<UISystem>()!.BuildDrawList();
        Assert.True(list.BatchCount > 0);
        Assert.True(list.VertexCount > 400);
    }
}
