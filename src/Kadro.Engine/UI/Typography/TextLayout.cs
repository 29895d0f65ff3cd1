using System.Numerics;

namespace Kadro.Engine.UI.Typography;

/// <summary>A glyph placed by the layout: pen position on its baseline, in the label's rectangle frame (+Y up).</summary>
public readonly record struct PlacedGlyph(int CodePoint, float X, float Baseline, float Size, bool Bold);

/// <summary>One laid-out line: its glyph range, width and height.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Height);

/// <summary>How a label lays out its characters.</summary>
public readonly record struct TextSettings(Alignment Alignment, bool Wrap, float LineSpacing);

/// <summary>
/// Breaks styled characters into lines (at spaces when wrapping, inside a word only when it alone is too
/// wide) and places them by alignment. The lists are reused: laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<StyledChar> chars = [];
    private readonly List<float> sizeStack = [];

    public List<PlacedGlyph> Glyphs { get; } = [];

    public List<TextLine> Lines { get; } = [];

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 ContentSize { get; private set; }

    public void Build(string text, float fontSize, bool bold, bool richText, TextSettings settings, Vector2 area)
    {
        RichText.Parse(text ?? string.Empty, fontSize, bold, richText, chars, sizeStack);
        Glyphs.Clear();
        Lines.Clear();
        BreakLines(settings.Wrap ? area.X : float.PositiveInfinity, settings.LineSpacing);
        Place(settings, area);
    }

    private void BreakLines(float maxWidth, float lineSpacing)
    {
        var lineStart = 0;
        var i = 0;
        var x = 0f;
        var lastSpace = -1;
        while (i < chars.Count)
        {
            var c = chars[i];
            if (c.CodePoint == '\n')
            {
                EndLine(lineStart, i, lineSpacing);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                i++;
                continue;
            }

            var advance = Advance(c);
            if (x + advance > maxWidth + 0.01f && i > lineStart && c.CodePoint != ' ')
            {
                var breakAt = lastSpace > lineStart ? lastSpace : i;
                EndLine(lineStart, breakAt, lineSpacing);
                lineStart = lastSpace > lineStart ? lastSpace + 1 : i;
                lastSpace = -1;
                x = 0f;
                for (var k = lineStart; k < i; k++)
                {
                    x += Advance(chars[k]);
                }
            }

            if (c.CodePoint == ' ')
            {
                lastSpace = i;
            }

            x += advance;
            i++;
        }

        EndLine(lineStart, chars.Count, lineSpacing);
    }

    private void EndLine(int start, int end, float lineSpacing)
    {
        var height = 0f;
        var width = 0f;
        var trailing = 0f;
        var first = Glyphs.Count;
        for (var k = start; k < end; k++)
        {
            var c = chars[k];
            height = MathF.Max(height, c.Size);
            var advance = Advance(c);
            Glyphs.Add(new PlacedGlyph(c.CodePoint, width + trailing, 0f, c.Size, c.Bold));
            if (c.CodePoint == ' ')
            {
                trailing += advance;
            }
            else
            {
                width += trailing + advance;
                trailing = 0f;
            }
        }

        if (height == 0f)
        {
            // An empty line keeps the height of the character that ended it, or of the line before.
            height = end < chars.Count ? chars[end].Size : (start > 0 ? chars[start - 1].Size : 0f);
        }

        Lines.Add(new TextLine(first, Glyphs.Count - first, width, height * lineSpacing));
    }

    private void Place(TextSettings settings, Vector2 area)
    {
        var total = 0f;
        var widest = 0f;
        foreach (var line in Lines)
        {
            total += line.Height;
            widest = MathF.Max(widest, line.Width);
        }

        ContentSize = new Vector2(widest, total);
        var top = area.Y - ((area.Y - total) * settings.Alignment.FractionFromTop());
        foreach (var line in Lines)
        {
            var left = (area.X - line.Width) * settings.Alignment.HorizontalFraction();
            var lineHeight = line.Height;
            var maxSize = settings.LineSpacing > 0f ? lineHeight / settings.LineSpacing : lineHeight;
            var baseline = top - FontFor(false).BaselineFromTop(maxSize);
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = Glyphs[g];
                Glyphs[g] = glyph with { X = left + glyph.X, Baseline = baseline };
            }

            top -= lineHeight;
        }
    }

    private static float Advance(StyledChar c) => FontFor(c.Bold).Advance(c.CodePoint, c.Size);

    public static FontMetrics FontFor(bool bold) => bold ? ShippedFontMetrics.Bold : ShippedFontMetrics.Regular;
}
