/*
 * Drives buttons and toggles with simulated touches and checks their events and looks. A test
 * creates the UI fixture, builds one control through NewButton or NewToggle, then taps it or
 * queues touch phases and steps frames. Listeners write to captured locals, which show how often,
 * in what order and with what value they were called; tints and the toggle's mark show the visible
 * state.
 */
using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Lies within the 100 by 100 panel that both helpers place at (100, 100), so one point serves
    /// each test.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void A_tap_calls_the_click_list_in_order_and_a_removed_listener_no_more()
    {
        using var ui = new UIFixture();
        var calls = new List<string>();
        var button = NewButton();
        // A named function, since removal has to match the listener that was added; a second
        // lambda with the same body would be a different delegate.
        void Second() => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(() => calls.Add("third"));

        ui.Tap(Inside);
        button.OnClick.RemoveListener(Second);
        ui.Tap(Inside);

        Assert.Equal(["first", "second", "third", "first", "third"], calls);
    }

    [Fact]
    public void A_listener_added_during_a_click_waits_for_the_next_one()
    {
        using var ui = new UIFixture();
        var calls = 0;
        var button = NewButton();
        // Each click adds one more counter. The first tap must run none, and the second runs just
        // the one added by the first, while adding another.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => calls++));

        ui.Tap(Inside);
        var afterFirst = calls;
        ui.Tap(Inside);

        Assert.Equal(0, afterFirst);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_shows_the_disabled_tint()
    {
        using var ui = new UIFixture();
        var clicks = 0;
        var button = NewButton();
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        ui.Tap(Inside);
        // Press is called directly as well, so the refusal must lie in the button and not only in
        // the handling of touches.
        button.Press();

        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void The_tint_follows_press_and_release()
    {
        using var ui = new UIFixture();
        var button = NewButton();
        // Four different colours make a mix-up visible: the third must show while held and the
        // first after release.
        button.Colors = new ColorBlock(Vector4.One, new Vector4(0.9f), new Vector4(0.5f), new Vector4(0.1f));

        // Both phases carry touch id 1, which makes them one touch, and each needs a step before
        // its tint is read.
        ui.Input.Queue(1, TouchPhase.Began, Inside);
        ui.Host.Step();
        var held = button.TargetGraphic!.Tint;
        ui.Input.Queue(1, TouchPhase.Ended, Inside);
        ui.Host.Step();

        Assert.Equal(new Vector4(0.5f), held);
        Assert.Equal(Vector4.One, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_group_that_turns_off_input_shows_its_buttons_disabled()
    {
        using var ui = new UIFixture();
        var button = NewButton();
        // The group sits on the canvas above the button, whose own Interactable is left alone;
        // only IsInteractable takes the group into account.
        button.SceneObject.GetComponentInParent<Canvas>()!.AddComponent<CanvasGroup>().Interactable = false;

        ui.Host.Step();

        Assert.False(button.IsInteractable());
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_tap_reports_its_value_and_shows_its_mark_only_when_on()
    {
        using var ui = new UIFixture();
        var values = new List<bool>();
        var (toggle, mark) = NewToggle();
        toggle.OnValueChanged.AddListener(values.Add);

        ui.Tap(Inside);
        var markAfterFirst = mark.Enabled;
        ui.Tap(Inside);

        // The toggle starts on, so the first tap reports false. Listeners receive the new value,
        // not the old one.
        Assert.Equal([false, true], values);
        Assert.False(markAfterFirst);
        Assert.True(mark.Enabled);
    }

    [Fact]
    public void Setting_a_toggle_quietly_or_to_its_value_raises_nothing()
    {
        using var ui = new UIFixture();
        var values = new List<bool>();
        var (toggle, mark) = NewToggle();
        toggle.OnValueChanged.AddListener(values.Add);

        // The order matters: the quiet call switches the toggle off and hides the mark, so the
        // assignment after it sets the value it already has.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;

        Assert.Empty(values);
        Assert.False(mark.Enabled);
    }

    private static Button NewButton() =>
        UIFixture.Panel(UIFixture.Canvas(), "Button", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>();

    private static (Toggle Toggle, Image Mark) NewToggle()
    {
        var background = UIFixture.Panel(UIFixture.Canvas(), "Toggle", new Vector2(100, 100), new Vector2(100, 100));
        var mark = UIFixture.Panel(background, "Mark", new Vector2(25, 25), new Vector2(50, 50));
        var toggle = background.AddComponent<Toggle>();
        // The mark is the toggle's Graphic, which ties its Enabled to the toggle's value.
        toggle.Graphic = mark;
        return (toggle, mark);
    }
}
