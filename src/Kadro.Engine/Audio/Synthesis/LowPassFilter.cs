namespace Kadro.Engine.Audio.Synthesis;

/// <summary>
/// A one-pole low-pass filter: lets frequencies below the cutoff through and softens those above
/// (-6 dB per octave). Dulls noise into rumble and takes the edge off square waves.
/// </summary>
public static class LowPassFilter
{
    public static Signal Apply(Signal signal, float cutoffHz) => Apply(signal, new PitchSweep(cutoffHz, cutoffHz));

    /// <summary>The cutoff follows <paramref name="cutoff"/> over the signal's length (a whoosh opening up).</summary>
    public static Signal Apply(Signal signal, PitchSweep cutoff)
    {
        ArgumentNullException.ThrowIfNull(signal);
        ArgumentNullException.ThrowIfNull(cutoff);
        var input = signal.Samples;
        var result = new float[input.Length];
        var y = 0f;
        for (var i = 0; i < result.Length; i++)
        {
            var hertz = cutoff.FrequencyAt(result.Length > 1 ? (float)i / (result.Length - 1) : 0f);
            var a = 1f - MathF.Exp(-2f * MathF.PI * hertz / signal.SampleRate);
            y += a * (input[i] - y);
            result[i] = y;
        }

        return new Signal(result, signal.SampleRate);
    }
}
