
namespace Kadro.Engine;

/// <summary>
/// Owns the component lifecycle: awakening, enabling, holding objects asleep while a tree is built,
/// the registry of behaviours that receive frame callbacks, and the end-of-frame destroy queue.
/// Structural changes made during a phase take effect at its fixed points.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> updating = [];
    private readonly List<Behaviour> fixedUpdating = [];
    private readonly List<Behaviour> lateUpdating = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<Behaviour> starting = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<SceneObject> held = [];
    private readonly ListPool<SceneObject> objectLists = new();
    private readonly ListPool<Component> componentLists = new();
    private int holdDepth;
    private bool behaviourDestroyed;

    public bool IsHolding => holdDepth > 0;

    /// <summary>
    /// Counts the changes of parents and of components anywhere, so what caches a lookup up the tree knows
    /// when to look again.
    /// </summary>
    public int StructureVersion { get; private set; }

    public void StructureChanged() => StructureVersion++;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>
    /// Objects created until the returned scope ends stay asleep; then the whole tree wakes together,
    /// so every component's Awake sees its siblings and children.
    /// </summary>
    public HoldScope BeginHold()
    {
        holdDepth++;
        return new HoldScope(this);
    }

    internal void EndHold()
    {
        holdDepth--;
        if (holdDepth > 0)
        {
            return;
        }

        // Unhold the whole tree before any of it wakes, so every Awake sees the tree active.
        var release = objectLists.Rent(held);
        held.Clear();
        foreach (var sceneObject in release)
        {
            sceneObject.IsHeld = false;
        }

        foreach (var sceneObject in release)
        {
            RefreshActivation(sceneObject);
        }

        objectLists.Return(release);
    }

    public void Hold(SceneObject sceneObject)
    {
        sceneObject.IsHeld = true;
        held.Add(sceneObject);
    }

    /// <summary>Wakes an object that was held asleep.</summary>
    public void Release(SceneObject sceneObject)
    {
        sceneObject.IsHeld = false;
        RefreshActivation(sceneObject);
    }

    public void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy)
        {
            Awaken(component);
            RefreshEnabled(component);
        }
    }

    /// <summary>
    /// Recomputes active-in-hierarchy for a subtree, then raises Awake/OnEnable/OnDisable. The flags of the
    /// whole subtree change first, so a root's Awake already sees its children active.
    /// </summary>
    public void RefreshActivation(SceneObject sceneObject)
    {
        // Callbacks below may activate other trees: each nested call rents its own lists.
        var changed = objectLists.Rent();
        CollectActivationChanges(sceneObject, changed);
        foreach (var target in changed)
        {
            if (!target.ActiveInHierarchy)
            {
                engine.Routines.StopAll(target);
            }

            // A callback may change the component list or the activation again; walk a snapshot and re-check.
            var components = componentLists.Rent(target.Components);
            foreach (var component in components)
            {
                if (target.ActiveInHierarchy)
                {
                    Awaken(component);
                }

                RefreshEnabled(component);
            }

            componentLists.Return(components);
        }

        objectLists.Return(changed);
    }

    private static void CollectActivationChanges(SceneObject sceneObject, List<SceneObject> changed)
    {
        var parent = sceneObject.Transform.Parent;
        var parentActive = parent?.SceneObject.ActiveInHierarchy ?? sceneObject.Scene.IsActivated;
        var active = parentActive && sceneObject.ActiveSelf && !sceneObject.IsHeld && !sceneObject.IsDestroyed;
        if (active == sceneObject.ActiveInHierarchy)
        {
            return;
        }

        sceneObject.ActiveInHierarchy = active;
        changed.Add(sceneObject);
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectActivationChanges(transform.GetChild(i).SceneObject, changed);
        }
    }

    public void RefreshEnabled(Component component)
    {
        if (!component.Awakened && component.SceneObject.ActiveInHierarchy)
        {
            Awaken(component);
        }

        var shouldBeEnabled = component.Awakened && component.IsActiveAndEnabled;
        if (shouldBeEnabled == component.EnableCalled)
        {
            return;
        }

        component.EnableCalled = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            Invoke(component, static c => c.InvokeOnEnable());
            if (component is Behaviour { Started: false, Registered: true } behaviour && !pendingStart.Contains(behaviour))
            {
                pendingStart.Add(behaviour);
            }
        }
        else
        {
            Invoke(component, static c => c.InvokeOnDisable());
        }
    }

    private void Awaken(Component component)
    {
        if (component.Awakened || component.IsDestroyed)
        {
            return;
        }

        component.Awakened = true;
        if (component is Behaviour behaviour)
        {
            behaviour.Registered = true;
            behaviours.Add(behaviour);
            var phases = FramePhases.Of(behaviour);
            if (phases.HasFlag(FramePhase.Update))
            {
                updating.Add(behaviour);
            }

            if (phases.HasFlag(FramePhase.FixedUpdate))
            {
                fixedUpdating.Add(behaviour);
            }

            if (phases.HasFlag(FramePhase.LateUpdate))
            {
                lateUpdating.Add(behaviour);
            }

            pendingStart.Add(behaviour);
        }

        Invoke(component, static c => c.InvokeAwake());
    }

    /// <summary>Calls Start on every behaviour that became ready since the last start point.</summary>
    public void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            starting.Clear();
            starting.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var behaviour in starting)
            {
                if (behaviour.Started || !behaviour.IsActiveAndEnabled)
                {
                    continue;
                }

                behaviour.Started = true;
                Invoke(behaviour, static b => ((Behaviour)b).InvokeStart());
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="callback"/> on every started, active and enabled behaviour registered before
    /// this phase began that overrides <paramref name="phase"/>'s callback; behaviours created during the
    /// phase wait for the next one.
    /// </summary>
    public void ForEachBehaviour(FramePhase phase, Action<Behaviour> callback)
    {
        var list = phase switch
        {
            FramePhase.Update => updating,
            FramePhase.FixedUpdate => fixedUpdating,
            FramePhase.LateUpdate => lateUpdating,
            _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "One frame phase at a time."),
        };
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    /// <summary>Calls <paramref name="callback"/> on every live behaviour, active or not.</summary>
    public void ForEachLiveBehaviour(Action<Behaviour> callback)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsDestroyed)
            {
                Invoke(behaviour, callback);
            }
        }
    }

    public void Invoke<T>(T component, Action<T> callback) where T : Component
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            engine.Log.Exception(exception, component.ToString());
        }
    }

    public void QueueDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsPendingDestroy)
        {
            return;
        }

        sceneObject.IsPendingDestroy = true;
        destroyObjects.Add(sceneObject);
    }

    public void QueueDestroy(Component component)
    {
        if (component.IsDestroyed || component.IsPendingDestroy)
        {
            return;
        }

        component.IsPendingDestroy = true;
        destroyComponents.Add(component);
    }

    public bool HasPendingDestroys => destroyObjects.Count > 0 || destroyComponents.Count > 0;

    /// <summary>The end-of-frame pass: destroys what was queued, including what OnDestroy queues.</summary>
    public void FlushDestroyQueue()
    {
        while (HasPendingDestroys)
        {
            var components = componentLists.Rent(destroyComponents);
            destroyComponents.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }

            componentLists.Return(components);
            var objects = objectLists.Rent(destroyObjects);
            destroyObjects.Clear();
            foreach (var sceneObject in objects)
            {
                DestroyObjectNow(sceneObject);
            }

            objectLists.Return(objects);
        }

        if (behaviourDestroyed)
        {
            behaviourDestroyed = false;
            foreach (var list in (ReadOnlySpan<List<Behaviour>>)[behaviours, updating, fixedUpdating, lateUpdating])
            {
                list.RemoveAll(static b => b.IsDestroyed);
            }
        }
    }

    /// <summary>Destroys an object and its descendants at once (scene unloads, engine shutdown).</summary>
    public void DestroyObjectNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        var transform = sceneObject.Transform;
        var children = objectLists.Rent();
        for (var i = 0; i < transform.ChildCount; i++)
        {
            children.Add(transform.GetChild(i).SceneObject);
        }

        foreach (var child in children)
        {
            DestroyObjectNow(child);
        }

        objectLists.Return(children);
        var components = componentLists.Rent(sceneObject.Components);
        foreach (var component in components)
        {
            DestroyComponentNow(component);
        }

        componentLists.Return(components);

        engine.Routines.StopAll(sceneObject);
        sceneObject.IsDestroyed = true;
        sceneObject.ActiveInHierarchy = false;
        var parent = sceneObject.Transform.Parent;
        if (parent is null)
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
        }
        else
        {
            parent.DetachChild(sceneObject.Transform);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnableCalled)
        {
            component.EnableCalled = false;
            Invoke(component, static c => c.InvokeOnDisable());
        }

        if (component is Behaviour behaviour)
        {
            engine.Routines.StopAll(behaviour);
        }

        if (component.Awakened)
        {
            Invoke(component, static c => c.InvokeOnDestroy());
        }

        component.IsDestroyed = true;
        behaviourDestroyed |= component is Behaviour { Registered: true };
        component.SceneObject.RemoveComponent(component);
    }

    internal readonly struct HoldScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndHold();
    }
}
