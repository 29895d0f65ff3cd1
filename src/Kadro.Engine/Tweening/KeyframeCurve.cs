/*
 * Evaluates a curve over a private, time-sorted copy of its keys. The constructor sorts, validates
 * and then computes one incoming and one outgoing slope per key, and Evaluate relies on all three:
 * it finds the segment by binary search and blends its two keys, using the slopes only when the
 * curve is not linear.
 */
namespace Kadro.Engine.Tweening;

/// <summary>
/// A curve through keys (time, value), linear or smooth between them, flat before the first key and after
/// the last. Serves as a custom ease (time and value in 0..1) and as any other authored curve.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly CurveKey[] keys;
    private readonly float[] inSlopes;
    private readonly float[] outSlopes;

    /// <exception cref="ArgumentException">No key, a time or value that is not finite, or two keys at the same time.</exception>
    public KeyframeCurve(CurveInterpolation interpolation, params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        // Copied so that sorting leaves the caller's array alone and later changes to that array
        // cannot break the order.
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < this.keys.Length; i++)
        {
            var key = this.keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                throw new ArgumentException($"Curve key {i} has a time or value that is not a finite number.", nameof(keys));
            }

            // Sorting makes equal times adjacent, so comparing neighbours finds them; a duplicate
            // would give a zero span and a division by zero in Evaluate.
            if (i > 0 && key.Time == this.keys[i - 1].Time)
            {
                throw new ArgumentException($"Two curve keys share the time {key.Time}.", nameof(keys));
            }
        }

        Interpolation = interpolation;
        inSlopes = new float[this.keys.Length];
        outSlopes = new float[this.keys.Length];
        ComputeSlopes();
    }

    public CurveInterpolation Interpolation { get; }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>From (0, 0) to (1, 1), slow at both ends.</summary>
    public static KeyframeCurve EaseInOut01() => new(CurveInterpolation.Smooth, new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var i = FindSegment(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear)
        {
            return a.Value + ((b.Value - a.Value) * s);
        }

        // Cubic Hermite blend. Slopes are value per unit of time, so span scales them to the
        // segment. With flat slopes from 0 to 1, s = 0.25 gives 3 * 0.0625 - 2 * 0.015625 =
        // 0.15625.
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * a.Value)
            + ((s3 - (2f * s2) + s) * span * outSlopes[i])
            + (((-2f * s3) + (3f * s2)) * b.Value)
            + ((s3 - s2) * span * inSlopes[i + 1]);
    }

    /// <summary>
    /// Finds the last key at or before time, stopping at the next to last so that i + 1 exists.
    /// </summary>
    private int FindSegment(float time)
    {
        int low = 0, high = keys.Length - 2;
        while (low < high)
        {
            // Rounds up, because low = mid would never advance with low and high one apart.
            var mid = (low + high + 1) / 2;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return low;
    }

    private void ComputeSlopes()
    {
        var last = keys.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            // End keys are flat by default; an inner key takes the slope between its neighbours,
            // so (0, 0), (1, 2), (4, 3) gives the middle one 3 / 4 = 0.75. An explicit tangent
            // overrides either side separately.
            var automatic = i == 0 || i == last
                ? 0f
                : (keys[i + 1].Value - keys[i - 1].Value) / (keys[i + 1].Time - keys[i - 1].Time);
            inSlopes[i] = keys[i].InTangent ?? automatic;
            outSlopes[i] = keys[i].OutTangent ?? automatic;
        }
    }
}
