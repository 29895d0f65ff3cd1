using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro;

public partial class CircleController
{
    /// <summary>Changes shorter than this count as none: the mover lands on the other circle.</summary>
    private const float c_epsilon = 1e-5f;

    /// <summary>
    /// Pushes overlapping circles of the group apart: of two circles closer than two radii, the one with the
    /// lower priority moves away to exactly two radii; with equal priorities this circle pushes the other.
    /// A circle a finger holds always gives way to a free one, which stays on its limb's goal: the dragged
    /// circle slides around it instead of shoving the pose the player already set.
    /// </summary>
    public void ResolveCollisionsBetweenCircleControllers() => ResolveCollisionsBetweenCircleControllers(null);

    /// <param name="known">The frame above the circles when the caller read it already.</param>
    private void ResolveCollisionsBetweenCircleControllers(CircleScreen? known)
    {
        if (Group is not { } group)
        {
            return;
        }

        var reach = 2f * c_radius * Screen.Height;
        // Read again only after this circle moved: each read climbs the UI tree, and the frame above the
        // circles, which no move of theirs changes, is climbed once for all of them.
        CircleScreen? frame = known;
        Vector2? position = null;
        for (var i = 0; i < group.Count; i++)
        {
            var other = group[i];

            // The pass over itself would place the circle where it already is.
            if (other is null || other == this || !other.SceneObject.ActiveSelf)
            {
                continue;
            }

            var screen = frame ??= ScreenFrame();
            var here = position ??= ScreenPositionIn(screen);
            var there = other.ScreenPositionIn(screen);
            var gap = here - there;
            if (gap.Length() >= reach)
            {
                continue;
            }

            if (YieldsTo(other))
            {
                PlaceIn(screen, there + (Unit(gap) * reach));
                position = null;
            }
            else
            {
                other.PlaceIn(screen, here + (Unit(-gap) * reach));
            }
        }
    }

    private bool YieldsTo(CircleController other) =>
        IsHeld != other.IsHeld ? IsHeld : m_priority < other.m_priority;

    /// <summary>Every frame, whatever the game state: follow the holding finger, then make room.</summary>
    protected override void Update()
    {
        // Neither fitting nor following changes what lies above the circle: one read of it serves the step.
        var screen = GetComponent<UIRect>() is null ? (CircleScreen?)null : ScreenFrame();
        FitToScreen(screen);
        FollowFinger();
        ResolveCollisionsBetweenCircleControllers(screen);
    }

    private void FollowFinger()
    {
        if (m_fingerId < 0)
        {
            return;
        }

        var touches = fingers.Touches;
        if (touches.Count == 0)
        {
            // The end of the touch may have been missed: with no finger left nothing can hold the circle.
            Unbind();
            return;
        }

        m_touchIndex = -1;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == m_fingerId)
            {
                m_touchIndex = i;
                break;
            }
        }

        if (m_touchIndex >= 0)
        {
            var finger = touches[m_touchIndex].Position + m_offset;
            ScreenPosition = new Vector3(finger, 0f);
        }
    }

    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length <= c_epsilon ? Vector2.Zero : v / length;
    }
}
