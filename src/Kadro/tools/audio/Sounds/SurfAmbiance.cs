using Kadro.Engine.Audio;
using Kadro.Engine.Audio.Synthesis;

namespace VantorTools.AudioManager.Sounds;

/// <summary>
/// Soft surf on the beach: a low rumble of water under waves that wash in every four seconds and
/// draw back slowly; the two sides swell a little apart. Twelve seconds, looping without a seam.
/// </summary>
internal static class SurfAmbiance
{
    public const int SampleRate = 22050;
    public const float Length = 12f;
    private const float WavePeriod = 4f;
    private const float Crossfade = 0.5f;

    /// <summary>How strong each of the loop's waves breaks.</summary>
    private static readonly float[] WaveStrengths = [1f, 0.75f, 0.9f];

    public static AudioClip Beach(string name)
    {
        var left = Task.Run(() => Side(seed: 41, swellDelay: 0f));
        var right = Side(seed: 43, swellDelay: 0.35f);
        return Signal.ToStereoClip(name, left.Result, right);
    }

    private static Signal Side(int seed, float swellDelay)
    {
        var low = LoopedNoise(seed, 450f);
        var wash = LoopedNoise(seed + 1, 2200f);
        var result = new float[low.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var swell = Swell(((float)i / SampleRate) - swellDelay);
            result[i] = (low[i] * (0.5f + (0.3f * swell))) + (wash[i] * swell * swell);
        }

        return Signal.Normalized(result, SampleRate, 0.6f);
    }

    /// <summary>0 to 1: a quick rise as the wave breaks, a long fall as it draws back; periodic over the loop.</summary>
    private static float Swell(float time)
    {
        var t = ((time % Length) + Length) % Length;
        var wave = (int)(t / WavePeriod);
        var phase = (t - (wave * WavePeriod)) / WavePeriod;
        var shape = phase < 0.25f ? MathF.Sin(phase / 0.25f * MathF.PI / 2f) : MathF.Pow(1f - ((phase - 0.25f) / 0.75f), 2f);
        return shape * WaveStrengths[wave % WaveStrengths.Length];
    }

    /// <summary>
    /// Filtered pink noise whose end runs into its start: the tail is faded over the head at equal power
    /// (the head, where the filter is still settling, fades in from nothing).
    /// </summary>
    private static float[] LoopedNoise(int seed, float cutoffHz)
    {
        var noise = LowPassFilter.Apply(Noise.Pink(Length + Crossfade, seed, 1f, SampleRate), cutoffHz).Samples;
        var loopCount = Signal.SampleCount(Length, SampleRate);
        var fadeCount = Signal.SampleCount(Crossfade, SampleRate);
        var result = noise[..loopCount].ToArray();
        for (var i = 0; i < fadeCount; i++)
        {
            var t = (float)i / fadeCount;
            result[i] = (noise[i] * MathF.Sqrt(t)) + (noise[loopCount + i] * MathF.Sqrt(1f - t));
        }

        return result;
    }
}
