/*
 * Builds a panel with a title and a two-by-two grid of cards, each holding one live animated
 * widget. Build creates the root switched off, lets each card method add its widget and set the
 * animation fields, then switches the root on, so the widgets' Awake finds its components and
 * settings in place. Card, ButtonNode, Panel and Label are the shared building blocks, and their
 * positions are offsets within the parent element. Nothing is kept between calls, so each call
 * makes a separate panel.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using static Kadro.ShowcasePalette;

namespace Kadro;

/// <summary>
/// A panel for the development gallery with one card per animated button and image, each labelled.
/// Sized in canvas units for the game's reference resolution (946 × 2048); the gallery may re-anchor
/// or resize the returned rectangle.
/// </summary>
public static class WidgetShowcase
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Fits two columns of 400-wide cards centred at x = -215 and 215: each spans 15 to 415 from
    /// the middle, leaving 30 between them and 35 to the panel's edge at 450.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900, 1120);

    /// <summary>Builds the panel under <paramref name="parent"/> (a canvas or an element inside one).</summary>
    public static UIRect Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject("WidgetShowcase", parent);

        // Everything wakes together once configured, as a screen template would.
        root.SetActive(false);
        var panel = Panel(root, Vector2.Zero, PanelSize, Cream, 56f);
        var image = panel.GetComponent<Image>()!;
        image.ShadowColor = new Vector4(0f, 0f, 0f, 0.22f);
        image.ShadowOffset = new Vector2(0f, -12f);
        Label(root.Transform, "Title", new Vector2(0f, 480f), new Vector2(820f, 100f), "<b>Animated buttons and images</b>", 54f, Ink);

        TapCard(Card(root.Transform, "DTButton", "squashes when tapped", new Vector2(-215f, 190f), Mint));
        ShakeButtonCard(Card(root.Transform, "DTShakeButton", "wobbles every few seconds", new Vector2(215f, 190f), Sky));
        FadeCard(Card(root.Transform, "DTImg", "grows and fades in turn", new Vector2(-215f, -270f), Peach));
        GiftCard(Card(root.Transform, "DTShakeImg", "a gift box that shakes", new Vector2(215f, -270f), Lavender));

        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A tap squashes the button to 85% in 0.12 s; DTButton then calls Show, which grows it back in
    /// 0.25 s, with OutBack running slightly past full size before settling.
    /// </summary>
    private static void TapCard(Transform card)
    {
        var button = ButtonNode(card, "Tap", "TAP ME", Coral).AddComponent<DTButton>();
        button.m_clickedScale = new Vector3(0.85f, 0.85f, 1f);
        button.m_clickedDuration = 0.12f;
        button.m_clickedEase = Ease.OutQuad;
        button.m_displayedDuration = 0.25f;
        button.m_displayedEase = Ease.OutBack;
    }

    private static void ShakeButtonCard(Transform card)
    {
        var button = ButtonNode(card, "Skip", "SKIP", Teal).AddComponent<DTShakeButton>();
        button.m_clickedScale = new Vector3(0.85f, 0.85f, 1f);
        button.m_clickedDuration = 0.12f;
        button.m_displayedDuration = 0.25f;
        button.m_shakeRotation = new Vector3(0f, 0f, 8f);
        button.m_shakeScale = new Vector3(1.12f, 1.12f, 1f);
        // The field starts at 0, which would fade the button out at the middle of each shake; 1
        // keeps it opaque.
        button.m_shakeAlpha = 1f;
        button.m_shakeDuration = 0.12f;
        button.m_shakeEase = Ease.InOutSine;
        // Counted from the start of a shake. There and back takes 2 × 0.12 = 0.24 s, so the button
        // rests about 2.26 s between shakes.
        button.m_timeBetweenShakes = 2.5f;
    }

    private static void FadeCard(Transform card)
    {
        var sun = Panel(new SceneObject("Sun", card), new Vector2(0f, 50f), new Vector2(170f, 170f), Sun, 85f);
        var image = sun.AddComponent<DTImg>();
        image.m_hiddenScale = new Vector3(0.4f, 0.4f, 1f);
        image.m_displayedEase = Ease.OutBack;
        image.m_displayedDuration = 0.45f;
        image.m_hiddenDuration = 0.35f;
        // The loop flips the image every 1.6 s by default, longer than the 0.45 s show and the
        // 0.35 s hide, so each animation ends before the next begins.
        card.SceneObject.AddComponent<ShowcaseLoop>().m_image = image;
    }

    private static void GiftCard(Transform card)
    {
        var box = Panel(new SceneObject("Gift", card), new Vector2(0f, 40f), new Vector2(180f, 150f), Rose, 20f);
        Panel(new SceneObject("Ribbon", box.Transform), Vector2.Zero, new Vector2(34f, 150f), Ribbon, 0f);
        // Centred on the box's top edge (150 / 2 = 75) and 13 units wider on each side. The lid
        // and ribbons are children of the box, so they turn and scale with it.
        Panel(new SceneObject("Lid", box.Transform), new Vector2(0f, 75f), new Vector2(206f, 44f), Rose, 14f);
        Panel(new SceneObject("LidRibbon", box.Transform), new Vector2(0f, 75f), new Vector2(34f, 44f), Ribbon, 0f);
        var shake = box.AddComponent<DTShakeImg>();
        shake.m_shakeRotation = new Vector3(0f, 0f, -10f);
        shake.m_shakeScale = new Vector3(1.1f, 1.1f, 1f);
        shake.m_shakeAlpha = 1f;
        shake.m_shakeDuration = 0.15f;
        shake.m_shakeEase = Ease.InOutSine;
        shake.m_timeBetweenShakes = 2f;
    }

    /// <summary>
    /// Returns the card's transform as the parent for its widget, which sits above the middle
    /// because the two labels take the lower part.
    /// </summary>
    private static Transform Card(Transform parent, string name, string description, Vector2 centre, Vector4 color)
    {
        var card = Panel(new SceneObject(name + "Card", parent), centre, new Vector2(400f, 430f), color, 36f);
        Label(card.Transform, "Name", new Vector2(0f, -115f), new Vector2(380f, 60f), "<b>" + name + "</b>", 46f, Ink);
        Label(card.Transform, "Description", new Vector2(0f, -168f), new Vector2(380f, 50f), description, 34f, Muted);
        return card.Transform;
    }

    private static SceneObject ButtonNode(Transform card, string name, string caption, Vector4 color)
    {
        var rect = Panel(new SceneObject(name, card), new Vector2(0f, 50f), new Vector2(280f, 120f), color, 60f);
        var image = rect.GetComponent<Image>()!;
        image.OutlineWidth = 6f;
        image.OutlineColor = White;
        // DTButton looks for a Button on its own object in Awake and without one only logs a
        // warning, so callers must add it to the object returned here.
        rect.AddComponent<Button>();
        Label(rect.Transform, "Caption", Vector2.Zero, new Vector2(280f, 120f), "<b>" + caption + "</b>", 48f, White);
        return rect.SceneObject;
    }

    private static UIRect Panel(SceneObject node, Vector2 centre, Vector2 size, Vector4 color, float radius)
    {
        var rect = node.AddComponent<UIRect>();
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rect;
    }

    /// <summary>
    /// The same point serves as both anchors, so the label keeps its given size when the parent is
    /// resized.
    /// </summary>
    private static void Label(Transform parent, string name, Vector2 centre, Vector2 size, string value, float fontSize, Vector4 color) =>
        UiFactory.Label(UiFactory.Rect(parent, name, Centre, Centre, size, centre), value, fontSize, color);
}
