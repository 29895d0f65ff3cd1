namespace Kadro.Engine.UI.Typography;

/// <summary>
/// Horizontal metrics of one font face. A font size of S pixels maps ascent − descent to S pixels,
/// as the backend's rasteriser does, so measured and drawn text agree.
/// </summary>
public sealed class FontMetrics
{
    private readonly short[] advances;
    private readonly int firstCodePoint;
    private readonly int missingAdvance;
    private readonly float extent;

    public FontMetrics(string name, int unitsPerEm, int ascent, int descent, int lineGap, int missingAdvance, int firstCodePoint, short[] advances)
    {
        ArgumentNullException.ThrowIfNull(advances);
        if (ascent <= descent)
        {
            throw new ArgumentException($"Font '{name}': ascent ({ascent}) must lie above descent ({descent}).", nameof(ascent));
        }

        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.missingAdvance = missingAdvance;
        this.firstCodePoint = firstCodePoint;
        this.advances = advances;
        extent = ascent - descent;
    }

    public string Name { get; }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Whether the font has a glyph for <paramref name="codePoint"/> (others draw, and advance, as "?").</summary>
    public bool HasGlyph(int codePoint) => TableAdvance(codePoint) >= 0;

    /// <summary>The pen advance of <paramref name="codePoint"/> at <paramref name="size"/> pixels.</summary>
    public float Advance(int codePoint, float size)
    {
        var units = TableAdvance(codePoint);
        return (units < 0 ? missingAdvance : units) * size / extent;
    }

    /// <summary>Distance from the top of a line to its baseline at <paramref name="size"/>.</summary>
    public float BaselineFromTop(float size) => Ascent * size / extent;

    private int TableAdvance(int codePoint)
    {
        var index = codePoint - firstCodePoint;
        return (uint)index < (uint)advances.Length ? advances[index] : -1;
    }
}
