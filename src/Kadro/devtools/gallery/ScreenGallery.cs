/*
 * Registers a scene whose builder lays out a backdrop, a widget showcase and six menu cards in a
 * grid of three columns. Register must run before the scene is loaded by the name it returns; the
 * objects are made only when the scene is built. Build creates each card through Card with its
 * pair from GalleryTransitions, then passes the list to GalleryLoop, which shows and hides the
 * cards from then on. Each card's label follows its state through GalleryCard.Update.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Scenes;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;

namespace Kadro.DevTools.Gallery;

/// <summary>
/// A development scene that shows the menus and their transitions side by side, looping, so a change to
/// a transition can be judged by eye: `Kadro.Desktop --screen-gallery`.
/// </summary>
public static class ScreenGallery
{
    /// <summary>The engine flag that opens the gallery instead of the game.</summary>
    public const string Flag = "screen-gallery";

    public const string SceneName = "ScreenGallery";

    private static readonly Vector4 Backdrop = UiFactory.Rgb(20, 32, 58);
    private static readonly Vector4 Ink = UiFactory.Rgb(255, 255, 255);
    private static readonly Vector4 SoftInk = UiFactory.Rgb(190, 205, 230);
    private static readonly Vector2 CardSize = new(300, 270);

    /// <summary>
    /// Used twice, for the space reserved for the showcase and for the scale applied to it, so the
    /// two stay matched.
    /// </summary>
    private const float WidgetsScale = 0.8f;

    /// <summary>Where the animated buttons and images sit: the lower half.</summary>
    private static readonly Vector2 WidgetsSize = WidgetShowcase.PanelSize * WidgetsScale;

    /// <summary>Registers the gallery scene; returns its name for loading.</summary>
    public static string Register(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Build is passed as a delegate, not called here.
        engine.Scenes.Register(SceneDefinition.Immediate(SceneName, Build));
        return SceneName;
    }

    private static void Build()
    {
        BuildBackdrop();
        var root = new SceneObject("MenuManager");
        // The manager and its cards are put together under an inactive root, which is switched on
        // only when each card has its transitions, body and label.
        root.SetActive(false);
        var manager = root.AddComponent<MenuManager>();
        var cards = new List<Menu>
        {
            Card<FadeCard>(manager, 0, "Fade", "alpha 0 to 1", UiFactory.Rgb(255, 122, 107), GalleryTransitions.Fade()),
            Card<ScaleCard>(manager, 1, "Scale", "grows from nothing", UiFactory.Rgb(236, 146, 38), GalleryTransitions.Scale()),

            // In the right column, so it slides in from the screen's edge rather than across a neighbour.
            Card<MoveCard>(manager, 2, "Move", "slides in sideways", UiFactory.Rgb(38, 186, 178), GalleryTransitions.Move()),
            Card<MoveAndFadeCard>(manager, 3, "MoveAndFade", "rises as it fades in", UiFactory.Rgb(142, 122, 230), GalleryTransitions.MoveAndFade()),
            Card<PopCard>(manager, 4, "Pop", "scales past its size", UiFactory.Rgb(88, 196, 110), GalleryTransitions.Pop()),
            Card<WaitCard>(manager, 5, "Wait", "0.6 s of game time", UiFactory.Rgb(84, 150, 240), GalleryTransitions.Wait()),
        };
        root.SetActive(true);
        // List order sets the timing: GalleryLoop starts the card at index i 0.15 s * (i + 1) into
        // its clock, so the first is due at 0.15 s and the sixth at 0.9 s. The loop holds an empty
        // list until this assignment.
        root.AddComponent<GalleryLoop>().Cards = cards;
    }

    private static void BuildBackdrop()
    {
        var canvas = UiFactory.Canvas("Gallery", 0);
        UiFactory.Panel(UiFactory.Stretched(canvas, "Backdrop"), Backdrop);
        var title = UiFactory.Rect(canvas, "Title", new(0f, 1f), new(1f, 1f), new(0, 110), new(0, -110));
        UiFactory.Label(title, "Screen gallery", 84f, Ink, bold: true);
        var subtitle = UiFactory.Rect(canvas, "Subtitle", new(0f, 1f), new(1f, 1f), new(0, 60), new(0, -195));
        UiFactory.Label(subtitle, "menus and their transitions, looping", 40f, SoftInk);

        // The animated buttons and images, at four fifths of their showcase's size.
        var widgets = UiFactory.Rect(canvas, "Widgets", new(0.5f, 0.29f), new(0.5f, 0.29f), WidgetsSize);
        // The showcase is built at its full size and shrunk as a whole, so its inner layout needs
        // no change; the rectangle around it already has the reduced size.
        WidgetShowcase.Build(widgets.Transform).Transform.LocalScale = new Vector3(WidgetsScale, WidgetsScale, 1f);
    }

    /// <summary>
    /// T must be a GalleryCard for its StateLabel, and a different class for each card because the
    /// class name is the menu's ID. The index decides both the grid cell and the sorting order.
    /// </summary>
    private static T Card<T>(MenuManager manager, int index, string title, string caption, Vector4 color, (Transition In, Transition Out) transitions)
        where T : GalleryCard, new()
    {
        // Orders run from 10 to 15, one per card, so no two cards share one.
        var menu = MenuBuilder.Create<T>(manager.Transform, new MenuManager.NewMenuSettings { CreateSafeArea = false }, sortingOrder: 10 + index);
        menu.basics.TransitionIn = transitions.In;
        menu.basics.TransitionOut = transitions.Out;

        var body = menu.basics.Body!.Rect!;
        // Cell centre as a fraction of the parent: the remainder gives the column, the whole
        // quotient the row. Index 4 is column 1, row 1: x = 0.185 + 0.315 = 0.5, y = 0.79 - 0.16 =
        // 0.63.
        var cell = new Vector2(0.185f + (0.315f * (index % 3)), 0.79f - (0.16f * (index / 3)));
        // With both anchors on one point the body doesn't stretch with its parent, so SizeDelta
        // below is the card's full size.
        body.AnchorMin = body.AnchorMax = cell;
        body.SizeDelta = CardSize;
        var card = UiFactory.Panel(body, color, 36f);
        card.ShadowColor = new Vector4(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0f, -12f);

        var heading = UiFactory.Rect(body.Transform, "Title", new(0f, 1f), new(1f, 1f), new(-30, 70), new(0, -62));
        UiFactory.Label(heading, title, 46f, Ink, bold: true);
        var line = UiFactory.Rect(body.Transform, "Caption", new(0f, 0.5f), new(1f, 0.5f), new(-40, 80), new(0, 0));
        UiFactory.Label(line, caption, 34f, Ink);
        // Sits at the bottom centre of the card; its faint black panel darkens whatever card
        // colour lies behind, so one style suits all six.
        var pill = UiFactory.Rect(body.Transform, "State", new(0.5f, 0f), new(0.5f, 0f), new(170, 52), new(0, 50));
        UiFactory.Panel(pill, new Vector4(0f, 0f, 0f, 0.2f), 26f);
        // The text given here is only a starting value: GalleryCard.Update overwrites it with the
        // menu's current state.
        menu.StateLabel = UiFactory.Label(UiFactory.Stretched(pill.Transform, "Label"), "hidden", 30f, Ink, bold: true);
        return menu;
    }
}
