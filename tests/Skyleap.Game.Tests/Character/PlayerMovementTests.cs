/*
 * Drives a character around a small test course and checks where it ends up and what its mover and
 * animator report. Each test builds its own CourseFixture and disposes it at the end. Settle lets
 * the character come to rest, Place puts it at a chosen spot, and Walk feeds it a stick vector for
 * a given count. The results are compared as ranges or bounds because they come out of a
 * simulation.
 */
using Skyleap.Engine;

namespace Skyleap.Game.Tests.Character;

public class PlayerMovementTests
{
    [Fact]
    public void Walking_forward_moves_at_the_base_speed_and_runs_the_locomotion_state()
    {
        using var f = new CourseFixture();
        f.Settle();
        var start = f.Position;
        f.Walk(new Vector2(0f, 1f), 60);
        float moved = f.Position.Z - start.Z;
        Assert.InRange(moved, 4.3f, 5.2f);
        Assert.True(f.Mover.IsGrounded);
        Assert.Equal(AnimationState.Locomotion, f.Animator.CurrentState);
        Assert.True(f.Animator.MoveSpeed > 0.9f);
        Assert.Equal("Locomotion", f.Animator.Animator!.CurrentStateName);
    }

    [Fact]
    public void A_zero_stick_stands_still_with_no_move_event()
    {
        using var f = new CourseFixture();
        f.Settle();
        int moves = 0;
        // OnMove is static, so the handler is kept in a variable and the finally removes that same
        // delegate; otherwise it would stay attached after this test.
        Action onMove = () => moves++;
        Player_VQ.OnMove += onMove;
        try
        {
            var start = f.Position;
            f.Walk(Vector2.Zero, 30);
            Assert.Equal(0, moves);
            Assert.True(Vector3.Distance(start, f.Position) < 0.02f);
            Assert.Equal(0f, f.Animator.MoveSpeed, 3);
            // Standing still does not mean zero vertical velocity: the grounded mover keeps a
            // small downward speed.
            Assert.InRange(f.Mover.CharVelocity.Y, -1.6f, -0.99f);
        }
        finally { Player_VQ.OnMove -= onMove; }
    }

    [Fact]
    public void The_slope_and_the_steps_are_walked_up()
    {
        using var f = new CourseFixture();
        f.Place(new Vector3(-8f, 0.05f, -2f));
        f.Walk(new Vector2(0f, 1f), 150);
        Assert.True(f.Position.Y > 2.5f, $"up the slope: {f.Position}");
        f.Place(new Vector3(7f, 0.05f, -4f));
        f.Walk(new Vector2(0f, 1f), 120);
        Assert.True(f.Position.Y > 1.4f, $"up the steps: {f.Position}");
    }

    [Fact]
    public void Standing_on_the_rim_of_the_beam_slips_off_it()
    {
        using var f = new CourseFixture();
        // The beam is half a metre wide; stand with the capsule's centre past its side.
        f.Place(new Vector3(3.55f, 1.2f, -3f));
        // The beam's middle is at X 3, as the second placement shows, so 3.55 puts the centre 0.55
        // away, which is 0.3 past the side at 3.25.
        f.Settle();
        Assert.True(f.Position.Y < 0.3f, $"slipped to the floor: {f.Position}");
        f.Place(new Vector3(3f, 1.2f, -3f));
        f.Settle();
        Assert.True(f.Position.Y > 0.9f, $"stays on the beam's middle: {f.Position}");
    }

    [Fact]
    public void With_control_off_the_character_neither_moves_nor_falls()
    {
        using var f = new CourseFixture();
        f.Place(new Vector3(0f, 3f, -5f));
        f.Player.IsActivated = false;
        f.Walk(new Vector2(0f, 1f), 30);
        // The character was placed at height 3 in the air, so staying near it shows that gravity
        // is held back along with the stick.
        Assert.InRange(f.Position.Y, 2.9f, 3.1f);
        Assert.Equal(AnimationState.Locomotion, f.Animator.CurrentState);
    }
}
