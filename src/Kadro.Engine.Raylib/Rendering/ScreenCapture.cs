using Kadro.Engine.Raylib.Native;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// Saves what is on screen as a PNG (raylib's own screenshot call ignores folders). The picture is read back a strip
/// of rows at a time and written as it comes: raylib's way held the whole screen three times over (read, flipped,
/// filtered) besides the packed file, some 8 MB for a portrait window, at the very moment the game is busiest.
/// </summary>
public static unsafe class ScreenCapture
{
    private const int StripBytes = 32 * 1024;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    public static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)GlEntryPoints.Current("glad_glReadPixels");
        var scale = GetWindowScaleDPI();
        var (width, height) = ((int)(GetScreenWidth() * scale.X), (int)(GetScreenHeight() * scale.Y));
        if (readPixels is null || width < 1 || height < 1)
        {
            return false;
        }

        var rowBytes = width * 4;
        var strip = new byte[Math.Max(1, StripBytes / rowBytes) * rowBytes];
        try
        {
            using (var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 16 * 1024))
            using (var png = new PngRowWriter(file, width, height))
            {
                fixed (byte* pixels = strip)
                {
                    for (var top = 0; top < height; top += strip.Length / rowBytes)
                    {
                        // GL counts rows from the bottom of the screen; the picture starts at its top.
                        var rows = Math.Min(strip.Length / rowBytes, height - top);
                        readPixels(0, height - top - rows, width, rows, Rgba, UnsignedByte, pixels);
                        for (var row = rows - 1; row >= 0; row--)
                        {
                            png.WriteRow(strip.AsSpan(row * rowBytes, rowBytes));
                        }
                    }
                }

                png.Finish();
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(full);
            return false;
        }
    }
}
