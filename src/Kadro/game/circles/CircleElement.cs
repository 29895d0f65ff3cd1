using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// Builds a circle's UI element: a rounded panel whose outline is the outer ring, and in its middle a small
/// softer disc with its own alpha group. Between the two the circle is see-through, so the wall's hole under
/// a circle stays readable while the ring and the disc still show the contact colour. The circle sizes
/// itself to its touch radius when it wakes.
/// </summary>
public static class CircleElement
{
    /// <summary>Share of the circle's width the inner disc leaves free on each side: the disc is a third of the circle across.</summary>
    public const float c_insideInset = 0.33f;

    /// <summary>A circle named <paramref name="name"/> under <paramref name="parent"/>, anchored at the parent's lower-left corner.</summary>
    public static CircleController Create(Transform parent, string name, int priority)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new SceneObject(name, parent);

        // Asleep until wired, so the circle's first colours and alpha land on its own images.
        node.SetActive(false);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        var ring = node.AddComponent<Image>();
        ring.Color = Vector4.Zero;

        var inside = new SceneObject("Inside", node.Transform);
        var insideRect = inside.AddComponent<UIRect>();
        insideRect.AnchorMin = new Vector2(c_insideInset);
        insideRect.AnchorMax = new Vector2(1f - c_insideInset);
        insideRect.SizeDelta = Vector2.Zero;
        var disc = inside.AddComponent<Image>();
        disc.RaycastTarget = false;
        var group = inside.AddComponent<CanvasGroup>();

        var circle = node.AddComponent<CircleController>();
        circle.m_priority = priority;
        circle.m_insideTouchImg = disc;
        circle.m_insideTouchCanvasGroup = group;
        node.SetActive(true);
        return circle;
    }
}
