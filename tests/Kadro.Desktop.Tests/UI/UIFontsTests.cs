using Kadro.Engine.Raylib.UI;

namespace Kadro.Desktop.Tests.UI;

/// <summary>Which atlas draws a glyph: the smallest at least its size among those that hold it.</summary>
public sealed class UIFontsTests
{
    /// <summary>The size on screen, the glyph, and the atlas of 18, 36, 72 and 144 pixels that draws it.</summary>
    public static TheoryData<float, int, int> Choices => new()
    {
        { 9f, 'A', 0 },
        { 18f, 'A', 0 },
        { 18.5f, 'A', 1 },
        { 72f, 'A', 2 },
        { 100f, '~', 3 },
        { 600f, 'A', 3 },
        { 30f, 0xE9, 1 },
        { 100f, 0xE9, 1 },
        { 12f, 0xA0, 0 },
        { 100f, 0x20AC, 3 },
        { 10f, 0x4E2D, 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_glyph_is_drawn_from_the_smallest_atlas_holding_it_at_its_size_else_the_largest_holding_it(float pixelSize, int codePoint, int atlas) =>
        Assert.Equal(atlas, UIFonts.AtlasIndex(pixelSize, codePoint));
}
