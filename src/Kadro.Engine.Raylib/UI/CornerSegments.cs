namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// How many segments a rounded corner is drawn with: enough that no chord strays more than a fifth of a pixel
/// from the true arc on screen. A small corner then costs a few triangles and a large circle keeps its smooth
/// edge; every triangle costs the software renderer time, however small.
/// </summary>
internal static class CornerSegments
{
    /// <summary>Below four raylib picks a count of its own.</summary>
    public const int Fewest = 4;

    /// <summary>The most a quarter circle gets, whatever its size.</summary>
    public const int Most = 12;

    private const float ToleranceInPixels = 0.2f;

    /// <summary>The segments of a quarter circle of <paramref name="radiusInPixels"/> on screen.</summary>
    public static int For(float radiusInPixels)
    {
        if (!(radiusInPixels > ToleranceInPixels))
        {
            return Fewest;
        }

        var step = 2f * MathF.Acos(1f - (ToleranceInPixels / radiusInPixels));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), Fewest, Most);
    }
}
