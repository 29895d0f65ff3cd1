using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>The base of every event carried by the <see cref="EventBus"/>; each derived class is one event.</summary>
public abstract class BaseEventBusAction
{
}

/// <summary>An event without argument: its listeners are called in the order they were added.</summary>
public abstract class EventBusAction : BaseEventBusAction
{
    public List<Action> callback = [];

    public void AddListener(Action handler) => callback.Add(handler);

    public void RemoveListener(Action handler) => callback.Remove(handler);

    public void RemoveAllListener() => callback.Clear();

    public void Invoke()
    {
        for (var i = 0; i < callback.Count; i++)
        {
            callback[i]();
        }
    }
}

/// <summary>An event with one argument.</summary>
public abstract class EventBusAction<T> : BaseEventBusAction
{
    public List<Action<T>> callback = [];

    public void AddListener(Action<T> handler) => callback.Add(handler);

    public void RemoveListener(Action<T> handler) => callback.Remove(handler);

    public void RemoveAllListener() => callback.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < callback.Count; i++)
        {
            callback[i](value);
        }
    }
}

/// <summary>The one instance of every event class, made on first request.</summary>
public sealed class EventBusHub
{
    public Dictionary<Type, BaseEventBusAction> eventBusActions = [];

    public T Get<T>()
        where T : BaseEventBusAction, new() =>
        eventBusActions.TryGetValue(typeof(T), out var action) ? (T)action : (T)Bind(typeof(T));

    /// <summary>Makes and keeps the instance of <paramref name="type"/>; a class already bound is an error and keeps its instance.</summary>
    public BaseEventBusAction Bind(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (eventBusActions.TryGetValue(type, out var existing))
        {
            Log.Error($"EventBusAction already registered for type {type.Name}");
            return existing;
        }

        if (!typeof(BaseEventBusAction).IsAssignableFrom(type) || Activator.CreateInstance(type) is not BaseEventBusAction created)
        {
            throw new ArgumentException($"{type.Name} is not an event of the bus.", nameof(type));
        }

        eventBusActions[type] = created;
        return created;
    }
}

/// <summary>The game's global event bus, keyed by event class.</summary>
public static class EventBus
{
    private static readonly EngineLocal<EventBusHub> Current = new();

    public static EventBusHub Hub => Current.Value ??= new EventBusHub();

    public static T Get<T>()
        where T : BaseEventBusAction, new() => Hub.Get<T>();
}
