/*
 * Creates canvases, rectangles, panels and labels in code, each call adding new objects or
 * components. A screen starts with Canvas, whose transform is the parent for Rect or Stretched;
 * Panel and Label then attach a graphic to the rectangle they are given. They return the new
 * component so that callers can adjust it further.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Content;

/// <summary>Small builders for the UI trees the scene builders put together.</summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas scaled with the screen (reference 946×2048, match 0.75).</summary>
    public static Transform Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return root.Transform;
    }

    /// <summary>
    /// With equal anchors sizeDelta is the size itself; with anchors apart it is added to the span
    /// between them.
    /// </summary>
    public static UIRect Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static UIRect Stretched(Transform parent, string name)
    {
        var rect = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Channels run from 0 to 1, as Rgb returns them.
    /// </summary>
    public static Image Panel(UIRect rect, Vector4 color, float cornerRadius = 0f)
    {
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(UIRect rect, string value, float fontSize, Vector4 color, Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var text = rect.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // Text often lies over a button's panel, so it lets the pointer through to the graphic
        // beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A colour from 0–255 channels.</summary>
    public static Vector4 Rgb(byte r, byte g, byte b, float alpha = 1f) => new(r / 255f, g / 255f, b / 255f, alpha);
}
