/*
 * Creates the LoseMenu first, then hangs the card and its content on the menu's body and wires the
 * two ways out to the menu's own handlers. Both buttons start shown, because LoseMenu itself only
 * drives an optional animator, which stays null here.
 */
using System.Numerics;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>Builds the lose screen: a card offering to continue after a video, with a quiet "No thanks" to give up.</summary>
internal static class LoseMenuLayout
{
    public static LoseMenu Build()
    {
        var menu = MenuBuilder.Create<LoseMenu>();
        var body = menu.basics.Body!.Transform;
        var card = Card(body, Rgb(40, 12, 24, 0.62f), Rgb(236, 84, 92), "LEVEL FAILED", new Vector2(860f, 900f));
        var inside = card.Transform;

        Label(inside, "Question", "CONTINUE?", 120f, Ink, new Vector2(760f, 150f), new Vector2(0f, 190f));
        var hint = Label(inside, "Hint", "Watch a video and try this wall again", 46f, Muted, new Vector2(640f, 130f), new Vector2(0f, 60f), bold: false);
        hint.Wrap = true;

        var (proceed, _) = PillButton(inside, "Continue", Green, GreenShade, "CONTINUE", "watch a video", new Vector2(640f, 170f), new Vector2(0f, -130f), startHidden: false);
        // The handler takes the video's bool: false gives the tap feedback but raises no listener,
        // so the choice stays open.
        Rewarded(proceed, menu.OnContinueButton);

        var giveUp = TextButton(inside, "No thanks", "No thanks", new Vector2(0f, -320f), startHidden: false);
        giveUp.Button!.OnClick.AddListener(menu.OnLoseButton);
        return menu;
    }
}
