using System.Text;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using Kadro.Engine.UI.Events;

namespace VantorTools.Zephra;

/// <summary>
/// A one-line box: a tap gives it the keyboard, typed characters are added, Backspace removes the last one,
/// Enter hands the text over and Esc gives the old text back. It reads the keyboard only while focused.
/// </summary>
public sealed class ZephraTextBox : Behaviour, IPointerClickHandler
{
    private readonly StringBuilder typed = new();
    private Image box = null!;
    private Text label = null!;
    private Action<string> committed = static _ => { };
    private string text = string.Empty;

    public bool Focused { get; private set; }

    public string Value => Focused ? typed.ToString() : text;

    public static ZephraTextBox Create(UIRect area, float fontSize, Action<string> onCommit)
    {
        ArgumentNullException.ThrowIfNull(area);
        var field = area.AddComponent<ZephraTextBox>();
        field.box = UiFactory.Panel(area, ZephraLook.Field, 14f);
        var inner = UiFactory.Stretched(area.Transform, "Text");
        inner.OffsetMin = new System.Numerics.Vector2(16f, 0f);
        inner.OffsetMax = new System.Numerics.Vector2(-16f, 0f);
        field.label = UiFactory.Label(inner, string.Empty, fontSize, ZephraLook.FieldInk, Alignment.MiddleLeft);
        field.label.RichText = false;
        field.label.Wrap = false;
        field.committed = onCommit;
        return field;
    }

    /// <summary>Shows <paramref name="value"/> unless the box is being typed into.</summary>
    public void Show(string value)
    {
        text = value ?? string.Empty;
        if (!Focused)
        {
            label.Value = text;
        }
    }

    public void OnPointerClick(PointerEventData pointer) => Focus();

    public void Focus()
    {
        Focused = true;
        typed.Clear().Append(text);
        Redraw();
    }

    /// <summary>Hands the typed text over and gives the keyboard back.</summary>
    public void Commit()
    {
        if (!Focused)
        {
            return;
        }

        Focused = false;
        var value = typed.ToString();
        box.Color = ZephraLook.Field;
        committed(value);
        label.Value = text;
    }

    public void Cancel()
    {
        if (!Focused)
        {
            return;
        }

        Focused = false;
        box.Color = ZephraLook.Field;
        label.Value = text;
    }

    /// <summary>Types <paramref name="characters"/> as the keyboard would.</summary>
    public void Type(string characters)
    {
        typed.Append(characters);
        Redraw();
    }

    protected override void Update()
    {
        if (!Focused)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            Commit();
            return;
        }

        var changed = false;
        foreach (var character in Input.TypedCharacters)
        {
            typed.Append(character);
            changed = true;
        }

        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0)
        {
            typed.Length--;
            changed = true;
        }

        if (changed)
        {
            Redraw();
        }
    }

    private void Redraw()
    {
        box.Color = ZephraLook.FieldFocus;
        label.Value = typed.ToString() + "|";
    }
}
