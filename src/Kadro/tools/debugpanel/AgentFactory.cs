/*
 * Maps a field's type and its command attribute to an editor control and sets that control up in a
 * fresh row. Field asks KindFor for the agent type, has Row create it, then calls Settings, Bind
 * and Load on it in that order. Method does the same with a button, without a type lookup. Both
 * refuse what they cannot handle before Row runs, so a refused member leaves no empty row under
 * the parent. The class keeps no state between calls.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;

namespace VantorTools.Zephra;

/// <summary>Chooses and builds the agent of a marked field or method.</summary>
public static class AgentFactory
{
    /// <summary>The kind of agent a field of <paramref name="type"/> gets, or none when the panel cannot edit it.</summary>
    public static Type? KindFor(Type type, Zephra.Command attribute)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(attribute);
        if (type == typeof(bool))
        {
            return typeof(ToggleAgent);
        }

        if (type.IsEnum)
        {
            return typeof(DropAgent);
        }

        if (type == typeof(int) || type == typeof(float))
        {
            // Only the range and step of the field's own type count: an int field with just a
            // float range and a float step gets a plain input field.
            var isInt = type == typeof(int);
            // A range wins over a step: with both set the result is a slider. A float without a
            // range gets a counter for stepFloat 0.5 and an input field for 0.
            if (isInt ? attribute.HasIntRange : attribute.HasFloatRange)
            {
                return typeof(SliderAgent);
            }

            return (isInt ? attribute.stepInt != 0 : attribute.stepFloat != 0f) ? typeof(CounterAgent) : typeof(InputFieldAgent);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            return typeof(VectorAgent);
        }

        if (type == typeof(Kadro.Engine.Rendering.Color))
        {
            return typeof(ColorAgent);
        }

        // The comparisons are exact, so long, double and int? all end here with null.
        return type == typeof(string) ? typeof(InputFieldAgent) : null;
    }

    /// <summary>The agent of <paramref name="reference"/> in a new row under <paramref name="parent"/>, or none (logged) when its type is not supported.</summary>
    public static FieldAgent? Field(Transform parent, Component component, FieldReference reference, Settings settings)
    {
        ArgumentNullException.ThrowIfNull(reference);
        // Each kind KindFor can return needs an arm here; one without an arm falls to null and is
        // logged as unsupported. The cast on the last kind gives the arms the common type that var
        // needs.
        var agent = KindFor(reference.field.FieldType, reference.attribute) switch
        {
            { } kind when kind == typeof(ToggleAgent) => Row<ToggleAgent>(parent),
            { } kind when kind == typeof(DropAgent) => Row<DropAgent>(parent),
            { } kind when kind == typeof(SliderAgent) => Row<SliderAgent>(parent),
            { } kind when kind == typeof(CounterAgent) => Row<CounterAgent>(parent),
            { } kind when kind == typeof(VectorAgent) => Row<VectorAgent>(parent),
            { } kind when kind == typeof(ColorAgent) => Row<ColorAgent>(parent),
            { } kind when kind == typeof(InputFieldAgent) => (FieldAgent)Row<InputFieldAgent>(parent),
            _ => null,
        };
        if (agent is null)
        {
            Kadro.Engine.Log.Message(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} isn't supported (yet) in the Zephra inspector.", reference.field.FieldType.Name));
            return null;
        }

        agent.Settings(settings);
        agent.Bind(component, reference);
        agent.Load();
        return agent;
    }

    /// <summary>The button of <paramref name="reference"/>, or none (logged) for a method that takes parameters.</summary>
    public static MethodAgent? Method(Transform parent, Component component, MethodReference reference, Settings settings)
    {
        ArgumentNullException.ThrowIfNull(reference);
        // Optional parameters count too, so a method whose parameters all have defaults is also
        // refused.
        if (reference.method.GetParameters().Length > 0)
        {
            Kadro.Engine.Log.Warning($"Something went wrong when referencing {reference.method.DeclaringType?.Name}.{reference.method.Name}: methods with parameters are not supported");
            return null;
        }

        var agent = Row<MethodAgent>(parent);
        agent.Settings(settings);
        agent.Bind(component, reference);
        agent.Load();
        return agent;
    }

    private static T Row<T>(Transform parent)
        where T : Agent, new()
    {
        var row = UiFactory.Rect(parent, typeof(T).Name, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 80f));
        row.Pivot = new Vector2(0.5f, 1f);
        UiFactory.Panel(row, ZephraLook.Row, 12f).RaycastTarget = false;
        return row.AddComponent<T>();
    }
}
