using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.UI;

/// <summary>
/// The shipped fonts rasterised at a few sizes (with mipmaps): each glyph is drawn from the smallest atlas
/// at least as large as it appears on screen, so text stays crisp from small labels to titles.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    private static readonly int[] AtlasSizes = [18, 36, 72, 144];
    private readonly Font[] regular;
    private readonly Font[] bold;

    private UIFonts(Font[] regular, Font[] bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static UIFonts Load()
    {
        var codePoints = CodePoints();
        return new UIFonts(LoadFace("Quicksand-Regular.ttf", codePoints), LoadFace("Quicksand-Bold.ttf", codePoints));
    }

    /// <summary>The atlas to draw a glyph that covers <paramref name="pixelSize"/> pixels on screen.</summary>
    public Font For(bool isBold, float pixelSize)
    {
        var faces = isBold ? bold : regular;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize)
            {
                return faces[i];
            }
        }

        return faces[^1];
    }

    public void Dispose()
    {
        foreach (var font in regular.Concat(bold))
        {
            UnloadFont(font);
        }
    }

    private static Font[] LoadFace(string file, int[] codePoints)
    {
        var data = ReadResource(file);
        var faces = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var font = LoadFontFromMemory(".ttf", data, AtlasSizes[i], codePoints, codePoints.Length);
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            faces[i] = font;
        }

        return faces;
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

    // Printable ASCII and Latin-1: what the shipped fonts cover.
    private static int[] CodePoints() => [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
}
