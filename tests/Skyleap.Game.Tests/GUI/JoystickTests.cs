/*
 * Tests the on-screen movement stick and its keyboard alternative by feeding the host mouse and
 * key input. The constructor loads the stick prefab onto a full HD canvas and subscribes to the
 * static move event, which fills inputs. Press and DragBy move the pointer and step a frame, after
 * which Last holds the newest published value. Positions are compared in canvas units, which equal
 * pixels at this resolution. The tests run in touch mode, except for the last, which switches to
 * the mouse.
 */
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
    readonly CustomDynamicJoystick stick;
    readonly List<Vector2> inputs = new();
    /// <summary>
    /// Holds the delegate so that the one subscribed in the constructor is the one removed in
    /// Dispose.
    /// </summary>
    readonly Action<Vector2> listen;

    public JoystickTests()
    {
        // The stick under test is the only one: the first scene's play canvas has its own.
        EngineObject.FindObjectOfType<ControlPositionJoyStick>()?.GameObject.SetActive(false);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        area = EngineObject.Instantiate(Resources.Load<ControlPositionJoyStick>("UI/Joystick/FloatingJoystick")!, canvas.Transform);
        stick = Assert.IsType<CustomDynamicJoystick>(area._mJoyStick);
        listen = inputs.Add;
        ControlPositionJoyStick.OnChangeMoveInput += listen;
        // A touch screen: the mouse stands in for the finger.
        host.Input.TouchScreen = true;
        host.Step();
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so a handler left behind would go on
        // receiving values from later hosts.
        ControlPositionJoyStick.OnChangeMoveInput -= listen;
        host.Dispose();
    }

    /// <summary>
    /// Needs at least one published value; on an empty list the index throws.
    /// </summary>
    Vector2 Last => inputs[^1];

    // Screen points are y-down; the finger lands 400 px right of and 400 px above the bottom-left corner.
    static readonly Vector2 Touch = new(400, 1080 - 400);

    void Press()
    {
        host.Input.MoveMouse(Touch);
        host.Input.PressMouse(0);
        host.Step();
    }

    /// <summary>
    /// Offsets count from the first touch point, not from the previous drag, and positive y means
    /// up, hence the sign change for the y-down screen.
    /// </summary>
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

        // The stick's radius is 150, so a 75 pixel drag reads 75 / 150 = 0.5.
        DragBy(75, 0);
        Assert.Equal(0.5f, Last.X, 3);
        Assert.Equal(0f, Last.Y, 3);
        Assert.Equal(new Vector2(75, 0), stick.handle!.AnchoredPosition);

        // 9 / 150 is only 0.06, which falls within the dead zone and reads as zero.
        DragBy(-9, 0);
        Assert.Equal(Vector2.Zero, Last);

        // A pull of four radii is held to length 1, and the handle stops 150 from the centre.
        DragBy(0, 600);
        Assert.Equal(new Vector2(0, 1), Last);
        Assert.Equal(new Vector2(0, 150), stick.handle.AnchoredPosition);

        DragBy(-90, -90);
        host.Input.ReleaseMouse(0);
        host.Step();
        Assert.Equal(Vector2.Zero, Last);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.True(stick.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A clearly smaller axis snaps to 0, as with 30 against 100. Equal axes both snap to full
    /// strength, so a snapped diagonal is longer than 1.
    /// </summary>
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
        // Halving the range halves the handle's travel to 0.5 x 150 = 75, while the published
        // input still reaches 1.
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
        // The stick is held fully down, so each case shows whether the keys replace its value or
        // leave it in force.
        DragBy(0, -150);
        foreach (var k in keys) host.Input.PressKey(k);
        host.Step();
        // Opposite keys cancel to zero, and then the stick's downward value applies again.
        var expected = x == 0f && y == 0f ? new Vector2(0, -1) : new Vector2(x, y);
        Assert.Equal(expected.X, Last.X, 3);
        Assert.Equal(expected.Y, Last.Y, 3);
    }

    [Fact]
    public void The_input_is_published_every_frame_while_paused_and_a_lost_finger_lets_go()
    {
        Time.TimeScale = 0f;
        // Drops the values published during set-up, so that three frames must give exactly three
        // entries, even at time scale 0.
        inputs.Clear();
        host.Step(3);
        Assert.Equal(new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero }, inputs);

        Press();
        DragBy(150, 0);
        Assert.Equal(new Vector2(1, 0), Last);
        // The mouse button is never released here; losing focus alone has to end the drag and
        // centre the handle.
        host.Engine.SetApplicationFocus(false);
        host.Step();
        Assert.Equal(Vector2.Zero, Last);
        Assert.Equal(Vector2.Zero, stick.handle!.AnchoredPosition);
    }

    [Fact]
    public void The_play_stick_shows_its_ring_under_the_finger_trails_a_long_pull_and_goes_home_on_release()
    {
        var ring = stick.background!;
        // Remembered before the press, because the ring is moved under the finger and must come
        // back on release.
        var home = ring.AnchoredPosition;
        Assert.False(ring.GameObject.ActiveSelf);

        Press();
        Assert.True(ring.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, ring.AnchoredPosition);
        // The ring's radius is 150: pulled three radii, it follows by the two beyond the threshold.
        DragBy(450, 0);
        Assert.Equal(new Vector2(1, 0), Last);
        Assert.Equal(300f, ring.AnchoredPosition.X, 2);
        Assert.Equal(0f, ring.AnchoredPosition.Y, 2);
        // Pulled on upwards: still full strength, the ring keeps trailing the finger within one radius.
        DragBy(450, 400);
        Assert.Equal(1f, Last.Length(), 3);
        var ringAt = ring.AnchoredPosition;
        var finger = new Vector2(450, 400);
        Assert.InRange(Vector2.Distance(ringAt, finger), 149f, 151f);

        host.Input.ReleaseMouse(0);
        host.Step();
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Equal(home, ring.AnchoredPosition);
        Assert.Equal(Vector2.Zero, Last);
    }

    [Fact]
    public void With_a_mouse_the_stick_stays_home_shows_the_keys_and_lets_presses_through()
    {
        host.Input.TouchScreen = false;
        // Read after the switch to the mouse but before a press could move the stick.
        var home = stick.RectTransform.AnchoredPosition;
        host.Step();
        Press();
        DragBy(150, 0);
        Assert.Equal(Vector2.Zero, Last);
        Assert.Equal(home, stick.RectTransform.AnchoredPosition);
        // With its image no longer a raycast target, the area does not catch pointer presses meant
        // for what lies beneath.
        Assert.False(area.GetComponent<Image>()!.RaycastTarget);
        host.Input.ReleaseMouse(0);

        Assert.True(stick.background!.GameObject.ActiveSelf);
        host.Input.PressKey(KeyCode.W);
        host.Input.PressKey(KeyCode.D);
        host.Step();
        Assert.Equal(0.7071f, Last.X, 3);
        // Each axis of the diagonal is 0.7071, and 0.7071 x 150 gives 106.07.
        Assert.Equal(106.07f, stick.handle!.AnchoredPosition.X, 1);
        Assert.Equal(106.07f, stick.handle.AnchoredPosition.Y, 1);
        Assert.False(area.tutorial!.ActiveSelf);
        host.Input.ReleaseKey(KeyCode.W);
        host.Input.ReleaseKey(KeyCode.D);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        // Unlike in touch mode, the ring stays visible when there is no input.
        Assert.True(stick.background.GameObject.ActiveSelf);
    }
}
