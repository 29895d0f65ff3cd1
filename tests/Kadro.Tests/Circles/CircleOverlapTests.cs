/*
 * Checks how overlapping circles are pushed apart until their centres are two radii from each
 * other. Some tests call the resolution once on a chosen circle, which isolates a single push; the
 * others step the host, so touches are handed out and the circles' own steps run as in play.
 * Priority picks the one that moves, except that a held circle yields to a free one. Positions are
 * set and read in screen pixels through the rig, whatever parent or anchor a circle has.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using static Kadro.Tests.Circles.CircleGrabTests;

namespace Kadro.Tests.Circles;

/// <summary>Circles closer than two radii make room for each other by priority.</summary>
public sealed class CircleOverlapTests
{
    /// <summary>
    /// Two radii of 48 px put the centres of touching circles 96 px apart.
    /// </summary>
    private const float Reach = 2f * CircleRig.Radius;

    // The left hand (index 1) runs the resolution against the right hand (index 2), 30 px to its right and 40 px up.
    public static TheoryData<int, int, int> Priorities => new()
    {
        { 1, 2, 1 },
        { 2, 1, 2 },
        { 3, 3, 2 },
        { 0, 5, 1 },
    };

    /// <summary>
    /// The third value of a row is the index of the circle expected to move. In the equal row that
    /// is 2, so the circle running the resolution stays and pushes the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Priorities))]
    public void Of_two_close_circles_the_lower_priority_one_moves_to_exactly_two_radii_and_equals_are_pushed(int mine, int theirs, int mover)
    {
        using var rig = new CircleRig(0, mine, theirs);
        var left = new Vector2(400f, 150f);
        // The offset (30, 40) is 50 px long, short of the 96 px needed. When the right circle
        // moves it ends at left + 96 × (0.6, 0.8) = (457.6, 226.8).
        var right = left + new Vector2(30f, 40f);
        rig.Place(1, left);
        rig.Place(2, right);

        rig.Circles[1].ResolveCollisionsBetweenCircleControllers();

        var stayer = mover == 1 ? 2 : 1;
        var still = mover == 1 ? right : left;
        var from = mover == 1 ? left : right;
        AssertNear(still, rig.At(stayer));
        Assert.Equal(Reach, Vector2.Distance(rig.At(mover), still), 2);

        // Pushed straight away along the line between the two centres.
        var before = Vector2.Normalize(from - still);
        var after = Vector2.Normalize(rig.At(mover) - still);
        AssertNear(before, after, 1e-4f);
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 2)]
    public void A_circle_under_another_scaled_and_shifted_parent_is_kept_apart_on_the_screen(int mine, int theirs, int mover)
    {
        using var rig = new CircleRig(0, mine, theirs);
        var side = new SceneObject("Side", rig.Circles[0].Transform.Parent!.Parent).AddComponent<UIRect>();
        side.Stretch();
        side.AnchoredPosition = new Vector2(-40f, 25f);
        side.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Keeping the local values lets the doubled scale and the shift change where the circle
        // appears, so both circles are placed only after this. The check before the resolution
        // confirms that placing works through the new parent.
        rig.Circles[2].Transform.SetParent(side.Transform, worldPositionStays: false);
        var left = new Vector2(400f, 150f);
        var right = left + new Vector2(30f, 40f);
        rig.Place(1, left);
        rig.Place(2, right);
        AssertNear(right, rig.At(2));

        rig.Circles[1].ResolveCollisionsBetweenCircleControllers();

        var stayer = mover == 1 ? 2 : 1;
        AssertNear(mover == 1 ? right : left, rig.At(stayer));
        // A push worked out in the parent's local units would miss this distance, since one unit
        // under the side panel covers twice as much screen.
        Assert.Equal(Reach, Vector2.Distance(rig.At(mover), rig.At(stayer)), 2);
    }

    [Fact]
    public void During_play_the_lower_priority_circle_yields_whichever_step_runs_first()
    {
        using var rig = new CircleRig(5, 1);
        rig.Place(0, new Vector2(400f, 150f));
        rig.Place(1, new Vector2(420f, 150f));
        // Both circles run their own steps here, so the result must not depend on which of them
        // finds the overlap first.
        rig.Host.Step(3);

        AssertNear(new Vector2(400f, 150f), rig.At(0));
        AssertNear(new Vector2(400f + Reach, 150f), rig.At(1), 0.05f);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_dragged_circle_slides_around_a_free_one_whatever_their_priorities(int dragged, int free)
    {
        // The HUD's own priorities: the body over the hands over the feet.
        using var rig = new CircleRig(3, 2, 2, 1, 1);
        // The circles start 100 px apart, just clear of each other. The drag to 440 would leave 60
        // px, so the dragged circle must fall back to 404. The row with the body dragged against a
        // hand shows that a higher priority does not help a held circle.
        rig.Place(dragged, new Vector2(400f, 150f));
        rig.Place(free, new Vector2(500f, 150f));
        rig.Input.Begin(1, new Vector2(400f, 150f));
        rig.Host.Step();
        rig.Input.MoveTo(1, new Vector2(440f, 150f));
        rig.Host.Step();

        AssertNear(new Vector2(500f, 150f), rig.At(free));
        AssertNear(new Vector2(500f - Reach, 150f), rig.At(dragged), 0.05f);
    }

    [Fact]
    public void Of_two_held_circles_the_lower_priority_one_gives_way()
    {
        using var rig = new CircleRig(0, 2);
        rig.Place(0, new Vector2(400f, 150f));
        rig.Place(1, new Vector2(600f, 150f));
        rig.Input.Begin(1, new Vector2(400f, 150f));
        rig.Input.Begin(2, new Vector2(600f, 150f));
        rig.Host.Step();
        // The second finger brings its circle within 50 px of the first. With both held, priority
        // decides again: circle 0 ends at 354 although its finger still rests at 400.
        rig.Input.MoveTo(2, new Vector2(450f, 150f));
        rig.Host.Step();

        AssertNear(new Vector2(450f, 150f), rig.At(1));
        AssertNear(new Vector2(450f - Reach, 150f), rig.At(0), 0.05f);
    }

    [Fact]
    public void Circles_at_exactly_the_same_place_are_not_separated()
    {
        // The priorities differ, so there is a clear candidate to move, but two equal centres give
        // no direction to push along.
        using var rig = new CircleRig(1, 0, 2);
        var spot = new Vector2(420f, 160f);
        rig.Place(0, spot);
        rig.Place(2, spot);
        rig.Host.Step(5);

        Assert.Equal(rig.At(0), rig.At(2));
        AssertNear(spot, rig.At(0));
    }

    [Fact]
    public void An_inactive_circle_neither_pushes_nor_is_pushed()
    {
        using var rig = new CircleRig(0, 9);
        rig.Place(0, new Vector2(400f, 150f));
        rig.Place(1, new Vector2(420f, 150f));
        rig.Circles[0].SceneObject.SetActive(false);
        rig.Host.Step(2);
        // The direct call covers the active circle's own resolution besides the two steps. With
        // priority 9 against 0, the inactive circle would be the one to move if it were counted.
        rig.Circles[1].ResolveCollisionsBetweenCircleControllers();

        AssertNear(new Vector2(420f, 150f), rig.At(1));
        AssertNear(new Vector2(400f, 150f), rig.At(0));
    }
}
