using Kadro.Engine.Audio;
using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>The sounds of the sea's wildlife: the dolphin's chirp and the splash of its leap. Rendered once per process.</summary>
public static class SeaSounds
{
    private static readonly Lazy<AudioClip> RenderedChirp = new(() => ChirpCall().ToClip("DolphinChirp"));
    private static readonly Lazy<AudioClip> RenderedSplash = new(() => SplashSignal().ToClip("Splash"));

    /// <summary>The leap's sound, played on the effects channel.</summary>
    public static AudioData DolphinChirp() => new("DolphinChirp") { audioClip = RenderedChirp.Value, channel = Channels.SFX, volume = 0.45f };

    public static AudioData Splash() => new("Splash") { audioClip = RenderedSplash.Value, channel = Channels.SFX, volume = 0.55f };

    /// <summary>Two quick whistles gliding up and down, as a dolphin calls.</summary>
    private static Signal ChirpSignal(float from, float to, float seconds) =>
        Oscillator.Sweep(Waveform.Sine, new PitchSweep(from, to), seconds).Shape(new Envelope(0.01f, 0.02f, 0.8f, seconds * 0.4f));

    private static Signal ChirpCall() => ChirpSignal(1900f, 3400f, 0.12f).Mix(ChirpSignal(3100f, 2100f, 0.16f), 0.8f, atSeconds: 0.13f).Normalize(0.7f);

    /// <summary>Water thrown up and falling back: a noise burst whose brightness closes as it fades.</summary>
    private static Signal SplashSignal()
    {
        var water = LowPassFilter.Apply(Noise.White(0.45f, seed: 23, 1f), new PitchSweep(5200f, 700f));
        return water.Shape(new Envelope(0.005f, 0.08f, 0.35f, 0.3f)).Normalize(0.8f);
    }
}
