using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>Saves what is on screen as a PNG (raylib's own screenshot call ignores folders).</summary>
public static class ScreenCapture
{
    public static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var image = LoadImageFromScreen();
        try
        {
            return ExportImage(image, full);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
