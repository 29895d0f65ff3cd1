namespace Kadro.Engine.Audio.Synthesis;

/// <summary>
/// A mono sound being composed: samples at a sample rate. Operations return new signals and never
/// change their inputs, so building blocks can be shared.
/// </summary>
public sealed class Signal
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public Signal(float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
        {
            throw new ArgumentOutOfRangeException(
                nameof(sampleRate), $"Sample rate {sampleRate} Hz is outside {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate} Hz.");
        }

        this.samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int Count => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>Largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    /// <summary>The number of samples that <paramref name="seconds"/> lasts, rounded to the nearest.</summary>
    public static int SampleCount(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A duration must be a finite number of seconds, at least 0 (got {seconds}).");
        }

        return (int)MathF.Round(seconds * sampleRate);
    }

    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new(new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>Every sample multiplied by <paramref name="gain"/>.</summary>
    public Signal Gain(float gain) => Map(s => s * gain);

    /// <summary>Scaled so that the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public Signal Normalize(float peak = 1f)
    {
        var current = Peak;
        return current == 0f ? this : Gain(peak / current);
    }

    /// <summary>
    /// A signal of <paramref name="samples"/>, which it takes over as the constructor does, scaled in place
    /// as <see cref="Normalize"/> would scale them: a long sound is normalised without a second buffer.
    /// </summary>
    public static Signal Normalized(float[] samples, int sampleRate, float peak = 1f)
    {
        var signal = new Signal(samples, sampleRate);
        var current = signal.Peak;
        if (current != 0f)
        {
            var gain = peak / current;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        return signal;
    }

    /// <summary>The level of every sample multiplied by the envelope's, fitted to this signal's length.</summary>
    public Signal Shape(Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        var result = new float[samples.Length];
        var gate = envelope.GateFor(Length);
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = samples[i] * envelope.LevelAt((float)i / SampleRate, gate);
        }

        return new Signal(result, SampleRate);
    }

    /// <summary>This signal followed by <paramref name="next"/>.</summary>
    public Signal Then(Signal next)
    {
        RequireSameRate(next);
        var result = new float[samples.Length + next.Count];
        samples.CopyTo(result, 0);
        next.samples.CopyTo(result, samples.Length);
        return new Signal(result, SampleRate);
    }

    /// <summary>
    /// <paramref name="other"/> scaled by <paramref name="gain"/> and added in from <paramref name="atSeconds"/>;
    /// the result is as long as both need.
    /// </summary>
    public Signal Mix(Signal other, float gain = 1f, float atSeconds = 0f)
    {
        RequireSameRate(other);
        var offset = SampleCount(atSeconds, SampleRate);
        var result = new float[Math.Max(samples.Length, offset + other.Count)];
        samples.CopyTo(result, 0);
        for (var i = 0; i < other.Count; i++)
        {
            result[offset + i] += other.samples[i] * gain;
        }

        return new Signal(result, SampleRate);
    }

    /// <summary>Samples limited to [-1, 1].</summary>
    public Signal Clip() => Map(static s => Math.Clamp(s, -1f, 1f));

    /// <summary>A mono clip of this signal, limited to [-1, 1].</summary>
    public AudioClip ToClip(string name) => new(name, SampleRate, 1, Clip().samples);

    /// <summary>
    /// A stereo clip with <paramref name="left"/> and <paramref name="right"/> as its channels, limited to
    /// [-1, 1]; the shorter side is padded with silence.
    /// </summary>
    public static AudioClip ToStereoClip(string name, Signal left, Signal right)
    {
        ArgumentNullException.ThrowIfNull(left);
        left.RequireSameRate(right);
        var frames = Math.Max(left.Count, right.Count);
        var interleaved = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            interleaved[2 * i] = i < left.Count ? Math.Clamp(left.samples[i], -1f, 1f) : 0f;
            interleaved[(2 * i) + 1] = i < right.Count ? Math.Clamp(right.samples[i], -1f, 1f) : 0f;
        }

        return new AudioClip(name, left.SampleRate, 2, interleaved);
    }

    internal static Signal Generate(float seconds, int sampleRate, Func<int, float> sample)
    {
        var result = new float[SampleCount(seconds, sampleRate)];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = sample(i);
        }

        return new Signal(result, sampleRate);
    }

    private Signal Map(Func<float, float> transform)
    {
        var result = new float[samples.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = transform(samples[i]);
        }

        return new Signal(result, SampleRate);
    }

    private void RequireSameRate(Signal other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"Cannot combine signals of {SampleRate} Hz and {other.SampleRate} Hz.", nameof(other));
        }
    }
}
