/*
 * Holds the colours and two element builders that InGameMenuBuilder draws the HUD with. Panel
 * makes a backing of fixed size, and Label is then laid over it as a child. Neither keeps any
 * state, so a caller may restyle what it gets back.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>The HUD's palette and the small element builders its screens share.</summary>
internal static class HudLook
{
    public static readonly Vector4 White = UiFactory.Rgb(255, 255, 255);
    public static readonly Vector4 Card = UiFactory.Rgb(255, 255, 255, 0.92f);
    public static readonly Vector4 Ink = UiFactory.Rgb(45, 52, 71);
    public static readonly Vector4 Track = UiFactory.Rgb(224, 229, 238);
    public static readonly Vector4 Sun = UiFactory.Rgb(255, 166, 43);
    public static readonly Vector4 Coral = UiFactory.Rgb(255, 105, 97);
    public static readonly Vector4 Teal = UiFactory.Rgb(32, 190, 170);
    public static readonly Vector4 Muted = UiFactory.Rgb(160, 168, 184);
    public static readonly Vector4 Shadow = UiFactory.Rgb(20, 30, 60, 0.25f);
    /// <summary>
    /// Clear of the wall, not transparent: the circles take this green as their valid colour and
    /// Touching as their invalid one.
    /// </summary>
    public static readonly Vector4 Clear = UiFactory.Rgb(76, 217, 123);
    public static readonly Vector4 Touching = UiFactory.Rgb(255, 84, 84);

    /// <summary>The tutorial's ghost circles: a faint white disc and ring, behind the real circles.</summary>
    public static readonly Vector4 GhostFill = UiFactory.Rgb(255, 255, 255, 0.16f);
    public static readonly Vector4 GhostRing = UiFactory.Rgb(255, 255, 255, 0.75f);

    /// <summary>A rounded panel with a soft drop shadow.</summary>
    public static UIRect Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color, float radius)
    {
        var rect = UiFactory.Rect(parent, name, anchor, anchor, size, position);
        var image = UiFactory.Panel(rect, color, radius);
        // Panels let touches through by default; one that must be tapped, like the skip button,
        // turns this back on afterwards.
        image.RaycastTarget = false;
        // A fully transparent panel (alpha 0) gets no shadow, which would otherwise show without a
        // body.
        image.ShadowColor = color.W > 0f ? Shadow : Vector4.Zero;
        image.ShadowOffset = new Vector2(0f, -8f);
        return rect;
    }

    /// <summary>
    /// The text rect stretches over its parent, so it stays centred at whatever size the parent
    /// has.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector4 color)
    {
        var rect = UiFactory.Stretched(parent, name);
        return UiFactory.Label(rect, value, size, color, Alignment.MiddleCenter, bold: true);
    }
}
