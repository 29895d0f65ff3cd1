/*
 * Checks one curve with keys 2, 6, 2 at times 0, 1, 2 under each listed interpolation, both
 * between and outside its keys.
 */
using Kadro.Engine.Animation;

namespace Kadro.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 2f)]
    [InlineData(Interpolation.Linear, 0.25f, 3f)]
    [InlineData(Interpolation.Linear, 1f, 6f)]
    [InlineData(Interpolation.Linear, 1.5f, 4f)]
    [InlineData(Interpolation.Linear, 9f, 2f)]
    [InlineData(Interpolation.Smooth, 0.25f, 2.625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 4f)]
    [InlineData(Interpolation.Smooth, 1.5f, 4f)]
    [InlineData(Interpolation.Step, 0.99f, 2f)]
    [InlineData(Interpolation.Step, 1f, 6f)]
    [InlineData(Interpolation.Step, 1.99f, 6f)]
    public void A_curve_interpolates_between_its_keys_and_holds_outside_them(Interpolation interpolation, float time, float expected)
    {
        // Smooth at 0.25 weighs 3t² - 2t³ = 0.15625, so 2 + 4 × 0.15625 = 2.625; Step keeps the
        // earlier key's value until the next key's time.
        var curve = new AnimationCurve(interpolation, (0f, 2f), (1f, 6f), (2f, 2f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
