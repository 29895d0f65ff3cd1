using System.Numerics;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VantorTools.Menus.Transitions;

/// <summary>The transitions' shared arithmetic: curve factors and the body's pieces.</summary>
internal static class Interpolation
{
    private const float ClockRounding = 1e-5f;

    /// <summary>
    /// Whether <paramref name="moment"/> is reached at <paramref name="now"/>, within float rounding of the clock,
    /// so a transition of whole frames ends on its last frame.
    /// </summary>
    public static bool Reached(float now, float moment) => now + ClockRounding >= moment;

    /// <summary>The interpolation factor at normalised time <paramref name="t"/>: the curve's value, else t itself.</summary>
    public static float Factor(KeyframeCurve? curve, float t) => curve?.Evaluate(t) ?? t;

    /// <summary>Alpha never leaves the range between its ends: the factor is clamped.</summary>
    public static float Alpha(float from, float to, float factor) => from + (Math.Clamp(factor, 0f, 1f) * (to - from));

    public static void SetAlpha(Menu menu, float alpha)
    {
        if (menu.basics.Body?.Group is { } group)
        {
            group.Alpha = alpha;
        }
    }

    public static void SetPosition(Menu menu, Vector2 position)
    {
        if (menu.basics.Body?.Rect is { } rect)
        {
            rect.AnchoredPosition = position;
        }
    }

    public static void SetScale(Menu menu, Vector3 scale)
    {
        if (menu.basics.Body is { } body)
        {
            body.Transform.LocalScale = scale;
        }
    }

    /// <summary>A position in units of the body's own width and height, in canvas units.</summary>
    public static Vector2 InBodyUnits(Menu menu, Vector2 fraction) => fraction * BodySize(menu);

    public static Vector2 BodySize(Menu menu) => menu.basics.Body?.Rect is UIRect rect ? rect.Size : Vector2.Zero;
}
