using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns;

/// <summary>
/// The singleton bases' per-type state, kept per engine so that every running game (and every test)
/// owns its own registered instances.
/// </summary>
internal sealed class SingletonRegistry : EngineSystem
{
    private readonly Dictionary<Type, SingletonSlot> slots = [];

    /// <summary>
    /// Joins the registry to <paramref name="engine"/> before its first frame: a system that joined while
    /// a frame phase walks the systems (a first access from a tween or trigger callback) would break that walk.
    /// </summary>
    public static void Attach(GameEngine engine) => engine.GetSystem<SingletonRegistry>();

    /// <summary>The slot of <paramref name="type"/> in the engine running on this thread.</summary>
    public static SingletonSlot SlotOf(Type type)
    {
        var registry = GameEngine.Current.GetSystem<SingletonRegistry>();
        if (!registry.slots.TryGetValue(type, out var slot))
        {
            slot = new SingletonSlot();
            registry.slots.Add(type, slot);
        }

        return slot;
    }
}

/// <summary>The registered instance of one singleton type.</summary>
internal sealed class SingletonSlot
{
    public object? Value { get; set; }
}
