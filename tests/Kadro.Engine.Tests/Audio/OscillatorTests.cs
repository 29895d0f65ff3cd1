/*
 * Tests tones and pitch sweeps by counting rising zero crossings, which turns a stretch of samples
 * into a frequency. Further tests cover signal length, the sweep curves at their midpoint, and the
 * frequencies that are refused. PitchSweep is asked for its frequency directly where crossings
 * would be too coarse.
 */
using Kadro.Engine.Audio.Synthesis;

namespace Kadro.Engine.Tests.Audio;

public sealed class OscillatorTests
{
    public static readonly TheoryData<Waveform, float> Tones = new()
    {
        { Waveform.Sine, 440f },
        { Waveform.Square, 261.63f },
        { Waveform.Triangle, 1000f },
        { Waveform.Saw, 55f },
        { Waveform.Sine, 7040f },
    };

    [Theory]
    [MemberData(nameof(Tones))]
    public void A_tone_crosses_zero_once_per_cycle_and_stays_within_its_amplitude(Waveform waveform, float frequency)
    {
        var tone = Oscillator.Tone(waveform, frequency, 1f, 0.7f);

        // Over one second the crossing count equals the frequency. The margin allows for a partial
        // last cycle and for a first rise with no negative sample before it.
        Assert.InRange(SignalMeasure.RisingCrossings(tone.Samples), frequency - 1.5f, frequency + 1.5f);
        Assert.InRange(tone.Peak, 0.69f, 0.7f);
    }

    /// <summary>
    /// Sample count is seconds times rate, 0.3 x 22050 = 6615, and zero seconds gives an empty
    /// signal.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 44100, 13230)]
    [InlineData(0.3f, 22050, 6615)]
    [InlineData(1f / 3f, 48000, 16000)]
    [InlineData(0f, 44100, 0)]
    public void A_tone_lasts_its_duration(float seconds, int sampleRate, int samples)
    {
        var tone = Oscillator.Tone(Waveform.Sine, 200f, seconds, 1f, sampleRate);

        Assert.Equal(samples, tone.Count);
        Assert.Equal(seconds, tone.Length, 4);
    }

    [Theory]
    [InlineData(200f, 1600f, SweepCurve.Exponential)]
    [InlineData(2000f, 500f, SweepCurve.Linear)]
    public void A_sweep_starts_and_ends_at_its_frequencies(float from, float to, SweepCurve curve)
    {
        var sweep = Oscillator.Sweep(Waveform.Sine, new PitchSweep(from, to, curve), 2f);
        var window = Signal.SampleCount(0.05f, sweep.SampleRate);

        // In 0.05 s a 200 Hz tone has 10 cycles, so one missed crossing shifts the result by 20
        // Hz; the 15 % margin absorbs that.
        var start = SignalMeasure.RisingCrossings(sweep.Samples[..window]) / 0.05f;
        var end = SignalMeasure.RisingCrossings(sweep.Samples[^window..]) / 0.05f;

        Assert.InRange(start, from * 0.85f, from * 1.15f);
        Assert.InRange(end, to * 0.85f, to * 1.15f);
    }

    [Fact]
    public void Halfway_an_exponential_sweep_is_at_the_geometric_mean_and_a_linear_one_at_the_average()
    {
        // The exponential midpoint is sqrt(100 x 400) = 200 and the linear one (100 + 400) / 2 =
        // 250. The first call names no curve, so it also pins exponential as the default.
        Assert.Equal(200f, new PitchSweep(100f, 400f).FrequencyAt(0.5f), 2);
        Assert.Equal(250f, new PitchSweep(100f, 400f, SweepCurve.Linear).FrequencyAt(0.5f), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(float.NaN)]
    public void A_frequency_that_is_not_positive_is_refused(float frequency)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.Tone(Waveform.Sine, frequency, 0.1f));
        Assert.Contains("positive number of hertz", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_frequency_above_half_the_sample_rate_is_refused()
    {
        // Half of 22050 is 11025 Hz, so 12000 Hz is too high here.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Oscillator.Tone(Waveform.Square, 12000f, 0.1f, 1f, 22050));
        Assert.Contains("alias", error.Message, StringComparison.Ordinal);
    }
}
