/*
 * Maps a tween's linear progress to eased progress with pure functions that share no state.
 * Evaluate settles both ends itself, then picks one formula by ease. For the power, Back and
 * Elastic eases a helper holds the "In" shape, "Out" is its mirror 1 - f(1 - t), and "InOut" plays
 * the shape at half size and double speed, then its mirror. Bounce works the other way round, with
 * the "Out" shape as its base. Back and Elastic results can leave 0..1 between the ends.
 */
namespace Pawpath.Engine;

/// <summary>The ease curves: progress in 0..1 in, eased progress out (0 at 0 and exactly 1 at 1).</summary>
public static class EaseFunctions
{
    /// <summary>How far the Back eases pull past their ends by default.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/> (clamped to 0..1).</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">Linear progress.</param>
    /// <param name="overshoot">The Back eases' overshoot, or the Elastic eases' amplitude (values below 1 count as 1).</param>
    /// <param name="period">The Elastic eases' period; 0 picks the curve's usual one.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // Not every formula meets its ends: InExpo would give 2^-10, about 0.001, at 0, and
        // OutExpo about 0.999 at 1.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // A value outside the enum eases linearly. A caller that omits the overshoot gives the
        // Elastic eases 1.70158 as their amplitude.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, 10f - (20f * t))),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f),
            Ease.InBack => InBack(t, overshoot),
            Ease.OutBack => 1f - InBack(1f - t, overshoot),
            Ease.InOutBack => t < 0.5f
                ? 0.5f * InBack(2f * t, overshoot * 1.525f)
                : 1f - (0.5f * InBack(2f - (2f * t), overshoot * 1.525f)),
            Ease.InElastic => InElastic(t, overshoot, period > 0f ? period : 0.3f),
            Ease.OutElastic => 1f - InElastic(1f - t, overshoot, period > 0f ? period : 0.3f),
            Ease.InOutElastic => t < 0.5f
                ? 0.5f * InElastic(2f * t, overshoot, period > 0f ? period : 0.45f)
                : 1f - (0.5f * InElastic(2f - (2f * t), overshoot, period > 0f ? period : 0.45f)),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f * (1f + OutBounce((2f * t) - 1f)),
            _ => t,
        };
    }

    /// <summary>
    /// Multiplies power - 1 times, so power must be at least 1.
    /// </summary>
    private static float Pow(float t, int power)
    {
        var r = t;
        for (var i = 1; i < power; i++)
        {
            r *= t;
        }

        return r;
    }

    // The "Out" power curves mirror the "In" ones: 1 - (1 - t)^n.
    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// With power 2, 0.25 gives 0.5 * 0.5^2 = 0.125 and 0.75 gives 1 - 0.125 = 0.875; both halves
    /// meet at 0.5.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? 0.5f * Pow(2f * t, power) : 1f - (0.5f * Pow(2f - (2f * t), power));

    /// <summary>
    /// Negative while t &lt; s / (s + 1), about 0.63 for the default overshoot, and 1 at t = 1
    /// whatever s is.
    /// </summary>
    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Reached despite the clamp in Evaluate: InOutElastic at 0.5 passes exactly 1 here and so
        // gets exactly 0.5.
        if (t >= 1f)
        {
            return 1f;
        }

        float shift;
        // Asin of a number above 1 is NaN, so the amplitude is raised to 1, where the other branch
        // would also give a quarter period.
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            // Makes the sine equal 1 / amplitude at t = 1, so the curve lands on 1 for any
            // amplitude.
            shift = period / TwoPi * MathF.Asin(1f / amplitude);
        }

        var u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }

    private static float OutBounce(float t)
    {
        // k is d squared, so the first arc reaches 1 just at t = 1 / d.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the parabola on its arc; half a width away, k * (0.5 / d)^2 = 0.25 tops up
            // 0.75 to 1, so neighbouring arcs join.
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }
}
