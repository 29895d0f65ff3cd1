using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

/// <summary>Builders for the developer tools' controls.</summary>
public static class ZephraWidgets
{
    /// <summary>A rectangle spanning the horizontal fraction [<paramref name="from"/>, <paramref name="to"/>] of its parent, <paramref name="top"/> units below its top.</summary>
    public static UIRect Band(Transform parent, string name, float from, float to, float top, float height, float gap = 0f)
    {
        var rect = UiFactory.Rect(parent, name, new Vector2(from, 1f), new Vector2(to, 1f), new Vector2(-gap, height));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return rect;
    }

    /// <summary>A rounded button filling <paramref name="rect"/> with a bold caption.</summary>
    public static (Button Button, Image Image, Text Caption) Button(UIRect rect, string caption, Vector4 color, Vector4 ink, float fontSize, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = UiFactory.Panel(rect, color, 18f);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = UiFactory.Label(UiFactory.Stretched(rect.Transform, "Caption"), caption, fontSize, ink, bold: true);
        return (button, image, label);
    }
}
