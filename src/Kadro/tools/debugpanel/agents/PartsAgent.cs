using System.Globalization;
using System.Numerics;
using Kadro.Content;

namespace VantorTools.Zephra;

/// <summary>A field made of float parts (a vector's axes, a colour's channels): one box per part, Enter applies it.</summary>
public abstract class PartsAgent : FieldAgent
{
    private const float Gap = 12f;

    private ZephraTextBox[] boxes = [];

    public override bool Focused => boxes.Any(static b => b.Focused);

    public override void UnFocus()
    {
        foreach (var box in boxes)
        {
            box.Cancel();
        }
    }

    /// <summary>The boxes, one per part, in order.</summary>
    public IReadOnlyList<ZephraTextBox> Boxes => boxes;

    /// <summary>Sets part <paramref name="index"/> from <paramref name="text"/>; text that is not a finite number is refused with a warning.</summary>
    public void Submit(int index, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
        {
            Kadro.Engine.Log.Warning($"[Zephra] '{text}' is not a number for {reference?.name}; the value is unchanged");
            Watch();
            return;
        }

        var parts = Parts(Value());
        parts[index] = number;
        Edit(Compose(parts));
    }

    /// <summary>The field's value as its parts.</summary>
    protected abstract float[] Parts(object? value);

    protected abstract object Compose(float[] parts);

    /// <summary>How many parts, and how much of the row goes before the boxes (a swatch).</summary>
    protected abstract int PartCount { get; }

    protected virtual float LeadShare => 0f;

    protected override void Build()
    {
        boxes = new ZephraTextBox[PartCount];
        var share = (1f - LeadShare) / PartCount;
        for (var i = 0; i < PartCount; i++)
        {
            var from = LeadShare + (i * share);
            var rect = UiFactory.Rect(Slot.Transform, "Part " + i, new Vector2(from, 0f), new Vector2(from + share, 1f), new Vector2(-Gap, 0f));
            var index = i;
            boxes[i] = ZephraTextBox.Create(rect, Look.ParagraphUnits, text => Submit(index, text));
        }
    }

    protected override void Show(object? value)
    {
        var parts = Parts(value);
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i].Show(parts[i].ToString("0.###", CultureInfo.InvariantCulture));
        }
    }
}

/// <summary>A 2D or 3D vector field: one box per axis.</summary>
public sealed class VectorAgent : PartsAgent
{
    protected override int PartCount => FieldType == typeof(Vector2) ? 2 : 3;

    protected override float[] Parts(object? value) => value switch
    {
        Vector2 v => [v.X, v.Y],
        Vector3 v => [v.X, v.Y, v.Z],
        _ => new float[PartCount],
    };

    protected override object Compose(float[] parts) => FieldType == typeof(Vector2) ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
}

/// <summary>A colour field: a swatch of the colour and one box per channel (0 to 1).</summary>
public sealed class ColorAgent : PartsAgent
{
    private Kadro.Engine.UI.Image swatch = null!;

    protected override int PartCount => 4;

    protected override float LeadShare => 0.16f;

    protected override float[] Parts(object? value) => value is Kadro.Engine.Rendering.Color c ? [c.R, c.G, c.B, c.A] : [0f, 0f, 0f, 1f];

    protected override object Compose(float[] parts) => new Kadro.Engine.Rendering.Color(Math.Clamp(parts[0], 0f, 1f), Math.Clamp(parts[1], 0f, 1f), Math.Clamp(parts[2], 0f, 1f), Math.Clamp(parts[3], 0f, 1f));

    protected override void Build()
    {
        var rect = UiFactory.Rect(Slot.Transform, "Swatch", Vector2.Zero, new Vector2(LeadShare, 1f), new Vector2(-12f, 0f));
        swatch = UiFactory.Panel(rect, Vector4.One, 12f);
        swatch.OutlineWidth = 3f;
        swatch.OutlineColor = ZephraLook.Ink;
        base.Build();
    }

    protected override void Show(object? value)
    {
        base.Show(value);
        var parts = Parts(value);
        swatch.Color = new Vector4(parts[0], parts[1], parts[2], parts[3]);
    }
}
