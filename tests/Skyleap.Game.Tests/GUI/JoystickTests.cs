using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI;

public sealed class JoystickTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false).FullHd();
    readonly ControlPositionJoyStick area;
    readonly Joystick stick;
    readonly List<Vector2> inputs = new();
    readonly Action<Vector2> listen;

    public JoystickTests()
    {
        // The stick under test is the only one: the first scene's play canvas has its own.
        EngineObject.FindObjectOfType<ControlPositionJoyStick>()?.GameObject.SetActive(false);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        area = EngineObject.Instantiate(Resources.Load<ControlPositionJoyStick>("UI/Joystick/FloatingJoystick")!, canvas.Transform);
        stick = area._mJoyStick!;
        listen = inputs.Add;
        ControlPositionJoyStick.OnChangeMoveInput += listen;
        host.Step();
    }

    public void Dispose()
    {
        ControlPositionJoyStick.OnChangeMoveInput -= listen;
        host.Dispose();
    }

    Vector2 Last => inputs[^1];

    // Screen points are y-down; the finger lands 400 px right of and 400 px above the bottom-left corner.
    static readonly Vector2 Touch = new(400, 1080 - 400);

    void Press()
    {
        host.Input.MoveMouse(Touch);
        host.Input.PressMouse(0);
        host.Step();
    }

    void DragBy(float x, float y)
    {
        host.Input.MoveMouse(Touch + new Vector2(x, -y));
        host.Step();
    }

    [Fact]
    public void The_stick_lands_under_the_finger_and_reads_the_drag_within_the_unit_circle()
    {
        Press();
        Assert.Equal(new Vector2(400, 400), stick.RectTransform.AnchoredPosition);
        Assert.False(area.tutorial!.ActiveSelf);
        Assert.Equal(Vector2.Zero, Last);

        DragBy(75, 0);
        Assert.Equal(0.5f, Last.X, 3);
        Assert.Equal(0f, Last.Y, 3);
        Assert.Equal(new Vector2(75, 0), stick.handle!.AnchoredPosition);

        DragBy(0, 600);
        Assert.Equal(new Vector2(0, 1), Last);
        Assert.Equal(new Vector2(0, 150), stick.handle.AnchoredPosition);

        DragBy(-9, 0);
        Assert.Equal(Vector2.Zero, Last);

        DragBy(-90, -90);
        host.Input.ReleaseMouse(0);
        host.Step();
        Assert.Equal(Vector2.Zero, Last);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.True(stick.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 30, 1, 0)]
    [InlineData(30, 100, 0, 1)]
    [InlineData(-80, 80, -1, 1)]
    public void Snapped_axes_read_minus_one_zero_or_one(float x, float y, float sx, float sy)
    {
        stick.snapX = stick.snapY = true;
        Press();
        DragBy(x, y);
        Assert.Equal(new Vector2(sx, sy), Last);
    }

    [Fact]
    public void The_handle_range_limits_how_far_the_handle_travels()
    {
        stick.handleRange = 0.5f;
        Press();
        DragBy(300, 0);
        Assert.Equal(new Vector2(1, 0), Last);
        Assert.Equal(new Vector2(75, 0), stick.handle!.AnchoredPosition);
    }

    [Theory]
    [InlineData(new[] { KeyCode.W }, 0f, 1f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { KeyCode.S, KeyCode.D }, 0.7071f, -0.7071f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.RightArrow }, 0.7071f, 0.7071f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    public void Keys_give_a_unit_vector_that_wins_over_the_stick(KeyCode[] keys, float x, float y)
    {
        Press();
        DragBy(0, -150);
        foreach (var k in keys) host.Input.PressKey(k);
        host.Step();
        var expected = x == 0f && y == 0f ? new Vector2(0, -1) : new Vector2(x, y);
        Assert.Equal(expected.X, Last.X, 3);
        Assert.Equal(expected.Y, Last.Y, 3);
    }

    [Fact]
    public void The_input_is_published_every_frame_while_paused_and_a_lost_finger_lets_go()
    {
        Time.TimeScale = 0f;
        inputs.Clear();
        host.Step(3);
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero }, inputs);

        Press();
        DragBy(150, 0);
        Assert.Equal(new Vector2(1, 0), Last);
        host.Engine.SetApplicationFocus(false);
        host.Step();
        Assert.Equal(Vector2.Zero, Last);
        Assert.Equal(Vector2.Zero, stick.handle!.AnchoredPosition);
    }

    [Fact]
    public void A_dynamic_stick_shows_its_ring_under_the_finger_and_trails_a_long_pull()
    {
        var go = new GameObject("Dynamic");
        go.Transform.SetParent(area.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(864, 810);
        rt.Pivot = Vector2.Zero;
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(go.Transform, false);
        var ringRect = ring.AddComponent<RectTransform>();
        ringRect.AnchorMin = ringRect.AnchorMax = Vector2.Zero;
        ringRect.SizeDelta = new Vector2(200, 200);
        var dynamic = go.AddComponent<CustomDynamicJoystick>();
        dynamic.background = ringRect;
        area.SetMainJoyStick(dynamic);
        host.Step();
        Assert.False(ring.ActiveSelf);

        Press();
        Assert.True(ring.ActiveSelf);
        Assert.Equal(Vector2.Zero, ringRect.AnchoredPosition);
        // Pulled three ring radii (100 each): the ring follows by the two beyond the threshold.
        DragBy(300, 0);
        Assert.Equal(new Vector2(1, 0), Last);
        Assert.Equal(200f, ringRect.AnchoredPosition.X, 2);
        host.Input.ReleaseMouse(0);
        host.Step();
        Assert.False(ring.ActiveSelf);
        Assert.Equal(Vector2.Zero, Last);
    }
}
