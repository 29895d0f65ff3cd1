using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// The shipped fonts rasterised at a few sizes: each glyph is drawn from the smallest atlas at least as
/// large as it appears on screen, so it is never shrunk to less than half (text under 9 pixels aside) and
/// bilinear filtering keeps it crisp from small labels to titles without mipmaps, whose generation took
/// longer than the atlas itself. An atlas is made the first time a glyph needs it: a window shows only a
/// few of the sizes.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 144];
    private static readonly int[] CodePoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
    private readonly Face regular = new("Quicksand-Regular.ttf");
    private readonly Face bold = new("Quicksand-Bold.ttf");

    /// <summary>The atlas to draw a glyph that covers <paramref name="pixelSize"/> pixels on screen.</summary>
    public Font For(bool isBold, float pixelSize)
    {
        var face = isBold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length - 1; i++)
        {
            if (AtlasSizes[i] >= pixelSize)
            {
                return face.Atlas(i);
            }
        }

        return face.Atlas(AtlasSizes.Length - 1);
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
            var font = LoadFontFromMemory(".ttf", data, AtlasSizes[index], CodePoints, CodePoints.Length);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[index] = font;
            return font;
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
