/*
 * Maps linear progress to an eased factor through stateless arithmetic. Evaluate computes the
 * simple curves inline and hands the piecewise ones to private helpers; the bounce variants all
 * mirror or rescale OutBounce. In-out curves switch formula at t = 0.5, where both halves meet at
 * 0.5. Input is not clamped, and back and elastic curves leave the 0 to 1 range on their way, so
 * callers must accept such factors.
 */
namespace Kadro.Engine.Tweening;

/// <summary>The closed-form easing functions: progress t in [0, 1] to an interpolation factor.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out form halves each side's height, so the larger factor keeps its dip near 0.1 too.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t: one wave spans 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The factor of <paramref name="ease"/> at <paramref name="t"/>; <see cref="Ease.Unset"/> reads as linear.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => MathF.Pow(t, 4f),
        Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => MathF.Pow(t, 5f),
        Ease.OutQuint => 1f - MathF.Pow(1f - t, 5f),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t))),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f)))),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
        Ease.OutBack => 1f + ((BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f)) + (BackOvershoot * (t - 1f) * (t - 1f)),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
        _ => t,
    };

    /// <summary>
    /// The factor 2^(power - 1) makes the first half end at 0.5: for power 3, 4 * 0.125. At t =
    /// 0.75 the second half gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) => t < 0.5f
        ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power)
        : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float InOutExpo(float t)
    {
        // Pins the ends exactly; the formula alone would give about 0.0005 at t = 0.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    /// <summary>
    /// Max keeps the root's argument from going negative, which would yield NaN.
    /// </summary>
    private static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t)))) / 2f
        : (MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((-2f * t) + 2f, 2f))) + 1f) / 2f;

    private static float InOutBack(float t) => t < 0.5f
        ? MathF.Pow(2f * t, 2f) * (((BackOvershootInOut + 1f) * 2f * t) - BackOvershootInOut) / 2f
        : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f;

    private static float InElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // The 10.75 offset puts the sine at -1 when t = 1, so the curve arrives at 1.
        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // At t = 0.5 the wave is -1 and both powers are 1, so either branch gives 0.5.
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    /// <summary>
    /// Four parabolic arcs, joined where the value is 1. As n1 equals d1 squared, the first arc
    /// reaches 1 at t = 1 / d1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            // Centres t on this arc's low point: t = 0.5 becomes about -0.045, giving 0.0156 +
            // 0.75 = 0.7656.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        // The last arc ends exactly at the target: t = 1 gives 0.015625 + 0.984375 = 1.
        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
