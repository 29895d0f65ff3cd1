using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// One font size's glyphs rasterised and packed into an atlas image in memory, which needs no window and so
/// can be made on any thread; <see cref="Upload"/> turns it into a font on the window's thread. The glyphs lie
/// on shelves tallest first, each with raylib's padding around it, in an atlas only as tall as they fill:
/// raylib's own packing gave every row the font's full height and rounded the atlas up to a power of two,
/// twice the pixels to clear, convert and upload at the title size.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, as raylib's own atlases have: drawing reads that far past a glyph's box.</summary>
    internal const int Padding = 4;

    private readonly int size;
    private readonly int count;
    private readonly Rectangle[] boxes;
    private GlyphInfo* glyphs;

    // Native memory: an atlas is megabytes, and the collector's heap would count them against the game's own work.
    private byte* grayAlpha;

    private GlyphAtlas(int size, int count, GlyphInfo* glyphs, Rectangle[] boxes, byte* grayAlpha, int width, int height)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.boxes = boxes;
        this.grayAlpha = grayAlpha;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where each glyph lies in the atlas, in the order of the code points asked for.</summary>
    public IReadOnlyList<Rectangle> Boxes => boxes;

    /// <summary>The glyphs of <paramref name="codePoints"/> in the font file <paramref name="ttf"/> at <paramref name="size"/> pixels.</summary>
    public static GlyphAtlas Rasterise(byte[] ttf, int size, int[] codePoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codePoints)
        {
            glyphs = LoadFontData(data, ttf.Length, size, points, codePoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidOperationException($"The font could not be read at {size} px.");
        }

        var sizes = new (int Width, int Height)[codePoints.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var (boxes, width, height) = Pack(sizes);
        var pixels = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 2);

        // White everywhere, clear where no glyph covers: filtering blends a glyph's edge with white, not black.
        new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        for (var i = 0; i < sizes.Length; i++)
        {
            Copy(glyphs[i].Image, boxes[i], pixels, width);

            // The atlas holds the pixels now; a glyph's own bitmap is not read again.
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new GlyphAtlas(size, codePoints.Length, glyphs, boxes, pixels, width, height);
    }

    /// <summary>
    /// Shelf packing of glyph bitmaps of the given sizes, tallest first, <see cref="Padding"/> clear around each:
    /// the boxes in the order given, and the atlas's width (a power of two about as wide as the glyphs' area is
    /// tall) and its height, just enough.
    /// </summary>
    internal static (Rectangle[] Boxes, int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            area += (long)(sizes[i].Width + (2 * Padding)) * (sizes[i].Height + (2 * Padding));
            widest = Math.Max(widest, sizes[i].Width + (2 * Padding));
        }

        var width = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area)))), 1 << 14);
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        var boxes = new Rectangle[sizes.Count];
        var (x, y, shelf) = (0, 0, 0);
        foreach (var i in order)
        {
            var (w, h) = (sizes[i].Width + (2 * Padding), sizes[i].Height + (2 * Padding));
            if (x + w > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }

            boxes[i] = new Rectangle(x + Padding, y + Padding, sizes[i].Width, sizes[i].Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        return (boxes, width, Math.Max(1, y + shelf));
    }

    // raylib's gray-and-alpha pixels: the glyph's coverage as alpha over the white already there.
    private static void Copy(Image glyph, Rectangle box, byte* pixels, int atlasWidth)
    {
        var source = (byte*)glyph.Data;
        var (left, top) = ((int)box.X, (int)box.Y);
        for (var y = 0; y < glyph.Height; y++)
        {
            var row = pixels + ((((top + y) * atlasWidth) + left) * 2) + 1;
            for (var x = 0; x < glyph.Width; x++)
            {
                row[x * 2] = source[(y * glyph.Width) + x];
            }
        }
    }

    /// <summary>The font drawn from this atlas; call it on the window's thread, once. The font then owns the glyphs.</summary>
    public Font Upload()
    {
        if (grayAlpha == null)
        {
            throw new InvalidOperationException("The atlas was uploaded already.");
        }

        var texture = LoadTextureFromImage(new Image
        {
            Data = grayAlpha,
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        });
        NativeMemory.Free(grayAlpha);
        grayAlpha = null;

        // raylib frees a font's boxes itself when it is unloaded: they live in its memory.
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        boxes.AsSpan().CopyTo(new Span<Rectangle>(recs, count));
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        return font;
    }

    /// <summary>Frees the glyphs of an atlas never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs != null)
        {
            UnloadFontData(glyphs, count);
            glyphs = null;
        }

        NativeMemory.Free(grayAlpha);
        grayAlpha = null;
    }
}
