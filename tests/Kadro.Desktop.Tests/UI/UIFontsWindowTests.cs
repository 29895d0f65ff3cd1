using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine.Raylib.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.UI;

/// <summary>The game's own atlases, rasterised on workers and packed tight, against raylib's own font loading.</summary>
[Collection(WindowCollection.Name)]
public sealed class UIFontsWindowTests
{
    private static readonly int[] Ascii = [.. Enumerable.Range(32, 95)];
    private static readonly int[] Latin1 = [.. Ascii, .. Enumerable.Range(160, 96)];

    /// <summary>Each face, atlas size and the glyphs the atlas holds.</summary>
    private static readonly (string File, bool Bold, int Size, int[] CodePoints)[] Atlases =
    [
        ("Quicksand-Regular.ttf", false, 18, Latin1), ("Quicksand-Regular.ttf", false, 36, Latin1),
        ("Quicksand-Regular.ttf", false, 72, Ascii), ("Quicksand-Regular.ttf", false, 144, Ascii),
        ("Quicksand-Bold.ttf", true, 18, Latin1), ("Quicksand-Bold.ttf", true, 36, Latin1),
        ("Quicksand-Bold.ttf", true, 72, Ascii), ("Quicksand-Bold.ttf", true, 144, Ascii),
    ];

    // One window for all the atlases: a window per case would be most of the test's time.
    [Fact]
    public void Every_atlas_made_ahead_draws_each_of_its_glyphs_as_raylibs_own_font_loading_does()
    {
        Display.SkipUnlessAvailable();
        TestWindow.Open(64, 64, "Kadro font atlases");
        UIFonts.RasteriseAhead();
        var fonts = new UIFonts();
        var failures = new List<string>();
        try
        {
            foreach (var (file, bold, size, codePoints) in Atlases)
            {
                var data = ReadFont(file);
                var theirs = LoadFontFromMemory(".ttf", data, size, codePoints, codePoints.Length);
                SetTextureFilter(theirs.Texture, TextureFilter.Bilinear);
                var expected = DrawGlyphs(theirs, size, codePoints);
                UnloadFont(theirs);
                var actual = DrawGlyphs(fonts.For(bold, size, 'A'), size, codePoints);
                var differing = Differing(expected, actual);
                UnloadImage(expected);
                UnloadImage(actual);
                if (differing > 0)
                {
                    failures.Add($"{file} at {size} px: {differing} pixels differ");
                }
            }
        }
        finally
        {
            fonts.Dispose();
            CloseWindow();
        }

        Assert.Empty(failures);
    }

    /// <summary>Every glyph on a grid, white on black, read back from a render texture.</summary>
    private static Image DrawGlyphs(Font font, int size, int[] codePoints)
    {
        const int Columns = 16;
        var (cell, rows) = (size * 3 / 2, (codePoints.Length + Columns - 1) / Columns);
        var target = LoadRenderTexture(Columns * cell, rows * cell);
        BeginTextureMode(target);
        ClearBackground(Color.Black);
        for (var i = 0; i < codePoints.Length; i++)
        {
            // A fraction of a pixel off the grid, as text lands in a scaled interface: the filtering shows too.
            var position = new Vector2(((i % Columns) * cell) + 0.3f, ((i / Columns) * cell) + 0.6f);
            DrawTextCodepoint(font, codePoints[i], position, size * 0.8f, Color.White);
        }

        EndTextureMode();
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        return image;
    }

    // Pixels further apart than the rounding of a texture coordinate over a differently sized atlas.
    private static int Differing(Image expected, Image actual)
    {
        var differing = 0;
        for (var y = 0; y < expected.Height; y++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                var (a, b) = (GetImageColor(expected, x, y), GetImageColor(actual, x, y));
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2)
                {
                    differing++;
                }
            }
        }

        return differing;
    }

    private static byte[] ReadFont(string file)
    {
        using var stream = typeof(UIFonts).Assembly.GetManifestResourceStream("Kadro.Fonts." + file)!;
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
