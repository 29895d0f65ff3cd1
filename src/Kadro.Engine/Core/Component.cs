namespace Kadro.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// Lifecycle: <see cref="Awake"/> the first time its object is active in the hierarchy,
/// <see cref="OnEnable"/> / <see cref="OnDisable"/> whenever it becomes (in)active and enabled,
/// <see cref="OnDestroy"/> once, at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>True once the end-of-frame destruction has removed this component.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="SceneObject.Destroy(Component)"/> until the end of the frame removes it.</summary>
    public bool IsPendingDestroy { get; internal set; }

    internal bool Awakened { get; set; }

    internal bool EnableCalled { get; set; }

    /// <summary>Disabled components keep their state but receive no per-frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>True when <paramref name="component"/> exists and has not been destroyed.</summary>
    public static bool IsAlive(Component? component) => component is { IsDestroyed: false };

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
