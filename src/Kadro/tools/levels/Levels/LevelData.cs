namespace VantorTools.LevelManager.Levels;

/// <summary>
/// The data half of a level: it knows how to load and unload its content. The level manager loads a copy
/// of the configured asset, so the asset itself never holds run-time state.
/// </summary>
public abstract class LevelData
{
    /// <summary>Identifies the level when it is unloaded.</summary>
    public string m_id = string.Empty;

    public string Id => m_id;

    /// <summary>The level component this data created, once it exists.</summary>
    public Level? Level { get; set; }

    public void LoadLevel(Action<float>? _onProgressLoadCallback, Action? _onFinishLoadCallback) =>
        Load(_onProgressLoadCallback, _onFinishLoadCallback);

    public void UnloadLevel(Action? _onFinishUnloadCallback) => Unload(_onFinishUnloadCallback);

    /// <summary>A fresh copy for one load; subclasses with reference-type state override it.</summary>
    public virtual LevelData CreateCopy()
    {
        var copy = (LevelData)MemberwiseClone();
        copy.Level = null;
        return copy;
    }

    protected abstract void Load(Action<float>? onProgress, Action? onFinish);

    protected abstract void Unload(Action? onFinish);
}
