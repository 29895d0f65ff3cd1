using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kadro.Engine;
using Kadro.Engine.Storage;

namespace VantorTools.Core.Save;

public enum SaveFormat
{
    Json = 0,
    Binary = 1,
}

public enum ExistingFileResolveMode
{
    Replace = 0,
    Increment = 1,
    Ignore = 2,
}

/// <summary>
/// Writes and reads save-data objects as JSON files. Files are replaced atomically. There is no binary
/// form: a binary object serializer runs whatever types a file names, so a tampered save could run code;
/// the binary calls refuse with an error instead.
/// </summary>
public static class SerializationManager
{
    private const int MaximumIncrements = 999;

    public static bool SaveToJson<T>(T value, JsonTypeInfo<T> typeInfo, string filePath, ExistingFileResolveMode mode)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (!ResolvePathConflict(filePath, out var path, mode))
        {
            Log.Error("[Save] Error, can not solve conflict with file path name " + filePath);
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(value, typeInfo));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save] Error, can not write {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The object in the file, or none when it is missing or does not decode (both logged).</summary>
    public static T? LoadFromJson<T>(string filePath, JsonTypeInfo<T> typeInfo) where T : class
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        if (!File.Exists(filePath))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[Save] Error, can not load from path {0}", filePath));
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(filePath), typeInfo);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[Save] Error, fail to load file at {0}", filePath) + $" ({exception.Message})");
            return null;
        }
    }

    /// <summary>Reads the file into <paramref name="target"/> through <paramref name="copy"/>; false when it is missing or unreadable.</summary>
    public static bool OverwriteFromJson<T>(T target, string filePath, JsonTypeInfo<T> typeInfo, Action<T, T> copy) where T : class
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!File.Exists(filePath))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[Save] Error, can not load from path {0}, file does not exist", filePath));
            return false;
        }

        if (LoadFromJson(filePath, typeInfo) is not { } read)
        {
            return false;
        }

        copy(read, target);
        return true;
    }

    /// <summary>Always refuses: see the class summary.</summary>
    public static bool SaveToBinary(object value, string filePath, ExistingFileResolveMode mode)
    {
        _ = value;
        _ = mode;
        Log.Error("[Save] Error, binary saves are not supported, use JSON: " + filePath);
        return false;
    }

    /// <summary>Always refuses: see the class summary.</summary>
    public static object? LoadFromBinary(string filePath)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "[Save] Error, can not load from path {0}", filePath) + ": binary saves are not supported");
        return null;
    }

    /// <summary>
    /// Creates the file's folder and picks the path to write: the same one (Replace), a numbered one that does
    /// not exist yet (Increment: mySave.save, then mySave_0001.save, mySave_0002.save, ...) or none (Ignore).
    /// </summary>
    public static bool ResolvePathConflict(string filePath, out string newFilePath, ExistingFileResolveMode mode)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        newFilePath = filePath;
        if (Path.GetDirectoryName(filePath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        switch (mode)
        {
            case ExistingFileResolveMode.Replace:
                return true;
            case ExistingFileResolveMode.Increment:
                for (var i = 0; i < MaximumIncrements && File.Exists(newFilePath); i++)
                {
                    newFilePath = NextIteration(newFilePath);
                }

                if (File.Exists(newFilePath))
                {
                    Log.Message("count OUT, more than 1000 file with same user name");
                }

                return true;
            default:
                return false;
        }
    }

    private static string NextIteration(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        var name = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var underscore = name.LastIndexOf('_');
        if (underscore >= 0 && name.Length - underscore - 1 == 4
            && int.TryParse(name.AsSpan(underscore + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return Path.Combine(folder, FileConfiguration.GetFileIterationName(name[..underscore], number + 1) + extension);
        }

        return Path.Combine(folder, FileConfiguration.GetFileIterationName(name, 1) + extension);
    }
}
