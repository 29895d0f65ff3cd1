using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// Colours and builders shared by the SDK's test screens. Everything is sized in canvas units of the game's
/// reference resolution (946 × 2048); cards stay within 900 × 1300 so they fit a portrait phone and a wide window.
/// </summary>
public static class SdkLook
{
    public static readonly Vector4 Backdrop = UiFactory.Rgb(10, 14, 26, 0.94f);
    public static readonly Vector4 Card = UiFactory.Rgb(36, 44, 68);
    public static readonly Vector4 Screen = UiFactory.Rgb(22, 28, 46);
    public static readonly Vector4 Badge = UiFactory.Rgb(255, 204, 0);
    public static readonly Vector4 BadgeInk = UiFactory.Rgb(24, 24, 24);
    public static readonly Vector4 Ink = UiFactory.Rgb(255, 255, 255);
    public static readonly Vector4 SoftInk = UiFactory.Rgb(196, 206, 226);
    public static readonly Vector4 Action = UiFactory.Rgb(40, 150, 240);
    public static readonly Vector4 Close = UiFactory.Rgb(214, 64, 64);
    public static readonly Vector4 Track = UiFactory.Rgb(66, 78, 106);
    public static readonly Vector4 Field = UiFactory.Rgb(248, 249, 252);
    public static readonly Vector4 FieldFocus = UiFactory.Rgb(255, 204, 0);
    public static readonly Vector4 FieldInk = UiFactory.Rgb(28, 32, 44);
    public static readonly Vector4 Placeholder = UiFactory.Rgb(130, 138, 156);
    public static readonly Vector4 Good = UiFactory.Rgb(110, 220, 130);
    public static readonly Vector4 Bad = UiFactory.Rgb(255, 130, 120);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A stretched dark layer that takes every tap, so nothing below it can be touched.</summary>
    public static Image FullBackdrop(Transform parent, Vector4 color) => UiFactory.Panel(UiFactory.Stretched(parent, "Backdrop"), color);

    /// <summary>A centred card of <paramref name="size"/>.</summary>
    public static UIRect CenteredCard(Transform parent, Vector2 size)
    {
        var rect = UiFactory.Rect(parent, "Card", Centre, Centre, size);
        var image = UiFactory.Panel(rect, Card, 48f);
        image.ShadowColor = new Vector4(0f, 0f, 0f, 0.35f);
        image.ShadowOffset = new Vector2(0f, -14f);
        return rect;
    }

    /// <summary>The yellow "TEST ..." pill that marks a screen as the offline stand-in.</summary>
    public static Text TestBadge(Transform parent, string caption, Vector2 anchor, Vector2 position, float width)
    {
        var rect = UiFactory.Rect(parent, "TestBadge", anchor, anchor, new Vector2(width, 84f), position);
        UiFactory.Panel(rect, Badge, 42f).RaycastTarget = false;
        return UiFactory.Label(UiFactory.Stretched(rect.Transform, "Caption"), caption, 46f, BadgeInk, bold: true);
    }

    /// <summary>A rounded button with a bold caption.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rect = UiFactory.Rect(parent, name, anchor, anchor, size, position);
        var image = UiFactory.Panel(rect, color, size.Y / 2f);
        image.OutlineWidth = 5f;
        image.OutlineColor = Ink;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        UiFactory.Label(UiFactory.Stretched(rect.Transform, "Caption"), caption, size.Y * 0.45f, Ink, bold: true);
        return button;
    }

    /// <summary>A label of one or more lines filling a rectangle placed by its anchors.</summary>
    public static Text Line(Transform parent, string name, string value, float fontSize, Vector4 color, Vector2 anchor, Vector2 position, Vector2 size, Alignment alignment = Alignment.MiddleCenter, bool bold = false) =>
        UiFactory.Label(UiFactory.Rect(parent, name, anchor, anchor, size, position), value, fontSize, color, alignment, bold);
}
