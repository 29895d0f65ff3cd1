/*
 * Holds a node's components and keeps its scene and activation in step with its place in the tree.
 * The parent and child links live in Transform, whose SetParent calls back into OnParentChanged
 * once the link has changed. A scene lists only root objects, while each descendant carries the
 * same Scene reference as its root. Component and parent changes are reported to Engine.Lifecycle,
 * which is also asked to refresh activation after a change of flag, parent or scene.
 */
using Kadro.Engine.Scenes;

namespace Kadro.Engine;

/// <summary>
/// A node of a scene: a name, a layer, an activation flag, a <see cref="Transform"/> and components.
/// Created objects join the scene being built, or else the active scene, of the current engine.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>
    /// Kept in the order of adding, which decides the match GetComponent returns when several fit.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "SceneObject")
    {
        Engine = GameEngine.Current;
        Name = name;
        Transform = new Transform(this);
        Scene = Engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        // A new object is a root with its own flag on, so only the scene's activation and a
        // lifecycle hold decide whether it starts active.
        ActiveInHierarchy = Scene.IsActivated && !Engine.Lifecycle.IsHolding;
        if (Engine.Lifecycle.IsHolding)
        {
            Engine.Lifecycle.Hold(this);
        }
    }

    public SceneObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            // The object was first registered as a root; SetParent moves it out of the root list
            // through OnParentChanged. Passing false keeps the fresh local values, so it sits at
            // the parent's origin.
            Transform.SetParent(parent, false);
        }
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    /// <summary>The layer index; the physics layers name them.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene of this object's root.</summary>
    public Scene Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Held objects (a template being built, a scene whose activation waits) stay asleep.</summary>
    internal bool IsHeld { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Transform.SiblingIndex falls back to this for roots; a parented object gives -1 because the
    /// scene does not list it.
    /// </summary>
    internal int RootIndex => Transform.Parent is null ? Scene.RootIndexOf(this) : -1;

    public void SetActive(bool value)
    {
        // Setting the same value again, or touching a destroyed object, triggers no activation
        // refresh.
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components with constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        // The owner and the list entry are set before the lifecycle hears of the component, so
        // code run from OnComponentAdded can already reach the object and find the component on
        // it.
        component.SceneObject = this;
        components.Add(component);
        Engine.Lifecycle.StructureChanged();
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// T may be an interface as well as a component class. Destroyed components still in the list
    /// are skipped.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which lets GetComponentsInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, as its descendants cannot be
        // active in the hierarchy either.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Starts at this object before climbing to the root, and ignores whether the objects are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        Engine.Lifecycle.StructureChanged();
    }

    /// <summary>
    /// Called by Transform.SetParent after Parent is updated but before any world pose is restored,
    /// so positions read from here may not be final.
    /// </summary>
    internal void OnParentChanged()
    {
        Engine.Lifecycle.StructureChanged();
        var parent = Transform.Parent;
        if (parent is null)
        {
            // Scene still names the former parent's scene, so a detached object becomes a root
            // there.
            Scene.AddRoot(this);
        }
        else
        {
            // Must come before SetSceneRecursive, which overwrites the Scene reference that leads
            // to the old root list.
            Scene.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }

        Engine.Lifecycle.RefreshActivation(this);
    }

    internal void MoveToScene(Scene scene)
    {
        // Only roots move by themselves; a child follows its root, which is why DontDestroyOnLoad
        // looks up the root first.
        if (Transform.Parent is not null || scene == Scene)
        {
            return;
        }

        Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        Engine.Lifecycle.RefreshActivation(this);
    }

    /// <summary>
    /// Updates the references of the whole subtree but no root list; callers handle those for the
    /// top object.
    /// </summary>
    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
        }
    }

    public override string ToString() => Name;
}
