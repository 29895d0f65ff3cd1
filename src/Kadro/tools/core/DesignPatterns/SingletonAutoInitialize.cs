using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>A component the start-up code creates once, on its own persistent object, before the first scene loads.</summary>
public abstract class SingletonAutoInitialize : Behaviour
{
    /// <summary>
    /// For every class of <paramref name="types"/> (the concrete subclasses a start-up scan found, in its
    /// order): a new object named after the type's full name, with the component, surviving scene loads.
    /// </summary>
    internal static void InitializeAll(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (StartupScan.TryCreate(type) is not Component component)
            {
                continue;
            }

            var sceneObject = new SceneObject(StartupScan.ObjectName(type));
            sceneObject.AddComponent(component);
            SceneObject.DontDestroyOnLoad(sceneObject);
        }
    }
}

/// <summary>The start-up-created component of type <typeparamref name="T"/>, reached through <see cref="Instance"/>.</summary>
public abstract class SingletonAutoInitialize<T> : SingletonAutoInitialize where T : SingletonAutoInitialize<T>
{
    /// <summary>The last component of this type that woke; never created on access.</summary>
    public static T? Instance => _instance;

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static T? instance => _instance;

    private static T? _instance
    {
        get => SingletonRegistry.SlotOf(typeof(T)).Value as T;
        set => SingletonRegistry.SlotOf(typeof(T)).Value = value;
    }

    protected override void Awake() => _instance = (T)this;
}
