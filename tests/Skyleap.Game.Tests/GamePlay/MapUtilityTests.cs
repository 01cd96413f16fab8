/*
 * Covers three small map helpers: an observable value, a spiral layout and a transform follower.
 * The last two need a booted host because they work on scene objects.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class MapUtilityTests
{
    [Fact]
    public void An_observable_value_announces_every_write_even_of_the_same_value()
    {
        var v = new EventVariable_VQ<int>(2);
        var heard = new List<int>();
        v.OnChangeValue += heard.Add;
        // Writing the 2 it already holds is still announced, so listeners cannot take an event to
        // mean a change.
        v.Value = 2;
        v.Value = 3;
        v.Value = 3;
        Assert.Equal(new[] { 2, 3, 3 }, heard);
        Assert.Equal(3, v.Value);
    }

    [Fact]
    public void A_spiral_puts_each_child_a_step_higher_and_further_round()
    {
        using var host = GameHost.Boot();
        var root = new GameObject("Spiral");
        var sort = root.AddComponent<SpiralSort_VQ>();
        sort.stepAngle = 30f;
        sort.stepHeight = 0.5f;
        for (int i = 0; i < 5; i++) new GameObject("Step" + i).Transform.SetParent(root.Transform, false);
        sort.Sort();
        // Offsets grow with the child index from zero: index 3 gives 3 × 0.5 = 1.5 up and 3 × 30 =
        // 90 degrees round.
        var fourth = root.Transform.GetChild(3);
        Assert.Equal(1.5f, fourth.LocalPosition.Y, 4);
        Assert.Equal(90f, fourth.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Followers_copy_their_target_every_frame()
    {
        using var host = GameHost.Boot();
        var target = new GameObject("Target").Transform;
        var follower = new GameObject("Follower").AddComponent<FollowTransformObject_VQ>();
        follower.followTransform = target;
        target.Position = new Vector3(3, 4, 5);
        host.Step();
        Assert.Equal(target.Position, follower.Transform.Position);
    }
}
