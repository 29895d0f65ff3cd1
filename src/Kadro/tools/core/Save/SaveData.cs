using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace VantorTools.Core.Save;

/// <summary>A data asset kept in a JSON file of its own, with hooks around saving and loading.</summary>
public abstract class SaveData<T> where T : SaveData<T>, new()
{
    [JsonIgnore]
    public FileConfiguration saveFileConfig { get; set; } = new();

    /// <summary>How the asset's fields are written.</summary>
    protected abstract JsonTypeInfo<T> JsonInfo { get; }

    /// <summary>A new asset saved in the data folder as "<paramref name="saveName"/>.save".</summary>
    public static T Create(string saveName) => new()
    {
        saveFileConfig = new FileConfiguration { directoryMode = DirectoryMode.RelativeToPersistentDataPath, fileName = saveName, fileExtension = "save" },
    };

    public bool Save()
    {
        OnBeforeSave();
        var saved = SerializationManager.SaveToJson((T)this, JsonInfo, saveFileConfig.GetFilePath(), ExistingFileResolveMode.Replace);
        OnAfterSave();
        return saved;
    }

    /// <summary>Overwrites the fields from the file; when it cannot be read they are reset. True when the file was read.</summary>
    public bool Load()
    {
        OnBeforeLoad();
        var read = SerializationManager.OverwriteFromJson((T)this, saveFileConfig.GetFilePath(), JsonInfo, static (from, to) => to.CopyFrom(from));
        if (!read)
        {
            ResetData();
        }

        OnAfterLoad();
        return read;
    }

    public virtual void ResetData()
    {
    }

    public virtual void OnBeforeSave()
    {
    }

    public virtual void OnAfterSave()
    {
    }

    public virtual void OnBeforeLoad()
    {
    }

    public virtual void OnAfterLoad()
    {
    }

    /// <summary>Takes the saved fields of <paramref name="read"/> (the file's configuration stays this asset's own).</summary>
    protected abstract void CopyFrom(T read);
}
