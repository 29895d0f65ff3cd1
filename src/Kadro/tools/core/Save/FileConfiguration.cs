using System.Globalization;
using Kadro.Engine;

namespace VantorTools.Core.Save;

public enum DirectoryMode
{
    RelativeToPersistentDataPath = 0,
    FullPath = 1,
}

/// <summary>Where a save-data asset lives: a folder (below the data folder, or a full path), a file name and an extension.</summary>
public sealed class FileConfiguration
{
    public DirectoryMode directoryMode = DirectoryMode.RelativeToPersistentDataPath;

    public string directory = string.Empty;

    public string fileName = "mySave";

    public string fileExtension = "save";

    /// <summary>
    /// The file's full path. Below the data folder the path must stay inside it: a folder or name that
    /// climbs out ("..") or is rooted is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The relative folder or the name leaves the data folder.</exception>
    public string GetFilePath()
    {
        var name = fileName + "." + fileExtension;
        if (directoryMode == DirectoryMode.FullPath)
        {
            return Path.Combine(directory, name);
        }

        var relative = directory.Length == 0 ? name : Path.Combine(directory, name);
        return GameEngine.Current.DataFolder.PathOf(relative);
    }

    /// <summary>mySave with iteration 3 is mySave_0003.</summary>
    public static string GetFileIterationName(string fileName, int iteration) =>
        fileName + iteration.ToString("_0000", CultureInfo.InvariantCulture);

    public static FileConfiguration CreateIterationFrom(FileConfiguration config, int index)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new FileConfiguration
        {
            directoryMode = config.directoryMode,
            directory = config.directory,
            fileName = GetFileIterationName(config.fileName, index),
            fileExtension = config.fileExtension,
        };
    }
}
