using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>
/// An active object of a canvas in drawing order, with its rectangle, frame and group state, and the
/// canvas-unit area that masks above it leave visible (none: unmasked).
/// </summary>
public readonly record struct UIElement(SceneObject SceneObject, Rect Rect, Matrix3x2 ToCanvas, GroupState Group, Rect? Clip)
{
    /// <summary>Whether a point in canvas units is inside the element and not masked away.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        (Clip is not { } clip || clip.Contains(canvasPoint)) && UIGeometry.Contains(Rect, ToCanvas, canvasPoint);
}

/// <summary>
/// Lists a canvas's active objects in drawing order: parents before children, earlier siblings before
/// later ones. A canvas nested inside another is a root of its own and is left out.
/// </summary>
public static class CanvasWalker
{
    /// <summary>
    /// A size for the lists that receive a walk: the fullest screen, the shop, lists about 80 objects. Made
    /// this size, a list does not grow in the frame that first shows a fuller screen.
    /// </summary>
    public const int ListCapacity = 128;

    public static void Walk(Canvas canvas, List<UIElement> output)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        var root = canvas.SceneObject;
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        var group = CanvasGroup.Resolve(root);
        var area = canvas.Area;
        var clip = root.GetComponent<RectMask>() is { Enabled: true } ? area : (Rect?)null;
        output.Add(new UIElement(root, area, Matrix3x2.Identity, group, clip));
        Children(root.Transform, area, Matrix3x2.Identity, group, clip, output);
    }

    private static void Children(Transform parent, Rect parentRect, Matrix3x2 parentMatrix, GroupState parentGroup, Rect? parentClip, List<UIElement> output)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is { Enabled: true })
            {
                continue;
            }

            var rect = parentRect;
            var matrix = parentMatrix;
            if (child.GetComponent<UIRect>() is { } uiRect)
            {
                rect = uiRect.RectIn(parentRect);
                matrix = UIGeometry.LocalFrame(child.Transform, rect, uiRect.Pivot) * parentMatrix;
            }

            var group = child.GetComponent<CanvasGroup>() is { Enabled: true } g ? parentGroup.Enter(g) : parentGroup;
            var clip = child.GetComponent<RectMask>() is { Enabled: true } ? Intersect(parentClip, UIGeometry.Bounds(rect, matrix)) : parentClip;
            output.Add(new UIElement(child, rect, matrix, group, clip));
            Children(child.Transform, rect, matrix, group, clip, output);
        }
    }

    private static Rect Intersect(Rect? outer, Rect inner)
    {
        if (outer is not { } o)
        {
            return inner;
        }

        var min = Vector2.Max(o.Min, inner.Min);
        var max = Vector2.Max(min, Vector2.Min(o.Max, inner.Max));
        return Rect.FromMinMax(min, max);
    }
}
