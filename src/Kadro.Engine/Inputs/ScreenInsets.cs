namespace Kadro.Engine.Inputs;

/// <summary>Pixels kept free along each edge of the screen (a banner strip, a notch).</summary>
public readonly record struct ScreenInsets(float Left, float Bottom, float Right, float Top)
{
    public static ScreenInsets None => default;

    /// <summary>The part of a <paramref name="width"/> × <paramref name="height"/> screen left inside the insets (never negative).</summary>
    public Rect Apply(float width, float height) => new(
        Left,
        Bottom,
        MathF.Max(0f, width - Left - Right),
        MathF.Max(0f, height - Bottom - Top));
}
