using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// The shipped fonts rasterised at a few sizes: each glyph is drawn from the smallest atlas at least as
/// large as it appears on screen, so it is never shrunk to less than half (text under 9 pixels aside) and
/// bilinear filtering keeps it crisp from small labels to titles without mipmaps, whose generation took
/// longer than the atlas itself. The large atlases, for titles and numbers, hold the ASCII glyphs only: the
/// Latin-1 letters would double their size and their making time, so such a letter in a title is drawn from
/// the largest atlas that has it. The atlases' glyphs are rasterised on workers while the window opens
/// (<see cref="RasteriseAhead"/>), which took the first frame 15–20 ms before; an atlas goes to the GPU the
/// first time a glyph needs it, on the window's thread.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 144];
    private static readonly int[] Ascii = [.. Enumerable.Range(32, 95)];
    private static readonly int[] Latin1 = [.. Ascii, .. Enumerable.Range(160, 96)];

    /// <summary>The glyphs of each atlas of <see cref="AtlasSizes"/>.</summary>
    private static readonly int[][] CodePoints = [Latin1, Latin1, Ascii, Ascii];

    private static readonly string[] Files = ["Quicksand-Regular.ttf", "Quicksand-Bold.ttf"];

    /// <summary>The atlases being rasterised ahead, by face and size, until a window takes them.</summary>
    private static Task<GlyphAtlas>?[]? ahead;

    private readonly Face regular = new(0);
    private readonly Face bold = new(1);

    /// <summary>
    /// Starts rasterising every atlas on workers, for the next window's fonts to upload instead of make. Call it
    /// on the window's thread, before the window opens: nothing of it needs the window.
    /// </summary>
    public static void RasteriseAhead()
    {
        if (ahead is not null)
        {
            return;
        }

        // One after the other on one worker, the largest (the slowest, the titles') first: one worker is done long
        // before the first frame, and leaves the other cores to the window's opening and the game's preparation.
        var made = new Task<GlyphAtlas>?[Files.Length * AtlasSizes.Length];
        Task previous = Task.CompletedTask;
        var data = new byte[Files.Length][];
        for (var index = AtlasSizes.Length - 1; index >= 0; index--)
        {
            for (var face = Files.Length - 1; face >= 0; face--)
            {
                var (f, i) = (face, index);
                var atlas = previous.ContinueWith(_ => GlyphAtlas.Rasterise(data[f] ??= ReadResource(Files[f]), AtlasSizes[i], CodePoints[i]), TaskScheduler.Default);
                made[Slot(face, index)] = atlas;
                previous = atlas;
            }
        }

        ahead = made;
    }

    private static int Slot(int face, int index) => (face * AtlasSizes.Length) + index;

    /// <summary>The atlas rasterised ahead for this face and size, once; null when none was.</summary>
    private static GlyphAtlas? TakeAhead(int face, int index)
    {
        if (ahead?[Slot(face, index)] is not { } task)
        {
            return null;
        }

        ahead[Slot(face, index)] = null;
        return task.GetAwaiter().GetResult();
    }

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
    private sealed class Face(int face) : IDisposable
    {
        private readonly Font?[] atlases = new Font?[AtlasSizes.Length];
        private byte[]? data;

        public Font Atlas(int index)
        {
            if (atlases[index] is { } made)
            {
                return made;
            }

            using var glyphs = TakeAhead(face, index) ?? GlyphAtlas.Rasterise(data ??= ReadResource(Files[face]), AtlasSizes[index], CodePoints[index]);
            var font = glyphs.Upload();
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
