/*
 * Checks the game's timers against a host whose clock moves only when it is stepped. The callers
 * share one pattern: Call returns true when the timer is due and arms it again, CanCall only asks,
 * and GetTimeLeft is the due time minus Time.GameTime. The clock is moved past zero before the
 * first Call, because a new timer is due at zero and must be strictly past that. FrameDelayer
 * needs no host, as it counts its own checks.
 */
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using ZQExtension;

#pragma warning disable CS0618 // the game still uses the superseded timers

namespace Skyleap.Game.Tests.Common;

public class TimerTests
{
    [Fact]
    public void A_delay_caller_fires_at_once_then_only_strictly_after_its_delay()
    {
        using var host = GameHost.Boot();
        // With quarter-second frames the calls fire at i = 0, 9 and 18. At i = 8 exactly 2 seconds
        // have passed, which is not yet strictly more than the delay, so the gap is 2.25.
        host.FrameDelta = 0.25f;
        var timer = new DelayCaller(2f);
        // A new timer's due time is 0, so the time left is minus the current time.
        Assert.Equal(-Time.GameTime, timer.GetTimeLeft());
        host.StepSeconds(0.5f);
        var fired = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            if (timer.Call()) fired.Add(Time.GameTime);
            host.Step();
        }
        Assert.Equal(3, fired.Count);
        Assert.True(fired[1] - fired[0] > 2f);
        Assert.True(fired[2] - fired[1] > 2f);
        Assert.True(fired[1] - fired[0] <= 2.25f + 1e-4f);
    }

    [Fact]
    public void A_new_delay_applies_from_the_next_rearm_and_a_pause_holds_the_timer()
    {
        using var host = GameHost.Boot();
        host.Step();
        var timer = new DelayCaller(1f);
        Assert.True(timer.Call());
        float armedAt = Time.GameTime;
        timer.SetDelayTime(5f);
        // The timer was armed with 1 second before the change, so its due time stays at armedAt +
        // 1; the 5 seconds count only after the next successful Call.
        Assert.Equal(armedAt + 1f, timer.GetTimeLeft() + Time.GameTime, 4);
        Time.TimeScale = 0f;
        // With a time scale of 0 these 3 seconds do not bring the timer any closer to being due.
        host.StepSeconds(3f);
        Assert.False(timer.CanCall);
        Time.TimeScale = 1f;
        host.StepSeconds(1.1f);
        Assert.True(timer.Call());
        Assert.Equal(5f, timer.GetTimeLeft(), 4);
    }

    [Fact]
    public void Random_delays_stay_in_their_range_both_ways_round()
    {
        using var host = GameHost.Boot();
        host.Step();
        // Equal bounds leave a single possible delay, so the random caller can be checked exactly.
        var same = new RandomDelayCaller(5f, 5f);
        same.ResetNextTime();
        Assert.Equal(5f, same.GetTimeLeft(), 4);
        // The pair is given high bound first, and the delays must still fall between 2 and 4. The
        // small slack allows for float rounding when the current time is subtracted.
        var reversed = new RandomDelayCaller(new FloatPair(4f, 2f));
        for (int i = 0; i < 200; i++)
        {
            reversed.ResetNextTime();
            float left = reversed.GetTimeLeft();
            Assert.InRange(left, 2f - 1e-4f, 4f + 1e-4f);
        }
    }

    [Theory]
    [InlineData("fixed")]
    [InlineData("random")]
    [InlineData("random, from a pair")]
    public void A_caller_field_holds_either_kind_and_re_arms_through_it(string kind)
    {
        using var host = GameHost.Boot();
        host.Step();
        // The variable has the base type on purpose, so each call below goes through Caller
        // whichever kind it holds.
        Caller timer = kind switch
        {
            "fixed" => new DelayCaller(3f),
            "random" => new RandomDelayCaller(3f, 3f),
            _ => new RandomDelayCaller(new FloatPair(3f, 3f)),
        };
        Assert.True(timer.Call());
        Assert.Equal(3f, timer.GetTimeLeft(), 4);
        Assert.False(timer.Call());
        host.StepSeconds(3.1f);
        Assert.True(timer.CanCall);
    }

    [Theory]
    [InlineData(0, new[] { true, true, true, true })]
    [InlineData(2, new[] { false, false, true, false, false, true })]
    public void A_frame_delayer_is_true_every_nth_plus_one_check(int delay, bool[] expected)
    {
        // With a delay of 2 the first two checks are false and the third is true, then the count
        // starts again; with 0 every check is true.
        var d = new FrameDelayer { delayNumber = delay };
        var got = new bool[expected.Length];
        for (int i = 0; i < got.Length; i++) got[i] = d.Check();
        Assert.Equal(expected, got);
    }
}
