using System.Numerics;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

/// <summary>Turns screen points into anchored positions, so flying UI elements can aim at points given in pixels.</summary>
internal static class UiPlacement
{
    /// <summary>The anchored position that puts the pivot of <paramref name="rect"/> on the screen pixel <paramref name="screen"/> (origin bottom-left).</summary>
    public static Vector2 ScreenToAnchored(UIRect rect, Vector2 screen)
    {
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var canvasPoint = screen / scale;
        var parent = rect.Transform.Parent?.SceneObject;
        var toCanvas = parent is null ? Matrix3x2.Identity : UIGeometry.ElementToCanvas(parent);
        var local = Matrix3x2.Invert(toCanvas, out var toParent) ? Vector2.Transform(canvasPoint, toParent) : canvasPoint;
        var area = UIGeometry.ParentRect(rect.SceneObject);
        var reference = area.Min + (area.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        return local - reference;
    }
}
