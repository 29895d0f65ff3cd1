using System.Numerics;

namespace Kadro.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle (or the canvas area): anchors as
/// fractions of the parent (0 = left/bottom, 1 = right/top), a pivot as a fraction of itself, the pivot's
/// offset from the anchors and the size beyond the anchors' span. Units are canvas units, +Y up. The
/// object's local scale (x, y) and rotation about Z turn and scale the element around its pivot.
/// </summary>
public sealed class UIRect : Component
{
    // What lies up the tree, looked up again only after a parent or a component changed somewhere: circles
    // and layout read rectangles many times a frame, and each read climbs to the canvas.
    private int frameVersion = -1;
    private Canvas? ownCanvas;
    private Canvas? parentCanvas;
    private UIRect? parentRect;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the span of the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + (SizeDelta * Pivot);
        }
    }

    /// <summary>Stretches the element over its whole parent with no margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the size along both axes regardless of the anchors' span.</summary>
    public void SetSize(Vector2 size, Rect parent) => SizeDelta = size - ((AnchorMax - AnchorMin) * parent.Size);

    /// <summary>
    /// The rectangle inside a parent rectangle given in the same frame. The transform's local x and y move
    /// it on top of the anchored position, so a tween of the local position (a bob, a nudge) moves the element
    /// while layout keeps owning the anchored position.
    /// </summary>
    public Rect RectIn(Rect parent)
    {
        var local = Transform.LocalPosition;
        var nudge = new Vector2(local.X, local.Y);
        var min = parent.Min + (parent.Size * AnchorMin) + OffsetMin + nudge;
        var max = parent.Min + (parent.Size * AnchorMax) + OffsetMax + nudge;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle in its parent's frame (before this element's own scale and rotation); a canvas covers its area.</summary>
    public Rect Rect
    {
        get
        {
            FindFrame();
            return ownCanvas is { } canvas ? canvas.Area : RectIn(AreaAbove());
        }
    }

    /// <summary>The canvas on this element's own object, if any.</summary>
    internal Canvas? OwnCanvas
    {
        get
        {
            FindFrame();
            return ownCanvas;
        }
    }

    /// <summary>What <see cref="UIGeometry.ParentRect"/> gives for this element's object.</summary>
    internal Rect ParentArea
    {
        get
        {
            FindFrame();
            return ownCanvas is { } canvas ? canvas.Area : AreaAbove();
        }
    }

    /// <summary>The canvas the element lies on: the nearest one on its object or an ancestor.</summary>
    public Canvas? Canvas
    {
        get
        {
            FindFrame();
            return ownCanvas ?? parentCanvas ?? parentRect?.Canvas;
        }
    }

    /// <summary>Canvas units to screen pixels for this element: its canvas's scale, 1 on no canvas.</summary>
    public float CanvasScale => Canvas?.ScaleFactor ?? 1f;

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps this element's frame to canvas units, its own and its ancestors' scale and rotation included.</summary>
    public Matrix3x2 ToCanvas => UIGeometry.ElementToCanvas(SceneObject);

    /// <summary>The axis-aligned bounds of the element on its canvas, in canvas units.</summary>
    public Rect CanvasRect => UIGeometry.Bounds(Rect, ToCanvas);

    /// <summary>The axis-aligned bounds of the element on the screen, in pixels (origin bottom-left).</summary>
    public Rect ScreenRect
    {
        get
        {
            var bounds = CanvasRect;
            var scale = CanvasScale;
            return new Rect(bounds.X * scale, bounds.Y * scale, bounds.Width * scale, bounds.Height * scale);
        }
    }

    /// <summary>Whether a screen pixel falls on the element, honouring rotation and scale.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => UIGeometry.Contains(Rect, ToCanvas, screenPoint / CanvasScale);

    private Rect AreaAbove() => parentCanvas?.Area ?? parentRect?.Rect ?? default;

    private void FindFrame()
    {
        var version = SceneObject.Engine.Lifecycle.StructureVersion;
        if (version == frameVersion)
        {
            return;
        }

        ownCanvas = GetComponent<Canvas>();
        (parentCanvas, parentRect) = (null, null);
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                parentCanvas = canvas;
                break;
            }

            if (t.SceneObject.GetComponent<UIRect>() is { } rect)
            {
                parentRect = rect;
                break;
            }
        }

        frameVersion = version;
    }
}
