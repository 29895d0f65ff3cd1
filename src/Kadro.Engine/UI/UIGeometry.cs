using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>Rectangles and frames of UI elements, shared by layout, drawing and hit tests.</summary>
public static class UIGeometry
{
    /// <summary>The rectangle the object's own rectangle is placed in: its nearest UI ancestor's, else its canvas area.</summary>
    public static Rect ParentRect(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.GetComponent<UIRect>() is { } element)
        {
            return element.ParentArea;
        }

        if (sceneObject.GetComponent<Canvas>() is { } own)
        {
            return own.Area;
        }

        for (var t = sceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Area;
            }

            if (t.SceneObject.GetComponent<UIRect>() is { } rect)
            {
                return rect.Rect;
            }
        }

        return default;
    }

    /// <summary>The frame of an element with its rectangle <paramref name="rect"/>: scale and Z rotation about its pivot.</summary>
    public static Matrix3x2 LocalFrame(Transform transform, Rect rect, Vector2 pivot)
    {
        if (IsPlainFrame(transform))
        {
            return Matrix3x2.Identity;
        }

        var scale = transform.LocalScale;
        var angle = RollRadians(transform.LocalRotation);
        var center = rect.Min + (rect.Size * pivot);
        return Matrix3x2.CreateTranslation(-center)
            * Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(center);
    }

    /// <summary>Maps an object's frame (where its own rectangle lives) to canvas units.</summary>
    public static Matrix3x2 ElementToCanvas(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var rect = sceneObject.GetComponent<UIRect>();
        if ((rect is null ? sceneObject.GetComponent<Canvas>() : rect.OwnCanvas) is not null)
        {
            return Matrix3x2.Identity;
        }

        var parent = sceneObject.Transform.Parent;
        var parentMatrix = parent is null ? Matrix3x2.Identity : ElementToCanvas(parent.SceneObject);
        // An unscaled, unturned element adds nothing, and its rectangle (a walk up the tree) is not needed.
        return rect is null || IsPlainFrame(sceneObject.Transform)
            ? parentMatrix
            : LocalFrame(sceneObject.Transform, rect.Rect, rect.Pivot) * parentMatrix;
    }

    /// <summary>Where the element's pivot lies, in canvas units, whatever frames its ancestors add.</summary>
    public static Vector2 PivotOnCanvas(UIRect rect) => PivotOnCanvas(rect, FrameAbove(rect));

    /// <summary>
    /// The same as <see cref="PivotOnCanvas(UIRect)"/> with what lies above the element already read: siblings
    /// share it, so placing several of them climbs the tree once.
    /// </summary>
    public static Vector2 PivotOnCanvas(UIRect rect, in ParentFrame above)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var area = rect.OwnCanvas is null ? rect.RectIn(above.Area) : above.Area;
        return Vector2.Transform(area.Min + (area.Size * rect.Pivot), above.ToCanvas);
    }

    /// <summary>Moves the element's anchored position so that its pivot lies on <paramref name="canvasPoint"/>.</summary>
    public static void PlacePivot(UIRect rect, Vector2 canvasPoint) => PlacePivot(rect, canvasPoint, FrameAbove(rect));

    /// <summary>The same as <see cref="PlacePivot(UIRect, Vector2)"/> with what lies above the element already read.</summary>
    public static void PlacePivot(UIRect rect, Vector2 canvasPoint, in ParentFrame above)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var inParent = Matrix3x2.Invert(above.ToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : canvasPoint;
        var anchor = Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        rect.AnchoredPosition = inParent - above.Area.Min - (above.Area.Size * anchor);
    }

    /// <summary>What places an element: the area its rectangle is laid in and its parent's frame on the canvas.</summary>
    public static ParentFrame FrameAbove(UIRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new ParentFrame(rect.ParentArea, ParentToCanvas(rect), rect.OwnCanvas is null ? rect.Transform.Parent : null);
    }

    private static Matrix3x2 ParentToCanvas(UIRect rect) =>
        rect.Transform.Parent is { } parent ? ElementToCanvas(parent.SceneObject) : Matrix3x2.Identity;

    /// <summary>Whether the element's frame is the identity: unit scale and no turn about Z.</summary>
    private static bool IsPlainFrame(Transform transform)
    {
        var scale = transform.LocalScale;
        return scale.X == 1f && scale.Y == 1f && RollRadians(transform.LocalRotation) == 0f;
    }

    public static Rect Bounds(Rect rect, Matrix3x2 matrix)
    {
        if (matrix.IsIdentity)
        {
            return rect;
        }

        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix);
        var c = Vector2.Transform(rect.Max, matrix);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether a point in canvas units falls inside <paramref name="rect"/> drawn through <paramref name="matrix"/>.</summary>
    public static bool Contains(Rect rect, Matrix3x2 matrix, Vector2 canvasPoint)
    {
        if (matrix.IsIdentity)
        {
            return rect.Contains(canvasPoint);
        }

        // A zero scale collapses the element: nothing can hit it.
        return Matrix3x2.Invert(matrix, out var inverse) && rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The rotation about Z, in radians, counter-clockwise.</summary>
    public static float RollRadians(Quaternion q) =>
        MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
}

/// <summary>
/// What lies above a UI element, as <see cref="UIGeometry.FrameAbove"/> read it: <see cref="Area"/>, the
/// rectangle it is laid in (its own canvas's area when it has one), and <see cref="ToCanvas"/>, its parent's
/// frame in canvas units. It holds while nothing above the element moves or resizes.
/// </summary>
/// <param name="Parent">The element's parent, when the frame places its siblings as well (no canvas of its own); else none.</param>
public readonly record struct ParentFrame(Rect Area, Matrix3x2 ToCanvas, Transform? Parent)
{
    /// <summary>Whether this frame also places <paramref name="rect"/>: a sibling of the element it was read for, with no canvas of its own.</summary>
    public bool Places(UIRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Parent is not null && rect.Transform.Parent == Parent && rect.OwnCanvas is null;
    }
}
