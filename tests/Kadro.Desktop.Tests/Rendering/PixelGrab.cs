using Kadro.Engine;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>A last pass that copies the finished frame before it is presented (and saves it as a PNG).</summary>
internal sealed class PixelGrab(string pngPath) : IRaylibRenderPass
{
    private RaylibColor[] pixels = [];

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

            ExportImage(image, pngPath);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left corner.</summary>
    public RaylibColor At(float x, float y) => pixels[((Height - 1 - (int)y) * Width) + (int)x];
}
