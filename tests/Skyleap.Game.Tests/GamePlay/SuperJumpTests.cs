/*
 * Tests the super jump from run-up to landing. PrepareLauch prices the flight from rockets, wing
 * and rebirths and stores the target, Lauch starts the rise, UpdateFlyingCup turns height into
 * cups, and Land ends the flight so that a new run-up can be priced. The rockets and rebirths come
 * from the DataManager_VQ singleton, so they have to be set before PrepareLauch. OnFalling is
 * static, so its listener is removed in a finally block.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class SuperJumpTests
{
    /// <summary>
    /// Loads the shipped config asset, so the expected numbers in these tests depend on its values.
    /// The player carries just the jump component; height is fed in by hand through
    /// UpdateFlyingCup.
    /// </summary>
    static (HeadlessHost host, SuperJump jump, Transform pad) Setup()
    {
        var host = GameHost.Boot();
        Assert.True(host.StepUntil(() => DataManager_VQ.Ins!.IsLoaded, 120));
        var jump = new GameObject("Player").AddComponent<SuperJump>();
        jump.config = Resources.Load<SuperJumpConfig>("Datas/Configs/SuperJumpConfig");
        return (host, jump, new GameObject("LaunchPoint").Transform);
    }

    // The config: floor 50, normal count 500, cap 4, default 1.2.
    [Theory]
    [InlineData(0, 0, 0, 50 * 4)]              // the floor counts, capped buff
    [InlineData(49, 0, 0, (50 + 24.5) * 4)]    // just below the floor: floor plus half, more than at the floor
    [InlineData(50, 0, 0, 50 * 4)]             // at the floor the rockets count as they are
    [InlineData(100, 0, 0, 100 * 4)]           // the buff is still capped
    [InlineData(300, 0, 0, 500)]               // below the normal count: normal count / R
    [InlineData(499, 0, 0, 500)]
    [InlineData(500, 0, 0, 500 * 1.2)]         // at the normal count it drops to the default buff
    [InlineData(1000, 0, 0, 1000 * 1.2)]
    [InlineData(1000, 0.5, 2, 1000 * (1.2 + 0.5 + 0.4))] // wing and two rebirths add to the buff
    [InlineData(0, 0.5, 0, 50 * (4 + 0.5))]
    public void A_run_up_prices_the_flight_from_the_rockets_wing_and_rebirths(double rockets, float wing, int rebirths, double cups)
    {
        var (host, jump, pad) = Setup();
        using var _h = host;
        // Below 500 rockets the buff is 500 / R, at most 4. For 300 it is about 1.667, giving 500
        // cups; for 100 it would be 5, is capped at 4, and gives 400. At 49 the effective count is
        // 50 + 24.5 = 74.5, giving 298, against 200 at 50. The wing is added after the cap, so 0.5
        // makes 4.5, and each rebirth adds 0.2.
        DataManager_VQ.Ins!.Rocket = new BigNumber_VQ(rockets);
        DataManager_VQ.Ins.RebornCount = rebirths;
        jump.WingBuffPercent = wing;
        jump.PrepareLauch(pad);
        Assert.True(jump.IsPrepareLauch);
        Assert.Equal(cups, jump.totalRawCup, 3);
        // The public buff and effective count must multiply to the same total, so a display built
        // from them agrees with the price.
        Assert.Equal(cups, jump.BuffPercent * jump.EffectiveRockets(DataManager_VQ.Ins.Rocket).ToDouble(), 2);
    }

    [Fact]
    public void The_flight_aims_at_the_share_of_the_top_its_cups_are_worth()
    {
        var world = new WorldData_VQ();
        world.Layers.Add(new HeightLayerData { UnityHeight = 100, Height = new BigNumber_VQ(1000) });
        world.Layers.Add(new HeightLayerData { UnityHeight = 900, Height = new BigNumber_VQ(10000) });
        // The last layer sets the scale: 5000 / 10000 × 900 = 450. Cups beyond its 10000 are held
        // at its height of 900.
        Assert.Equal(450f, SuperJump.ComputeJumpForce(new BigNumber_VQ(5000), world), 2);
        Assert.Equal(900f, SuperJump.ComputeJumpForce(new BigNumber_VQ(50000), world), 2);
        // A last layer with no cup height gives no scale and no height.
        world.Layers[1].Height = BigNumber_VQ.Zero;
        Assert.Equal(0f, SuperJump.ComputeJumpForce(new BigNumber_VQ(5), world), 2);
        // A world without layers must give 0 too, not fail on looking up the last one.
        Assert.Equal(0f, SuperJump.ComputeJumpForce(new BigNumber_VQ(5), new WorldData_VQ()), 2);
    }

    [Fact]
    public void Cups_grow_with_the_height_freeze_in_the_fall_and_the_rise_timer_runs_through_a_pause()
    {
        var (host, jump, pad) = Setup();
        using var _h = host;
        DataManager_VQ.Ins!.Rocket = new BigNumber_VQ(1000);
        jump.PrepareLauch(pad);
        Assert.True(jump.JumpForce > 0f);
        int falls = 0;
        Action onFall = () => falls++;
        SuperJump.OnFalling += onFall;
        try
        {
            jump.Lauch(2f);
            Assert.True(jump.IsInAir);
            // Half the target height earns half of the priced cups.
            jump.UpdateFlyingCup(jump.JumpForce / 2f);
            Assert.Equal(jump.totalRawCup / 2, jump.currentRawCup, 3);

            // One second into a two-second rise, so the fall has not begun.
            host.StepSeconds(1f);
            Assert.False(jump.IsFalling);
            // Real time: a pause does not hold the rise timer.
            Time.TimeScale = 0f;
            host.StepSeconds(1.1f);
            Time.TimeScale = 1f;
            Assert.True(jump.IsFalling);
            Assert.Equal(1, falls);

            // Height reported after the fall has begun is ignored: the cups keep the half reached
            // earlier, even at full height.
            jump.UpdateFlyingCup(jump.JumpForce);
            Assert.Equal(jump.totalRawCup / 2, jump.GetCup.ToDouble(), 3);

            // The fall was already announced when the timer ran out, so stopping now must not
            // raise OnFalling again.
            jump.StopFlying();
            Assert.Equal(1, falls);
            jump.Land();
            Assert.False(jump.IsInAir || jump.IsFalling);
        }
        finally { SuperJump.OnFalling -= onFall; }
    }

    [Fact]
    public void A_run_up_mid_flight_is_ignored_and_a_target_not_above_falls_at_once()
    {
        var (host, jump, pad) = Setup();
        using var _h = host;
        DataManager_VQ.Ins!.Rocket = new BigNumber_VQ(1000);
        jump.PrepareLauch(pad);
        double cups = jump.totalRawCup;
        // A negative rise time stands for a target that is not above the player, so one frame is
        // enough to start the fall.
        jump.Lauch(-1f);
        // Above the target, the launch frame already counts the whole flight; the fall starts that frame.
        jump.UpdateFlyingCup(jump.JumpForce + 1f);
        host.Step();
        Assert.True(jump.IsFalling);
        // One unit above the target still pays the full price and no more.
        Assert.Equal(cups, jump.GetCup.ToDouble(), 3);

        // More rockets are set before the refused run-up, so a price that was wrongly worked out
        // again would show. Target and price both stay those of the first run-up, and the 5000
        // counts only after Land.
        DataManager_VQ.Ins.Rocket = new BigNumber_VQ(5000);
        jump.PrepareLauch(new GameObject("Other").Transform);
        Assert.False(jump.IsPrepareLauch);
        Assert.Same(pad, jump.LauchTarget);
        Assert.Equal(cups, jump.totalRawCup, 3);
        jump.Land();
        jump.PrepareLauch(pad);
        Assert.True(jump.totalRawCup > cups);
    }

    [Fact]
    public void A_flight_with_no_target_height_counts_no_cups()
    {
        var (host, jump, pad) = Setup();
        using var _h = host;
        DataManager_VQ.Ins!.Rocket = new BigNumber_VQ(1000);
        jump.PrepareLauch(pad);
        // Cleared after pricing, so there are cups to win but no height to take a share of; the
        // result must be exactly zero.
        jump.jumpForce = 0f;
        jump.Lauch(1f);
        jump.UpdateFlyingCup(50f);
        Assert.Equal(0, jump.currentRawCup);
    }

    [Fact]
    public void A_run_up_without_a_point_prices_nothing()
    {
        var (host, jump, _) = Setup();
        using var _h = host;
        // A null launch point is accepted without an exception and leaves the jump unprepared.
        jump.PrepareLauch(null);
        Assert.False(jump.IsPrepareLauch);
        Assert.Equal(0, jump.totalRawCup);
    }
}
