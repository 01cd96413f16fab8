/*
 * Drives GUI widgets on a headless host and checks what they draw and report. The test framework
 * builds a new instance for each test case, so the field initialiser and constructor give that
 * case its own host and canvas, and Dispose shuts the host down. Element hangs a widget under the
 * canvas; a test then sends pointer input or steps frames and reads the component back. Widgets
 * react while the host steps, so an assertion on a later state needs a step, tap or click before
 * it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension.GUI;
using Timer = ZQExtension.GUI.Timer;

namespace Skyleap.Game.Tests.GUI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// canvas objects are created.
    /// </summary>
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();
    readonly GameObject canvas;

    public WidgetTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The widget goes on last, so the RectTransform and Image are already on the object when it is
    /// added. The size gives the simulated pointer an area to hit.
    /// </summary>
    T Element<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 120);
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_scale_button_shrinks_while_held_and_clicks_even_when_it_is_not_interactable()
    {
        var clicks = new List<AudioClip>();
        host.Engine.GetSystem<AudioSystem>()!.ClipStarted += (_, c) => clicks.Add(c);
        var names = new List<string>();
        // Held in a variable so that the finally block removes the same handler: the callback is
        // static and would otherwise keep feeding this list after the test.
        Action<string> onName = names.Add;
        ButtonScale.OnClickButtonCallback += onName;
        try
        {
            var button = Element<ButtonScale>("Buy");
            int presses = 0, listened = 0;
            button.OnPointerDownCallback = () => presses++;
            button.OnClick.AddListener(() => listened++);
            host.Step();
            var centre = UiProbe.ScreenCentre(button.RectTransform);
            host.Input.MoveMouse(centre);
            host.Input.PressMouse(0);
            // Twenty frames give the scale time to settle at 0.9 while the button is held; the
            // same wait after the release brings it back to 1.
            host.Step(20);
            Assert.True(button.isPressed);
            Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
            host.Input.ReleaseMouse(0);
            host.Step(20);
            Assert.Equal(1f, button.Transform.LocalScale.X, 3);
            Assert.Equal((1, 1), (presses, listened));

            // A click on the disabled button still reaches the static callback and the sound, so
            // names and clips both go to two, while the press callback and the OnClick listener
            // stay at one.
            button.Interactable = false;
            host.Click(centre);
            Assert.Equal((1, 1), (presses, listened));
            Assert.Equal(new[] { "Buy", "Buy" }, names);
            Assert.Equal(2, clicks.Count);
            button.muteClickSound = true;
            host.Click(centre);
            Assert.Equal(2, clicks.Count);
        }
        finally { ButtonScale.OnClickButtonCallback -= onName; }
    }

    [Fact]
    public void A_toggle_button_flips_and_redraws_each_click_and_set_up_redraws_without_events()
    {
        var toggle = Element<ToggleButton>("Music");
        toggle.GameObject.AddComponent<Button>();
        var on = new Sprite();
        var off = new Sprite();
        var image = toggle.GetComponent<Image>()!;
        var title = new GameObject("Title").AddComponent<Label>();
        toggle.configs.Add(new ToggleConfigs { MainImage = image, ActiveSprite = on, DisableSprite = off, TitleText = title, ActiveTitle = "On", DisableTitle = "Off" });
        var seen = new List<bool>();
        toggle.OnToggle += seen.Add;
        host.Step();
        // SetUp draws the on state without raising OnToggle. It also fixes the starting state, so
        // the tap below flips true to false and false is the sole value heard.
        toggle.SetUp(true);
        Assert.Same(on, image.Sprite);
        Assert.Empty(seen);
        host.Tap(toggle);
        Assert.Equal(new[] { false }, seen);
        Assert.Same(off, image.Sprite);
        Assert.Equal("Off", title.Text);
    }

    [Fact]
    public void A_count_down_shows_each_second_on_real_time_and_calls_back_a_second_after_the_last()
    {
        var timer = new GameObject("Timer").AddComponent<Label>().GameObject.AddComponent<Timer>();
        int done = 0;
        // With scaled time stopped, the text can advance only if the timer counts real time.
        Time.TimeScale = 0f;
        timer.CountDown(3, () => done++);
        Assert.Equal("00:00:03", timer.CountDownText!.Text);
        // Switching the object off as well shows that the count goes on while its object is
        // inactive.
        timer.GameObject.SetActive(false);
        host.StepSeconds(1.05f);
        Assert.Equal("00:00:02", timer.CountDownText.Text);
        // Passing false pauses: the text stays at 2 for three seconds. After continuing, 1 appears
        // within 0.1 s, so the pause does not start a fresh one-second wait.
        timer.StopCountDown(false);
        host.StepSeconds(3f);
        Assert.Equal("00:00:02", timer.CountDownText.Text);
        timer.ContinueCountDown();
        host.StepSeconds(0.1f);
        Assert.Equal("00:00:01", timer.CountDownText.Text);
        Assert.Equal(0, done);
        // The callback comes one second after 1 is shown, and the text stays at 1 instead of going
        // on to zero.
        host.StepSeconds(1.05f);
        Assert.Equal(1, done);
        Assert.Equal("00:00:01", timer.CountDownText.Text);

        timer.CountDown(2, () => done++);
        // Passing true abandons the count, so three seconds later the two-second callback has
        // still not come and done stays at 1.
        timer.StopCountDown(true);
        host.StepSeconds(3f);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The largest unit is not wrapped: 360,005 s is 100 × 3600 + 5, shown as 100 hours, and 7,205
    /// s in minutes is 120 × 60 + 5, shown as 120:05.
    /// </summary>
    [Theory]
    [InlineData(307, TimerType.hour, "00:05:07")]
    [InlineData(360_005, TimerType.hour, "100:00:05")]
    [InlineData(7_205, TimerType.minute, "120:05")]
    [InlineData(65, TimerType.minute, "01:05")]
    [InlineData(42, TimerType.second, "42")]
    public void Count_down_formats(int seconds, TimerType type, string text) => Assert.Equal(text, Timer.GetCountDownFormat(seconds, type));

    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(2340, 1080, 1f)]
    public void The_canvas_matches_height_on_screens_wider_than_the_design(int width, int height, float match)
    {
        // The screen size has to be set before AutoMatchCanvas is added, because the result is
        // read straight afterwards with no frame in between. Starting from 0.5 means that neither
        // expected value, 0 or 1, can pass unless the component wrote it.
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<AutoMatchCanvas>();
        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_fill_marker_rides_the_end_of_its_bar()
    {
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(canvas.Transform, false);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 40);
        var fill = bar.AddComponent<Image>();
        fill.FillAmount = 0.25f;
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(bar.Transform, false);
        var follow = marker.AddComponent<ImageFillFollow>();
        follow.followImage = fill;
        host.Step(2);
        // The 400-wide bar runs from -200 to 200 about its centre, so a quarter fill ends at -200
        // + 100 = -100.
        Assert.Equal(new Vector2(-100, 0), marker.GetComponent<RectTransform>()!.AnchoredPosition);
    }
}
