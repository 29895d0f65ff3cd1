/*
 * Takes every scene load through the same three steps: CreateOperation looks up the definition and
 * makes an empty Scene, Build runs the builder piece by piece, and Activate lists the scene as
 * loaded and refreshes its roots. LoadScene goes through them within one call, while
 * LoadSceneAsync queues the operation for AdvanceLoads to move forward call by call. UnloadScene
 * is the common way out for direct, queued and Single-mode unloads. ActiveScene always refers to
 * some scene, which is why placeholder scenes with build index -1 are made.
 */
namespace Kadro.Engine.Scenes;

/// <summary>
/// The registered scenes (by name and build index), the loaded ones, the active one and the loads in
/// progress. Loads run one after another, a builder step per frame, before the frame's updates.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameEngine engine;
    private readonly List<SceneDefinition> definitions = [];
    private readonly List<Scene> loaded = [];
    /// <summary>
    /// Only the head advances, so a load held by AllowSceneActivation = false also holds back those
    /// queued behind it.
    /// </summary>
    private readonly Queue<SceneLoadOperation> loads = new();
    private readonly List<SceneUnloadOperation> unloads = [];
    /// <summary>
    /// Set only while a builder step runs. Between the steps of an async load it is null, so
    /// objects that game code creates meanwhile join ActiveScene and not the half-built scene.
    /// </summary>
    private Scene? building;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        // Not added to the loaded list, so SceneCount and the GetScene lookups do not see it and a
        // Single load does not unload it.
        PersistentScene = new Scene(PersistentSceneName, -1) { IsActivated = true, IsLoaded = true };
        ActiveScene = new Scene("Boot", -1) { IsActivated = true, IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene that new objects join when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public int SceneCount => loaded.Count;

    public int SceneCountInBuildSettings => definitions.Count;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Registers a scene; build indexes follow the order of registration from 0.</summary>
    public void Register(SceneDefinition definition)
    {
        if (definitions.Exists(d => d.Name == definition.Name))
        {
            throw new InvalidOperationException($"A scene named '{definition.Name}' is already registered.");
        }

        definitions.Add(definition);
    }

    /// <summary>
    /// Gives -1 for an unknown name, which CreateOperation turns into an exception.
    /// </summary>
    public int GetBuildIndex(string name) => definitions.FindIndex(d => d.Name == name);

    public string? GetSceneNameByBuildIndex(int buildIndex) =>
        buildIndex >= 0 && buildIndex < definitions.Count ? definitions[buildIndex].Name : null;

    public Scene GetSceneAt(int index) => loaded[index];

    /// <summary>
    /// The same definition can be loaded additively more than once; the earliest loaded copy is
    /// returned.
    /// </summary>
    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public Scene? GetSceneByBuildIndex(int buildIndex) => loaded.Find(s => s.BuildIndex == buildIndex);

    public void SetActiveScene(Scene scene)
    {
        // A scene still being built fails this check, since IsLoaded is set only in Activate.
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        }

        ActiveScene = scene;
    }

    /// <summary>Builds and activates a scene at once.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = CreateOperation(name, mode);
        // Runs all builder steps here, outside the queue, so this scene activates ahead of async
        // loads already pending and AllowSceneActivation is not consulted.
        while (Build(operation))
        {
        }

        Activate(operation);
        return operation.Scene;
    }

    public Scene LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadScene(NameOf(buildIndex), mode);

    /// <summary>Starts loading a scene over the coming frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // The name is checked now, so an unknown scene throws at the caller and not in a later
        // frame.
        var operation = CreateOperation(name, mode);
        loads.Enqueue(operation);
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(NameOf(buildIndex), mode);

    /// <summary>Destroys the scene's objects and forgets the scene.</summary>
    public void UnloadScene(Scene scene)
    {
        // Remove is also the test for membership: a scene already unloaded, or not yet activated,
        // returns here without raising SceneUnloaded.
        if (scene == PersistentScene || !loaded.Remove(scene))
        {
            return;
        }

        // Iterates over a copy so that the root list may change while objects are destroyed.
        foreach (var root in scene.Roots.ToArray())
        {
            engine.Lifecycle.DestroyObjectNow(root);
        }

        scene.IsLoaded = false;
        scene.IsActivated = false;
        if (ActiveScene == scene)
        {
            // Keeps the list non-empty, as the last entry becomes the active scene. Unloading the
            // only scene therefore leaves SceneCount at 1.
            if (loaded.Count == 0)
            {
                loaded.Add(new Scene("Empty", -1) { IsActivated = true, IsLoaded = true });
            }

            ActiveScene = loaded[^1];
        }

        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Unloads the scene at the coming frame's load point; the operation is done then.</summary>
    public SceneUnloadOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new SceneUnloadOperation(scene);
        unloads.Add(operation);
        return operation;
    }

    /// <summary>Unloads every scene, the persistent one included (engine shutdown).</summary>
    internal void UnloadAll()
    {
        // The copy matters twice: UnloadScene removes entries, and unloading the last scene adds
        // an "Empty" one, which this loop must not chase.
        foreach (var scene in loaded.ToArray())
        {
            UnloadScene(scene);
        }

        foreach (var root in PersistentScene.Roots.ToArray())
        {
            engine.Lifecycle.DestroyObjectNow(root);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var scene in SearchedScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveInHierarchy && root.Name == name)
                {
                    return root;
                }

                var found = root.Transform.FindDeep(name)?.SceneObject;
                if (found is { ActiveInHierarchy: true })
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Runs one frame's share of the pending loads.</summary>
    internal void AdvanceLoads()
    {
        if (unloads.Count > 0)
        {
            // Copied and cleared first, so an unload requested by a handler during this loop waits
            // for the next call.
            var pending = unloads.ToArray();
            unloads.Clear();
            foreach (var unload in pending)
            {
                UnloadScene(unload.Scene);
                unload.Finish();
            }
        }

        if (!loads.TryPeek(out var operation))
        {
            return;
        }

        if (!operation.IsBuilt)
        {
            // Returns even when this step ended the build, so activation comes one call later at
            // the earliest. A builder yielding twice takes calls 1 to 3 to build and activates on
            // call 4.
            Build(operation);
            return;
        }

        if (operation.AllowSceneActivation)
        {
            // Removed before activation, so an exception thrown there does not make the next call
            // activate the same scene again.
            loads.Dequeue();
            Activate(operation);
        }
    }

    private IEnumerable<Scene> SearchedScenes()
    {
        foreach (var scene in loaded)
        {
            // During a Single load the new scene is already listed while the old ones unload; this
            // keeps its sleeping objects out of searches.
            if (scene.IsActivated)
            {
                yield return scene;
            }
        }

        yield return PersistentScene;
    }

    private string NameOf(int buildIndex) =>
        GetSceneNameByBuildIndex(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");

    private SceneLoadOperation CreateOperation(string name, LoadSceneMode mode)
    {
        var index = GetBuildIndex(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        var scene = new Scene(name, index);
        // For an iterator method, nothing of the builder runs until the first MoveNext, so its
        // objects are created inside Build, where they join the right scene.
        return new SceneLoadOperation(scene, mode, definitions[index].Build().GetEnumerator());
    }

    private bool Build(SceneLoadOperation operation)
    {
        // A builder may itself call LoadScene; restoring the outer scene afterwards, even on an
        // exception, puts later objects back where they belong.
        var previous = building;
        building = operation.Scene;
        try
        {
            return operation.BuildStep();
        }
        finally
        {
            building = previous;
        }
    }

    private void Activate(SceneLoadOperation operation)
    {
        var scene = operation.Scene;
        // Taken before the new scene is added, so the Single-mode loop below cannot unload it.
        var others = loaded.ToArray();
        loaded.Add(scene);
        scene.IsLoaded = true;
        // An additive load also takes over from a placeholder: with "Boot" active (index -1) the
        // new scene becomes active, with scene 0 active it does not.
        if (operation.Mode == LoadSceneMode.Single || ActiveScene.BuildIndex < 0)
        {
            ActiveScene = scene;
        }

        if (operation.Mode == LoadSceneMode.Single)
        {
            foreach (var other in others)
            {
                UnloadScene(other);
            }
        }

        // Comes after the unloading, so the old scenes' roots are destroyed before the new scene's
        // objects wake.
        scene.IsActivated = true;
        foreach (var root in scene.Roots.ToArray())
        {
            engine.Lifecycle.RefreshActivation(root);
        }

        SceneLoaded?.Invoke(scene, operation.Mode);
        operation.Finish();
    }
}
