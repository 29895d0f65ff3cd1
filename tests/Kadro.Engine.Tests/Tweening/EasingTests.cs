/*
 * Compares Easing.Evaluate with a table of expected results, one row per ease and five times per
 * row. Most rows can be checked against each other. An Out value is one minus the In value at the
 * mirrored time, as OutQuad at 0.25 is 1 - 0.5625 = 0.4375. InOut at 0.25 is half of In at 0.5,
 * except for Back and Elastic, whose rows do not follow that rule.
 */
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>Reference values of the closed-form easing formulas at t = 0, 0.25, 0.5, 0.75 and 1, worked out apart from the code.</summary>
    public static TheoryData<Ease, float, float, float, float, float> Reference => new()
    {
        { Ease.Linear, 0f, 0.25f, 0.5f, 0.75f, 1f },
        { Ease.InSine, 0f, 0.076120f, 0.292893f, 0.617317f, 1f },
        { Ease.OutSine, 0f, 0.382683f, 0.707107f, 0.923880f, 1f },
        { Ease.InOutSine, 0f, 0.146447f, 0.5f, 0.853553f, 1f },
        { Ease.InQuad, 0f, 0.0625f, 0.25f, 0.5625f, 1f },
        { Ease.OutQuad, 0f, 0.4375f, 0.75f, 0.9375f, 1f },
        { Ease.InOutQuad, 0f, 0.125f, 0.5f, 0.875f, 1f },
        { Ease.InCubic, 0f, 0.015625f, 0.125f, 0.421875f, 1f },
        { Ease.OutCubic, 0f, 0.578125f, 0.875f, 0.984375f, 1f },
        { Ease.InOutCubic, 0f, 0.0625f, 0.5f, 0.9375f, 1f },
        { Ease.InQuart, 0f, 0.003906f, 0.0625f, 0.316406f, 1f },
        { Ease.OutQuart, 0f, 0.683594f, 0.9375f, 0.996094f, 1f },
        { Ease.InOutQuart, 0f, 0.03125f, 0.5f, 0.96875f, 1f },
        { Ease.InQuint, 0f, 0.000977f, 0.03125f, 0.237305f, 1f },
        { Ease.OutQuint, 0f, 0.762695f, 0.96875f, 0.999023f, 1f },
        { Ease.InOutQuint, 0f, 0.015625f, 0.5f, 0.984375f, 1f },
        { Ease.InExpo, 0f, 0.005524f, 0.03125f, 0.176777f, 1f },
        { Ease.OutExpo, 0f, 0.823223f, 0.96875f, 0.994476f, 1f },
        { Ease.InOutExpo, 0f, 0.015625f, 0.5f, 0.984375f, 1f },
        { Ease.InCirc, 0f, 0.031754f, 0.133975f, 0.338562f, 1f },
        { Ease.OutCirc, 0f, 0.661438f, 0.866025f, 0.968246f, 1f },
        { Ease.InOutCirc, 0f, 0.066987f, 0.5f, 0.933013f, 1f },
        { Ease.InBack, 0f, -0.064137f, -0.087698f, 0.182590f, 1f },
        { Ease.OutBack, 0f, 0.817410f, 1.087697f, 1.064137f, 1f },
        { Ease.InOutBack, 0f, -0.099682f, 0.5f, 1.099682f, 1f },
        { Ease.InElastic, 0f, -0.005524f, -0.015625f, 0.088388f, 1f },
        { Ease.OutElastic, 0f, 0.911612f, 1.015625f, 1.005524f, 1f },
        { Ease.InOutElastic, 0f, 0.011969f, 0.5f, 0.988031f, 1f },
        { Ease.InBounce, 0f, 0.027344f, 0.234375f, 0.527344f, 1f },
        { Ease.OutBounce, 0f, 0.472656f, 0.765625f, 0.972656f, 1f },
        { Ease.InOutBounce, 0f, 0.117188f, 0.5f, 0.882812f, 1f },
    };

    /// <summary>
    /// Back and Elastic rows leave the range 0 to 1 between their ends, so clamping the eased
    /// result would break them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reference))]
    public void Each_ease_matches_its_formula(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        // The order must match that of the columns in Reference, because times and expected values
        // are paired by index.
        float[] times = [0f, 0.25f, 0.5f, 0.75f, 1f];
        float[] expected = [at0, at25, at50, at75, at100];

        for (var i = 0; i < times.Length; i++)
        {
            // The table is rounded to six decimals, an error of at most 0.0000005, so the
            // tolerance of 0.00001 leaves room for that and for float arithmetic.
            Assert.Equal(expected[i], Easing.Evaluate(ease, times[i]), 1e-5f);
        }
    }
}
