/*
 * Checks that showing or hiding without animation overrides a running animation on both buttons
 * and images, and that an animated image show changes state first and grows afterwards. Configure
 * gives the two widget types the same target poses and Play hides the difference between their
 * Show and Hide methods, so one theory serves both. Results are captured straight after the call
 * and compared again 60 frames later.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Tests.Widgets;

public sealed class ImmediateShowHideTests
{
    /// <summary>
    /// X and Y differ from the default 1 and 0, so a widget that ignored its configured pose would
    /// fail.
    /// </summary>
    private static readonly Vector3 ShownScale = new(1.2f, 1.2f, 1f);
    private static readonly Vector3 HiddenScale = new(0.3f, 0.3f, 1f);

    // Each call comes while the opposite animation is playing; it must take over at once and for good.
    [Theory]
    [InlineData("button", true)]
    [InlineData("button", false)]
    [InlineData("image", true)]
    [InlineData("image", false)]
    public void Show_and_hide_without_animation_set_scale_and_alpha_at_once_with_no_tween(string kind, bool show)
    {
        using var ui = new WidgetFixture();
        // The cast gives the two branches a common type. Configure takes the base type and still
        // fits both Add calls, as delegate parameters are contravariant.
        var widget = kind == "button" ? (DTAnimated)ui.Add<DTButton>(Configure) : ui.Add<DTImg>(Configure);
        ui.Host.Step();
        Play(widget, !show, withAnim: true);
        ui.Host.Step(10);

        Play(widget, show, withAnim: false);
        var scale = widget.Transform.LocalScale;
        var alpha = widget.Group.Alpha;
        // Scale and alpha are animated on different targets, so both are asked.
        var tweening = Tween.IsTweening(widget.Transform) || Tween.IsTweening(widget.Group);
        var displayed = widget is DTButton button ? button.Visible : ((DTImg)widget).m_state == DTImg.eState.DISPLAYED;
        ui.Host.Step(60);

        Near.Equal(show ? ShownScale : HiddenScale, scale, "scale at once");
        Near.Equal(show ? 0.9f : 0.2f, alpha, "alpha at once");
        Assert.False(tweening);
        Assert.Equal(show, displayed);
        Near.Equal(scale, widget.Transform.LocalScale, "scale a second later");
        Near.Equal(alpha, widget.Group.Alpha, "alpha a second later");
    }

    [Fact]
    public void An_image_is_displayed_as_soon_as_its_show_begins_and_grows_over_the_show()
    {
        using var ui = new WidgetFixture();
        var image = ui.Add<DTImg>(i => i.m_state = DTImg.eState.HIDDEN);

        image.Show();
        var state = image.m_state;
        ui.Host.Step(15);

        // An image flips to DISPLAYED at the call, unlike a button, which becomes visible once its
        // show has lasted its duration.
        Assert.Equal(DTImg.eState.DISPLAYED, state);
        Near.Equal(new Vector3(0.5f), image.Transform.LocalScale, "halfway");
        Near.Equal(0.5f, image.Group.Alpha, "alpha halfway");
    }

    private static void Configure(DTAnimated widget)
    {
        widget.m_displayedScale = ShownScale;
        widget.m_displayedAlpha = 0.9f;
        widget.m_hiddenScale = HiddenScale;
        widget.m_hiddenAlpha = 0.2f;
    }

    private static void Play(DTAnimated widget, bool show, bool withAnim)
    {
        // A widget of another type matches no case and is silently left alone.
        switch (widget, show)
        {
            case (DTButton button, true):
                button.Show(withAnim);
                break;
            case (DTButton button, false):
                button.Hide(withAnim);
                break;
            case (DTImg image, true):
                image.Show(withAnim);
                break;
            case (DTImg image, false):
                image.Hide(withAnim);
                break;
        }
    }
}
