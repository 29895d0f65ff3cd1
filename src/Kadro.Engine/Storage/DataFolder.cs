namespace Kadro.Engine.Storage;

/// <summary>
/// The application's persistent data folder and safe access to the files in it. Writes may be left to a
/// worker (<see cref="WriteInBackground"/>); every other use of a file waits for the writes of that file
/// first, so it always finds the newest content.
/// </summary>
public sealed class DataFolder(string path)
{
    public const string EnvironmentOverride = "KADRO_DATA_DIR";

    private readonly BackgroundWrites background = new();

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>
    /// The platform's folder: <paramref name="overridePath"/> if given, else KADRO_DATA_DIR, else
    /// $XDG_DATA_HOME/kadro, ~/.local/share/kadro, or %APPDATA%\kadro on Windows.
    /// </summary>
    public static string ResolveDefault(string? overridePath = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return overridePath;
        }

        var fromEnvironment = environment(EnvironmentOverride);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return fromEnvironment;
        }

        return PerUser(environment, "APPDATA", Environment.SpecialFolder.ApplicationData, "XDG_DATA_HOME", System.IO.Path.Combine(".local", "share"));
    }

    /// <summary>
    /// The platform's folder for what a machine keeps to start faster and can always lose: $XDG_CACHE_HOME/kadro,
    /// ~/.cache/kadro, or %LOCALAPPDATA%\kadro on Windows. No part of the data folder: it holds no progress.
    /// </summary>
    public static string ResolveCache(Func<string, string?>? environment = null) =>
        PerUser(environment ?? Environment.GetEnvironmentVariable, "LOCALAPPDATA", Environment.SpecialFolder.LocalApplicationData, "XDG_CACHE_HOME", ".cache");

    private static string PerUser(Func<string, string?> environment, string windowsVariable, Environment.SpecialFolder windowsFolder, string xdgVariable, string underHome)
    {
        if (OperatingSystem.IsWindows())
        {
            var fromWindows = environment(windowsVariable);
            return System.IO.Path.Combine(string.IsNullOrEmpty(fromWindows) ? Environment.GetFolderPath(windowsFolder) : fromWindows, "kadro");
        }

        var xdg = environment(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "kadro");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, underHome, "kadro");
    }

    /// <summary>
    /// The full path of a file in the folder. Names that would leave the folder (rooted paths, "..")
    /// are refused.
    /// </summary>
    /// <exception cref="ArgumentException">The name leaves the data folder.</exception>
    public string PathOf(string relativeName)
    {
        if (string.IsNullOrWhiteSpace(relativeName) || System.IO.Path.IsPathRooted(relativeName))
        {
            throw new ArgumentException($"'{relativeName}' is not a file name inside the data folder.", nameof(relativeName));
        }

        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativeName));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{relativeName}' leaves the data folder.", nameof(relativeName));
        }

        return full;
    }

    /// <summary>The largest data file the game reads; its own files are a few kilobytes.</summary>
    public const long MaximumFileBytes = 8L << 20;

    public bool Exists(string relativeName)
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        return File.Exists(full);
    }

    /// <summary>
    /// The file's bytes, or null when there is none. Only a plain file of at most
    /// <see cref="MaximumFileBytes"/> is read; anything else named so (a FIFO, a device, a dangling link,
    /// a huge file) throws an <see cref="IOException"/> that says why.
    /// </summary>
    public byte[]? ReadAllBytes(string relativeName)
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        return File.Exists(full) || IsLink(full) ? RegularFile.ReadAllBytes(full, MaximumFileBytes) : null;
    }

    public string? ReadAllText(string relativeName) =>
        ReadAllBytes(relativeName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>Replaces the file atomically.</summary>
    public void WriteAllBytes(string relativeName, ReadOnlySpan<byte> content)
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        AtomicFile.WriteAllBytes(full, content);
    }

    public void WriteAllText(string relativeName, string content) => WriteAllBytes(relativeName, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// Replaces the file atomically on a worker, after the writes asked for before; <paramref name="outcome"/> hears
    /// null or the failure on the game's thread, at a frame's end (<see cref="DeliverWrites"/>) or at
    /// <see cref="FlushWrites"/>. The caller gives up <paramref name="content"/>: it must not change it afterwards.
    /// </summary>
    public void WriteInBackground(string relativeName, byte[] content, Action<Exception?> outcome) =>
        background.Add(PathOf(relativeName), content, outcome);

    /// <summary>Tells the outcomes of the background writes that have ended; waits for none.</summary>
    public void DeliverWrites() => background.DeliverFinished();

    /// <summary>Waits for every background write, then tells their outcomes (before a quit, or to report at once).</summary>
    public void FlushWrites()
    {
        background.Wait();
        background.DeliverFinished();
    }

    /// <summary>
    /// Appends one line (logs, analytics); appends need no atomic replace. An append would follow a link,
    /// so a file that is a link is refused like any other name leaving the folder.
    /// </summary>
    /// <exception cref="IOException">The file is a link, or cannot be written.</exception>
    public void AppendLine(string relativeName, string line)
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        if (IsLink(full))
        {
            throw new IOException($"{full} is a link; appends stay inside the data folder");
        }

        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.AppendAllText(full, line + "\n");
    }

    /// <summary>
    /// Removes the temporary files that writes interrupted by a crash left behind (".name.&lt;id&gt;.tmp");
    /// the files they were replacing are whole, so nothing is lost. Returns how many went.
    /// </summary>
    public int RemoveStaleTemporaries()
    {
        background.Wait();
        if (!Directory.Exists(Path))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(Path, ".*.tmp"))
        {
            if (AtomicFile.IsTemporaryName(System.IO.Path.GetFileName(file)))
            {
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    // Left for a later start; it harms nothing.
                }
            }
        }

        return removed;
    }

    internal static bool IsLink(string full)
    {
        try
        {
            return new FileInfo(full).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Delete(string relativeName)
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    /// <summary>Moves a file aside with a suffix (".bad" for an unreadable one); returns the new full path.</summary>
    public string KeepAside(string relativeName, string suffix = ".bad")
    {
        var full = PathOf(relativeName);
        background.WaitFor(full);
        return AtomicFile.KeepAside(full, suffix);
    }
}
