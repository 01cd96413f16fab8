/*
 * Checks that the left button fires on release, and only if the mouse has barely moved since the
 * press, because a longer drag turns the camera.
 */
using Skyleap.Game.Tests.PlayFlow;
using static Skyleap.Game.Tests.Hands.HandKit;

namespace Skyleap.Game.Tests.Hands;

public class HandMouseTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(60f, false)]
    public void The_left_button_fires_on_a_click_but_not_at_the_end_of_a_camera_drag(float travel, bool fires)
    {
        using var f = new PlayFlowFixture();
        Stand(f, "hand_left_grab");
        var arm = Pack(f).leftArm!;
        var input = f.Host.Input;
        var start = new Vector2(640f, 300f);
        input.MoveMouse(start);
        input.PressMouse(0);
        f.Host.Step();
        Assert.False(arm.isFiring);
        // A travel of 3 still counts as a click, while 60 makes it a drag.
        input.MoveMouse(start + new Vector2(travel, 0f));
        f.Host.Step(2);
        input.ReleaseMouse(0);
        f.Host.Step();
        Assert.Equal(fires, arm.isFiring);
    }
}
