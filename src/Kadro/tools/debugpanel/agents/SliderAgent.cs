using System.Numerics;
using Kadro.Content;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>An int or float field with a range: a slider between the range's ends, moving by the step when there is one.</summary>
public sealed class SliderAgent : FieldAgent
{
    private const float ValueShare = 0.22f;
    private const float ButtonShare = 0.13f;

    private Text value = null!;
    private ZephraSlider slider = null!;

    /// <summary>Sets the value at <paramref name="fraction"/> of the range (0 its start, 1 its end).</summary>
    public void Slide(float fraction)
    {
        var (min, max) = NumberAgent.Range(Attribute, FieldType);
        var target = min + (Math.Clamp(fraction, 0f, 1f) * (max - min));
        var step = NumberAgent.Step(Attribute, FieldType);
        if (step > 0f)
        {
            target = Math.Clamp(min + (MathF.Round((target - min) / step) * step), min, max);
        }

        Edit(target);
    }

    /// <summary>Moves the value by <paramref name="steps"/> steps inside the range.</summary>
    public void Step(int steps) => Edit(NumberAgent.Stepped(Attribute, FieldType, Value(), steps));

    protected override void Build()
    {
        // With a step too, buttons on either side of the track move the value by exactly one step.
        var stepped = NumberAgent.Step(Attribute, FieldType) > 0f;
        var buttons = stepped ? ButtonShare : 0f;
        var track = UiFactory.Rect(Slot.Transform, "Track", new Vector2(buttons, 0f), new Vector2(1f - ValueShare - buttons, 1f), new Vector2(-70f, 0f));
        slider = ZephraSlider.Create(track, Slide);
        if (stepped)
        {
            var back = UiFactory.Rect(Slot.Transform, "Back", Vector2.Zero, new Vector2(buttons, 1f), Vector2.Zero);
            ZephraWidgets.Button(back, "-", ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits * 1.3f, () => Step(-1));
            var forward = UiFactory.Rect(Slot.Transform, "Forward", new Vector2(1f - ValueShare - buttons, 0f), new Vector2(1f - ValueShare, 1f), Vector2.Zero);
            ZephraWidgets.Button(forward, "+", ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits * 1.3f, () => Step(1));
        }

        var label = UiFactory.Rect(Slot.Transform, "Value", new Vector2(1f - ValueShare, 0f), Vector2.One, Vector2.Zero);
        value = UiFactory.Label(label, string.Empty, Look.ParagraphUnits, ZephraLook.Ink, Alignment.MiddleRight, bold: true);
    }

    protected override void Show(object? current)
    {
        value.Value = NumberAgent.Format(current);
        var (min, max) = NumberAgent.Range(Attribute, FieldType);
        var number = current switch
        {
            int i => i,
            float f => f,
            _ => min,
        };
        slider.Fraction = max > min ? (number - min) / (max - min) : 0f;
    }
}
