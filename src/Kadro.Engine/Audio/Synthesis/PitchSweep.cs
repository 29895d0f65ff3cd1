namespace Kadro.Engine.Audio.Synthesis;

public enum SweepCurve
{
    /// <summary>Equal hertz per second.</summary>
    Linear,

    /// <summary>Equal musical intervals per second: how a rising pitch sounds even.</summary>
    Exponential,
}

/// <summary>A frequency moving from <see cref="From"/> to <see cref="To"/> hertz over a sound's length.</summary>
public sealed record PitchSweep
{
    public PitchSweep(float from, float to, SweepCurve curve = SweepCurve.Exponential)
    {
        From = Positive(from, nameof(from));
        To = Positive(to, nameof(to));
        Curve = curve;
    }

    public float From { get; }

    public float To { get; }

    public SweepCurve Curve { get; }

    /// <summary>The frequency at <paramref name="progress"/>, 0 (start) to 1 (end).</summary>
    public float FrequencyAt(float progress)
    {
        var t = Math.Clamp(progress, 0f, 1f);
        return Curve == SweepCurve.Linear ? From + ((To - From) * t) : From * MathF.Pow(To / From, t);
    }

    private static float Positive(float hertz, string name) =>
        float.IsFinite(hertz) && hertz > 0f
            ? hertz
            : throw new ArgumentOutOfRangeException(name, $"A frequency must be a positive number of hertz (got {hertz}).");
}
