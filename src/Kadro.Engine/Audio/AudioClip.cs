namespace Kadro.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in [-1, 1] at a sample rate, mono or stereo.
/// The clip owns the array it is given; nothing changes it afterwards.
/// </summary>
public sealed class AudioClip
{
    public const int MinSampleRate = 1000;
    public const int MaxSampleRate = 192000;

    private readonly float[] samples;

    /// <exception cref="ArgumentException">The name is empty, the format is not supported or a sample is not finite.</exception>
    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("An audio clip needs a name.", nameof(name));
        }

        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentException(
                $"Audio clip '{name}': sample rate {sampleRate} Hz is outside {MinSampleRate}..{MaxSampleRate} Hz.", nameof(sampleRate));
        }

        if (channels is not (1 or 2))
        {
            throw new ArgumentException($"Audio clip '{name}': {channels} channels; only mono (1) and stereo (2) are supported.", nameof(channels));
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Audio clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels.", nameof(samples));
        }

        var bad = Array.FindIndex(samples, static s => !float.IsFinite(s));
        if (bad >= 0)
        {
            throw new ArgumentException($"Audio clip '{name}': sample {bad} is not a finite number.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration at pitch 1, in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
