/*
 * Checks curve evaluation between and beyond the keys, the sorting of keys, explicit tangents and
 * the refusal of bad keys. Expected values are worked by hand from the key times and values,
 * without a host, as a curve needs no running engine.
 */
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class KeyframeCurveTests
{
    private static readonly CurveKey[] Peak = [new(0f, 0f), new(0.5f, 1.5f), new(1f, 1f)];

    /// <summary>Hand-worked values: linear segments; smooth ones are Hermite with flat ends and a centred slope inside (1 at the peak here).</summary>
    public static TheoryData<CurveInterpolation, float, float> PeakValues => new()
    {
        { CurveInterpolation.Linear, -1f, 0f },
        { CurveInterpolation.Linear, 0.25f, 0.75f },
        { CurveInterpolation.Linear, 0.5f, 1.5f },
        { CurveInterpolation.Linear, 0.75f, 1.25f },
        { CurveInterpolation.Linear, 2f, 1f },
        { CurveInterpolation.Smooth, 0.25f, 0.6875f },
        { CurveInterpolation.Smooth, 0.5f, 1.5f },
        { CurveInterpolation.Smooth, 0.75f, 1.3125f },
        { CurveInterpolation.Smooth, 1.5f, 1f },
    };

    /// <summary>
    /// Before the first key and after the last, the curve holds that key's value. Smooth at 0.25 is
    /// halfway through a segment 0.5 long: 0.5 * 1.5 - 0.125 * 0.5 * 1 = 0.6875.
    /// </summary>
    [Theory]
    [MemberData(nameof(PeakValues))]
    public void Evaluates_between_and_beyond_its_keys(CurveInterpolation interpolation, float time, float expected)
    {
        var curve = new KeyframeCurve(interpolation, Peak);

        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    /// <summary>
    /// The values follow 3t² - 2t³: at 0.9, 2.43 - 1.458 = 0.972.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.972f)]
    public void Ease_in_out_is_the_smoothstep(float time, float expected) =>
        Assert.Equal(expected, KeyframeCurve.EaseInOut01().Evaluate(time), 1e-5f);

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_explicit_tangents_win()
    {
        // Slope 1 at both keys makes a straight line, so 0.3 gives 0.3. Flat ends would give 0.216
        // instead.
        var curve = new KeyframeCurve(CurveInterpolation.Smooth, new CurveKey(1f, 1f, 1f, 1f), new CurveKey(0f, 0f, 1f, 1f));

        Assert.Equal(0.3f, curve.Evaluate(0.3f), 1e-5f);
    }

    /// <summary>
    /// Each name is a part of the message expected, so rewording the exceptions can break these
    /// cases.
    /// </summary>
    public static TheoryData<string, CurveKey[]> BadKeys => new()
    {
        { "at least one key", [] },
        { "finite", [new(0f, float.NaN)] },
        { "share the time", [new(0f, 0f), new(0f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Bad_keys_are_refused_with_a_clear_message(string messagePart, CurveKey[] keys)
    {
        var error = Assert.Throws<ArgumentException>(() => new KeyframeCurve(CurveInterpolation.Linear, keys));

        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }
}
