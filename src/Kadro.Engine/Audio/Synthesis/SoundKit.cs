namespace Kadro.Engine.Audio.Synthesis;

/// <summary>
/// Ready-made building blocks for interface and game sounds. Each returns a signal peaking at or below
/// <c>amplitude</c>, to be mixed further or turned into a clip with <see cref="Signal.ToClip"/>.
/// </summary>
public static class SoundKit
{
    /// <summary>A short, dry tick: a falling sine blip over a hint of noise.</summary>
    public static Signal Click(float frequency = 1800f, float seconds = 0.035f, float amplitude = 0.8f, int seed = 1, int sampleRate = Signal.DefaultSampleRate)
    {
        var blip = Oscillator.Sweep(Waveform.Sine, new PitchSweep(frequency, frequency * 0.5f), seconds, 1f, sampleRate);
        var tick = LowPassFilter.Apply(Noise.White(seconds, seed, 1f, sampleRate), frequency * 2f);
        return blip.Mix(tick, 0.3f).Shape(Envelope.Pluck(seconds)).Normalize(amplitude);
    }

    /// <summary>A bell-like ring: a sine with softer upper partials, struck and dying away.</summary>
    public static Signal Chime(float frequency, float seconds = 0.6f, float amplitude = 0.8f, int sampleRate = Signal.DefaultSampleRate)
    {
        var ring = Oscillator.Tone(Waveform.Sine, frequency, seconds, 1f, sampleRate);
        foreach (var (ratio, gain) in new[] { (2f, 0.5f), (3f, 0.25f), (4.2f, 0.12f) })
        {
            if (frequency * ratio < sampleRate / 2f)
            {
                ring = ring.Mix(Oscillator.Tone(Waveform.Sine, frequency * ratio, seconds, 1f, sampleRate), gain);
            }
        }

        return ring.Shape(Envelope.Pluck(seconds)).Normalize(amplitude);
    }

    /// <summary>Air rushing past: pink noise whose low-pass opens from <paramref name="fromHz"/> to <paramref name="toHz"/>, swelling and fading.</summary>
    public static Signal Whoosh(
        float seconds = 0.4f, int seed = 1, float fromHz = 300f, float toHz = 3000f, float amplitude = 0.8f, int sampleRate = Signal.DefaultSampleRate)
    {
        var air = LowPassFilter.Apply(Noise.Pink(seconds, seed, 1f, sampleRate), new PitchSweep(fromHz, toHz));
        return air.Shape(new Envelope(seconds * 0.4f, 0f, 1f, seconds * 0.6f)).Normalize(amplitude);
    }

    /// <summary>A bright little tune: the notes plucked on a triangle with a quiet octave above.</summary>
    public static Signal Jingle(IEnumerable<Note> notes, float amplitude = 0.8f, int sampleRate = Signal.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var list = notes.ToList();
        var envelope = new Envelope(0.004f, 0.12f, 0.45f, 0.05f);
        var body = Melody.Render(list, Waveform.Triangle, envelope, 1f, sampleRate);
        var octave = list.Select(n => n.IsRest || n.Frequency * 2f >= sampleRate / 2f ? Note.Rest(n.Duration) : new Note(n.Frequency * 2f, n.Duration));
        return body.Mix(Melody.Render(octave, Waveform.Sine, envelope, 1f, sampleRate), 0.3f).Normalize(amplitude);
    }
}
