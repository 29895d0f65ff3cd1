using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>
/// A fixed-length buffer that sounds are added into at given times. Whatever runs past the end wraps
/// round to the start, so a looping track has no seam to click at.
/// </summary>
internal sealed class LoopMix(float seconds, int sampleRate)
{
    private readonly float[] samples = new float[Signal.SampleCount(seconds, sampleRate)];

    public int SampleRate { get; } = sampleRate;

    public void Add(Signal sound, float gain, float atSeconds)
    {
        var start = Signal.SampleCount(atSeconds, SampleRate);
        var source = sound.Samples;
        for (var i = 0; i < source.Length; i++)
        {
            samples[(start + i) % samples.Length] += source[i] * gain;
        }
    }

    /// <summary>The mix so far, scaled so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public Signal ToNormalizedSignal(float peak) => Signal.Normalized((float[])samples.Clone(), SampleRate, peak);
}
