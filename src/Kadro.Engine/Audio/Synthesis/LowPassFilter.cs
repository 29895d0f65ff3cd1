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
        var fixedCoefficient = cutoff.From == cutoff.To ? Coefficient(cutoff.From, signal.SampleRate) : float.NaN;
        for (var i = 0; i < result.Length; i++)
        {
            var a = float.IsNaN(fixedCoefficient)
                ? Coefficient(cutoff.FrequencyAt(result.Length > 1 ? (float)i / (result.Length - 1) : 0f), signal.SampleRate)
                : fixedCoefficient;
            y += a * (input[i] - y);
            result[i] = y;
        }

        return new Signal(result, signal.SampleRate);
    }

    private static float Coefficient(float hertz, int sampleRate) => 1f - MathF.Exp(-2f * MathF.PI * hertz / sampleRate);
}
