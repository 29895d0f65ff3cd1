namespace Kadro.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>Periodic tones. Every waveform starts at 0 (square at +1) and rises, and spans [-1, 1].</summary>
public static class Oscillator
{
    /// <summary>The waveform's value at <paramref name="phase"/>, in cycles.</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - (4f * p) : (4f * p) - 4f,
            Waveform.Saw => p < 0.5f ? 2f * p : (2f * p) - 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
        };
    }

    /// <summary>A steady tone of <paramref name="frequency"/> Hz.</summary>
    public static Signal Tone(Waveform waveform, float frequency, float seconds, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate) =>
        Sweep(waveform, new PitchSweep(frequency, frequency), seconds, amplitude, sampleRate);

    /// <summary>A tone gliding along <paramref name="sweep"/> over its whole length, without phase jumps.</summary>
    public static Signal Sweep(Waveform waveform, PitchSweep sweep, float seconds, float amplitude = 1f, int sampleRate = Signal.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(sweep);
        var count = Signal.SampleCount(seconds, sampleRate);
        if (Math.Max(sweep.From, sweep.To) > sampleRate / 2f)
        {
            throw new ArgumentOutOfRangeException(
                nameof(sweep), $"{Math.Max(sweep.From, sweep.To)} Hz is above half the sample rate ({sampleRate / 2} Hz) and would alias.");
        }

        var result = new float[count];
        var phase = 0d;
        for (var i = 0; i < count; i++)
        {
            result[i] = amplitude * Sample(waveform, phase);
            phase += sweep.FrequencyAt(count > 1 ? (float)i / (count - 1) : 0f) / sampleRate;
        }

        return new Signal(result, sampleRate);
    }
}
