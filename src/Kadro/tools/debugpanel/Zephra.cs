using System.Reflection;
using Kadro.Engine;

namespace VantorTools.Zephra;

/// <summary>
/// The registry of the debug panel: components subscribe, and a scan finds their fields and methods that
/// carry <see cref="Command"/>, one group (<see cref="Minion"/>) per component. Its lists belong to the
/// engine running on this thread.
/// </summary>
public static partial class Zephra
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public;

    private static readonly EngineLocal<Registry> Current = new();

    /// <summary>The registered components, in the order they subscribed.</summary>
    public static IReadOnlyList<Component> monos => State.monos;

    /// <summary>The groups of the last scan.</summary>
    public static IReadOnlyList<Minion> minions => State.minions;

    private static Registry State => Current.Value ??= new Registry();

    /// <summary>Registers <paramref name="component"/> once; a second call does nothing.</summary>
    public static void Subscribe(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!State.monos.Contains(component))
        {
            State.monos.Add(component);
        }
    }

    public static void UnSubscribe(Component component)
    {
        State.monos.Remove(component);
        State.minions.RemoveAll(m => m.mono == component);
    }

    /// <summary>Forgets every component and group.</summary>
    public static void Clear()
    {
        State.monos.Clear();
        State.minions.Clear();
    }

    /// <summary>Forgets the groups and builds one for each of <paramref name="components"/> that has commands.</summary>
    public static void Scan(IEnumerable<Component> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        var scanned = components.Where(Component.IsAlive).ToList();
        State.minions.Clear();
        foreach (var component in scanned)
        {
            var kind = component.GetType();
            foreach (var method in kind.GetMethods(MethodFlags))
            {
                if (method.GetCustomAttribute<Command>() is { } attribute)
                {
                    Method(component, method, attribute);
                }
            }

            foreach (var field in kind.GetFields(FieldFlags))
            {
                if (field.GetCustomAttribute<Command>() is { } attribute)
                {
                    Field(component, field, attribute);
                }
            }
        }
    }

    /// <summary>The group of <paramref name="component"/>, or none before it was scanned.</summary>
    public static Minion? GetMinion(Component component) => State.minions.Find(m => m.mono == component);

    /// <summary>Records a field of <paramref name="component"/> in its group.</summary>
    public static FieldReference Field(Component component, FieldInfo field, Command attribute)
    {
        var reference = new FieldReference(field, attribute);
        MinionOf(component).fields.Add(reference);
        return reference;
    }

    /// <summary>Records a method of <paramref name="component"/> in its group.</summary>
    public static MethodReference Method(Component component, MethodInfo method, Command attribute)
    {
        var reference = new MethodReference(method, attribute);
        MinionOf(component).methods.Add(reference);
        return reference;
    }

    private static Minion MinionOf(Component component)
    {
        if (GetMinion(component) is { } existing)
        {
            return existing;
        }

        var minion = new Minion(component);
        State.minions.Add(minion);
        return minion;
    }

    private sealed class Registry
    {
        public List<Component> monos { get; } = [];

        public List<Minion> minions { get; } = [];
    }
}
