using System.Globalization;

namespace VantorTools.Zephra;

/// <summary>An int, float or string field without a step or range: a box to type the value into (Enter applies it).</summary>
public sealed class InputFieldAgent : FieldAgent
{
    private ZephraTextBox box = null!;

    public override bool Focused => box.Focused;

    public ZephraTextBox Box => box;

    public override void UnFocus() => box.Cancel();

    /// <summary>Applies <paramref name="text"/> when it reads as the field's type; anything else is refused with a warning.</summary>
    public void Submit(string text)
    {
        object? value = FieldType == typeof(string) ? text
            : FieldType == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i
            : FieldType == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f
            : null;
        if (value is null)
        {
            Kadro.Engine.Log.Warning($"[Zephra] '{text}' is not a {FieldType.Name} for {reference?.name}; the value is unchanged");
            Watch();
            return;
        }

        Edit(value);
    }

    protected override void Build() => box = ZephraTextBox.Create(Slot, Look.ParagraphUnits, Submit);

    protected override void Show(object? value) => box.Show(NumberAgent.Format(value));
}
