using Kadro.Engine;
using Kadro.Engine.Scenes;

namespace VantorTools.LevelManager.Levels.Scenes;

/// <summary>Names a scene to load by build index, or by its path (the scene's name in this engine).</summary>
public sealed class SceneReference
{
    public int sceneBuildIndex = -1;

    public string sceneName = string.Empty;

    public string scenePath = string.Empty;

    public int SceneBuildIndex => sceneBuildIndex;

    public string ScenePath
    {
        get => scenePath;
        set => scenePath = value;
    }

    /// <summary>The stored path: scenes are addressed by it everywhere but in the build-index operations.</summary>
    public string SceneName => scenePath;

    /// <summary>A reference to a registered scene, by its name, with the build index it was registered under.</summary>
    public static SceneReference To(SceneManager scenes, string name) =>
        new() { sceneBuildIndex = scenes.GetBuildIndex(name), sceneName = name, scenePath = name };

    public SceneLoadOperation LoadSceneAsync(LoadSceneMode mode = LoadSceneMode.Additive) =>
        GameEngine.Current.Scenes.LoadSceneAsync(sceneBuildIndex, mode);

    public SceneUnloadOperation? UnloadSceneAsync()
    {
        var scenes = GameEngine.Current.Scenes;
        var scene = scenes.GetSceneByBuildIndex(sceneBuildIndex);
        return scene is null ? null : scenes.UnloadSceneAsync(scene);
    }

    public SceneLoadOperation LoadSceneAsyncByPath(LoadSceneMode mode = LoadSceneMode.Additive) =>
        GameEngine.Current.Scenes.LoadSceneAsync(scenePath, mode);

    public Scene LoadSceneByPath(LoadSceneMode mode = LoadSceneMode.Additive) =>
        GameEngine.Current.Scenes.LoadScene(scenePath, mode);

    public Scene? GetLoadedScene() => GameEngine.Current.Scenes.GetSceneByName(scenePath);

    public override string ToString() => scenePath;
}
