namespace Kadro.Engine.Storage;

/// <summary>Writes files so that a crash leaves either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        var seam = WriteSeam.Active;
        try
        {
            if (seam)
            {
                WriteSeam.Begin(path, content);
            }

            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (seam)
                {
                    WriteSeam.At(path, "open");
                }

                stream.Write(content);
                if (seam)
                {
                    WriteSeam.At(path, "written");
                }

                stream.Flush(flushToDisk: true);
                if (seam)
                {
                    WriteSeam.At(path, "flushed");
                }
            }

            File.Move(temporary, path, overwrite: true);
            if (seam)
            {
                WriteSeam.Done(path, content);
                WriteSeam.At(path, "renamed");
            }
        }
        finally
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>Whether a file name is one of the temporary names <see cref="WriteAllBytes"/> writes to.</summary>
    public static bool IsTemporaryName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        const int IdLength = 32;
        if (fileName.Length < IdLength + 7 || fileName[0] != '.' || !fileName.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }

        var id = fileName.AsSpan(fileName.Length - 4 - IdLength, IdLength);
        return fileName[fileName.Length - 5 - IdLength] == '.' && !id.ContainsAnyExcept("0123456789abcdef");
    }

    public static void WriteAllText(string path, string content) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// Moves a file aside as "name.bad" (earlier ones stay as "name.bad.1", ...) so the player's data is
    /// never lost; returns the new path.
    /// </summary>
    public static string KeepAside(string path, string suffix = ".bad")
    {
        var target = path + suffix;
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}{suffix}.{n}";
        }

        File.Move(path, target);
        return target;
    }
}
