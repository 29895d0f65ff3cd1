/*
 * Checks which circle a finger grabs, how the circle follows it and when it is let go. The tests
 * place circles on a CircleRig, queue touches on its scripted input and step the host; a queued
 * touch has no effect until that step. FingerId holds the id of the finger that owns a circle, or
 * c_free, while TouchIndex is that finger's place among the current touches, or -1 when it is not
 * there. Grabbing depends on the HUD's step, whereas the circles themselves notice when no finger
 * is left.
 */
using System.Numerics;

namespace Kadro.Tests.Circles;

/// <summary>Fingers grabbing, dragging and letting go of the circles, played through the scripted input.</summary>
public sealed class CircleGrabTests
{
    // Two circles stacked on one spot (they stay stacked: a circle on another is never pushed), one finger lands there.
    public static TheoryData<int, int, bool, int> Stacks => new()
    {
        { 0, 1, true, 0 },
        { 1, 2, true, 1 },
        { 3, 2, true, 2 },
        { 4, 3, true, 3 },
        { 0, 4, true, 0 },
        { 0, 1, false, 1 },
        { 2, 4, false, 4 },
    };

    /// <summary>
    /// The lower index wins whichever circle was placed first: for 3 and 2 the answer is 2. An
    /// inactive circle is passed over, so with 2 switched off the touch goes through to 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_touch_on_stacked_circles_grabs_only_the_first_active_one_in_order(int a, int b, bool firstActive, int expected)
    {
        using var rig = new CircleRig();
        var spot = new Vector2(120f, 820f);
        rig.Place(a, spot);
        rig.Place(b, spot);
        if (!firstActive)
        {
            rig.Circles[Math.Min(a, b)].SceneObject.SetActive(false);
        }

        rig.Input.Begin(3, spot + new Vector2(10f, -5f));
        rig.Host.Step();

        for (var i = 0; i < rig.Circles.Length; i++)
        {
            // Circles outside the stack are checked too: one touch may own a single circle.
            Assert.Equal(i == expected ? 3 : CircleController.c_free, rig.Circles[i].FingerId);
        }
    }

    /// <summary>
    /// The circle with the higher index is placed first and the finger lands 20 px from both
    /// centres, so neither placing order nor distance can explain the result.
    /// </summary>
    [Fact]
    public void A_touch_on_two_overlapping_circles_grabs_the_first_one_in_order()
    {
        using var rig = new CircleRig();
        rig.Place(2, new Vector2(150f, 850f));
        rig.Place(1, new Vector2(190f, 850f));

        // Inside both circles; the HUD's step sees them before they push each other apart this frame.
        rig.Input.Begin(5, new Vector2(170f, 850f));
        rig.Host.Step();

        Assert.Equal(5, rig.Circles[1].FingerId);
        Assert.Equal(CircleController.c_free, rig.Circles[2].FingerId);
    }

    [Fact]
    public void A_held_circle_follows_its_finger_keeping_the_grab_offset()
    {
        using var rig = new CircleRig();
        rig.Place(0, new Vector2(400f, 150f));
        rig.Input.Begin(1, new Vector2(420f, 140f));
        rig.Host.Step();
        rig.Input.MoveTo(1, new Vector2(450f, 200f));
        rig.Host.Step();
        rig.Input.MoveTo(1, new Vector2(480f, 260f));
        rig.Host.Step();

        // The finger landed at (420, 140), which leaves the centre (-20, +10) from it. With the
        // finger at (480, 260) the centre is therefore at (460, 270).
        AssertNear(new Vector2(460f, 270f), rig.At(0));
        Assert.Equal(0, rig.Circles[0].TouchIndex);
    }

    [Fact]
    public void A_second_finger_on_a_held_circle_takes_it_over_and_the_first_then_moves_nothing()
    {
        using var rig = new CircleRig();
        rig.Place(1, new Vector2(400f, 150f));
        rig.Input.Begin(1, new Vector2(400f, 150f));
        rig.Host.Step();
        rig.Input.MoveTo(1, new Vector2(440f, 150f));
        rig.Host.Step();

        rig.Input.Begin(2, new Vector2(430f, 170f));
        rig.Host.Step();
        Assert.Equal(2, rig.Circles[1].FingerId);
        // Finger 1 is still down and comes first in the touches, so finger 2 has index 1 although
        // it now owns the circle.
        Assert.Equal(1, rig.Circles[1].TouchIndex);

        rig.Input.MoveTo(1, new Vector2(100f, 100f));
        rig.Host.Step(2);
        AssertNear(new Vector2(440f, 150f), rig.At(1));

        rig.Input.MoveTo(2, new Vector2(480f, 230f));
        rig.Host.Step();
        // Taking over sets a new offset: the centre was at (440, 150) and finger 2 landed at (430,
        // 170), giving (+10, -20). Moving to (480, 230) thus puts the circle at (490, 210) without
        // a jump at the takeover.
        AssertNear(new Vector2(490f, 210f), rig.At(1));

        // The first finger lifting frees nothing: the circle is no longer its own.
        rig.Input.End(1);
        rig.Host.Step();
        Assert.Equal(2, rig.Circles[1].FingerId);
    }

    [Fact]
    public void Two_fingers_landing_on_one_circle_in_the_same_frame_leave_it_to_the_later_touch()
    {
        using var rig = new CircleRig();
        rig.Place(2, new Vector2(400f, 150f));
        rig.Input.Begin(4, new Vector2(390f, 150f)).Begin(7, new Vector2(410f, 150f));
        rig.Host.Step();

        // Touches are handled in the order they began, so the second takes the circle over from
        // the first within the frame.
        Assert.Equal(7, rig.Circles[2].FingerId);
    }

    [Fact]
    public void Lifting_the_finger_frees_the_circle_where_it_was_dragged()
    {
        using var rig = new CircleRig();
        rig.Place(3, new Vector2(400f, 150f));
        rig.Input.Begin(1, new Vector2(400f, 150f));
        rig.Host.Step();
        rig.Input.MoveTo(1, new Vector2(460f, 200f));
        rig.Host.Step();
        rig.Input.End(1);
        rig.Host.Step(3);

        Assert.Equal(CircleController.c_free, rig.Circles[3].FingerId);
        AssertNear(new Vector2(460f, 200f), rig.At(3));
        Assert.Equal(0.4f, rig.Circles[3].m_insideTouchCanvasGroup!.Alpha);
    }

    [Fact]
    public void When_the_last_finger_leaves_unseen_every_held_circle_is_freed_at_its_next_step()
    {
        using var rig = new CircleRig();
        rig.Input.Begin(1, rig.At(0)).Begin(2, rig.At(4));
        rig.Host.Step();
        // Proves that both circles were held before the cancel; otherwise the checks for free
        // circles below could pass without any grab.
        Assert.Equal([1, 2], [rig.Circles[0].FingerId, rig.Circles[4].FingerId]);

        // Cancelled touches never reach the HUD's step: only the circles can notice that no finger is left.
        rig.Input.CancelAll();
        rig.Host.Step(2);

        Assert.Equal(CircleController.c_free, rig.Circles[0].FingerId);
        Assert.Equal(CircleController.c_free, rig.Circles[4].FingerId);
        Assert.Equal(0.4f, rig.Circles[0].m_insideTouchCanvasGroup!.Alpha);
    }

    /// <summary>
    /// Freeing a circle whose finger vanished requires that no touch at all remains. Here finger 2
    /// is still down and moving, so circle 0 keeps its owner, reports index -1 and must not follow
    /// the other finger.
    /// </summary>
    [Fact]
    public void A_held_circle_whose_finger_is_missing_while_another_stays_down_is_kept_still_and_held()
    {
        using var rig = new CircleRig();
        var start = rig.At(0);
        rig.Input.Begin(1, start).Begin(2, rig.At(4));
        rig.Host.Step();
        rig.Input.Cancel(1);
        rig.Host.Step(2);
        rig.Input.MoveTo(2, rig.At(4) + new Vector2(0f, 30f));
        rig.Host.Step();

        Assert.Equal(1, rig.Circles[0].FingerId);
        Assert.Equal(-1, rig.Circles[0].TouchIndex);
        AssertNear(start, rig.At(0));
    }

    [Fact]
    public void Without_the_HUDs_step_a_touch_grabs_nothing()
    {
        // Turns off the HUD's handling of touches in the rig, leaving the circles' own steps to
        // run alone.
        using var rig = new CircleRig { HandsTouches = false };
        var start = rig.At(2);
        rig.Input.Begin(1, start);
        rig.Host.Step();
        rig.Input.MoveTo(1, start + new Vector2(50f, 0f));
        rig.Host.Step();

        Assert.Equal(CircleController.c_free, rig.Circles[2].FingerId);
        AssertNear(start, rig.At(2));
    }

    /// <summary>
    /// Compares straight-line distance in pixels, not each axis alone. The keyboard tests use it as
    /// well, through a static import.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");
}
