using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>
/// Scales a canvas with the screen size: the canvas keeps the reference resolution's proportions, blending
/// the width and height ratios logarithmically by <see cref="MatchWidthOrHeight"/> (0 = width, 1 = height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(946, 2048);

    public float MatchWidthOrHeight { get; set; } = 0.75f;

    // The scale is read for every rectangle on the canvas and changes only with its inputs: the last one is kept.
    private (Vector2 Screen, Vector2 Reference, float Match, float Scale) last = (default, default, float.NaN, 1f);

    /// <summary>Canvas units to pixels for a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (last.Screen != screenSize || last.Reference != ReferenceResolution || !(last.Match == MatchWidthOrHeight))
        {
            last = (screenSize, ReferenceResolution, MatchWidthOrHeight, ScaleFor(screenSize, ReferenceResolution, MatchWidthOrHeight));
        }

        return last.Scale;
    }

    public static float ScaleFor(Vector2 screenSize, Vector2 reference, float match)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }

        var logWidth = MathF.Log(screenSize.X / reference.X);
        var logHeight = MathF.Log(screenSize.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Exp(logWidth + ((logHeight - logWidth) * t));
    }
}
