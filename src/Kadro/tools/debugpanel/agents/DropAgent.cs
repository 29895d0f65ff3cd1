namespace VantorTools.Zephra;

/// <summary>An enumeration field: a button showing the value; each tap moves on to the next value, the last wrapping to the first.</summary>
public sealed class DropAgent : FieldAgent
{
    private Kadro.Engine.UI.Text caption = null!;

    public void Next()
    {
        var values = Enum.GetValues(FieldType);
        var index = Array.IndexOf(values, Value());
        Edit(values.GetValue((index + 1) % values.Length));
    }

    protected override void Build() => caption = ZephraWidgets.Button(Slot, string.Empty, ZephraLook.Action, ZephraLook.Ink, Look.ParagraphUnits, Next).Caption;

    protected override void Show(object? value) => caption.Value = $"{value}  >";
}
