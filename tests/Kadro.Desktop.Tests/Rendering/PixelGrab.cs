using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>A last pass that copies the finished frame before it is presented (and saves it as a PNG).</summary>
internal sealed class PixelGrab(string pngPath) : IRaylibRenderPass
{
    private RaylibColor[] pixels = [];

    /// <summary>Where the next drawn frame is saved.</summary>
    public string PngPath { get; set; } = pngPath;

    public int Order => int.MaxValue;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public void Draw(GameEngine engine)
    {
        var image = LoadImageFromScreen();
        try
        {
            Width = image.Width;
            Height = image.Height;
            pixels = new RaylibColor[Width * Height];
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    pixels[(y * Width) + x] = GetImageColor(image, x, y);
                }
            }

            ExportImage(image, PngPath);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Every pixel of the last grabbed frame, top row first.</summary>
    public RaylibColor[] Pixels => [.. pixels];

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public RaylibColor At(float x, float y) => pixels[((Height - 1 - (int)y) * Width) + (int)x];

    /// <summary>Share of the pixels in a screen rectangle (every other one each way) within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
    public float Share(Vector4 color, float tolerance, float x0, float y0, float x1, float y1)
    {
        var (hit, all) = (0, 0);
        for (var y = (int)y0; y < (int)y1; y += 2)
        {
            for (var x = (int)x0; x < (int)x1; x += 2)
            {
                var c = At(x, y);
                all++;
                if (Vector4.Distance(new Vector4(c.R, c.G, c.B, 255f) / 255f, color) <= tolerance)
                {
                    hit++;
                }
            }
        }

        return all == 0 ? 0f : (float)hit / all;
    }
}
