/*
 * Checks the animated button's life: squash on a click, growing back, showing, hiding and one
 * animation cutting into another. WidgetFixture configures the widget before it wakes and runs 60
 * frames per second, so 0.5 s is 30 frames and expected values are read on exact frames. The usual
 * path is to add a button, trigger it by a tap, a press or Show and Hide, step the host, then
 * compare scale, alpha and state. Tap itself consumes two frames, with the click on the second,
 * and frame counts must allow for that.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace Kadro.Tests.Widgets;

public sealed class DTButtonTests
{
    /// <summary>
    /// Z stays 1, so the squash flattens the button in the plane of the screen only.
    /// </summary>
    private static readonly Vector3 Squashed = new(0.8f, 0.8f, 1f);

    private static void Squash(DTButton button)
    {
        button.m_clickedScale = Squashed;
        button.m_clickedAlpha = 0.6f;
    }

    // The squash takes 30 frames, then the button grows back in 30 more, whenever the second tap comes.
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(26)]
    public void Tapping_twice_during_the_squash_animates_once(int framesBeforeSecondTap)
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(Squash);
        var clicks = 0;
        button.Button!.OnClick.AddListener(() => clicks++);

        ui.Tap();
        ui.Host.Step(framesBeforeSecondTap);
        ui.Tap();
        // The second tap uses two frames, so the steps after the first click add up to 30: for 26
        // that is 26 + 2 + 2. A restarted squash would still be short of its target here, so the
        // scale check would fail. Values above 28 would make this count negative.
        ui.Host.Step(30 - framesBeforeSecondTap - 2);
        var atSquashEnd = (button.Transform.LocalScale, button.Group.Alpha, button.m_isDTclicking);
        ui.Host.Step(30);

        Near.Equal(Squashed, atSquashEnd.LocalScale, "scale when the squash ends");
        Near.Equal(0.6f, atSquashEnd.Alpha, "alpha when the squash ends");
        // The clicking flag covers the squash alone; it is already down while the button still has
        // 30 frames of growing back to do.
        Assert.False(atSquashEnd.m_isDTclicking);
        Near.Equal(Vector3.One, button.Transform.LocalScale, "scale once grown back");
        Near.Equal(1f, button.Group.Alpha, "alpha once grown back");
        // The second click still reaches listeners; only the animation ignores it.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_tap_after_the_squash_is_over_animates_again()
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(Squash);

        ui.Tap();
        ui.Host.Step(60);
        ui.Tap();
        ui.Host.Step(15);

        // The first click's 60 frames are over, so this is frame 15 of a new 30-frame squash: 1 -
        // 0.2 / 2 = 0.9 in X and Y.
        Assert.True(button.m_isDTclicking);
        Near.Equal(new Vector3(0.9f, 0.9f, 1f), button.Transform.LocalScale, "halfway through the second squash");
    }

    // A click always ends in the state it started in (a hidden button is pressed from script).
    [Theory]
    [InlineData(DTButton.eState.DISPLAYED, 1f)]
    [InlineData(DTButton.eState.HIDDEN, 0f)]
    public void A_click_ends_in_the_state_it_started_in(DTButton.eState state, float endScale)
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(b =>
        {
            Squash(b);
            b.m_state = state;
        });

        // Press acts without the two frames of a tap, so the next 30 frames are exactly the
        // squash. A hidden button grows from 0 to 0.8 and then returns to 0.
        button.Button!.Press();
        ui.Host.Step(30);
        var squashed = button.Transform.LocalScale;
        ui.Host.Step(30);

        Near.Equal(Squashed, squashed, "after the squash");
        Near.Equal(new Vector3(endScale, endScale, endScale), button.Transform.LocalScale, "at the end");
        Near.Equal(endScale, button.Group.Alpha, "alpha at the end");
        Assert.Equal(state, button.m_state);
    }

    /// <summary>
    /// The last number is the duration times 60. The delay row expects 30 frames and not 45, so the
    /// 0.25 s start delay leaves the moment of the flip unchanged.
    /// </summary>
    public static TheoryData<string, float, float, float, int> ShowTimings => new()
    {
        { "default show", 0.5f, 0f, 1f, 30 },
        { "the start delay does not count", 0.5f, 0.25f, 1f, 30 },
        { "a longer show", 1f, 0f, 1f, 60 },
        { "game time paused: the flip follows real time", 0.5f, 0f, 0f, 30 },
    };

    [Theory]
    [MemberData(nameof(ShowTimings))]
    public void After_a_hide_the_button_is_not_visible_until_a_show_has_lasted_its_duration(string timing, float duration, float delay, float timeScale, int frames)
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(b =>
        {
            b.m_displayedDuration = duration;
            b.m_displayedDelay = delay;
        });
        // Set after the button has woken and before the hide, so the whole hide and show runs at
        // this scale. At 0 the flip must still come after 30 frames.
        Time.TimeScale = timeScale;

        button.Hide();
        // Read before any frame has run: Hide drops Visible at the call, while Show raises it only
        // when its duration is over.
        var afterHide = button.Visible;
        button.Show();
        ui.Host.Step(frames - 1);
        var frameBefore = button.Visible;
        ui.Host.Step();

        Assert.False(afterHide, timing);
        Assert.False(frameBefore, timing);
        Assert.True(button.Visible, timing);
    }

    [Theory]
    [InlineData(DTButton.eState.DISPLAYED, false)]
    [InlineData(DTButton.eState.HIDDEN, true)]
    public void The_configured_state_is_set_at_once_when_the_button_is_created(DTButton.eState state, bool hidden)
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(b => b.m_state = state);
        var expected = hidden ? 0f : 1f;

        // No frame is stepped after creation, so these values come from waking alone, and the
        // absence of a tween shows that the state was not animated in.
        Assert.Equal(!hidden, button.Visible);
        Near.Equal(new Vector3(expected), button.Transform.LocalScale, "scale");
        Near.Equal(expected, button.Group.Alpha, "alpha");
        Assert.False(Tween.IsTweening(button.Transform));
    }

    /// <summary>
    /// Each action steps the host itself to reach the middle of an animation. In the tapped row the
    /// show is two frames old and Visible is still false, yet the button must end up displayed.
    /// </summary>
    public static TheoryData<string, DTButton.eState, Action<DTButton, HeadlessHost>, bool, float, float> Interruptions => new()
    {
        { "hidden while still appearing", DTButton.eState.HIDDEN, (b, h) => { b.Show(); h.Step(10); b.Hide(); }, false, 0f, 0f },
        { "hidden at once while still appearing", DTButton.eState.HIDDEN, (b, h) => { b.Show(); h.Step(10); b.Hide(false); }, false, 0f, 0f },
        { "tapped while still appearing", DTButton.eState.HIDDEN, (b, h) => { b.Show(); h.Step(2); b.Button!.Press(); }, true, 1f, 1f },
        { "hidden during the squash", DTButton.eState.DISPLAYED, (b, h) => { b.Button!.Press(); h.Step(10); b.Hide(); }, false, 0f, 0f },
        { "shown at once during the squash", DTButton.eState.DISPLAYED, (b, h) => { b.Button!.Press(); h.Step(10); b.Show(false); }, true, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_interrupted_animation_ends_where_the_last_call_sends_it(string story, DTButton.eState start, Action<DTButton, HeadlessHost> play, bool visible, float scale, float alpha)
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTButton>(b =>
        {
            b.m_state = start;
            b.m_clickedScale = Squashed;
            // At 0.2 s the squash lasts 12 frames, so a call ten frames after the press still
            // falls inside it. A longer Step in the rows would need a longer duration here.
            b.m_clickedDuration = 0.2f;
            b.m_hiddenDuration = 0.2f;
        });
        play(button, ui.Host);
        // A second and a half lets leftover tweens finish, so one that survived the interruption
        // would show in the final values.
        ui.Host.Step(90);

        Assert.Equal(visible, button.Visible);
        Near.Equal(new Vector3(scale), button.Transform.LocalScale, story);
        Near.Equal(alpha, button.Group.Alpha, story);
        Assert.False(button.m_isDTclicking, story);
    }

    [Fact]
    public void A_button_without_a_button_component_warns_and_still_shows_and_hides()
    {
        var log = new LogRecorder();
        // The recorder goes in with the fixture because the host takes its log at construction,
        // before the widget exists.
        using var ui = new WidgetFixture(log);
        var widget = ui.Add<DTButton>(withButton: false);

        widget.Hide(false);

        Assert.Contains(log.Entries, e => e.Message.Contains("DTButton has no Button", StringComparison.Ordinal));
        Near.Equal(Vector3.Zero, widget.Transform.LocalScale, "scale");
        Assert.False(widget.Interactable);
    }
}
