using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>Coins: the two-note chime of a coin caught on the track, and the till of a purchase.</summary>
internal static class CoinSounds
{
    /// <summary>A quick B5 struck into a ringing E6.</summary>
    public static Signal CatchCoin()
    {
        var first = SoundKit.Chime(Note.FrequencyOf("B5"), seconds: 0.09f, amplitude: 0.6f);
        var second = SoundKit.Chime(Note.FrequencyOf("E6"), seconds: 0.4f, amplitude: 0.8f);
        return first.Mix(second, 1f, atSeconds: 0.07f).Normalize(0.75f);
    }

    /// <summary>A rattle of coins, then two bright chimes: money spent on something good.</summary>
    public static Signal BuyCoin()
    {
        var rattle = LowPassFilter.Apply(Noise.White(0.07f, seed: 23), 6000f).Shape(Envelope.Pluck(0.07f));
        var high = SoundKit.Chime(Note.FrequencyOf("E6"), seconds: 0.25f, amplitude: 0.7f);
        var higher = SoundKit.Chime(Note.FrequencyOf("B6"), seconds: 0.45f, amplitude: 0.8f);
        return rattle.Gain(0.4f).Mix(high, 1f, atSeconds: 0.05f).Mix(higher, 1f, atSeconds: 0.13f).Normalize(0.75f);
    }
}
