using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>
/// A component reached through the static <see cref="Instance"/>: found in the loaded scenes or created
/// on first access, with its life across scene loads, duplicates and destruction set by the class's
/// <see cref="SingletonAttribute"/>. The registered instance is kept per engine, so parallel games do
/// not share it. Once the engine quits, nothing is searched or created any more.
/// </summary>
/// <remarks>Subclasses that override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base first.</remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly SingletonAttribute Settings = SingletonAttribute.Of(typeof(T));

    /// <summary>The registered instance; searched for, or created if the class allows it, when none is alive.</summary>
    public static T? Instance
    {
        get
        {
            var slot = Slot;
            if (!IsAlive(slot.Value as T))
            {
                Register(null, null, false);
            }

            return slot.Value as T;
        }
    }

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static T? instance => Instance;

    private static SingletonSlot Slot => SingletonRegistry.SlotOf(typeof(T));

    /// <summary>
    /// Registers <paramref name="candidate"/> (or, when the scenes hold none, a new component on
    /// <paramref name="sceneObject"/> or on a new object), whatever the class's auto-create setting.
    /// </summary>
    public static T? Instantiate(T? candidate, SceneObject? sceneObject)
    {
        Register(candidate, sceneObject, true);
        return Slot.Value as T;
    }

    /// <summary>Destroys the registered instance's whole scene object, or only the component; the registration ends when it is destroyed.</summary>
    public static void Uninstantiate(bool destroySceneObject)
    {
        if (Slot.Value is not T registered)
        {
            return;
        }

        if (destroySceneObject)
        {
            SceneObject.Destroy(registered.SceneObject);
        }
        else
        {
            SceneObject.Destroy(registered);
        }
    }

    /// <summary>Called when this component becomes the registered instance.</summary>
    protected virtual void OnInstantiate()
    {
    }

    /// <summary>Called when this component stops being the registered instance (destroyed or replaced).</summary>
    protected virtual void OnUninstantiate()
    {
    }

    protected override void Awake()
    {
        if (Slot.Value == this)
        {
            return;
        }

        Register((T)this, null, false);
    }

    protected override void OnDestroy()
    {
        var slot = Slot;
        if (slot.Value != this)
        {
            return;
        }

        OnUninstantiate();
        slot.Value = null;
    }

    private static void Register(T? candidate, SceneObject? sceneObject, bool forceCreate)
    {
        if (GameEngine.Current.IsQuitting)
        {
            return;
        }

        var slot = Slot;
        var registered = slot.Value as T;
        if (candidate is not null && candidate == registered)
        {
            return;
        }

        // An instance already queued for destruction no longer counts: a newcomer may take its place.
        if (IsStanding(registered))
        {
            if (Settings.MultipleInstance == MultipleInstanceMode.Ignore)
            {
                if (candidate is not null)
                {
                    DestroyInstance(candidate);
                }

                return;
            }

            DestroyInstance(registered!);
        }

        var found = FindStanding();
        if (found is null && (forceCreate || Settings.AutoCreate == AutoCreateMode.Enable))
        {
            sceneObject ??= new SceneObject(StartupScan.ObjectName(typeof(T)));
            found = sceneObject.AddComponent<T>();
        }

        Assign(slot, found);
        if (Settings.DontDestroyOnLoad == DontDestroyOnLoadMode.Enable && slot.Value is T kept)
        {
            SceneObject.DontDestroyOnLoad(kept.SceneObject);
        }
    }

    private static void Assign(SingletonSlot slot, T? value)
    {
        if (slot.Value == value)
        {
            return;
        }

        var previous = slot.Value as T;
        slot.Value = value;
        if (IsAlive(previous))
        {
            previous!.OnUninstantiate();
        }

        value?.OnInstantiate();
    }

    private static void DestroyInstance(T component)
    {
        if (Settings.Destroy == DestroyMode.SceneObject)
        {
            SceneObject.Destroy(component.SceneObject);
        }
        else
        {
            SceneObject.Destroy(component);
        }
    }

    private static T? FindStanding()
    {
        foreach (var component in SceneObject.FindObjectsOfType<T>())
        {
            if (IsStanding(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Alive and not queued for destruction, neither itself nor through an ancestor object.</summary>
    private static bool IsStanding(T? component)
    {
        if (component is null || component.IsDestroyed || component.IsPendingDestroy)
        {
            return false;
        }

        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.IsPendingDestroy)
            {
                return false;
            }
        }

        return true;
    }
}
