/*
 * Splits the keys into a time table and a value array with matching positions. Evaluate asks the
 * table for a key index and a fraction, then blends that key's value with the next one's.
 */
namespace Kadro.Engine.Animation;

/// <summary>A float value over time, given by keys; before the first key and after the last it holds.</summary>
public sealed class AnimationCurve
{
    private readonly KeyTimes times;
    private readonly float[] values;

    public AnimationCurve(Interpolation interpolation, params (float Time, float Value)[] keys)
    {
        times = new KeyTimes([.. keys.Select(k => k.Time)], "An animation curve");
        values = [.. keys.Select(k => k.Value)];
        Interpolation = interpolation;
    }

    public Interpolation Interpolation { get; }

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(Interpolation.Linear, (startTime, startValue), (endTime, endValue));

    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(Interpolation.Smooth, (startTime, startValue), (endTime, endValue));

    public static AnimationCurve Constant(float value) => new(Interpolation.Step, (0f, value));

    public float Evaluate(float time)
    {
        var (index, u) = times.Locate(time, Interpolation);
        // Interpolation has already gone into u, so the blend itself is linear: values 2 and 6
        // with u = 0.25 give 3. At u = 0 nothing past index is read, which lets a curve with a
        // single key work.
        return u == 0f ? values[index] : values[index] + ((values[index + 1] - values[index]) * u);
    }
}
