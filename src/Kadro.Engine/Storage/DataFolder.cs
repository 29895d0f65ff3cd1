namespace Kadro.Engine.Storage;

/// <summary>The application's persistent data folder and safe access to the files in it.</summary>
public sealed class DataFolder(string path)
{
    public const string EnvironmentOverride = "KADRO_DATA_DIR";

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

        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            return System.IO.Path.Combine(string.IsNullOrEmpty(appData) ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : appData, "kadro");
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "kadro");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return System.IO.Path.Combine(home, ".local", "share", "kadro");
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

    public bool Exists(string relativeName) => File.Exists(PathOf(relativeName));

    public byte[]? ReadAllBytes(string relativeName)
    {
        var full = PathOf(relativeName);
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    public string? ReadAllText(string relativeName)
    {
        var full = PathOf(relativeName);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    /// <summary>Replaces the file atomically.</summary>
    public void WriteAllBytes(string relativeName, ReadOnlySpan<byte> content) => AtomicFile.WriteAllBytes(PathOf(relativeName), content);

    public void WriteAllText(string relativeName, string content) => AtomicFile.WriteAllText(PathOf(relativeName), content);

    /// <summary>Appends one line (logs, analytics); appends need no atomic replace.</summary>
    public void AppendLine(string relativeName, string line)
    {
        var full = PathOf(relativeName);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.AppendAllText(full, line + "\n");
    }

    public void Delete(string relativeName)
    {
        var full = PathOf(relativeName);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    /// <summary>Moves a file aside with a suffix (".bad" for an unreadable one); returns the new full path.</summary>
    public string KeepAside(string relativeName, string suffix = ".bad") => AtomicFile.KeepAside(PathOf(relativeName), suffix);
}
