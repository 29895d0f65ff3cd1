using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

public partial class CircleController
{
    /// <summary>Width of the outer ring as a share of the circle's width.</summary>
    public const float c_ringWidth = 0.08f;

    /// <summary>
    /// The circle's centre on the screen, in pixels from the bottom-left corner. Circles lie on the screen:
    /// z reads 0 and is ignored when set.
    /// </summary>
    public Vector3 ScreenPosition
    {
        get => new(UIGeometry.PivotOnCanvas(Rect) * CanvasScale(), 0f);
        set => UIGeometry.PlacePivot(Rect, new Vector2(value.X, value.Y) / CanvasScale());
    }

    /// <summary>
    /// What places this circle on the screen, read once for the circles beside it (<see cref="ParentFrame.Places"/>):
    /// placing the HUD's five circles then climbs the UI tree once instead of five times.
    /// </summary>
    internal CircleScreen ScreenFrame() => new(UIGeometry.FrameAbove(Rect), CanvasScale());

    /// <summary><see cref="ScreenPosition"/> through a frame read for this circle or a sibling.</summary>
    internal Vector2 ScreenPositionIn(in CircleScreen screen) =>
        screen.Frame.Places(Rect) ? UIGeometry.PivotOnCanvas(Rect, screen.Frame) * screen.Scale : Flat(ScreenPosition);

    /// <summary>Sets <see cref="ScreenPosition"/> through a frame read for this circle or a sibling.</summary>
    internal void PlaceIn(in CircleScreen screen, Vector2 position)
    {
        if (screen.Frame.Places(Rect))
        {
            UIGeometry.PlacePivot(Rect, position / screen.Scale, screen.Frame);
        }
        else
        {
            ScreenPosition = new Vector3(position, 0f);
        }
    }

    /// <summary>The circle's own rectangle; a circle is a UI element.</summary>
    public UIRect Rect => GetComponent<UIRect>()
        ?? throw new InvalidOperationException($"Circle '{SceneObject.Name}' needs a UIRect on its object to be placed on the screen.");

    /// <summary>Draws the circle as large as the area it answers to, whatever the screen and canvas scale.</summary>
    /// <param name="known">The frame above the circle when the caller read it already.</param>
    private void FitToScreen(CircleScreen? known = null)
    {
        var rect = GetComponent<UIRect>();
        if (rect is null)
        {
            return;
        }

        var diameter = 2f * c_radius * Screen.Height / (known?.Scale ?? CanvasScale());
        var size = known is { } screen && screen.Frame.Places(rect) ? rect.RectIn(screen.Frame.Area).Size : rect.Size;
        if (MathF.Abs(size.X - diameter) < 0.01f && MathF.Abs(size.Y - diameter) < 0.01f)
        {
            return;
        }

        rect.SetSize(new Vector2(diameter), UIGeometry.ParentRect(SceneObject));
        if (OutsideTouchImg is { } ring)
        {
            ring.CornerRadius = diameter / 2f;
            ring.OutlineWidth = diameter * c_ringWidth;
        }

        if (m_insideTouchImg?.GetComponent<UIRect>() is { } inside)
        {
            m_insideTouchImg.CornerRadius = MathF.Min(inside.Size.X, inside.Size.Y) / 2f;
        }
    }

    private float CanvasScale() => GetComponent<UIRect>()?.CanvasScale ?? 1f;
}

/// <summary>The frame above a circle and its canvas scale, read once to place it and its siblings.</summary>
internal readonly record struct CircleScreen(ParentFrame Frame, float Scale);
