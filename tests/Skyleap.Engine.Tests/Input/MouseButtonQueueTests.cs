/*
 * Feeds mouse events through MouseButtonQueue into an InputState and checks what one frame then
 * sees. Events are added first, Drain applies them in order and empties the queue, and only then
 * are the input's answers read. The last test runs the same path through a whole engine with a UI
 * button.
 */
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Tests.Support;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.Input;

/// <summary>The desktop's mouse events in arrival order: a click inside one frame is a click, a wheel notch a notch.</summary>
public class MouseButtonQueueTests
{
    /// <summary>
    /// Held follows the last event, while down and up each record that a change happened, so "press
    /// release press" sets all three. A release with no press before it changes nothing.
    /// </summary>
    [Theory]
    [InlineData("press release", true, true, false)]
    [InlineData("press", true, false, true)]
    [InlineData("release", false, false, false)]
    [InlineData("press release press", true, true, true)]
    [InlineData("press release press release", true, true, false)]
    public void A_press_and_release_inside_one_frame_are_both_seen(string events, bool down, bool up, bool held)
    {
        var input = new InputState();
        var queue = new MouseButtonQueue();
        foreach (var e in events.Split(' '))
            if (e == "press") queue.AddPress(0);
            else queue.AddRelease(0);
        queue.Drain(input);
        Assert.Equal(down, input.GetMouseButtonDown(0));
        Assert.Equal(up, input.GetMouseButtonUp(0));
        Assert.Equal(held, input.GetMouseButton(0));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Every_wheel_notch_counts_and_a_full_queue_still_takes_releases()
    {
        var input = new InputState();
        var queue = new MouseButtonQueue();
        for (int i = 0; i < 5; i++) queue.AddWheel(1, false);
        queue.AddWheel(-1, true);
        queue.Drain(input);
        // The flag picks the axis: five notches of 1 without it add up to Y = 5, and the single -1
        // with it goes to X.
        Assert.Equal(new Vector2(-1, 5), input.MouseScrollDelta);

        queue.AddPress(1);
        // Floods the queue between the press and its release. If the release were lost, button 1
        // would stay held after the drain.
        for (int i = 0; i < 1000; i++) queue.AddWheel(1, false);
        queue.AddRelease(1);
        queue.Drain(input);
        Assert.False(input.GetMouseButton(1));
    }

    [Fact]
    public void Ten_instant_clicks_on_a_button_in_ten_frames_click_it_ten_times()
    {
        using var content = new TempContent();
        using var host = content.Host().Boot("Empty");
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Close");
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        host.Step();
        var queue = new MouseButtonQueue();
        for (int i = 0; i < 10; i++)
        {
            // The centre of the 1280 by 720 screen, which lies on the 200 by 200 button.
            host.Input.MoveMouse(new Vector2(640, 360));
            queue.AddPress(0);
            queue.AddRelease(0);
            // Draining comes before the step, so the UI sees the press and the release together in
            // that one frame.
            queue.Drain(host.Input);
            host.Step();
        }
        Assert.Equal(10, clicks);
    }
}
