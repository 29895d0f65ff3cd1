/*
 * Starts the scene operations through m_sceneReference and follows each with a routine on
 * RoutineHost, because level data is not a component. The load routine links the scene's Level,
 * this data and the manager, then calls the hook and the finish callback; it ends without either
 * when the scene or its Level is not found. The unload routine calls back even when there was no
 * scene to unload.
 */
using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Scenes;
using Kadro.Engine.Timing;

namespace VantorTools.LevelManager.Levels.Scenes;

/// <summary>A level that is a whole scene, loaded additively over several frames.</summary>
public partial class SceneLevelData : LevelData
{
    /// <summary>
    /// CreateCopy clones shallowly, so the asset and its copies share this object: a change through
    /// one shows in all.
    /// </summary>
    public SceneReference m_sceneReference = new();

    public SceneLoadOperation? m_asyncOperation;

    public SceneReference SceneReference => m_sceneReference;

    /// <summary>Runs once the scene's level component has been found, before the finish callback.</summary>
    public virtual void OnLevelCreated(Level level)
    {
    }

    protected override void Load(Action<float>? onProgress, Action? onFinish)
    {
        m_asyncOperation = m_sceneReference.LoadSceneAsync(LoadSceneMode.Additive);
        RoutineHost.Start(LoadRoutine(m_asyncOperation, onProgress, onFinish));
    }

    protected override void Unload(Action? onFinish)
    {
        var operation = m_sceneReference.UnloadSceneAsync();
        RoutineHost.Start(UnloadRoutine(operation, onFinish));
    }

    private IEnumerator LoadRoutine(SceneLoadOperation operation, Action<float>? onProgress, Action? onFinish)
    {
        while (!operation.IsDone)
        {
            // Progress is reported only while the operation is unfinished, so rely on onFinish,
            // not on a last value of 1.
            onProgress?.Invoke(operation.Progress);
            yield return null;
        }

        yield return new WaitForSeconds(0f);

        var scenes = GameEngine.Current.Scenes;
        var scene = scenes.GetSceneByBuildIndex(m_sceneReference.SceneBuildIndex);
        if (scene is null)
        {
            yield break;
        }

        scenes.SetActiveScene(scene);
        var roots = scene.GetRootObjects();
        Level? level = null;
        foreach (var root in roots)
        {
            // Inactive objects are searched too, and the first root that holds a Level wins.
            level = root.GetComponentInChildren<Level>(includeInactive: true);
            if (level is not null)
            {
                break;
            }
        }

        if (level is null)
        {
            yield break;
        }

        // These links come before the hook and onFinish, so both can already read Level and
        // ActiveLevelData.
        level.LevelData = this;
        level.RootObjects = roots;
        Level = level;
        if (LevelManager.Instance is { } manager)
        {
            manager.ActiveLevelData = this;
        }

        OnLevelCreated(level);
        Log.Message("CheckLoadProgression Ended ");
        onFinish?.Invoke();
    }

    private static IEnumerator UnloadRoutine(SceneUnloadOperation? operation, Action? onFinish)
    {
        while (operation is { IsDone: false })
        {
            yield return null;
        }

        yield return new WaitForSeconds(0f);
        onFinish?.Invoke();
    }
}
