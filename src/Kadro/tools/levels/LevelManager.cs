/*
 * Funnels load requests, made by level number or with data given directly, through Request into
 * AddLevel, which waits for the active level's unload when one is asked for. AddLevel picks the
 * source asset, copies it and starts the copy's own load. The copy, not this class, sets
 * ActiveLevelData once its content exists, so that property still names the old level while a
 * scene loads. A sequence must be assigned even for loads that bring their own data.
 */
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;
using VantorTools.LevelManager.Levels;

namespace VantorTools.LevelManager;

/// <summary>
/// Turns level numbers into level data through its sequence, loads them (unloading the active level
/// first when asked) and keeps track of the active one.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class LevelManager : Singleton<LevelManager>
{
    public LevelSequence? m_levelSequence;

    public readonly List<LevelData> m_loadedLevels = [];

    public readonly List<sLoadingLevelInfos> m_loadingLevelsInfo = [];

    public LevelSequence? LevelSequence
    {
        get => m_levelSequence;
        set => m_levelSequence = value;
    }

    /// <summary>The data of the level created last.</summary>
    public LevelData? ActiveLevelData { get; set; }

    public Level? ActiveLevel => ActiveLevelData?.Level;

    public LevelSequence? GetLevelSequence() => m_levelSequence;

    public List<LevelData> GetAllLoadedLevelData() => m_loadedLevels;

    public LevelData GetLoadedLevelDataAt(int _index) => m_loadedLevels[_index];

    public T? GetActiveLevel<T>() where T : Level => ActiveLevel as T;

    public T? GetActiveLevelData<T>() where T : LevelData => ActiveLevelData as T;

    public void LoadLevel(int _index, Action? _onStartLoad, Action<float>? _onProgressLoad, Action? _onFinishLoad, bool _autoUnload) =>
        Request(new sLoadingLevelInfos(_index, _onStartLoad, _onProgressLoad, _onFinishLoad), null, _autoUnload);

    /// <summary>
    /// The −1 is never looked up here: AddLevel turns to the sequence only when no data was passed.
    /// </summary>
    public void LoadLevel(LevelData p_levelData, Action? _onStartLoad, Action<float>? _onProgressLoad, Action? _onFinishLoad, bool _autoUnload) =>
        Request(new sLoadingLevelInfos(-1, _onStartLoad, _onProgressLoad, _onFinishLoad), p_levelData, _autoUnload);

    /// <summary>Unloads the loaded copy of the sequence's level <paramref name="_index"/>.</summary>
    public void Unload(int _index, Action? _onFinishUnload)
    {
        var id = m_levelSequence?.GetLevel(_index)?.Id;
        if (id is null)
        {
            return;
        }

        // Copies keep the Id of their asset, so the number is matched through it and the first
        // loaded entry wins. In a looping sequence, two numbers that map to the same asset
        // therefore reach the same entry.
        m_loadedLevels.Find(l => l.Id == id)?.UnloadLevel(_onFinishUnload);
    }

    private void Request(sLoadingLevelInfos info, LevelData? data, bool autoUnload)
    {
        m_loadingLevelsInfo.Add(info);
        if (ActiveLevelData is { } active && autoUnload)
        {
            // The new load waits in the unload's finish callback, which for a scene comes only
            // after its unload operation is done.
            active.UnloadLevel(() => AddLevel(info, data));
        }
        else
        {
            AddLevel(info, data);
        }
    }

    private void AddLevel(sLoadingLevelInfos info, LevelData? data)
    {
        info._onStartLoad?.Invoke();
        if (m_levelSequence is null)
        {
            return;
        }

        var source = data ?? m_levelSequence.GetLevel(info._index);
        if (source is null)
        {
            return;
        }

        LevelData copy;
        try
        {
            // Loading a copy keeps Level and other run-time state off the asset. Only these two
            // exception types are logged and end the request; others reach the caller.
            copy = source.CreateCopy();
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException)
        {
            Log.Error($"Level '{source.Id}' could not be copied: {exception.Message}");
            return;
        }

        // A template level finishes inside this call, so its finish callback runs before the copy
        // is in m_loadedLevels.
        copy.LoadLevel(info._onProgressLoad, info._onFinishLoad);
        m_loadedLevels.Add(copy);
    }

    /// <summary>One load request and its callbacks; <c>_index</c> is −1 when the data was given directly.</summary>
    public readonly record struct sLoadingLevelInfos(int _index, Action? _onStartLoad, Action<float>? _onProgressLoad, Action? _onFinishLoad);
}
