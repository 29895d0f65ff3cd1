using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>A bool field as a switch reading "On" or "Off".</summary>
public sealed class ToggleAgent : FieldAgent
{
    private Image image = null!;
    private Text caption = null!;

    /// <summary>Flips the field, as a tap on the switch does.</summary>
    public void Press() => Edit(!(Value() is true));

    protected override void Build() => (_, image, caption) = ZephraWidgets.Button(Slot, string.Empty, ZephraLook.Off, ZephraLook.FrontInk, Look.ParagraphUnits, Press);

    protected override void Show(object? value)
    {
        var on = value is true;
        caption.Value = on ? "On" : "Off";
        image.Color = on ? ZephraLook.Good : ZephraLook.Off;
    }
}
