namespace Kadro.Engine.Tests.Audio;

/// <summary>Measurements the synthesis tests read off a signal.</summary>
internal static class SignalMeasure
{
    /// <summary>Negative-to-non-negative transitions: one per cycle for every waveform.</summary>
    public static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>RMS of the sample-to-sample differences over the RMS: high for bright sounds, low for dull ones.</summary>
    public static float Brightness(ReadOnlySpan<float> samples)
    {
        var diff = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            diff[i - 1] = samples[i] - samples[i - 1];
        }

        return Rms(diff) / Rms(samples);
    }
}
