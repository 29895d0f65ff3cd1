using System.Globalization;
using System.Numerics;
using Kadro.Content;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>An int or float field with a step: backward and forward buttons around the value.</summary>
public sealed class CounterAgent : FieldAgent
{
    private const float ButtonShare = 0.26f;

    private Text value = null!;

    /// <summary>Moves the value by <paramref name="steps"/> steps, kept inside the attribute's range when it has one.</summary>
    public void Step(int steps) => Edit(NumberAgent.Stepped(Attribute, FieldType, Value(), steps));

    protected override void Build()
    {
        var back = UiFactory.Rect(Slot.Transform, "Back", Vector2.Zero, new Vector2(ButtonShare, 1f), Vector2.Zero);
        ZephraWidgets.Button(back, "-", ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits * 1.3f, () => Step(-1));
        var forward = UiFactory.Rect(Slot.Transform, "Forward", new Vector2(1f - ButtonShare, 0f), Vector2.One, Vector2.Zero);
        ZephraWidgets.Button(forward, "+", ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits * 1.3f, () => Step(1));
        var label = UiFactory.Rect(Slot.Transform, "Value", new Vector2(ButtonShare, 0f), new Vector2(1f - ButtonShare, 1f), Vector2.Zero);
        value = UiFactory.Label(label, string.Empty, Look.ParagraphUnits, ZephraLook.Ink, bold: true);
    }

    protected override void Show(object? current) => value.Value = NumberAgent.Format(current);
}

/// <summary>The arithmetic the number agents share.</summary>
public static class NumberAgent
{
    public static string Format(object? value) => value switch
    {
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? string.Empty,
    };

    /// <summary>The value <paramref name="steps"/> steps away, clamped to the range when the attribute has one.</summary>
    public static object Stepped(Zephra.Command attribute, Type type, object? current, int steps)
    {
        ArgumentNullException.ThrowIfNull(attribute);
        if (type == typeof(int))
        {
            var next = (current is int i ? i : 0) + (steps * attribute.stepInt);
            return attribute.HasIntRange ? Math.Clamp(next, attribute.rangeInt.Min, attribute.rangeInt.Max) : next;
        }

        var value = (current is float f ? f : 0f) + (steps * attribute.stepFloat);
        return attribute.HasFloatRange ? Math.Clamp(value, attribute.rangeFloat.Min, attribute.rangeFloat.Max) : value;
    }

    /// <summary>The range of a number field as floats.</summary>
    public static (float Min, float Max) Range(Zephra.Command attribute, Type type) =>
        type == typeof(int) ? (attribute.rangeInt.Min, attribute.rangeInt.Max) : attribute.rangeFloat;

    /// <summary>The step of a number field as a float; 0 when it has none.</summary>
    public static float Step(Zephra.Command attribute, Type type) => type == typeof(int) ? attribute.stepInt : attribute.stepFloat;
}
