/*
 * Drives a button's icon animation through simulated mouse input and stepped time, then compares
 * the icon's scale and roll with expected numbers. The first three tests build a lone button with
 * the Button helper, which returns the animation and the icon it moves. The last two start a whole
 * game and watch the buttons on its home screen and the drag bubble of its first level. Values
 * must be read between steps, since the icon changes only as the host advances. Roll turns the
 * reported angle into a signed one, so that swings to both sides of zero can be compared.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using Kadro.Tests.Widgets;
using UiFoundations;

namespace Kadro.Tests.TweenPresets;

/// <summary>A button in the middle of a 540×960 screen, hovered and pressed through the mouse as a player would.</summary>
public sealed class DoButtonAnimationTests
{
    /// <summary>
    /// The idle wobble is off here, so the icon's scale shows hover and press alone. The readings
    /// should run 1.25, 0.5, 1.25 and 1. The pressed value of 0.5 also shows that the click scale
    /// replaces the hover scale, as multiplying the two would give 0.625. On release the pointer is
    /// still over the button, so the icon goes back to 1.25 and not to 1.
    /// </summary>
    [Fact]
    public void A_press_while_hovered_shrinks_the_icon_by_the_click_scale_and_restores_it_within_half_a_second_then_leaving_removes_the_hover()
    {
        using var fixture = new WidgetFixture();
        var (_, icon) = Button(fixture, idle: false, interactable: true);

        fixture.Host.Input.MoveMouse(WidgetFixture.Centre);
        fixture.Host.StepSeconds(0.3f);
        var hovered = icon.LocalScale.X;
        fixture.Host.Input.Begin(Touch.MouseFingerId, WidgetFixture.Centre);
        fixture.Host.StepSeconds(0.25f);
        var squashed = icon.LocalScale.X;
        fixture.Host.Input.End(Touch.MouseFingerId);
        fixture.Host.StepSeconds(0.27f);
        var restored = icon.LocalScale.X;
        fixture.Host.Input.MoveMouse(new Vector2(20f, 20f));
        fixture.Host.StepSeconds(0.3f);

        Assert.Equal(1.25f, hovered, 0.01f);
        Assert.Equal(0.5f, squashed, 0.03f);
        Assert.Equal(1.25f, restored, 0.01f);
        Assert.Equal(1f, icon.LocalScale.X, 0.01f);
    }

    /// <summary>
    /// The scale range does two jobs. A peak of about 1.05 proves the idle pulse runs, and it also
    /// rules out the hover scale of 1.25 and the click scale of 0.5 in the sampled frames. The
    /// extremes are taken over many frames because a single reading could fall anywhere in the
    /// swing.
    /// </summary>
    [Fact]
    public void A_button_that_takes_no_input_ignores_the_pointer_but_keeps_its_idle_wobble()
    {
        using var fixture = new WidgetFixture();
        var (_, icon) = Button(fixture, idle: true, interactable: false);
        var angles = new List<float>();
        var scales = new List<float>();

        fixture.Host.Input.MoveMouse(WidgetFixture.Centre);
        fixture.Host.Input.Begin(Touch.MouseFingerId, WidgetFixture.Centre);
        for (var frame = 0; frame < 120; frame++)
        {
            fixture.Host.Step();
            angles.Add(Roll(icon));
            scales.Add(icon.LocalScale.X);
        }

        Assert.InRange(scales.Max(), 1.03f, 1.0501f);
        Assert.InRange(scales.Min(), 0.999f, 1.01f);
        Assert.InRange(angles.Min(), -2.51f, -2f);
        Assert.InRange(angles.Max(), 2f, 2.51f);
    }

    /// <summary>
    /// The two angles around the disabled stretch are compared exactly, because a paused loop must
    /// not move at all. The last check only asks for a different angle, as the loop may resume in
    /// either direction.
    /// </summary>
    [Fact]
    public void A_disabled_animation_pauses_its_idle_loop_and_resumes_it_when_enabled()
    {
        using var fixture = new WidgetFixture();
        var (animation, icon) = Button(fixture, idle: true, interactable: true);
        fixture.Host.StepSeconds(0.3f);

        animation.Enabled = false;
        var held = Roll(icon);
        fixture.Host.StepSeconds(0.3f);
        var still = Roll(icon);
        animation.Enabled = true;
        fixture.Host.StepSeconds(0.3f);

        Assert.Equal(held, still);
        Assert.NotEqual(still, Roll(icon));
    }

    [Fact]
    public void The_home_screen_corner_buttons_sway_their_icons_while_it_waits()
    {
        using var game = new Loop.LoopGame(Loop.LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        var icons = Loop.LoopGame.Home.SceneObject.GetComponentsInChildren<DoButtonAnimation>().Select(static a => a.iconTransform!).ToList();
        // ToList takes the angles now. Left lazy, the query would run Roll after the step and
        // compare the new angles with themselves.
        var before = icons.Select(Roll).ToList();

        game.Host.StepSeconds(0.5f);

        Assert.Equal(2, icons.Count);
        Assert.All(icons.Zip(before), pair => Assert.NotEqual(pair.Second, Roll(pair.First)));
    }

    [Fact]
    public void The_first_levels_drag_bubble_bobs_up_and_back_while_shown()
    {
        using var game = new Loop.LoopGame(Loop.LoopGame.NewPlayer(), posing: false);
        var arrow = global::Menus.InGameMenu.Instance?.m_leftTutoArrow;
        // The menu may not exist yet, so the lookup is repeated on each poll until it yields an
        // arrow, which ??= then keeps. The wait ends only when that arrow is also active in the
        // hierarchy.
        Assert.True(game.Host.RunUntil(() => (arrow ??= global::Menus.InGameMenu.Instance?.m_leftTutoArrow) is { SceneObject.ActiveInHierarchy: true }, 60 * 10));
        var heights = new List<float>();
        var onScreen = new List<float>();

        game.Host.StepSeconds(3f);
        var rect = arrow!.GetComponent<Kadro.Engine.UI.UIRect>()!;
        // Local height and screen height are sampled together: the first checks the bob's own
        // range of about 0 to 30, the second that it shows on screen as a movement of 10 to 40.
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            heights.Add(arrow.Transform.LocalPosition.Y);
            onScreen.Add(rect.ScreenRect.Center.Y);
        }

        Assert.InRange(onScreen.Max() - onScreen.Min(), 10f, 40f);

        Assert.True(arrow!.SceneObject.ActiveInHierarchy);

        Assert.InRange(heights.Min(), 0f, 2f);
        Assert.InRange(heights.Max(), 28f, 30f);
    }

    /// <summary>
    /// Gives the Z angle as a signed number of degrees. An angle reported as 357.5 becomes -2.5,
    /// while 2.5 stays as it is; without this the minimum and maximum of a swing around zero would
    /// be meaningless.
    /// </summary>
    private static float Roll(Transform icon)
    {
        var z = icon.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    private static (DoButtonAnimation Animation, Transform Icon) Button(WidgetFixture fixture, bool idle, bool interactable)
    {
        var canvas = SceneObject.FindObjectOfType<Canvas>()!.Transform;
        var node = new SceneObject("Play", canvas);
        // The node stays inactive until its parts are in place, so the animation wakes with its
        // button, icon and idle amounts already set.
        node.SetActive(false);
        node.AddComponent<UIRect>().SizeDelta = new Vector2(200, 100);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.Interactable = interactable;
        var icon = new SceneObject("Icon", node.Transform).AddComponent<UIRect>().Transform;
        var animation = node.AddComponent<DoButtonAnimation>();
        animation.button = button;
        animation.iconTransform = icon;
        // Zero amounts leave the idle loop nothing to add to the icon's roll or scale.
        if (!idle)
        {
            (animation.idleRotation, animation.idleScale) = (0f, 0f);
        }

        node.SetActive(true);
        fixture.Host.Step();
        return (animation, icon);
    }
}
