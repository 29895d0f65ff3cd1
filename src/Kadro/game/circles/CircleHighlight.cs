using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>The ring drawn around the circle the keyboard has picked: a child of that circle, so it moves, pulses and hides with it.</summary>
internal sealed class CircleHighlight
{
    /// <summary>How far the ring stands out of the circle, as a share of the circle's width.</summary>
    private const float c_margin = 0.16f;

    /// <summary>Width of the ring as a share of the circle's width.</summary>
    private const float c_width = 0.07f;

    private UIRect? ring;

    public Image? Image => ring?.GetComponent<Image>();

    /// <summary>Puts the ring around <paramref name="circle"/>, or hides it when there is none.</summary>
    public void Follow(CircleController? circle, Vector4 color)
    {
        if (circle is null)
        {
            ring?.SceneObject.SetActive(false);
            return;
        }

        ring ??= Create();
        ring.SceneObject.Transform.SetParent(circle.Transform, false);
        ring.SceneObject.SetActive(true);
        ring.GetComponent<Image>()!.OutlineColor = color;
        Fit();
    }

    /// <summary>Keeps the ring's proportions when the circle changes size.</summary>
    public void Fit()
    {
        if (ring is null || ring.SceneObject.Transform.Parent?.SceneObject.GetComponent<UIRect>() is not { } circle)
        {
            return;
        }

        var width = circle.Size.X;
        var margin = new Vector2(width * c_margin);
        if (ring.OffsetMax == margin)
        {
            return;
        }

        ring.OffsetMin = -margin;
        ring.OffsetMax = margin;
        var image = ring.GetComponent<Image>()!;
        image.CornerRadius = (width / 2f) + margin.X;
        image.OutlineWidth = width * c_width;
    }

    public void Destroy()
    {
        if (ring is not null && Component.IsAlive(ring))
        {
            SceneObject.Destroy(ring.SceneObject);
        }
    }

    private static UIRect Create()
    {
        var node = new SceneObject("KeyboardPick");
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var image = node.AddComponent<Image>();
        image.Color = Vector4.Zero;
        image.RaycastTarget = false;
        return rect;
    }
}
