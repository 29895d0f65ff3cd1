namespace Kadro.Engine.Animation;

/// <summary>The sorted key times of a track and the lookup of the segment a time falls in.</summary>
internal sealed class KeyTimes
{
    private readonly float[] times;

    public KeyTimes(float[] times, string owner)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException($"{owner} needs at least one key.");
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
            {
                throw new ArgumentException(
                    $"{owner}: key times must increase, but key {i} at {times[i]} s follows {times[i - 1]} s.");
            }
        }

        this.times = times;
    }

    /// <summary>
    /// The key before <paramref name="time"/> and the eased fraction toward the next one; times outside
    /// the keys hold the first or last key.
    /// </summary>
    public (int Index, float Fraction) Locate(float time, Interpolation interpolation)
    {
        if (times.Length == 1 || time <= times[0])
        {
            return (0, 0f);
        }

        if (time >= times[^1])
        {
            return (times.Length - 1, 0f);
        }

        var index = Array.BinarySearch(times, time);
        if (index >= 0)
        {
            return (index, 0f);
        }

        index = ~index - 1;
        var u = (time - times[index]) / (times[index + 1] - times[index]);
        return (index, interpolation switch
        {
            Interpolation.Smooth => u * u * (3f - (2f * u)),
            Interpolation.Step => 0f,
            _ => u,
        });
    }
}
