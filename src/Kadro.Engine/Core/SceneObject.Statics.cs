using Kadro.Engine.Assets;

namespace Kadro.Engine;

/// <summary>Creation, copies, destruction and searches, reached through the current engine.</summary>
public sealed partial class SceneObject
{
    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject) => sceneObject?.Engine.Lifecycle.QueueDestroy(sceneObject);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.SceneObject.Engine.Lifecycle.QueueDestroy(component);

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        root.MoveToScene(root.Engine.Scenes.PersistentScene);
    }

    public static bool IsAlive(SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    /// <summary>Builds a copy of a template, named after it with "(Clone)".</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameEngine.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>The first active root-level or nested object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Scenes.FindByName(name);
}
