/*
 * Covers separate HUD components: a countdown, a hold indicator, two tutorial hints, a skybox
 * blender and a fill material. Each test boots its own host, builds the component on a bare object
 * and assigns its fields by hand before stepping. Results are read from labels, images, active
 * flags and material values. The button hint is the exception in using two hosts, which share a
 * data folder so that a saved flag can be seen across runs.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

/// <summary>The HUD's small widgets on their own, on the real first scene without play.</summary>
public class HudWidgetTests
{
    /// <summary>
    /// The format changes between 59 and 60 seconds, and 65 shows that seconds after the colon are
    /// padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(90, "1:30")]
    [InlineData(65, "1:05")]
    [InlineData(60, "1:00")]
    [InlineData(59, "59s")]
    [InlineData(0, "0s")]
    public void Countdown_times_read_minutes_from_a_minute_up_and_seconds_below(int seconds, string text)
        => Assert.Equal(text, CountDownGroup_VQ.FormatTime(seconds));

    [Fact]
    public void A_countdown_shrinks_on_game_time_holds_in_a_pause_and_finishes_once()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("CountDown");
        var group = go.AddComponent<CountDownGroup_VQ>();
        group.progressImage = new GameObject("Fill").AddComponent<Image>();
        group.timeText = new GameObject("Time").AddComponent<Label>();
        int finished = 0;
        group.CountDown(90f, () => finished++);
        host.Step();
        Assert.Equal("1:30", group.timeText.Text);
        host.StepSeconds(30.2f);
        // About 59.8 s remain here, and the label still reads a full minute, so the remainder is
        // not simply cut down to whole seconds.
        Assert.Equal("1:00", group.timeText.Text);
        host.StepSeconds(1f);
        Assert.Equal("59s", group.timeText.Text);
        // About 58.8 of 90 seconds are left, and 58.8 / 90 is roughly 0.65.
        Assert.InRange(group.progressImage.FillAmount, 0.64f, 0.66f);
        ZQEManager.Ins.Pause();
        // A hundred seconds would more than use up the countdown if it ran on during the pause.
        host.StepSeconds(100f);
        Assert.Equal("59s", group.timeText.Text);
        ZQEManager.Ins.UnPause();
        // A restart replaces the running countdown and its finish.
        group.CountDown(2f);
        host.StepSeconds(3f);
        // The 2 s countdown has ended, but it was given no callback, and the one from the 90 s
        // countdown was dropped with it.
        Assert.Equal(0, finished);
        Assert.Equal(0f, group.progressImage.FillAmount);
        group.CountDown(1f, () => finished++);
        host.StepSeconds(2f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Holding alone decides whether the group is visible. In the visible cases the off object
    /// follows isCheck, and the icon colour follows blocked.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, true, true, true)]
    public void A_hold_group_shows_while_holding_and_turns_red_when_blocked(bool isCheck, bool holding, bool blocked, bool offShown, bool red)
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Group");
        var group = go.AddComponent<RaycastGroupUI_VQ>();
        group.OffObject = new GameObject("Off");
        group.OffObject.Transform.SetParent(go.Transform, false);
        group.offImageObject = new GameObject("Icon").AddComponent<Image>();
        host.Step();
        // The group hides itself during its first frame, so CheckActive has to switch it back on.
        Assert.False(go.ActiveSelf);
        group.CheckActive(isCheck, holding, blocked);
        Assert.Equal(holding, go.ActiveSelf);
        // Nothing else is checked for a hidden group, so the last two values of the first case
        // have no effect.
        if (!holding) return;
        Assert.Equal(offShown, group.OffObject.ActiveSelf);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : new Color(1, 1, 1, 1), group.offImageObject.Color);
    }

    [Fact]
    public void The_moving_hint_loops_along_its_path_and_goes_at_the_first_real_stick_input()
    {
        using var host = GameHost.Boot();
        var root = new GameObject("Hint");
        var hint = root.AddComponent<MovingTutorial_VQ>();
        hint.hand = new GameObject("Hand").Transform;
        hint.hand.SetParent(root.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("P" + i).Transform;
            p.SetParent(root.Transform, false);
            // The points lie at X 0, 10 and 20 under the same parent as the hand, so their local
            // positions can be compared directly.
            p.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            hint.paths.Add(p);
        }
        hint.time = 1f;
        host.Step();
        Assert.InRange(hint.hand.LocalPosition.X, 0f, 1f);
        // Half of the 1 s run brings the hand near the middle point, X 10.
        host.StepSeconds(0.5f);
        Assert.InRange(hint.hand.LocalPosition.X, 8f, 12f);
        // One and a half runs in, the hand is near the middle again; had it stopped after one
        // pass, it would rest at an end.
        host.StepSeconds(1f);
        Assert.InRange(hint.hand.LocalPosition.X, 8f, 12f);
        var stick = EngineObject.FindObjectOfType<ControlPositionJoyStick>()!;
        // The stick reports every frame; only a value past the dead band counts as a move.
        host.Step(3);
        Assert.True(root.ActiveSelf);
        host.Input.PressKey(KeyCode.W);
        host.Step(3);
        host.Input.ReleaseKey(KeyCode.W);
        Assert.NotNull(stick);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_button_hint_goes_at_the_first_press_and_stays_gone_in_later_runs()
    {
        // A unique folder keeps the saved flag away from other tests and from earlier executions.
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-hint-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The first run taps the button and saves; the second starts a new host on the same
            // folder and must find the hint already gone.
            for (int run = 0; run < 2; run++)
            {
                using var host = GameHost.Boot(dataDir: dir).FullHd();
                var canvas = new GameObject("Canvas");
                // The high sorting order puts this canvas above lower ones of the scene, so that
                // the tap reaches the button.
                canvas.AddComponent<Canvas>().SortingOrder = 50;
                var button = new GameObject("Bag").AddComponent<ButtonScale>();
                button.Transform.SetParent(canvas.Transform, false);
                button.GameObject.AddComponent<Image>().RaycastTarget = true;
                button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 200);
                var hintObject = new GameObject("Hint");
                var hint = hintObject.AddComponent<ClickButtonTutorial_VQ>();
                hint.button = button;
                hint.id = "bag";
                host.Step();
                if (run == 1)
                {
                    Assert.False(hintObject.ActiveSelf);
                    break;
                }
                Assert.True(hintObject.ActiveSelf);
                host.Tap(button);
                Assert.False(hintObject.ActiveSelf);
                // The key ends with the hint's id, so hints with different ids are remembered
                // separately.
                Assert.True(PlayerPrefsExtension.GetBool("is_clicked_button_bag", false));
                // Written out before this host is disposed at the end of the pass, so that the
                // next host can read it.
                PlayerPrefs.Save();
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_second_sky_change_mid_blend_restarts_from_the_texture_the_first_had_set()
    {
        using var host = GameHost.Boot();
        var blender = new GameObject("Sky").AddComponent<CustomBlender>();
        blender.timeBlend = 2f;
        blender.blendMaterial = new Skyleap.Engine.Rendering.Material();
        blender.defaultTexture = new Skyleap.Engine.Rendering.Texture2D();
        var dusk = new Skyleap.Engine.Rendering.Texture2D();
        var night = new Skyleap.Engine.Rendering.Texture2D();
        host.Step();
        Assert.Same(blender.blendMaterial, Skyleap.Engine.Rendering.RenderSettings.Skybox);
        blender.ChangeSkybox(dusk);
        // One second into a 2 s blend should give a factor of about 0.5.
        host.StepSeconds(1f);
        Assert.InRange(blender.blendMaterial.GetFloat("_BlendCubemaps"), 0.4f, 0.6f);
        blender.ChangeSkybox(night);
        host.Step();
        // The half-finished mix is not kept: dusk becomes the starting texture, night the target,
        // and the factor begins again near 0.
        Assert.Same(dusk, blender.blendMaterial.GetTexture("_Tex"));
        Assert.Same(night, blender.blendMaterial.GetTexture("_Tex2"));
        Assert.InRange(blender.blendMaterial.GetFloat("_BlendCubemaps"), 0f, 0.05f);
        // Longer than the full 2 s, so the factor must have reached exactly 1 and stayed there.
        host.StepSeconds(2.5f);
        Assert.Equal(1f, blender.blendMaterial.GetFloat("_BlendCubemaps"));
        Assert.Same(night, blender.currentTexture);
    }

    [Fact]
    public void A_fill_material_follows_the_object_height_and_the_fill_level()
    {
        using var host = GameHost.Boot();
        var go = new GameObject("Tank");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var renderer = go.AddComponent<Skyleap.Engine.Rendering.MeshRenderer>();
        var fill = go.AddComponent<FillMaterial_VQ>();
        fill._renderer = renderer;
        fill.height = 3f;
        fill.offset = 0.5f;
        fill.fillAmout = 0.5f;
        host.Step();
        // The expected centre lies 0.01 above position plus offset, 2 + 0.5. The expected amount
        // is height times level, 3 x 0.5 = 1.5.
        Assert.Equal(2.51f, renderer.Material.GetFloat("_YCenter"), 4);
        Assert.Equal(1.5f, renderer.Material.GetFloat("_FillAmount"), 4);
    }
}
