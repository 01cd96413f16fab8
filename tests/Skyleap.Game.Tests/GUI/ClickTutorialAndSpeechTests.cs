/*
 * Covers two pieces of interface that steer the player: a tutorial that lets only one button be
 * pressed, and a speech box that types its lines out. Screen and Box build the needed objects in
 * code, and the tests then tap through the host and step time. Taps depend on the screen size, so
 * tests that tap set it to 1920 by 1080 first. The tutorial is judged by click counts and the
 * pause state, the speech box by the text shown at given moments.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI;

public class ClickTutorialAndSpeechTests
{
    static (Canvas Canvas, Button Taught, Button Other) Screen()
    {
        var go = new GameObject("Canvas");
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // The two buttons are 700 units apart horizontally and only 240 wide, so a hole over one
        // cannot uncover the other.
        Button Make(string name, Vector2 pos)
        {
            var b = new GameObject(name);
            b.Transform.SetParent(go.Transform, false);
            var rt = b.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(240, 120);
            rt.AnchoredPosition = pos;
            b.AddComponent<Image>();
            return b.AddComponent<Button>();
        }
        return (canvas, Make("Play", new Vector2(300, -200)), Make("Shop", new Vector2(-400, 100)));
    }

    [Fact]
    public void Only_the_taught_button_can_be_pressed_and_it_ends_the_tutorial_once()
    {
        using var host = GameHost.Boot().FullHd();
        var (canvas, taught, other) = Screen();
        int taughtClicks = 0, otherClicks = 0, finished = 0;
        taught.OnClick.AddListener(() => taughtClicks++);
        other.OnClick.AddListener(() => otherClicks++);
        host.Step();

        ZQEManager.Ins.ShowClickTutorial(canvas, taught, () => finished++);
        Assert.True(ZQEManager.Ins.IsPaused);
        host.Step(2);
        var tutorial = EngineObject.FindObjectOfType<ClickTutorial>()!;
        Assert.NotNull(tutorial);
        var hole = tutorial.mask!;
        // The hole must sit over the taught button, give or take 2 units.
        Assert.Equal(UiProbe.ScreenCentre(taught.RectTransform), UiProbe.ScreenCentre(hole), new Vector2Comparer(2f));

        // A tap outside the hole is swallowed: the other button hears nothing and the tutorial
        // stays open.
        host.Tap(other);
        Assert.Equal(0, otherClicks);
        Assert.False(TutorialHoleController.IsInTutorialZone);
        host.Tap(taught);
        Assert.Equal(1, taughtClicks);
        Assert.Equal(1, finished);
        Assert.False(ZQEManager.Ins.IsPaused);
        Assert.True(tutorial.IsInPool);

        // Once the tutorial is back in its pool the other button works again, and later taps must
        // not call the finish callback a second time.
        host.Step();
        host.Tap(other);
        Assert.Equal(1, otherClicks);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_hidden_button_finishes_at_once_and_leaves_the_pause_count_alone()
    {
        using var host = GameHost.Boot().FullHd();
        var (canvas, taught, _) = Screen();
        // A hidden button could never be tapped, so waiting for it would leave the game paused for
        // good. The callback has to run within the call itself.
        taught.GameObject.SetActive(false);
        int finished = 0;
        ZQEManager.Ins.ShowClickTutorial(canvas, taught, () => finished++);
        Assert.Equal(1, finished);
        Assert.False(ZQEManager.Ins.IsPaused);
    }

    static Speech Box(out Label text)
    {
        var go = new GameObject("Speech");
        go.AddComponent<Canvas>();
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var speech = go.AddComponent<Speech>();
        speech.mainButton = go.AddComponent<Button>();
        var t = new GameObject("Text");
        t.Transform.SetParent(go.Transform, false);
        t.AddComponent<RectTransform>();
        text = t.AddComponent<Label>();
        speech.speechText = text;
        // One character appears every 0.05 seconds, which the timings in the tests below are built
        // on.
        speech.timeDoText = 0.05f;
        go.SetActive(false);
        return speech;
    }

    [Fact]
    public void Lines_type_out_and_advance_a_second_after_each_until_the_box_hides()
    {
        using var host = GameHost.Create();
        var speech = Box(out var text);
        host.Step();
        bool done = false;
        // The underscore turns into a line break. Eleven characters take 0.55 seconds, so about
        // five show at 0.25 and the whole line at 0.65. The next line is due at about 1.55, after
        // a second's rest, and has begun by 1.85.
        speech.StartConversation(["Hello_there", "Jump!", "Go"], () => done = true);
        host.StepSeconds(0.25f);
        Assert.InRange(text.Text.Length, 2, 7);
        host.StepSeconds(0.4f);
        Assert.Equal("Hello\nthere", text.Text);
        host.StepSeconds(0.9f);
        Assert.Equal("Hello\nthere", text.Text);
        host.StepSeconds(0.3f);
        Assert.StartsWith("J", text.Text);
        // The remaining two lines need roughly 2.5 seconds including their rests, so five are
        // ample.
        host.StepSeconds(5f);
        Assert.True(done);
        Assert.False(speech.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_while_typing_completes_the_line_and_a_second_tap_moves_on()
    {
        using var host = GameHost.Create();
        host.Engine.Screen.Width = 1920;
        host.Engine.Screen.Height = 1080;
        var speech = Box(out var text);
        host.Step();
        speech.StartConversation(["A long first line", "Second"], null);
        host.Step(3);
        host.Tap(speech.mainButton!);
        Assert.Equal("A long first line", text.Text);
        host.Step();
        host.Tap(speech.mainButton!);
        host.Step();
        Assert.True(text.Text.Length < "Second".Length);
        // Typing follows game time. The rest of the line would need at most 0.3 seconds, yet three
        // seconds at scale 0 must not finish it.
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.True(text.Text.Length < "Second".Length);
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, so a
        /// constant keeps close vectors from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
