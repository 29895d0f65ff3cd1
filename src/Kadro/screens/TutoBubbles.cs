using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// Keeps each shown tutorial bubble beside its circle on a side where it stays on the screen and hides neither
/// a ghost of the passing pose nor another circle: the player must see both the words and where the circle
/// goes. A bubble keeps its side while that side stays clear, so it does not hop about while a circle is dragged.
/// </summary>
public sealed class TutoBubbles : Behaviour
{
    /// <summary>Gap between the circle's rim and a bubble, in canvas units.</summary>
    public const float c_gap = 12f;

    /// <summary>Room kept between a bubble and the screen's edges, in canvas units.</summary>
    public const float c_edgeMargin = 10f;

    /// <summary>How far a bubble's pulsing rings may reach past the screen's edge untouched, as a share of its size.</summary>
    public const float c_ringGrowth = 0.04f;

    public TutoGhosts? m_ghosts;

    public CircleController[] m_circles = [];

    private readonly List<Bubble> bubbles = [];

    /// <summary>
    /// Adds <paramref name="bubble"/>, a child anchored at the middle of <paramref name="circle"/>, tried on
    /// <paramref name="sides"/> (unit directions) in order; the first side is kept when none is clear.
    /// </summary>
    public void Add(UIRect bubble, CircleController circle, params Vector2[] sides)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        ArgumentNullException.ThrowIfNull(circle);
        ArgumentOutOfRangeException.ThrowIfZero(sides.Length);
        bubbles.Add(new Bubble(bubble, circle, sides));
    }

    protected override void LateUpdate()
    {
        var scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var radius = CircleController.c_radius * Screen.Height / scale;
        foreach (var bubble in bubbles)
        {
            if (bubble.Rect.SceneObject.ActiveInHierarchy)
            {
                Place(bubble, radius, scale);
            }
        }
    }

    private void Place(Bubble bubble, float radius, float scale)
    {
        // A bubble is the circle's child and grows with its tutorial pulse: it is judged at the pulse's peak.
        var grown = bubble.Circle.IsPulsing ? MathF.Max(1f, bubble.Circle.m_scaleValue) : 1f;
        var size = bubble.Rect.SizeDelta * grown;
        var centre = Flat(bubble.Circle.ScreenPosition) / scale;
        var current = bubble.Rect.AnchoredPosition;
        if (current != Vector2.Zero && Overlap(centre + (current * grown), size, radius, bubble.Circle, scale) == 0f)
        {
            return;
        }

        // The first clear side; when none is, the side that hides least.
        var chosen = current;
        var least = float.MaxValue;
        foreach (var side in bubble.Sides)
        {
            var offset = Offset(side, radius / grown, bubble.Rect.SizeDelta);
            var overlap = Overlap(centre + (offset * grown), size, radius, bubble.Circle, scale);
            if (overlap < least)
            {
                (chosen, least) = (offset, overlap);
            }

            if (overlap == 0f)
            {
                break;
            }
        }

        if (chosen != current)
        {
            bubble.Rect.AnchoredPosition = chosen;
        }
    }

    /// <summary>From the circle's centre to the bubble's, for a bubble standing off the rim on <paramref name="side"/>.</summary>
    private static Vector2 Offset(Vector2 side, float radius, Vector2 size) =>
        side * (new Vector2(radius + c_gap) + (size / 2f));

    /// <summary>How deep a bubble centred on <paramref name="at"/> reaches into ghosts and other circles; off the screen counts most.</summary>
    private float Overlap(Vector2 at, Vector2 size, float radius, CircleController own, float scale)
    {
        // A bubble flush with the screen's edge looks cut off.
        var margin = new Vector2(c_edgeMargin) + (size * c_ringGrowth);
        var screen = new Vector2(Screen.Width, Screen.Height) / scale;
        var low = at - (size / 2f);
        var high = at + (size / 2f);
        var outside = Vector2.Max(Vector2.Zero, margin - low) + Vector2.Max(Vector2.Zero, high + margin - screen);
        var overlap = (outside.X + outside.Y) * 4f;
        for (var i = 0; i < m_circles.Length; i++)
        {
            if (m_ghosts is not null && m_ghosts.IsShown(i))
            {
                overlap += Depth(low, high, m_ghosts.ScreenPlace(i) / scale, radius);
            }

            var other = m_circles[i];
            if (other != own && other.SceneObject.ActiveInHierarchy)
            {
                overlap += Depth(low, high, Flat(other.ScreenPosition) / scale, radius);
            }
        }

        return overlap;
    }

    /// <summary>How far the box reaches into the disc, 0 when it stays out.</summary>
    private static float Depth(Vector2 low, Vector2 high, Vector2 disc, float radius) =>
        MathF.Max(0f, radius - Vector2.Distance(Vector2.Clamp(disc, low, high), disc));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private sealed record Bubble(UIRect Rect, CircleController Circle, Vector2[] Sides);
}
