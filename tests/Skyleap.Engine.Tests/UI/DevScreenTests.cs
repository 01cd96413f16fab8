/*
 * Boots UIDev at 1280x720 and checks in one pass that its controls are found by path, that the
 * layout scales with the screen, and that pointer clicks sent through the host reach the right
 * controls.
 */
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class DevScreenTests
{
    [Fact]
    public void The_dev_screen_loads_from_content_lays_out_and_answers_taps()
    {
        using var host = UiKit.Host(1280, 720);
        host.Boot("UIDev");
        host.Step();
        var play = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Buttons/Play")!;
        var locked = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Buttons/Locked")!;
        var toggle = GameObject.Find("DevCanvas")!.Transform.Find("Panel/Options/MusicToggle")!.GameObject.GetComponent<Toggle>()!;
        var clicks = new List<string>();
        play.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("play"));
        locked.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("locked"));

        var playRect = play.GameObject.GetComponent<RectTransform>()!;
        // 520 canvas units at a scale of 2/3 (1280/1920 and 720/1080 agree) come to about 346.7
        // pixels.
        Assert.Equal(520f * 2f / 3f, UiKit.ScreenRect(playRect).Width, 1);
        host.Click(UiKit.ScreenCenter(playRect));
        // The locked button has a listener too, so an unwanted click would show up as a second
        // entry in the list.
        host.Click(UiKit.ScreenCenter(locked.GameObject.GetComponent<RectTransform>()!));
        Assert.Equal(["play"], clicks);

        Assert.True(toggle.IsOn);
        host.Click(UiKit.ScreenCenter(toggle.RectTransform));
        Assert.False(toggle.IsOn);

        var list = host.Ui().BuildDrawList();
        Assert.True(list.BatchCount > 0);
        Assert.True(list.VertexCount > 400);
    }
}
