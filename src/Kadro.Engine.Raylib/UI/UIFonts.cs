using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// The shipped fonts rasterised at a few sizes: each glyph is drawn from the smallest atlas at least as
/// large as it appears on screen, so it is never shrunk to less than half (text under 9 pixels aside) and
/// bilinear filtering keeps it crisp from small labels to titles without mipmaps, whose generation took
/// longer than the atlas itself. An atlas is made the first time a glyph needs it: a window shows only a
/// few of the sizes. The large atlases, for titles and numbers, hold the ASCII glyphs only: the Latin-1
/// letters would double their size and their making time, so such a letter in a title is drawn from the
/// largest atlas that has it.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 144];
    private static readonly int[] Ascii = [.. Enumerable.Range(32, 95)];
    private static readonly int[] Latin1 = [.. Ascii, .. Enumerable.Range(160, 96)];

    /// <summary>The glyphs of each atlas of <see cref="AtlasSizes"/>.</summary>
    private static readonly int[][] CodePoints = [Latin1, Latin1, Ascii, Ascii];

    private readonly Face regular = new("Quicksand-Regular.ttf");
    private readonly Face bold = new("Quicksand-Bold.ttf");

    /// <summary>The atlas to draw <paramref name="codePoint"/> covering <paramref name="pixelSize"/> pixels on screen.</summary>
    public Font For(bool isBold, float pixelSize, int codePoint)
    {
        var face = isBold ? bold : regular;
        return face.Atlas(AtlasIndex(pixelSize, codePoint));
    }

    /// <summary>The smallest atlas at least <paramref name="pixelSize"/> large (else the largest) among those holding the glyph.</summary>
    internal static int AtlasIndex(float pixelSize, int codePoint)
    {
        var chosen = -1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (Array.BinarySearch(CodePoints[i], codePoint) < 0)
            {
                continue;
            }

            chosen = i;
            if (AtlasSizes[i] >= pixelSize)
            {
                break;
            }
        }

        // A glyph no atlas holds is drawn as the font's fallback from the atlas of its size.
        return chosen >= 0 ? chosen : AtlasIndex(pixelSize, '?');
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    /// <summary>One font file and the atlases made of it so far.</summary>
    private sealed class Face(string file) : IDisposable
    {
        private readonly Font?[] atlases = new Font?[AtlasSizes.Length];
        private byte[]? data;

        public Font Atlas(int index)
        {
            if (atlases[index] is { } made)
            {
                return made;
            }

            data ??= ReadResource(file);
            var codePoints = CodePoints[index];
            var font = LoadFontFromMemory(".ttf", data, AtlasSizes[index], codePoints, codePoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            FreeGlyphImages(font);
            atlases[index] = font;
            return font;
        }

        // raylib keeps every glyph's bitmap beside the atlas; drawing reads the atlas only.
        private static unsafe void FreeGlyphImages(Font font)
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }

        public void Dispose()
        {
            for (var i = 0; i < atlases.Length; i++)
            {
                if (atlases[i] is { } font)
                {
                    UnloadFont(font);
                    atlases[i] = null;
                }
            }
        }
    }

    private static byte[] ReadResource(string file)
    {
        var name = "Kadro.Fonts." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The font {name} is not embedded in the backend.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
