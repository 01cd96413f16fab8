/*
 * Presses keys and moves the mouse on the booted course, then measures what the character, the
 * look pivot and the camera do. Course switches the live stick on, so movement comes from the keys
 * and not from Walk. Input is noticed when a frame is stepped, which is why Drag and Tap step
 * after each press, move and release. Turning is judged mainly by the rotator's TargetAngle, which
 * a drag changes at once, while the pivot's transform turns toward it over the following frames.
 */
using Skyleap.Engine;
using Skyleap.Engine.CameraRig;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Character;

/// <summary>The desktop controls end to end: keys through the course's stick, mouse drags through the look panel.</summary>
public class PlayerDesktopInputTests
{
    /// <summary>
    /// The mouse positions in these tests are pixels on a Full HD screen, so the size is set first
    /// and 40 frames are given for things to settle.
    /// </summary>
    static CourseFixture Course()
    {
        var f = new CourseFixture(liveJoystick: true);
        f.Host.FullHd();
        f.Host.Step(40);
        return f;
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    public void A_held_key_runs_the_character_through_the_stick_and_its_release_stops_it(KeyCode key, float x, float z)
    {
        using var f = Course();
        var start = f.Position;
        f.Host.Input.PressKey(key);
        f.Host.Step(30);
        var moved = f.Position - start;
        // Projects the movement onto the expected direction, so one range serves every key: for S
        // (0, -1) a move of Z = -2.4 gives 2.4. The next assert swaps the axes and so measures
        // only sideways drift.
        Assert.InRange(moved.X * x + moved.Z * z, 1.9f, 2.9f);
        Assert.InRange(MathF.Abs(moved.X * z) + MathF.Abs(moved.Z * x), 0f, 0.2f);
        Assert.True(f.Mover.IsMoving);
        Assert.True(f.Animator.MoveSpeed > 0.8f);

        f.Host.Input.ReleaseKey(key);
        f.Host.Step(20);
        // Taken after 20 frames of slowing down; the next 20 frames then show whether the
        // character really stands still.
        var stopped = f.Position;
        f.Host.Step(20);
        Assert.False(f.Mover.IsMoving);
        Assert.True(Vector3.Distance(stopped, f.Position) < 0.02f);
    }

    [Fact]
    public void A_diagonal_key_pair_runs_at_the_same_speed_as_one_key()
    {
        using var f = Course();
        var start = f.Position;
        f.Host.Input.PressKey(KeyCode.W);
        f.Host.Input.PressKey(KeyCode.D);
        f.Host.Step(30);
        var moved = f.Position - start;
        // The same range as for one key. Two full axes added without limiting would run about 1.41
        // times as far, for example 3.4 instead of 2.4.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 1.9f, 2.9f);
        Assert.InRange(moved.X - moved.Z, -0.15f, 0.15f);
    }

    [Fact]
    public void Space_jumps_through_the_input_bindings()
    {
        using var f = Course();
        f.Host.Input.PressKey(KeyCode.Space);
        f.Host.Step();
        f.Host.Input.ReleaseKey(KeyCode.Space);
        f.Host.Step(10);
        Assert.Equal(1, f.Player.JumpCount);
        Assert.True(f.Position.Y > 0.5f, $"in the air: {f.Position}");
    }

    [Fact]
    public void A_mouse_drag_on_the_world_turns_the_look_pivot_after_the_first_move()
    {
        using var f = Course();
        var rotator = f.Player.Rotator_VQ!;
        var before = rotator.TargetAngle;
        var at = new Vector2(1400, 400);
        f.Host.Input.MoveMouse(at);
        f.Host.Input.PressMouse(0);
        f.Host.Step();
        // The first move after the press only starts the drag. Its 30 pixels never reach the
        // angle, so the later assert expects 100 times the strength and not 130.
        f.Host.Input.MoveMouse(at += new Vector2(30, 0));
        f.Host.Step();
        Assert.Equal(before, rotator.TargetAngle);

        f.Host.Input.MoveMouse(at += new Vector2(100, 0));
        f.Host.Step();
        Assert.Equal(before.Y + 100 * rotator.RotateStrength, rotator.TargetAngle.Y, 3);
        // Up the screen is a smaller y: the view looks up, the pitch falls.
        f.Host.Input.MoveMouse(at += new Vector2(0, -40));
        f.Host.Step();
        Assert.Equal(before.X - 40 * rotator.RotateStrength, rotator.TargetAngle.X, 3);

        f.Host.Input.ReleaseMouse(0);
        f.Host.Step();
        var released = rotator.TargetAngle;
        // With the button up, even a large move must leave the target angle alone.
        f.Host.Input.MoveMouse(at + new Vector2(200, 200));
        f.Host.Step(5);
        Assert.Equal(released, rotator.TargetAngle);
        Assert.True(rotator.Transform.LocalEulerAngles.Y > 10f, "the pivot itself turns toward the target");
    }

    [Fact]
    public void At_the_default_sensitivity_a_400_pixel_mouse_drag_turns_about_a_sixth_of_a_turn()
    {
        using var f = Course();
        var rotator = f.Player.Rotator_VQ!;
        var before = rotator.TargetAngle;
        // Eight steps of 50 pixels make the 400.
        Drag(f, new Vector2(700, 500), new Vector2(50, 0));
        float turned = rotator.TargetAngle.Y - before.Y;
        Assert.InRange(turned, 40f, 70f);
    }

    [Fact]
    public void With_a_mouse_a_drag_on_the_stick_area_turns_the_view_and_one_on_a_hud_button_does_not()
    {
        using var f = Course();
        var hud = global::ZQExtension.GUI.GUIController.Ins.Open<PlayGUI_VQ>()!;
        // Gives the HUD a second to open, so that the Jump button is at its final place when its
        // centre is read.
        f.Host.StepSeconds(1f);
        var rotator = f.Player.Rotator_VQ!;
        var before = rotator.TargetAngle;

        // The bottom-left corner is the stick's area: with a mouse it turns the view and never runs the character.
        var start = f.Position;
        // Screen y grows downward, so (300, 800) is near the bottom left, and the drag ends at
        // (460, 720).
        Drag(f, new Vector2(300, 800), new Vector2(20, -10));
        Assert.True(rotator.TargetAngle.Y > before.Y + 5f, $"the drag turned the view: {rotator.TargetAngle}");
        Assert.True(Vector3.Distance(start, f.Position) < 0.05f, $"the character stood still: {f.Position}");

        var turned = rotator.TargetAngle;
        // The drag begins on the button and travels 160 pixels left and 80 down. Since the press
        // landed on the button, neither the view nor the stick may react to it.
        Drag(f, UiProbe.ScreenCentre(hud.Find<RectTransform>("Action/Normal/Jump")), new Vector2(-20, 10));
        Assert.Equal(turned, rotator.TargetAngle);
        Assert.Equal(Vector2.Zero, f.Joystick._mJoyStick!.InputVector);
    }

    /// <summary>
    /// Presses at from, then makes eight moves of one step each, ending at from + 8 * step. The
    /// frame after the press lets it register at the starting point, which decides what receives
    /// the drag.
    /// </summary>
    static void Drag(CourseFixture f, Vector2 from, Vector2 step)
    {
        f.Host.Input.MoveMouse(from);
        f.Host.Input.PressMouse(0);
        f.Host.Step();
        for (int i = 1; i <= 8; i++)
        {
            f.Host.Input.MoveMouse(from + step * i);
            f.Host.Step();
        }
        f.Host.Input.ReleaseMouse(0);
        f.Host.Step();
    }

    [Fact]
    public void V_switches_to_first_person_with_the_hands_up_before_the_eye_and_back()
    {
        using var f = Course();
        var body = f.Player.Graphic!.Model!;
        // The same component is read again after each switch, so changing the view has to alter
        // this camera's distance, from 6.5 to 0 and back.
        var framing = VirtualCameraController_VQ.Ins!.CurrentCamera!.GetComponent<FramingBody>()!;
        Assert.True(f.Player.IsTPS);
        Assert.Equal(6.5f, framing.CameraDistance);

        Tap(f, KeyCode.V);
        // The hand weight needs time to blend in, so it is checked against 0.95 only after 40
        // frames.
        f.Host.Step(40);
        Assert.False(f.Player.IsTPS);
        Assert.False(DataManager_VQ.Ins!.IsTPS);
        Assert.Equal(0f, framing.CameraDistance);
        Assert.All(body.graphics, g => Assert.False(g!.ActiveSelf));
        var ik = body.GetComponent<PlayerIK_VQ>()!;
        Assert.True(ik.CurrentHandWeight > 0.95f);
        var goal = f.Player.Rotator_VQ!.Transform.Find("HandGoal_R")!;
        var hand = body.Transform.Find("Hips/Spine/Chest/UpperArm_R/LowerArm_R/Hand_R")!;
        Assert.True(Vector3.Distance(goal.Position, hand.Position) < 0.08f, $"hand {hand.Position}, goal {goal.Position}");
        var eye = Camera.Main!.Transform;
        // Turns the world offset into the eye's own axes, where Z points forward. The limit 0.55
        // allows about 29 degrees up or down: a hand 0.4 ahead may be at most 0.22 above or below
        // the centre.
        var seen = Vector3.Transform(hand.Position - eye.Position, Quaternion.Inverse(eye.Rotation));
        Assert.True(seen.Z > 0.2f && MathF.Abs(seen.Y) < seen.Z * 0.55f, $"the hand is in view: {seen}");

        Tap(f, KeyCode.V);
        f.Host.Step(40);
        Assert.True(f.Player.IsTPS);
        Assert.Equal(6.5f, framing.CameraDistance);
        Assert.All(body.graphics, g => Assert.True(g!.ActiveSelf));
        Assert.True(ik.CurrentHandWeight < 0.05f);
    }

    /// <summary>
    /// Press and release each get their own frame, so the game sees the key down before it goes up.
    /// </summary>
    static void Tap(CourseFixture f, KeyCode key)
    {
        f.Host.Input.PressKey(key);
        f.Host.Step();
        f.Host.Input.ReleaseKey(key);
        f.Host.Step();
    }
}
