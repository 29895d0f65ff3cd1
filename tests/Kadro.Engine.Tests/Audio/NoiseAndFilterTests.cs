/*
 * Tests seeded noise and the low-pass filter through statistics rather than stored samples. Make
 * picks a noise colour for the shared theories. SignalMeasure then supplies loudness and
 * brightness, which are compared between signals or held to a range.
 */
using Kadro.Engine.Audio.Synthesis;

namespace Kadro.Engine.Tests.Audio;

public sealed class NoiseAndFilterTests
{
    public static readonly TheoryData<string> Colours = new() { "white", "pink" };

    private static Signal Make(string colour, int seed) =>
        colour == "white" ? Noise.White(0.5f, seed, 0.9f) : Noise.Pink(0.5f, seed, 0.9f);

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_same_seed_gives_the_same_noise_and_another_seed_other_noise(string colour)
    {
        var first = Make(colour, 7);

        Assert.True(first.Samples.SequenceEqual(Make(colour, 7).Samples));
        // Seeds 7 and 8 must differ somewhere, while equal seeds must match sample for sample.
        Assert.False(first.Samples.SequenceEqual(Make(colour, 8).Samples));
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void Noise_stays_within_its_amplitude_and_is_not_silent(string colour)
    {
        var noise = Make(colour, 3);

        Assert.InRange(noise.Peak, 0.5f, 0.9f);
        Assert.InRange(SignalMeasure.Rms(noise.Samples), 0.1f, 0.9f);
        // A mean near zero shows the noise has no constant offset, which the peak and RMS checks
        // would not reveal.
        Assert.InRange(noise.Samples.ToArray().Average(), -0.05f, 0.05f);
    }

    [Fact]
    public void Pink_noise_is_duller_than_white_noise()
    {
        var white = SignalMeasure.Brightness(Noise.White(1f, 5).Samples);
        var pink = SignalMeasure.Brightness(Noise.Pink(1f, 5).Samples);

        Assert.True(pink < white * 0.6f, $"pink brightness {pink} is not clearly below white {white}");
    }

    /// <summary>
    /// At the 500 Hz cutoff the expected gain is about 0.7, the usual -3 dB point; tones well below
    /// pass almost unchanged and those far above nearly vanish.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.9f, 1.01f)]
    [InlineData(500f, 0.6f, 0.8f)]
    [InlineData(8000f, 0f, 0.1f)]
    public void The_low_pass_keeps_low_tones_and_cuts_high_ones(float frequency, float minGain, float maxGain)
    {
        var tone = Oscillator.Tone(Waveform.Sine, frequency, 1f);

        var filtered = LowPassFilter.Apply(tone, 500f);

        // Skip the filter's settling time at the start.
        var gain = SignalMeasure.Rms(filtered.Samples[4410..]) / SignalMeasure.Rms(tone.Samples[4410..]);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void A_low_pass_with_a_rising_cutoff_gets_brighter()
    {
        var swept = LowPassFilter.Apply(Noise.White(1f, 2), new PitchSweep(200f, 8000f));

        // Both windows hold 10000 samples. Brightness divides by the RMS, so a louder late part
        // does not count as a brighter one.
        var early = SignalMeasure.Brightness(swept.Samples[2000..12000]);
        var late = SignalMeasure.Brightness(swept.Samples[^10000..]);
        Assert.True(late > early * 2f, $"brightness went from {early} to {late}");
    }
}
