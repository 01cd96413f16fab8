/*
 * Exercises scroll views, sliders, toggles, buttons and labels with simulated pointer input and
 * reads back positions, events and text layout. Each test opens its own headless host before
 * building controls with the UiKit helpers, and steps a frame before the pointer acts or any
 * layout is read. ScrollView and MakeSlider build the fixtures with known sizes from which the
 * expected numbers follow, and Drag plays a whole press, move and release gesture.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

public class ControlTests
{
    static (ScrollRect Scroll, RectTransform Content) ScrollView(MovementType movement, bool inertia)
    {
        var canvas = UiKit.Canvas(match: 0f);
        var view = UiKit.Rect(canvas, "View", new Vector2(400, 400));
        view.Add<Image>();
        var scroll = view.Add<ScrollRect>();
        // Pinned to the top edge and stretched to the view's width, so the width given here is 0.
        // The height of 1400 in a view of 400 leaves 1000 units to scroll: anchored Y is 0 at the
        // top and 1000 at the bottom.
        var content = UiKit.Rect(view, "Content", new Vector2(0, 1400), anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1), pivot: new Vector2(0.5f, 1));
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        return (scroll, content);
    }

    static void Drag(HeadlessHost host, Vector2 from, float dy, int steps)
    {
        host.Press(from);
        // Equal moves whose last one lands exactly on dy, since i / steps is then 1. Screen Y
        // grows downwards and anchored Y upwards, so a negative dy scrolls towards the bottom of
        // the content.
        for (int i = 1; i <= steps; i++) host.MoveTo(from + new Vector2(0, dy * i / steps));
        host.Release();
    }

    static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void Clamped_scroll_stops_at_both_ends()
    {
        using var host = UiKit.Host();
        var (scroll, content) = ScrollView(MovementType.Clamped, inertia: false);
        host.Step();
        // Pulls down while already at the top, so nothing may move. Normalised position runs the
        // other way from anchored Y: 1 is the top and 0 the bottom.
        Drag(host, Centre, 300, 5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Twice the scroll range, so the end limit and not the length of the drag sets the result.
        Drag(host, Centre, -2000, 10);
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_scroll_stretches_past_the_end_less_than_the_drag_and_springs_back()
    {
        using var host = UiKit.Host();
        var (scroll, content) = ScrollView(MovementType.Elastic, inertia: false);
        host.Step();
        host.Press(Centre);
        host.MoveTo(Centre + new Vector2(0, 100));
        host.MoveTo(Centre + new Vector2(0, 200));
        // Past the top edge anchored Y turns negative; the sign is flipped to measure the stretch.
        float stretched = -content.AnchoredPosition.Y;
        // The content has to follow the pointer, but by less than the 200 units it was dragged.
        Assert.InRange(stretched, 10f, 199f);
        host.Release();
        host.StepSeconds(1.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Inertia_carries_a_flick_on_then_slows_to_a_stop_inside_the_content()
    {
        using var host = UiKit.Host();
        var (scroll, content) = ScrollView(MovementType.Elastic, inertia: true);
        host.Step();
        // Only 240 of the 1000 units are used up, which leaves room to coast after the release.
        Drag(host, Centre, -240, 4);
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");
        host.StepSeconds(0.3f);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20f);
        host.StepSeconds(6f);
        // Velocity has to become exactly zero, not just small; the ten extra frames below confirm
        // that the content no longer creeps.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 1000.01f);
        float settled = content.AnchoredPosition.Y;
        host.Step(10);
        Assert.Equal(settled, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Inertia_keeps_running_while_the_game_is_paused()
    {
        using var host = UiKit.Host();
        var (scroll, content) = ScrollView(MovementType.Clamped, inertia: true);
        host.Step();
        // Stopped before the drag, so both the velocity measured from the gesture and the coasting
        // afterwards have to use real time.
        Time.TimeScale = 0f;
        Drag(host, Centre, -240, 4);
        float atRelease = content.AnchoredPosition.Y;
        host.StepSeconds(0.3f);
        Assert.True(content.AnchoredPosition.Y > atRelease);
    }

    [Theory]
    [InlineData(0f, 1000f)]
    [InlineData(0.25f, 750f)]
    [InlineData(1f, 0f)]
    public void Normalised_position_maps_to_the_content_offset(float normalised, float anchoredY)
    {
        using var host = UiKit.Host();
        var (scroll, content) = ScrollView(MovementType.Clamped, inertia: false);
        host.Step();
        scroll.VerticalNormalizedPosition = normalised;
        // The offset is (1 - normalised) × 1000, so 0.25 gives 750.
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
        var changes = new List<Vector2>();
        // Attached after the position was set, so the list records only what idle frames raise,
        // which must be nothing.
        scroll.OnValueChanged.AddListener(changes.Add);
        host.Step(3);
        Assert.Empty(changes);
    }

    /// <summary>
    /// The track is 500 wide with a maximum of 10 in whole numbers, so each step covers 50 units.
    /// </summary>
    static Slider MakeSlider(SliderDirection direction)
    {
        var canvas = UiKit.Canvas(match: 0f);
        var rt = UiKit.Rect(canvas, "Slider", new Vector2(500, 40));
        rt.Add<Image>();
        var area = UiKit.Rect(rt, "Fill Area", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        var fill = UiKit.Rect(area, "Fill", Vector2.Zero);
        var slider = rt.Add<Slider>();
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.74f, 7f)]
    [InlineData(SliderDirection.LeftToRight, 0.76f, 8f)]
    [InlineData(SliderDirection.RightToLeft, 0.74f, 3f)]
    [InlineData(SliderDirection.LeftToRight, 1.5f, 10f)]
    public void Pressing_the_track_sets_a_whole_number(SliderDirection direction, float along, float expected)
    {
        using var host = UiKit.Host();
        var slider = MakeSlider(direction);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();
        // The track runs from X 710 to 1210. A press at 0.74 means 7.4 and rounds to 7, at 0.76 it
        // rounds to 8, and from right to left 0.74 counts as 0.26, giving 3. The cap at 0.999
        // keeps the 1.5 row on the track, where 9.99 rounds to 10.
        host.Click(new Vector2(960 - 250 + 500 * MathF.Min(along, 0.999f), 540));
        Assert.Equal(expected, slider.Value);
        Assert.Equal([expected], values);
        var fill = slider.FillRect!;
        // A right-to-left fill grows from the right edge, so its left anchor moves and the filled
        // share is 1 minus that anchor.
        Assert.Equal(expected / 10f, direction == SliderDirection.RightToLeft ? 1f - fill.AnchorMin.X : fill.AnchorMax.X, 3);
    }

    [Fact]
    public void Whole_numbers_round_and_clamp_values_set_in_code_and_drags_report_each_change_once()
    {
        using var host = UiKit.Host();
        var slider = MakeSlider(SliderDirection.LeftToRight);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // 3.6 rounds to 4, 4.2 rounds to the same 4 and raises no event, 42 is clamped to 10, and
        // NaN becomes 0: three events from four assignments.
        slider.Value = 3.6f;
        slider.Value = 4.2f;
        slider.Value = 42f;
        slider.Value = float.NaN;
        Assert.Equal([4f, 10f, 0f], values);
        host.Step();
        values.Clear();
        // 10 units in means 0.2, which rounds to 0. The slider is already at 0 after the NaN, so
        // the press itself reports nothing.
        host.Press(new Vector2(710 + 10, 540));
        // Moves of 25 units are half a step each, so most numbers are met twice but may be
        // reported only once. The last moves pass the track's end at 1210 and stay at 10.
        for (int x = 0; x <= 500; x += 25) host.MoveTo(new Vector2(710 + 10 + x, 540));
        host.Release();
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], values);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect(canvas, "Toggle", new Vector2(100, 100));
        rt.Add<Image>();
        var check = UiKit.Rect(rt, "Check", new Vector2(50, 50)).Add<Image>();
        // Keeps the check from taking pointer hits, so the clicks land on the toggle's own image
        // beneath it.
        check.RaycastTarget = false;
        var toggle = rt.Add<Toggle>();
        toggle.Checkmark = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        // Sets a known start without adding an entry to the recorded states.
        toggle.SetIsOnWithoutNotify(false);
        host.Step();
        host.Click(new Vector2(960, 540));
        host.Click(new Vector2(960, 540));
        host.Click(new Vector2(960, 540));
        Assert.Equal([true, false, true], states);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void Button_transitions_tint_and_scale_while_pressed_on_real_time()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas();
        var rt = UiKit.Rect(canvas, "Button", new Vector2(200, 100));
        var image = rt.Add<Image>();
        var button = rt.Add<Button>();
        button.Transition = Transition.ColorTint | Transition.Scale;
        host.Step();
        // With scaled time stopped, the tint and scale can only arrive if the transitions run on
        // real time.
        Time.TimeScale = 0f;
        host.Press(new Vector2(960, 540));
        host.StepSeconds(0.3f);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.PressedColor, image.Tint);
        Assert.Equal(button.PressedScale, rt.Transform.LocalScale.X, 3);
        host.Release();
        // Moves the pointer off the button, so that it returns to its normal look and not to one
        // for a hovering pointer.
        host.MoveTo(new Vector2(10, 10));
        host.StepSeconds(0.3f);
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(1f, rt.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The rows cover one word per line, several words per line, no wrapping, explicit line breaks
    /// that count even with wrapping off, and a single word too long for the width, which has to be
    /// broken inside.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six", true, 100f, 32f, false, 6)]
    [InlineData("one two three four five six", true, 200f, 32f, false, 3)]
    [InlineData("one two three four five six", false, 100f, 32f, false, 1)]
    [InlineData("line\nbreaks\nkept", false, 1000f, 32f, false, 3)]
    [InlineData("wordwordwordword", true, 60f, 20f, false, 4)]
    public void Labels_wrap_to_their_width(string text, bool wrap, float width, float size, bool fit, int lines)
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var label = UiKit.Rect(canvas, "Label", new Vector2(width, 500)).Add<Label>();
        label.Text = text;
        label.Wrap = wrap;
        label.FontSize = size;
        label.BestFit = fit;
        host.Step();
        Assert.Equal(lines, label.LineCount);
        if (wrap) Assert.True(label.TextWidth <= width + 0.01f || lines > 1);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_upper_case_changes_only_what_is_shown()
    {
        using var host = UiKit.Host();
        var canvas = UiKit.Canvas(match: 0f);
        var label = UiKit.Rect(canvas, "Label", new Vector2(200, 40)).Add<Label>();
        label.Text = "aaaa";
        label.Wrap = false;
        label.BestFit = true;
        // Both limits lie well away from the expected 33, so the size comes from the fitting and
        // not from a limit.
        label.MinSize = 10;
        label.MaxSize = 100;
        host.Step();
        // Four 0.5 em letters in 200 wide: 100 would fit the width, the 40 tall box allows 33 (1.2 em lines).
        Assert.Equal(33f, label.ResolvedSize);
        label.UpperCase = true;
        Assert.Equal("AAAA", label.ShownText);
        Assert.Equal("aaaa", label.Text);
        var list = host.Ui().BuildDrawList();
        // Four letters with four vertices each, one quad per glyph.
        Assert.Equal(4 * 4, list.VertexCount);
    }
}
