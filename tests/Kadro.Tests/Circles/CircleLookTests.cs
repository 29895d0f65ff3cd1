/*
 * Checks what a circle shows and where it stays by driving it straight through its calls or
 * through scripted input. Each test builds its own CircleRig, so no contact, hold or pulse carries
 * over from another test. Tests about input, layout or time step the rig's host between acting and
 * reading, while colours, alpha and the stopped scale are read right after the call that should
 * set them. Sizes are compared in screen pixels, with ScaleOf turning canvas units into pixels.
 */
using System.Numerics;
using Kadro.Engine.Inputs;
using static Kadro.Tests.Circles.CircleGrabTests;

namespace Kadro.Tests.Circles;

/// <summary>What a circle shows: contact colours, held alpha, the tutorial pulse, and a drawn size that matches its touch area.</summary>
public sealed class CircleLookTests
{
    private static readonly Vector4 Green = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Colour depends on validation alone and alpha on the hold alone: the last row combines both
    /// to show that neither overrides the other. The name picks the switch case in the test, so a
    /// new row needs a matching case there.
    /// </summary>
    public static TheoryData<string, Vector4, float> States => new()
    {
        { "created", Red, 0.4f },
        { "validated", Green, 0.4f },
        { "validated then invalidated", Red, 0.4f },
        { "bound to a finger", Red, 0.6f },
        { "bound to the mouse", Red, 0.6f },
        { "bound then unbound", Red, 0.4f },
        { "validated and bound", Green, 0.6f },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_ring_and_disc_colours_follow_the_contact_and_the_disc_alpha_follows_the_hold(string state, Vector4 color, float alpha)
    {
        using var rig = new CircleRig();
        var circle = rig.Circles[2];
        var touch = new Touch(1, TouchPhase.Began, rig.At(2), Vector2.Zero);
        // "created" has no case on purpose: the circle is then read exactly as the rig built it.
        switch (state)
        {
            case "validated":
                circle.ValidateController();
                break;
            case "validated then invalidated":
                circle.ValidateController();
                circle.InvalidateController();
                break;
            case "bound to a finger":
                circle.Bind(touch);
                break;
            case "bound to the mouse":
                circle.BindMouse();
                break;
            case "bound then unbound":
                circle.Bind(touch);
                circle.Unbind();
                break;
            case "validated and bound":
                circle.ValidateController();
                circle.Bind(touch);
                break;
        }

        // No step runs before these reads, so Bind, Unbind and the validation calls must update
        // the look themselves.
        Assert.Equal(color, circle.OutsideTouchImg!.OutlineColor);
        Assert.Equal(color, circle.m_insideTouchImg!.Color);
        Assert.Equal(alpha, circle.m_insideTouchCanvasGroup!.Alpha);
    }

    [Fact]
    public void A_mouse_held_circle_keeps_its_place_in_its_own_step()
    {
        using var rig = new CircleRig();
        var start = rig.At(1);
        // The pointer sits 5 px off the centre on both axes, so a circle that snapped to the
        // pointer would visibly move.
        rig.Input.MoveMouse(start + new Vector2(5f, 5f));
        rig.Host.Step();
        rig.Circles[1].BindMouse();
        // This finger lands about 204 px from the nearest circle centre, well outside the 48 px
        // radius. It is there to make TouchCount positive, so the rig's touch step hands touches
        // round while the mouse holds the circle.
        rig.Input.Begin(3, new Vector2(500f, 900f));
        rig.Host.Step(3);

        Assert.Equal(CircleController.c_mouse, rig.Circles[1].FingerId);
        AssertNear(start, rig.At(1));
    }

    // Distances from the centre of the body circle, in pixels; the radius is 48.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(47.9f, 0f, 0f, true)]
    [InlineData(0f, -47.9f, 0f, true)]
    [InlineData(48f, 0f, 0f, false)]
    [InlineData(30f, 30f, 30f, false)]
    [InlineData(30f, 30f, 0f, true)]
    [InlineData(0f, 0f, 47f, true)]
    public void Contains_answers_within_the_radius_in_three_dimensions(float dx, float dy, float dz, bool inside)
    {
        // The bound is exclusive, so 48 px is already outside. Depth counts too: (30, 30, 0) lies
        // 42.4 px away and is inside, while (30, 30, 30) lies 52 px away and is not.
        using var rig = new CircleRig();
        var centre = rig.Circles[0].ScreenPosition;

        Assert.Equal(inside, rig.Circles[0].Contains(centre + new Vector3(dx, dy, dz)));
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    [InlineData(800f, 600f)]
    public void The_drawn_circle_is_centred_on_its_position_and_as_wide_as_its_touch_area(float width, float height)
    {
        using var rig = new CircleRig();
        // The step after the resize lets the canvas take up the new size before the circle is
        // placed in its pixels.
        rig.Input.SetScreen(width, height);
        rig.Host.Step();
        rig.Place(0, new Vector2(width / 3f, height / 4f));
        rig.Host.Step();

        var drawn = rig.Circles[0].Rect.ScreenRect;
        AssertNear(new Vector2(width / 3f, height / 4f), drawn.Center, 0.05f);
        // The size follows the screen height only: a radius of 48 px at 960 gives a width of 96
        // px, 192 px at 1920 and 60 px at 600.
        Assert.Equal(2f * CircleController.c_radius * height, drawn.Width, 1);
        // A corner radius of half the width makes the ring round. It is held in canvas units,
        // hence the scale factor.
        Assert.Equal(drawn.Width / 2f, rig.Circles[0].OutsideTouchImg!.CornerRadius * ScaleOf(rig), 1);
    }

    [Fact]
    public void The_pulse_grows_to_its_scale_and_back_and_stopping_restores_scale_one_at_once()
    {
        using var rig = new CircleRig();
        var transform = rig.Circles[1].Transform;
        rig.Circles[1].StartTutoAnim();
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(1.2f, transform.LocalScale.X, 3);
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(1f, transform.LocalScale.X, 3);
        // Stopping at 1.0 s rather than 0.8 s avoids the moment when the scale has just returned
        // to one by itself. The check follows without a step, so the reset must happen inside
        // StopTutoAnim.
        rig.Host.StepSeconds(0.2f);

        rig.Circles[1].StopTutoAnim();
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    [Fact]
    public void Starting_the_pulse_twice_leaves_one_pulse_that_one_stop_ends()
    {
        using var rig = new CircleRig();
        var transform = rig.Circles[2].Transform;
        rig.Circles[2].StartTutoAnim();
        rig.Host.StepSeconds(0.1f);
        rig.Circles[2].StartTutoAnim();
        rig.Host.StepSeconds(0.1f);
        Assert.True(transform.LocalScale.X > 1f, $"no pulse is running: scale {transform.LocalScale}");

        rig.Circles[2].StopTutoAnim();
        Assert.Equal(Vector3.One, transform.LocalScale);
        // A pulse left over from the first start would go on changing the scale during this half
        // second.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, transform.LocalScale);
    }

    private static float ScaleOf(CircleRig rig) =>
        rig.Circles[0].SceneObject.GetComponentInParent<Kadro.Engine.UI.Canvas>()!.ScaleFactor;
}
