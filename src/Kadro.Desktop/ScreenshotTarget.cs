namespace Kadro.Desktop;

/// <summary>
/// Checks the file of --screenshot before any frame runs, so a run that could never save its picture
/// stops at once with one line instead of failing after all its frames.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>Why <paramref name="path"/> cannot take the PNG, or null when it can.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file path";
        }

        if (Directory.Exists(full))
        {
            return $"'{path}' is a folder; give a file name ending in .png";
        }

        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"'{path}' must end in .png (the picture is saved as PNG)";
        }

        var folder = NearestExisting(Path.GetDirectoryName(full)!);
        if (folder is null)
        {
            return $"'{path}' lies under a file, not a folder";
        }

        return CanWriteIn(folder) ? null : $"'{path}' cannot be written: no permission to write in {folder}";
    }

    // The closest ancestor that exists, or null when that one is a file (the folders cannot be made).
    private static string? NearestExisting(string folder)
    {
        for (var current = folder; ; current = Path.GetDirectoryName(current)!)
        {
            if (Directory.Exists(current))
            {
                return current;
            }

            if (File.Exists(current) || Path.GetDirectoryName(current) is null)
            {
                return null;
            }
        }
    }

    private static bool CanWriteIn(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".kadro-write-test-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
