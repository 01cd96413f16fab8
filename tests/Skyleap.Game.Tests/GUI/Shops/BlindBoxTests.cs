/*
 * Opens the box with the time scale at 0 and steps the host past each of its two phases, so only
 * real time can move it.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GUI.Shops;

/// <summary>The skin reveal box runs on real time.</summary>
public class BlindBoxTests
{
    [Fact]
    public void The_box_reports_after_its_open_time_then_shrinks_away_even_while_paused()
    {
        using var host = GameHost.Boot("ShopsDev");
        var box = new GameObject("Box").AddComponent<BlindBoxAnimator_VQ>();
        box.timeOpen = 1f;
        box.timeDisapear = 0.3f;
        Time.TimeScale = 0f;
        int reported = 0;
        box.Open(() => reported++);
        // The checks fall at 0.9 s, before the report, at 1.1 s, just after it, and at 1.5 s, past
        // the end of the shrinking at 1 + 0.3 s.
        host.StepSeconds(0.9f);
        Assert.Equal(0, reported);
        host.StepSeconds(0.2f);
        Assert.Equal(1, reported);
        host.StepSeconds(0.4f);
        Assert.True(box.Transform.LocalScale.X < 1e-4f);
        box.Close();
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Time.TimeScale = 1f;
    }
}
