using System.Numerics;
using System.Text;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// A box the player types into while it has the focus (a tap on it gives it): typed characters are added,
/// Backspace removes the last one, Enter starts a new line in a multi-line box. The text is shown as typed,
/// never read as markup. Nothing is rebuilt while no key is typed.
/// </summary>
public sealed class SdkTextField : Behaviour
{
    private readonly StringBuilder value = new();
    private Image box = null!;
    private Text label = null!;
    private string placeholder = string.Empty;
    private bool focused;

    public event Action<SdkTextField>? FocusRequested;

    public string Value => value.ToString();

    public bool Multiline { get; private set; }

    public int MaxLength { get; private set; }

    public bool Focused
    {
        get => focused;
        set
        {
            if (focused != value)
            {
                focused = value;
                Redraw();
            }
        }
    }

    /// <summary>What the box shows: the text, a caret while focused, or the grey placeholder.</summary>
    public Text Label => label;

    internal static SdkTextField Create(Transform parent, string name, string placeholder, Vector2 position, Vector2 size, bool multiline, int maxLength)
    {
        var rect = UiFactory.Rect(parent, name, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), size, position);
        var box = UiFactory.Panel(rect, SdkLook.Field, 20f);
        box.OutlineWidth = 5f;
        var text = UiFactory.Rect(rect.Transform, "Text", Vector2.Zero, Vector2.One, new Vector2(-48f, -32f));
        var label = UiFactory.Label(text, string.Empty, 42f, SdkLook.FieldInk, multiline ? Alignment.UpperLeft : Alignment.MiddleLeft);
        label.RichText = false;
        label.Wrap = multiline;

        var field = rect.AddComponent<SdkTextField>();
        field.box = box;
        field.label = label;
        field.placeholder = placeholder;
        field.Multiline = multiline;
        field.MaxLength = maxLength;
        rect.AddComponent<Button>().OnClick.AddListener(() => field.FocusRequested?.Invoke(field));
        field.Redraw();
        return field;
    }

    public void Clear()
    {
        value.Clear();
        Redraw();
    }

    protected override void Update()
    {
        if (!focused)
        {
            return;
        }

        var changed = false;
        var typed = Input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            changed |= Add(typed[i]);
        }

        if (Multiline && Input.GetKeyDown(Key.Enter))
        {
            changed |= Add('\n');
        }

        if (Input.GetKeyDown(Key.Backspace) && value.Length > 0)
        {
            // A character outside the basic plane is two halves: remove both.
            var cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) && char.IsHighSurrogate(value[^2]) ? 2 : 1;
            value.Length -= cut;
            changed = true;
        }

        if (changed)
        {
            Redraw();
        }
    }

    private bool Add(char c)
    {
        var allowed = c == '\n' ? Multiline : !char.IsControl(c);
        if (!allowed || value.Length >= MaxLength)
        {
            return false;
        }

        value.Append(c);
        return true;
    }

    private void Redraw()
    {
        if (label is null)
        {
            return;
        }

        box.OutlineColor = focused ? SdkLook.FieldFocus : SdkLook.Track;
        var empty = value.Length == 0;
        label.Color = empty && !focused ? SdkLook.Placeholder : SdkLook.FieldInk;
        label.Value = empty && !focused ? placeholder : focused ? string.Concat(value.ToString(), "|") : value.ToString();
    }
}
