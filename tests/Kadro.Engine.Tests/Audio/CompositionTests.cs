/*
 * Checks the synthesis code that turns note names into frequencies, text into melodies, and
 * signals into clips. Text is parsed into notes, notes are rendered into a signal, and signals can
 * be mixed or normalised before they become a mono or stereo clip. Results are measured on the
 * samples themselves, by count, peak, loudness or zero crossings.
 */
using Kadro.Engine.Audio.Synthesis;

namespace Kadro.Engine.Tests.Audio;

public sealed class CompositionTests
{
    /// <summary>
    /// A4 is 440 Hz and a semitone multiplies by 2^(1/12): C4 lies 9 semitones lower, so 440 ×
    /// 2^(-9/12) = 261.626. C#4 and Db4 are the same pitch, letter case does not matter, and R is a
    /// rest with frequency 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("a4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("A0", 27.5f)]
    [InlineData("C8", 4186.01f)]
    [InlineData("R", 0f)]
    public void Note_names_give_equal_temperament_frequencies(string name, float hertz) =>
        Assert.Equal(hertz, Note.FrequencyOf(name), 2);

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C-1")]
    [InlineData("C##4")]
    [InlineData("C44")]
    public void Malformed_note_names_are_refused_with_the_pattern(string name)
    {
        var error = Assert.Throws<FormatException>(() => Note.FrequencyOf(name));
        Assert.Contains("octave 0-8", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("C5:0.1 E5:0.1 G5:0.2", 0.4f)]
    [InlineData("C5:0.013, R:0.007, C5:0.013, R:0.007, A5:0.331", 0.371f)]
    [InlineData("A4:1", 1f)]
    public void A_melody_lasts_the_sum_of_its_notes(string text, float seconds)
    {
        var melody = Melody.Render(Melody.Parse(text), Waveform.Square, Envelope.Declick);

        // The count is taken from the summed time, 0.371 s in the second row; rounding the short
        // notes one by one could add up to a different number.
        Assert.Equal(Signal.SampleCount(seconds, Signal.DefaultSampleRate), melody.Count);
    }

    [Fact]
    public void A_melody_plays_each_note_in_its_own_slot_and_rests_are_silent()
    {
        var melody = Melody.Render(Melody.Parse("A4:0.5 R:0.25 A5:0.5"), Waveform.Sine, Envelope.Declick, 1f, 8000);

        // At 8000 Hz the slots are 4000, 2000 and 4000 samples. Half a second of 440 Hz has about
        // 220 rising crossings and of 880 Hz about 440; the ranges leave room for the crossings at
        // the edges.
        Assert.InRange(SignalMeasure.RisingCrossings(melody.Samples[..4000]), 218, 221);
        Assert.Equal(0f, SignalMeasure.Rms(melody.Samples[4000..6000]));
        Assert.InRange(SignalMeasure.RisingCrossings(melody.Samples[6000..]), 437, 441);
    }

    /// <summary>
    /// Notes are counted from 1, and the message quotes the offending text: a missing, negative or
    /// unreadable duration, or an unknown name.
    /// </summary>
    [Theory]
    [InlineData("C5", "Note 1 'C5'")]
    [InlineData("C5:0.1 X5:0.1", "Note 2: 'X5'")]
    [InlineData("C5:0.1 D5:-1", "Note 2 'D5:-1'")]
    [InlineData("C5:abc", "Note 1 'C5:abc'")]
    public void Malformed_melodies_name_the_bad_note(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => Melody.Parse(text));
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Mixing_adds_at_the_offset_and_extends_the_length()
    {
        var a = Signal.Generate(1f, 1000, static _ => 0.5f);
        var b = Signal.Generate(1f, 1000, static _ => 0.25f);

        // The second signal is scaled by 2 and starts at 0.5 s, sample 500, so the overlap holds
        // 0.5 + 0.25 × 2 = 1 and the result runs to 1500 samples.
        var mixed = a.Mix(b, 2f, 0.5f);

        Assert.Equal(1500, mixed.Count);
        Assert.Equal(0.5f, mixed.Samples[499]);
        Assert.Equal(1f, mixed.Samples[500]);
        Assert.Equal(0.5f, mixed.Samples[1499]);
        // Mixing returns a new signal; the first one still has its own value inside the overlap.
        Assert.Equal(0.5f, a.Samples[700]);
    }

    [Fact]
    public void Signals_of_different_rates_do_not_mix()
    {
        var error = Assert.Throws<ArgumentException>(() => Signal.Silence(1f, 22050).Mix(Signal.Silence(1f, 44100)));
        Assert.Contains("22050 Hz and 44100 Hz", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stereo_clip_interleaves_left_and_right_and_pads_the_shorter_side()
    {
        var left = Signal.Generate(0.003f, 1000, static i => i + 0.1f);
        var right = Signal.Generate(0.002f, 1000, static _ => -0.5f);

        var clip = Signal.ToStereoClip("surf", left, right);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(3, clip.FrameCount);
        // The left samples are 0.1, 1.1 and 2.1, and the last two are clamped to 1. The right side
        // has only two samples, so its third is filled with 0.
        Assert.Equal([0.1f, -0.5f, 1f, -0.5f, 1f, 0f], clip.Samples.ToArray());
    }

    public static readonly TheoryData<string, Func<Signal>> Sounds = new()
    {
        { "loud chord", static () => Oscillator.Tone(Waveform.Square, 220f, 0.3f).Mix(Oscillator.Tone(Waveform.Saw, 330f, 0.3f)).Mix(Oscillator.Tone(Waveform.Triangle, 440f, 0.3f)) },
        { "click", static () => SoundKit.Click() },
        { "chime", static () => SoundKit.Chime(880f) },
        { "whoosh", static () => SoundKit.Whoosh() },
        { "jingle", static () => SoundKit.Jingle(Melody.Parse("C5:0.08 E5:0.08 G5:0.08 C6:0.2")) },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Clips_made_from_signals_stay_within_full_scale(string sound, Func<Signal> make)
    {
        var clip = make().ToClip(sound);

        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        // The upper bound guards against clipping, the lower one against a clip that has been
        // turned down to almost nothing.
        Assert.InRange(peak, 0.3f, 1f);
        Assert.Equal(1, clip.Channels);
    }

    [Theory]
    [InlineData(0.035f)]
    [InlineData(0.6f)]
    public void Kit_sounds_fade_to_silence_at_their_end(float seconds)
    {
        foreach (var signal in new[] { SoundKit.Click(seconds: seconds), SoundKit.Chime(660f, seconds), SoundKit.Whoosh(seconds) })
        {
            Assert.Equal(Signal.SampleCount(seconds, Signal.DefaultSampleRate), signal.Count);
            // The last sample must be close to 0, because a sound cut off at a higher level ends
            // in an audible click.
            Assert.True(MathF.Abs(signal.Samples[^1]) < 0.01f, $"a {seconds} s kit sound ends on {signal.Samples[^1]}");
        }
    }

    /// <summary>
    /// The rows include a largest value that is negative, a single sample, and pure silence, which
    /// offers no peak to scale from.
    /// </summary>
    public static readonly TheoryData<float[], float> Loudnesses = new()
    {
        { [0.5f, -2f, 1f, 0.25f], 1f },
        { [0.1f, 0.3f, -0.05f], 0.6f },
        { [-0.7f], 0.8f },
        { [0f, 0f, 0f], 1f },
    };

    [Theory]
    [MemberData(nameof(Loudnesses))]
    public void Normalising_in_place_gives_the_samples_normalising_a_copy_gives(float[] samples, float peak)
    {
        // The expected result is worked out first and on a clone, because the call below
        // overwrites the input array.
        var expected = new Signal((float[])samples.Clone(), 8000).Normalize(peak).Samples.ToArray();

        var normalized = Signal.Normalized(samples, 8000, peak);

        Assert.Equal(expected, normalized.Samples.ToArray());
        Assert.Equal(expected, samples);
        Assert.Equal(8000, normalized.SampleRate);
    }
}
