/*
 * Boots the whole game for each case and reads the results from the live screen objects. What is
 * under test goes in by three routes: a flag set in the callback given to the boot, a safe area
 * changed while the game runs, and an override file written to the data directory before the boot.
 * The waits after taps and closes give the screens time to finish before their labels are read.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>The settings screen's play time and test tools, the HUD inside the safe area, and the review-only plaza sign.</summary>
public class PauseAndHudExtrasTests
{
    static PlayGUI_VQ Hud => EngineObject.FindObjectOfType<PlayGUI_VQ>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_screen_shows_the_time_played_and_its_test_tools_only_in_test_mode(bool testMode)
    {
        using var host = GameHost.BootReady(ads: false, fullHd: true, before: () => AdManager.Ins!.IsCheating = testMode);
        host.StepSeconds(1f);
        // 125 seconds are 2 minutes and 5 seconds, hence 02:05 on the label.
        GameplayManager_VQ.Ins!.PlayTime = 125;
        host.Tap(Hud.Find<Button>("Menu/Settings"));
        var settings = EngineObject.FindObjectOfType<SettingGUI_VQ>()!;
        host.StepSeconds(0.5f);
        Assert.Equal("02:05", settings.Find<Label>("Panel/PlayTime").Text);

        var tools = settings.Transform.Find("Panel/TestTools")!.GameObject;
        Assert.Equal(testMode, tools.ActiveInHierarchy);
        // The map button can be tapped only when the tools are shown. The map is closed again so
        // that the rest of the test runs alike in both modes.
        if (testMode)
        {
            host.Tap(settings.Find<Button>("Panel/TestTools/Map"));
            Assert.True(GUIController.Ins.IsOpen<MapGUI_VQ>());
            GUIController.Ins.Close<MapGUI_VQ>();
            host.StepSeconds(0.5f);
        }

        // Paused, the clock stands; back in play it runs on, and the screen shows it when opened again.
        host.StepSeconds(2f);
        Assert.Equal("02:05", settings.Find<Label>("Panel/PlayTime").Text);
        GUIController.Ins.Close<SettingGUI_VQ>();
        // 125 + 3.1 gives 128.1, shown as 02:08; the extra tenth keeps the clock clear of the edge
        // between two seconds.
        host.StepSeconds(3.1f);
        host.Tap(Hud.Find<Button>("Menu/Settings"));
        host.StepSeconds(0.5f);
        Assert.Equal("02:08", settings.Find<Label>("Panel/PlayTime").Text);
    }

    [Fact]
    public void The_hud_buttons_move_inside_a_screen_with_notches_and_back_when_it_has_none()
    {
        using var host = GameHost.BootReady(ads: false, fullHd: true);
        var buttons = new List<Button>();
        foreach (var group in new[] { "Menu", "Boosters", "Action" })
        {
            // A list for each group keeps the buttons found earlier, whether or not the call
            // clears the list it is given.
            var found = new List<Button>();
            Hud.Transform.Find(group)!.GameObject.GetComponentsInChildren(found);
            buttons.AddRange(found);
        }
        // Assert.All passes on an empty list, so a lookup that finds too little has to fail here.
        Assert.True(buttons.Count >= 5);
        // Cuts 120 pixels off the left and right and 60 off the bottom: X runs from 120 to 1800
        // and Y from 0 to 1020.
        var safe = new Rect(120, 0, 1920 - 240, 1080 - 60);
        // At least one button must start outside, or the check after the change could pass without
        // anything having moved.
        Assert.Contains(buttons, b => !Inside(b, safe));

        host.Engine.Screen.SafeArea = safe;
        host.Step(2);
        Assert.All(buttons, b => Assert.True(Inside(b, safe), b.GameObject.Name + " outside the safe area"));

        // Null takes the notches away, and the whole screen counts again.
        host.Engine.Screen.SafeArea = null;
        host.Step(2);
        Assert.Contains(buttons, b => !Inside(b, safe));
        Assert.All(buttons, b => Assert.True(Inside(b, new Rect(0, 0, 1920, 1080)), b.GameObject.Name + " off the screen"));
    }

    // Screen pixels from the top-left, as the safe area counts them.
    static bool Inside(Button button, Rect area)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
        // Corner 0 is the bottom left and corner 2 the top right, with Y growing upwards, so Y is
        // flipped: on a height of 1080, a top corner at 1000 is 80 pixels from the top.
        float left = c[0].X, right = c[2].X, top = Screen.Height - c[2].Y, bottom = Screen.Height - c[0].Y;
        // Half a pixel of tolerance for rounding in the layout.
        const float slack = 0.5f;
        return left >= area.X - slack && right <= area.X + area.Width + slack
            && top >= area.Y - slack && bottom <= area.Y + area.Height + slack;
    }

    /// <summary>
    /// Null stands for no override at all, and the sign is then hidden just as with true; an
    /// explicit false is needed to show it.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_plaza_sign_for_players_only_stands_while_the_store_review_switch_is_off(bool? review, bool shown)
    {
        var data = Directory.CreateTempSubdirectory("skyleap-review").FullName;
        // The pattern matches only a value that is not null, so the null case writes no file. The
        // file must exist before the boot that is given this directory.
        if (review is bool on)
            File.WriteAllText(Path.Combine(data, RemoteConfiguration.OverrideFileName), $"{{ \"object_review\": {(on ? "true" : "false")} }}");
        using var host = GameHost.BootReady(ads: false, dataDir: data);
        host.StepSeconds(1f);
        var signs = new List<OffGameObjectRemote_VQ>();
        // Inactive objects are included because the sign is switched off in two of the three cases
        // and must still be found.
        EngineObject.FindObjectsOfType(signs, includeInactive: true);
        var sign = Assert.Single(signs);
        Assert.Equal("Hud", sign.Transform.Parent!.GameObject.Name);
        Assert.Equal(shown, sign.GameObject.ActiveSelf);
    }
}
