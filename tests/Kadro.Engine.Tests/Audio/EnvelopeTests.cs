/*
 * Checks the level curve of an envelope and its use on a signal. One shared envelope is sampled at
 * chosen times, then applied to a constant signal of 1, so the resulting samples are the envelope
 * itself. A last test covers constructor validation.
 */
using Kadro.Engine.Audio.Synthesis;

namespace Kadro.Engine.Tests.Audio;

public sealed class EnvelopeTests
{
    // attack 0.1, decay 0.2 to sustain 0.5, release 0.4, gate held 1 s
    private static readonly Envelope Shape = new(0.1f, 0.2f, 0.5f, 0.4f);

    /// <summary>
    /// With the gate off at 1 s, 0.2 s is halfway down the decay (0.75) and 1.2 s halfway through
    /// the release from 0.5 (0.25).
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(1.4f, 0f)]
    [InlineData(3f, 0f)]
    public void Levels_follow_attack_decay_sustain_and_release(float time, float level) =>
        Assert.Equal(level, Shape.LevelAt(time, 1f), 4);

    [Fact]
    public void A_gate_released_during_the_attack_releases_from_the_level_reached()
    {
        // Gate off at 0.05 s, halfway up the attack: the release starts from 0.5, not from the sustain.
        Assert.Equal(0.25f, Shape.LevelAt(0.25f, 0.05f), 4);
    }

    [Fact]
    public void Shaping_a_signal_fits_the_release_into_its_length()
    {
        var shaped = Signal.Generate(1.4f, 1000, static _ => 1f).Shape(Shape);

        Assert.Equal(1400, shaped.Count);
        Assert.Equal(0.5f, shaped.Samples[50], 3);
        Assert.Equal(0.5f, shaped.Samples[800], 3);
        // The 1.4 s signal less the 0.4 s release puts the gate off at 1 s, so sample 1200 is
        // halfway through the release.
        Assert.Equal(0.25f, shaped.Samples[1200], 3);
        Assert.True(shaped.Samples[^1] < 0.005f, $"the last sample is {shaped.Samples[^1]}, not silent");
    }

    /// <summary>
    /// Each row breaks one value only, so the reported parameter name can only come from that
    /// value.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f, 0.5f, 0f, "attack")]
    [InlineData(0f, float.NaN, 0.5f, 0f, "decay")]
    [InlineData(0f, 0f, 1.5f, 0f, "sustain")]
    [InlineData(0f, 0f, 0.5f, float.PositiveInfinity, "release")]
    public void Bad_envelope_values_are_refused_by_name(float attack, float decay, float sustain, float release, string parameter)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(attack, decay, sustain, release));
        Assert.Equal(parameter, error.ParamName);
    }
}
