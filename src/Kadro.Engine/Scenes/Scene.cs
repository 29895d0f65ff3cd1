namespace Kadro.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index the scene was registered under; -1 for the engine's own scenes.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene has been activated and until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a scene that is not activated stay asleep.</summary>
    internal bool IsActivated { get; set; }

    public int RootCount => roots.Count;

    /// <summary>The live root objects, in creation order.</summary>
    public List<SceneObject> GetRootObjects() => roots.FindAll(static r => !r.IsDestroyed);

    internal IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject sceneObject)
    {
        if (!roots.Contains(sceneObject))
        {
            roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int RootIndexOf(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    public override string ToString() => Name;
}
