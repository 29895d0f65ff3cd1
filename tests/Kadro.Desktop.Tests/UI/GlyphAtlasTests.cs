/*
 * Packs several lists of glyph sizes with GlyphAtlas.Pack and checks the returned boxes against
 * the input, without drawing anything or needing a window. Each glyph, widened by its padding, is
 * tested against the atlas bounds and against the glyphs before it, so every pair is compared
 * once.
 */
using System.Numerics;
using Kadro.Engine.Raylib.UI;

namespace Kadro.Desktop.Tests.UI;

/// <summary>The packing of glyph bitmaps into an atlas: every glyph at its size, apart by the padding, inside the atlas.</summary>
public sealed class GlyphAtlasTests
{
    /// <summary>Glyph bitmap sizes, as a font at some size gives them.</summary>
    public static TheoryData<string, (int Width, int Height)[]> Glyphs => new()
    {
        { "one glyph", [(30, 40)] },
        { "empty glyphs among others (a space, a missing letter)", [(0, 0), (12, 20), (0, 0), (25, 31)] },
        { "one glyph wider than all the others' area", [(3, 3), (900, 10), (4, 4)] },
        { "many of one size, filling shelves exactly", [.. Enumerable.Repeat((24, 24), 64)] },
        { "heights and widths of every kind", [.. Enumerable.Range(0, 95).Select(i => (5 + (i * 37 % 90), 10 + (i * 53 % 130)))] },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Each_glyph_keeps_its_size_inside_the_atlas_with_the_padding_clear_of_every_other(string glyphs, (int Width, int Height)[] sizes)
    {
        var (boxes, width, height) = GlyphAtlas.Pack(sizes);

        Assert.True(BitOperations.IsPow2(width), $"{glyphs}: the width {width} is not a power of two");
        var padded = new List<(int Left, int Top, int Right, int Bottom)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            Assert.Equal((sizes[i].Width, sizes[i].Height), ((int)boxes[i].Width, (int)boxes[i].Height));
            // Left, top, right and bottom with the padding added on all four sides, so the bounds
            // check below also demands clear space along the atlas edge. An empty glyph still
            // claims a square of twice the padding.
            var box = ((int)boxes[i].X - GlyphAtlas.Padding, (int)boxes[i].Y - GlyphAtlas.Padding,
                (int)boxes[i].X + sizes[i].Width + GlyphAtlas.Padding, (int)boxes[i].Y + sizes[i].Height + GlyphAtlas.Padding);
            Assert.True(box.Item1 >= 0 && box.Item2 >= 0 && box.Item3 <= width && box.Item4 <= height, $"{glyphs}: glyph {i} at {box} leaves the {width}×{height} atlas");
            foreach (var other in padded)
            {
                // Edges may touch without counting as overlap; since both boxes carry padding, two
                // neighbours' bitmaps end up at least twice the padding apart.
                var overlap = box.Item1 < other.Right && other.Left < box.Item3 && box.Item2 < other.Bottom && other.Top < box.Item4;
                Assert.False(overlap, $"{glyphs}: glyph {i} at {box} overlaps {other}");
            }

            padded.Add(box);
        }
    }
}
