/*
 * Samples easing functions, custom curves, loop kinds and value tweens at chosen moments and
 * compares them with hand-worked numbers. Most tests hand a local variable to a tween through a
 * getter and a setter lambda, advance the inherited host with Play, then read the local back. Play
 * rounds to whole frames of 0.125 s, so the sample times are multiples of that. The easing-only
 * tests call Easing.Evaluate directly and need no frames.
 */
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Tweening;

public sealed class EaseAndLoopTests : TweenHost
{
    public static TheoryData<Ease> AllEases()
    {
        // Filled from the enum itself, so a member added to Ease is tested without editing a list
        // here.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_a_tween_lands_exactly_on_its_end(Ease ease)
    {
        // Compared without a tolerance: an ease that ends at 0.9999999 fails, because a tween has
        // to land exactly on its end value.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float value = 3f;
        Tween.To(() => value, v => value = v, 11f, 1f).SetEase(ease);
        Play(0.5f);
        // Eases differ at the halfway point, so only a finite number is asked for here; this
        // catches a NaN from a root or power.
        Assert.True(float.IsFinite(value));
        Play(0.5f);
        Assert.Equal(11f, value);
    }

    /// <summary>
    /// The less obvious rows: InOutSine at 0.25 is (1 - cos 45°) / 2 = 0.14645, InOutQuad at 0.75
    /// is 1 - 2 × 0.25² = 0.875, and OutBounce at 4/11 is the moment of its first touch on 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 0.3636364f, 1f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void Eases_give_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_and_elastic_swings_past_the_end()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
        bool above = false;
        // One sample above 1 is enough, so the scan does not depend on where exactly the swing
        // peaks.
        for (float t = 0.05f; t < 1f; t += 0.05f) above |= Easing.Evaluate(Ease.OutElastic, t) > 1f;
        Assert.True(above);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void Default_ease_is_out_quad_and_a_curve_replaces_the_ease()
    {
        float a = 0f, b = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f);
        // The curve ends at 2, so a quarter of the way in it gives 0.5. The tween above keeps the
        // default ease: 1 - 0.75² = 0.4375.
        Tween.To(() => b, v => b = v, 1f, 1f).SetEase(AnimationCurve.Linear(0, 0, 1, 2));
        Play(0.25f);
        Assert.Equal(0.4375f, a, 5);
        Assert.Equal(0.5f, b, 5);
    }

    /// <summary>
    /// With one-second passes, 2.25 s is a quarter into the third pass. Restart gives 0.25, Yoyo is
    /// on a forward leg again and also gives 0.25, and Incremental adds the two finished passes for
    /// 2.25. At 1.25 s Yoyo is on its way back, at 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Incremental, 1.5f, 1.5f)]
    [InlineData(LoopType.Restart, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopType.Incremental, 2.25f, 2.25f)]
    public void Loops_restart_return_or_add_on(LoopType type, float at, float expected)
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        Play(at);
        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 2f)]
    public void Two_passes_end_where_the_loop_kind_says_and_complete_once(LoopType type, float end)
    {
        float value = 0f;
        int steps = 0, completes = 0;
        var t = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Runs one second past the two passes, so a tween that failed to stop would raise the step
        // count above 2.
        Play(3f);
        Assert.Equal(end, value, 5);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_yoyo_leg_mirrors_the_ease_of_the_forward_leg()
    {
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Play(0.25f);
        float forward = value;
        // Reaches 1.75 s, which is 0.25 s before the return leg ends. A mirrored ease gives 0.25²
        // = 0.0625 again; easing the return leg afresh would give 1 - 0.75² = 0.4375.
        Play(1.5f);
        Assert.Equal(forward, value, 5);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        float value = 0f;
        int completes = 0, passes = 0;
        var t = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => passes++).OnComplete(() => completes++);
        // 20 s of half-second legs make 40 passes, each leg counting as one step.
        Play(20f);
        Assert.True(t.IsActive);
        Assert.Equal(40, passes);
        Assert.Equal(0, completes);
        // Kill ends the tween without raising OnComplete, so the count stays at 0.
        t.Kill();
        Assert.False(t.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Values_of_vectors_colours_and_plain_values_reach_their_ends()
    {
        var v3 = Vector3.Zero;
        var v2 = Vector2.Zero;
        var c = Color.Black;
        // Starts at a value the tween never produces, so the later checks prove that the setter
        // ran.
        float plain = -1f;
        Tween.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Tween.To(() => v2, v => v2 = v, new Vector2(1, -1), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, Color.White, 1f).SetEase(Ease.Linear);
        Tween.Value(10f, 0f, 1f, v => plain = v).SetEase(Ease.Linear);
        Play(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Vector2(0.5f, -0.5f), v2);
        Assert.Equal(0.5f, c.G, 5);
        Assert.Equal(5f, plain, 5);
        Play(0.5f);
        Assert.Equal(new Vector3(2, 4, 6), v3);
        Assert.Equal(Color.White, c);
        Assert.Equal(0f, plain);
    }

    [Fact]
    public void Relative_and_speed_based_values_measure_from_the_start()
    {
        float a = 2f, b = 0f;
        // The end value is an offset here: 2 + 3 = 5.
        Tween.To(() => a, v => a = v, 3f, 1f).SetRelative().SetEase(Ease.Linear);
        // With SetSpeedBased the last argument is units per second, not seconds, so 10 units at 4
        // per second take 2.5 s.
        var speed = Tween.To(() => b, v => b = v, 10f, 4f).SetSpeedBased().SetEase(Ease.Linear);
        Play(1f);
        Assert.Equal(5f, a, 5);
        Assert.Equal(4f, b, 5);
        Assert.Equal(2.5f, speed.Duration, 5);
        Play(1.5f);
        Assert.Equal(10f, b);
        Assert.False(speed.IsActive);
    }
}
