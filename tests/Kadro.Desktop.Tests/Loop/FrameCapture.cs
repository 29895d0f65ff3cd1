using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Loop;

/// <summary>A last pass that saves the finished frame when asked, and keeps its pixels for the test to read.</summary>
internal sealed class FrameCapture : IRaylibRenderPass
{
    private string? requested;

    public int Order => int.MaxValue;

    public Picture? Last { get; private set; }

    public void Request(string path) => requested = path;

    public void Draw(GameEngine engine)
    {
        if (requested is not { } path)
        {
            return;
        }

        requested = null;
        var image = LoadImageFromScreen();
        try
        {
            var pixels = new Vector4[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = GetImageColor(image, x, y);
                    pixels[(y * image.Width) + x] = new Vector4(c.R, c.G, c.B, 255f) / 255f;
                }
            }

            ExportImage(image, path);
            Last = new Picture(path, image.Width, image.Height, pixels);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A saved frame; <see cref="At"/> counts from the bottom-left corner like the game's screen space.</summary>
    public sealed class Picture(string path, int width, int height, Vector4[] pixels)
    {
        public string Path { get; } = path;

        public Vector4 At(float x, float y) =>
            pixels[((height - 1 - Math.Clamp((int)y, 0, height - 1)) * width) + Math.Clamp((int)x, 0, width - 1)];

        /// <summary>Share of the pixels in a screen rectangle that are within <paramref name="tolerance"/> of <paramref name="color"/>.</summary>
        public float Share(Vector4 color, float tolerance, float x0, float y0, float x1, float y1)
        {
            var (hit, all) = (0, 0);
            for (var y = (int)y0; y < (int)y1; y += 2)
            {
                for (var x = (int)x0; x < (int)x1; x += 2)
                {
                    all++;
                    if (Vector4.Distance(At(x, y), color) <= tolerance)
                    {
                        hit++;
                    }
                }
            }

            return all == 0 ? 0f : (float)hit / all;
        }
    }
}
