/*
 * Checks line breaking, alignment and measuring of text against numbers worked out from the font's
 * advances. Lay builds a TextLayout directly with markup on, and the Label tests go through the
 * Text component to see when it lays out again. Glyph positions are in the area's space with y up,
 * so an upper line has the larger baseline.
 */
using System.Numerics;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Typography;

namespace Kadro.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // At size 125 one font unit of the regular face is 0.1 (ascent − descent is 1250 units).
    // Advances: H 720, e 556, l 230, o 595, a 602, ? 485, space 273; ascent 1000.
    private const float Size = 125f;

    [Fact]
    public void A_line_is_as_wide_as_the_advances_of_its_glyphs()
    {
        var layout = Lay("Hello", Alignment.UpperLeft, wrap: false, new Vector2(1000, 500));

        Assert.Equal(233.1f, layout.ContentSize.X, 3);
        Assert.Equal(new[] { 0f, 72f, 127.6f, 150.6f, 173.6f }, layout.Glyphs.Select(g => MathF.Round(g.X, 3)));
    }

    public static TheoryData<Alignment, float, float> Alignments => new()
    {
        { Alignment.UpperLeft, 0f, 400f },
        { Alignment.UpperCenter, 383.45f, 400f },
        { Alignment.MiddleRight, 766.9f, 212.5f },
        { Alignment.MiddleCenter, 383.45f, 212.5f },
        { Alignment.LowerLeft, 0f, 25f },
        { Alignment.LowerRight, 766.9f, 25f },
    };

    /// <summary>
    /// The line is 125 high, 100 above the baseline and 25 below. At the top the baseline is 500 -
    /// 100 = 400, at the bottom 25, and in the middle 187.5 + 25 = 212.5. The free width is 1000 -
    /// 233.1 = 766.9, half of it when centred.
    /// </summary>
    [Theory]
    [MemberData(nameof(Alignments))]
    public void Alignment_places_the_line_in_the_rectangle(Alignment alignment, float firstX, float baseline)
    {
        var layout = Lay("Hello", alignment, wrap: false, new Vector2(1000, 500));

        Assert.Equal(firstX, layout.Glyphs[0].X, 2);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline, 2);
    }

    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "aa aa aa", 300f, ["aa aa", "aa"] },
        { "aa aa aa", 1000f, ["aa aa aa"] },
        { "aaaa", 130f, ["aa", "aa"] },
        { "aa  aa", 150f, ["aa ", "aa"] },
        { "a\n\nb", 1000f, ["a", "", "b"] },
    };

    /// <summary>
    /// "aa" is 120.4 wide and a space 27.3, so "aa aa" takes 268.1 and fits in 300. The space at a
    /// break is dropped, but an extra one stays on the line. A word is split only if it is too wide
    /// on its own, and an empty line is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wrapping_breaks_at_spaces_and_inside_words_only_when_needed(string text, float width, string[] expected)
    {
        var layout = Lay(text, Alignment.UpperLeft, wrap: true, new Vector2(width, 1000));

        Assert.Equal(expected, Lines(layout));
        Assert.All(layout.Lines, line => Assert.True(line.Width <= width + 0.01f, $"line of {line.Width} in {width}"));
    }

    [Fact]
    public void Trailing_spaces_do_not_widen_a_line()
    {
        var layout = Lay("aa  aa", Alignment.UpperLeft, wrap: true, new Vector2(150, 1000));

        Assert.Equal(120.4f, layout.Lines[0].Width, 3);
    }

    [Fact]
    public void The_largest_size_on_a_line_sets_its_height()
    {
        var layout = Lay("<size=250>A</size>b\nc", Alignment.UpperLeft, wrap: false, new Vector2(1000, 1000));

        Assert.Equal(new[] { 250f, 125f }, layout.Lines.Select(l => l.Height));
        // The ascent at size 250 is 200, and the smaller b sits on the same baseline.
        Assert.Equal(1000f - 200f, layout.Glyphs[0].Baseline, 3);
        Assert.Equal(layout.Glyphs[0].Baseline, layout.Glyphs[1].Baseline);
    }

    [Fact]
    public void A_label_lays_out_again_when_its_string_or_width_changes()
    {
        using var ui = new UIFixture();
        var rect = UIFixture.Box(UIFixture.Canvas(), "Label", Vector2.Zero, new Vector2(1000, 500));
        var text = rect.AddComponent<Text>();
        text.FontSize = Size;
        text.Value = "aa aa";
        // Reading Layout here builds it once, so the later reads show that the changes cause a new
        // one.
        Assert.Single(text.Layout.Lines);

        text.Value = "aa aa aa aa aa aa aa aa";
        Assert.Equal(2, text.Layout.Lines.Count);

        rect.SizeDelta = new Vector2(200, 500);
        // Eight words need 1154.3 and fill two lines at width 1000; at 200 even two words, 268.1,
        // do not fit, so each gets its own line.
        Assert.Equal(8, text.Layout.Lines.Count);
    }

    [Fact]
    public void A_label_measures_its_unwrapped_size()
    {
        using var ui = new UIFixture();
        var text = UIFixture.Box(UIFixture.Canvas(), "Label", Vector2.Zero, new Vector2(50, 50)).AddComponent<Text>();
        text.FontSize = Size;
        text.Value = "Hello<br><size=250>Hello</size>";

        // The second line at double size sets the width, 2 · 233.1, and the heights add up to 125
        // + 250. The 50×50 box plays no part.
        Assert.Equal(new Vector2(466.2f, 375f), text.PreferredSize);
    }

    [Fact]
    public void Glyphs_missing_from_the_font_advance_like_the_question_mark_drawn_for_them()
    {
        var layout = Lay("a\u4e00a", Alignment.UpperLeft, wrap: false, new Vector2(1000, 500));

        Assert.False(ShippedFontMetrics.Regular.HasGlyph(0x4e00));
        // The distance to the next glyph is the missing glyph's advance, 485 units or 48.5.
        Assert.Equal(48.5f, layout.Glyphs[2].X - layout.Glyphs[1].X, 3);
    }

    private static TextLayout Lay(string text, Alignment alignment, bool wrap, Vector2 area)
    {
        var layout = new TextLayout();
        layout.Build(text, Size, false, true, new TextSettings(alignment, wrap, 1f), area);
        return layout;
    }

    /// <summary>
    /// Cuts the flat glyph list into lines by first index and count; an empty line gives "". The
    /// cast to char holds only for code points up to 0xFFFF.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        [.. layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.FirstGlyph).Take(l.GlyphCount).Select(g => (char)g.CodePoint)))];
}
