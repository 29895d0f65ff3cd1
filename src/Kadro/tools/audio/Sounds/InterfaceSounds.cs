using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>The sounds of the screens: the button click, the start button and the sliding panels.</summary>
internal static class InterfaceSounds
{
    /// <summary>A short dry tick, quiet enough to hear on every tap.</summary>
    public static Signal Button() => SoundKit.Click(frequency: 1800f, seconds: 0.035f, amplitude: 0.8f, seed: 11);

    /// <summary>The start button: a blip springing upward into a bright ring.</summary>
    public static Signal Play()
    {
        var spring = Oscillator.Sweep(Waveform.Sine, new PitchSweep(520f, 1560f), 0.12f).Shape(new Envelope(0.003f, 0.1f, 0.2f, 0.02f));
        var ring = SoundKit.Chime(Note.FrequencyOf("G6"), seconds: 0.3f, amplitude: 0.5f);
        return spring.Mix(ring, 0.6f, atSeconds: 0.06f).Normalize(0.8f);
    }

    /// <summary>Air rushing past as a panel slides in.</summary>
    public static Signal Slide() => SoundKit.Whoosh(seconds: 0.35f, seed: 5, fromHz: 250f, toHz: 2800f, amplitude: 0.7f);
}
