/*
 * Collects an optional email and a message and hands them to ContactMessageStore, which appends
 * them to a file in the data folder. The base page calls OnOpened when the page goes from hidden
 * to shown, which empties both boxes, and WhileOpen on each Reflect while it is open, which
 * watches for Tab. Taps, Tab and a refused Send all go through Focus, so at most one box has the
 * focus and takes the typed characters.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Storage;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// The test contact form: an email box and a message box the player types into (a tap or Tab moves
/// between them), Send keeps the message offline in the data folder, Close closes the page.
/// </summary>
public sealed class SdkContactScreen : SdkPageScreen
{
    public const string SavedHint = "Saved offline";
    public const string EmptyHint = "Write a message first";
    public const string KeysHint = "Tab: next box    Esc: close";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private readonly DataFolder folder;

    internal SdkContactScreen(Transform parent, DataFolder folder, Action close)
        : base(parent, "TestContact", "Contact us", close)
    {
        this.folder = folder;
        SdkLook.Line(Card, "EmailLabel", "Your email (optional)", 40f, SdkLook.SoftInk, Top, new Vector2(0f, -300f), new Vector2(760f, 56f), Alignment.MiddleLeft);
        Email = SdkTextField.Create(Card, "Email", "name@example.com", new Vector2(0f, -380f), new Vector2(760f, 100f), multiline: false, maxLength: 120);
        SdkLook.Line(Card, "MessageLabel", "Message", 40f, SdkLook.SoftInk, Top, new Vector2(0f, -480f), new Vector2(760f, 56f), Alignment.MiddleLeft);
        Message = SdkTextField.Create(Card, "Message", "Tell us what happened...", new Vector2(0f, -720f), new Vector2(760f, 400f), multiline: true, maxLength: 2000);
        Hint = SdkLook.Line(Card, "Hint", KeysHint, 44f, SdkLook.SoftInk, Top, new Vector2(0f, -975f), new Vector2(760f, 64f), bold: true);
        SendButton = SdkLook.TextButton(Card, "Send", "SEND", SdkLook.Action, Bottom, new Vector2(-200f, 120f), new Vector2(340f, 110f), Send);
        SdkLook.TextButton(Card, "Done", "CLOSE", SdkLook.Close, Bottom, new Vector2(200f, 120f), new Vector2(340f, 110f), close);
        Email.FocusRequested += Focus;
        Message.FocusRequested += Focus;
    }

    public SdkTextField Email { get; }

    public SdkTextField Message { get; }

    /// <summary>Says whether the message was kept, or why it was not.</summary>
    public Text Hint { get; }

    public Button SendButton { get; }

    /// <summary>Keeps the message offline; an empty one is refused with a hint.</summary>
    public void Send()
    {
        var message = Message.Value;
        // Trimmed only for this test, so a message of nothing but spaces and newlines counts as
        // empty; what gets stored is the text as typed.
        if (message.Trim().Length == 0)
        {
            Say(EmptyHint, SdkLook.Bad);
            Focus(Message);
            return;
        }

        if (ContactMessageStore.TryAppend(folder, Email.Value.Trim(), message, out var error))
        {
            Say(SavedHint, SdkLook.Good);
            // Only the message goes: the email stays for a second message. When saving fails
            // neither box is touched, so the player can press Send again.
            Message.Clear();
        }
        else
        {
            Say($"Could not save: {error}", SdkLook.Bad);
        }
    }

    protected override void OnOpened()
    {
        Email.Clear();
        Message.Clear();
        Say(KeysHint, SdkLook.SoftInk);
        Focus(Email);
    }

    protected override void WhileOpen()
    {
        if (Input.GetKeyDown(Key.Tab))
        {
            // With neither box focused this picks Email. The Tab itself never lands in the text,
            // because SdkTextField drops control characters.
            Focus(Email.Focused ? Message : Email);
        }
    }

    private void Focus(SdkTextField field)
    {
        // Both boxes are set on each call, so giving one the focus takes it from the other; the
        // setter redraws only a box whose state changes.
        Email.Focused = field == Email;
        Message.Focused = field == Message;
    }

    private void Say(string hint, Vector4 color)
    {
        Hint.Value = hint;
        Hint.Color = color;
    }
}
