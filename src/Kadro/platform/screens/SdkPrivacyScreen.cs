/*
 * Shows a fixed notice on a page card with a second close button; the base page does all the
 * showing and hiding, and nothing here changes after construction.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>The test privacy page: what this offline build keeps, in a few lines.</summary>
public sealed class SdkPrivacyScreen : SdkPageScreen
{
    /// <summary>
    /// The file name is spelled out here, so it has to change together with
    /// ContactMessageStore.FileName, and the wording with what the game really stores.
    /// </summary>
    public const string Notice =
        "This build runs offline. It shows test ads only and sends nothing anywhere.\n\n"
        + "Your progress and settings stay in the game's data folder on this computer. "
        + "Messages from the contact form are saved there too, in contact-messages.jsonl.\n\n"
        + "Delete that folder to remove everything the game has kept.";

    internal SdkPrivacyScreen(Transform parent, Action close)
        : base(parent, "TestPrivacy", "Privacy", close)
    {
        Body = SdkLook.Line(Card, "Notice", Notice, 44f, SdkLook.SoftInk, new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(760f, 700f), Alignment.UpperLeft);
        Body.RichText = false;
        SdkLook.TextButton(Card, "Done", "CLOSE", SdkLook.Action, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(400f, 110f), close);
    }

    public Text Body { get; }
}
