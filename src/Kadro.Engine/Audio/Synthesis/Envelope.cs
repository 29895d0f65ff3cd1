namespace Kadro.Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release level curve. While the gate is held the level rises to 1 in
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> in <see cref="Decay"/> and stays there; after the
/// gate it falls from wherever it was to 0 in <see cref="Release"/>.
/// </summary>
public sealed record Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = NonNegative(attack, nameof(attack));
        Decay = NonNegative(decay, nameof(decay));
        Release = NonNegative(release, nameof(release));
        if (!(sustain is >= 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), $"The sustain level must be within 0..1 (got {sustain}).");
        }

        Sustain = sustain;
    }

    /// <summary>Short attack, full sustain, short release: removes clicks at both ends and nothing else.</summary>
    public static Envelope Declick { get; } = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A struck sound: instant rise, then a fall to silence.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    public float Attack { get; }

    public float Decay { get; }

    public float Sustain { get; }

    public float Release { get; }

    /// <summary>The gate that makes the release end exactly at <paramref name="totalSeconds"/>.</summary>
    public float GateFor(float totalSeconds) => MathF.Max(0f, totalSeconds - Release);

    /// <summary>The level at <paramref name="time"/> seconds for a gate held <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < gate)
        {
            return HeldLevel(time);
        }

        if (Release == 0f)
        {
            return 0f;
        }

        var released = (time - gate) / Release;
        return released >= 1f ? 0f : HeldLevel(gate) * (1f - released);
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var decayed = time - Attack;
        return decayed < Decay ? 1f - ((1f - Sustain) * decayed / Decay) : Sustain;
    }

    private static float NonNegative(float seconds, string name) =>
        float.IsFinite(seconds) && seconds >= 0f
            ? seconds
            : throw new ArgumentOutOfRangeException(name, $"Envelope times must be finite and at least 0 s (got {seconds}).");
}
