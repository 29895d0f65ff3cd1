using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>
/// A game run in a real window the way `--screenshot` runs it: 30 frames, then a PNG kept in a folder of the temp
/// folder for a look by eye; and the pixel checks the pictures are read with.
/// </summary>
internal static class ScreenshotRun
{
    /// <summary>Runs <paramref name="game"/> in a window of that size and returns the path of its picture, <paramref name="folder"/>/<paramref name="name"/>-WxH.png.</summary>
    public static string Take(IGame game, string folder, string name, int width, int height, IReadOnlySet<string>? flags = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), folder);
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, $"{name}-{width}x{height}.png");
        File.Delete(path);
        var options = new DesktopHostOptions { Width = width, Height = height, ScreenshotPath = path, ScreenshotFrames = 30, FixedFrameDuration = 1f / 60f };
        var engineOptions = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore(),
            Flags = flags ?? new HashSet<string>(),
        };
        var host = new DesktopHost(game, engineOptions, options);
        host.EngineCreated += RaylibBackend.Attach;
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    public static void AssertColor(Raylib_cs.Image image, int x, int y, Vector4 expected, string place)
    {
        var pixel = GetImageColor(image, x, y);
        var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
        Assert.True(Vector4.Distance(actual, expected with { W = 1f }) < 0.08f, $"{place}: expected {expected}, found {actual} at ({x}, {y})");
    }

    /// <summary>A translucent colour laid over an opaque one.</summary>
    public static Vector4 Blend(Vector4 below, Vector4 over) => Vector4.Lerp(below, over, over.W) with { W = 1f };
}
