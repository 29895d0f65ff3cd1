namespace Kadro.Engine.UI;

/// <summary>Where content sits inside a rectangle: three rows by three columns.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float HorizontalFraction(this Alignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>Distance from the top as a fraction: 0 for upper, 0.5 for middle, 1 for lower.</summary>
    public static float FractionFromTop(this Alignment alignment) => ((int)alignment / 3) * 0.5f;
}
