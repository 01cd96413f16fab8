/*
 * Turns linear tween progress into eased progress with pure functions that share no state.
 * Evaluate settles both ends first, then picks one formula per ease; the elastic and bounce
 * families go through ElasticIn and BounceOut. Each Out form is its In form mirrored, 1 - in(1 -
 * t), and each InOut form joins two half-size curves at t = 0.5.
 */
namespace Skyleap.Engine.Tweening;

/// <summary>The easing functions; each maps progress 0..1 to 0..1 (back and elastic overshoot on the way).</summary>
public static class Easing
{
    /// <summary>How far the back eases overshoot by default.</summary>
    public const float DefaultOvershoot = 1.70158f;

    const float HalfPi = MathF.PI * 0.5f;

    /// <summary>Eased progress at <paramref name="t"/>; overshoot shapes the back eases, period the elastic ones (0 picks 0.3).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // These guards make both ends exact, which some formulas are not: InExpo just above 0
        // gives 2^-10, about 0.001. They also keep the square roots of the circular eases in
        // range.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Pow(1f - t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            // The factor 2^(n-1) makes the halves meet: 8 * 0.5^4 = 0.5 from either side.
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - 8f * Pow(1f - t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - 16f * Pow(1f - t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt((2f - t) * t);
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f);
            case Ease.InElastic: return ElasticIn(t, period);
            case Ease.OutElastic: return 1f - ElasticIn(1f - t, period);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * ElasticIn(2f * t, period == 0f ? 0.45f : period) : 1f - 0.5f * ElasticIn(2f - 2f * t, period == 0f ? 0.45f : period);
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives 0.25 *
            // (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, which would halve the dip as well; the larger
                // overshoot brings it back to about 0.1, as in InBack.
                float s = overshoot * 1.525f;
                if (t < 0.5f)
                {
                    float u = 2f * t;
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }
                float v = 2f * t - 2f;
                return 0.5f * (v * v * ((s + 1f) * v + s) + 2f);
            }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - BounceOut(1f - 2f * t)) : 0.5f * BounceOut(2f * t - 1f) + 0.5f;
            // An ease without a case runs linearly instead of throwing.
            default: return t;
        }
    }

    /// <summary>
    /// Multiplies in a loop for small whole powers; n must be at least 1, as the result starts at
    /// v.
    /// </summary>
    static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++) r *= v;
        return r;
    }

    // An elastic start: small growing swings that end at 1 with t = 1.
    static float ElasticIn(float t, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = period > 0f ? period : 0.3f;
        // A quarter-period shift puts the sine at -1 when u = 0, so the negated product lands on
        // 1.
        float s = p / 4f;
        float u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p));
    }

    static float BounceOut(float t)
    {
        // Four arcs of one parabola, shifted in time and raised. As n = d * d, neighbouring arcs
        // meet at 1: t = 1 / d gives n / (d * d) = 1, and the second arc starts there at 0.25 +
        // 0.75. Changing one constant alone breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
