/*
 * Checks when buttons and images shake, what puts a shake off and which pose it starts from and
 * returns to. The timing tests build a widget through Shaker, which hands back a live reading of
 * its shaking flag, and pass that to FramesWhereRises, which steps the host and lists the frames
 * where the flag goes up. Those frames count from 1 at the moment of that call, not from creation,
 * so tests that step beforehand must subtract. The pose tests step to the start, the turn and the
 * end of one shake instead.
 */
using System.Numerics;

namespace Kadro.Tests.Widgets;

public sealed class ShakeTests
{
    // Frames (from creation, 60 per second) on which a shake starts: every (between + delay) seconds.
    public static TheoryData<string, float, float, int[]> Schedules => new()
    {
        { "button", 30f, 0f, [1800, 3600, 5400] },
        { "button", 30f, 0.5f, [1830, 3660, 5490] },
        { "button", 10f, 1f, [660, 1320, 1980, 2640, 3300, 3960, 4620, 5280] },
        { "image", 30f, 0f, [1800, 3600, 5400] },
        { "image", 10f, 1f, [660, 1320, 1980, 2640, 3300, 3960, 4620, 5280] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void A_shown_element_shakes_every_interval_counted_from_its_previous_shake_plus_the_delay(string kind, float between, float delay, int[] expected)
    {
        using var ui = new WidgetFixture();
        var shaking = Shaker(ui, kind, between, delay, hidden: false);

        // 5500 frames hold the last expected start and end before the next: with 10 + 1 s the
        // eighth is 8 × 660 = 5280 and the ninth would be 5940.
        var starts = ui.FramesWhereRises(shaking, 5500);

        Assert.Equal(expected, starts);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("image")]
    public void A_hidden_element_never_shakes(string kind)
    {
        using var ui = new WidgetFixture();
        var shaking = Shaker(ui, kind, 30f, 0f, hidden: true);

        // The same interval on a shown element gives shakes on frames 1800 and 3600, so this
        // window would catch two.
        var starts = ui.FramesWhereRises(shaking, 4000);

        Assert.Empty(starts);
    }

    // Hidden for 100 frames, then shown: the button becomes displayed on frame 130 (after its 0.5 s show)
    // and the image at once; the first shake comes the interval plus the delay after that.
    [Theory]
    [InlineData("button", 0f, 1930)]
    [InlineData("button", 0.5f, 1960)]
    [InlineData("image", 0f, 1900)]
    public void The_first_shake_comes_the_interval_plus_the_delay_after_the_element_is_shown(string kind, float delay, int expected)
    {
        using var ui = new WidgetFixture();
        var shaking = Shaker(ui, kind, 30f, delay, hidden: true, out var show);

        ui.Host.Step(100);
        show();
        var starts = ui.FramesWhereRises(shaking, 2100);

        // Counting begins after the first 100 frames. For a button with a 0.5 s delay that gives
        // 30 for the show + 1800 + 30 = 1860, which is 1960 from creation. A second shake would
        // fall outside the 2100 frames.
        Assert.Equal([expected - 100], starts);
    }

    [Fact]
    public void A_squash_in_progress_puts_the_shake_off_until_it_is_over()
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTShakeButton>();

        ui.Host.Step(1795);
        // The squash covers frames 1796 to 1825 and count 31 is frame 1826, so the postponed shake
        // follows at once and does not wait for another interval.
        button.Button!.Press();
        var starts = ui.FramesWhereRises(() => button.m_isShaking, 100);

        // The squash ends on frame 1825 after the update that checks for shakes; the next frame shakes.
        Assert.Equal([31], starts);
    }

    [Fact]
    public void A_button_shake_starts_from_the_displayed_pose_goes_there_and_back_and_keeps_the_button_visible()
    {
        using var ui = new WidgetFixture();
        var button = ui.Add<DTShakeButton>(b =>
        {
            b.m_timeBetweenShakes = 1f;
            b.m_shakeRotation = new Vector3(0, 0, 10);
            b.m_shakeScale = new Vector3(1.2f);
            b.m_shakeAlpha = 0.5f;
        });
        ui.Host.Step(50);
        // Moved ten frames before the shake is due at frame 60. The shake must throw this pose
        // away and begin from the displayed one, scale 1 and no rotation.
        button.Transform.LocalScale = new Vector3(0.7f);
        button.Transform.LocalEulerAngles = new Vector3(0, 0, -20);

        ui.Host.Step(10);
        var atStart = (button.Transform.LocalScale, button.Transform.LocalEulerAngles.Z, button.Group.Alpha);
        // A shake takes 60 frames: 30 out to the shake pose and 30 back.
        ui.Host.Step(30);
        var atTurn = (button.Transform.LocalScale, button.Transform.LocalEulerAngles.Z, button.Group.Alpha);
        ui.Host.Step(30);

        Near.Equal(Vector3.One, atStart.LocalScale, "scale reset at the start");
        Near.Equal(0f, atStart.Z, "rotation reset at the start");
        Near.Equal(new Vector3(1.2f), atTurn.LocalScale, "scale at the turn");
        Near.Equal(10f, atTurn.Z, "rotation at the turn");
        Near.Equal(0.5f, atTurn.Alpha, "alpha at the turn");
        Near.Equal(Vector3.One, button.Transform.LocalScale, "scale at the end");
        Near.Equal(0f, button.Transform.LocalEulerAngles.Z, "rotation at the end");
        Near.Equal(1f, button.Group.Alpha, "alpha at the end");
        Assert.False(button.m_isShaking);
    }

    [Fact]
    public void An_image_shakes_from_wherever_it_is_and_comes_back_there()
    {
        using var ui = new WidgetFixture();
        var image = ui.Add<DTShakeImg>(i =>
        {
            i.m_timeBetweenShakes = 1f;
            i.m_shakeScale = new Vector3(1.5f);
            i.m_shakeAlpha = 0.2f;
        });
        ui.Host.Step(50);
        // An image keeps this scale as its starting point, where a button would be reset, so 0.5
        // is also what it must come back to.
        image.Transform.LocalScale = new Vector3(0.5f);

        // Ten frames reach the start of the shake at frame 60 and thirty more reach its turn.
        ui.Host.Step(40);
        var atTurn = (image.Transform.LocalScale, image.Group.Alpha);
        ui.Host.Step(30);

        Near.Equal(new Vector3(1.5f), atTurn.LocalScale, "scale at the turn");
        Near.Equal(0.2f, atTurn.Alpha, "alpha at the turn");
        Near.Equal(new Vector3(0.5f), image.Transform.LocalScale, "scale at the end");
        Near.Equal(1f, image.Group.Alpha, "alpha at the end");
    }

    [Fact]
    public void Disabling_the_image_shake_stops_further_shakes_and_enabling_it_resumes_them()
    {
        using var ui = new WidgetFixture();
        var image = ui.Add<DTShakeImg>(i => i.m_timeBetweenShakes = 2f);
        var shaking = () => image.m_isShaking;

        // The shake from frame 120 is over by frame 180, so the flag is down again before the
        // image is disabled and a later start counts as a new rise.
        var first = ui.FramesWhereRises(shaking, 200);
        image.Enabled = false;
        var whileDisabled = ui.FramesWhereRises(shaking, 600);
        image.Enabled = true;
        var afterwards = ui.FramesWhereRises(shaking, 10);

        Assert.Equal([120], first);
        Assert.Empty(whileDisabled);
        // The interval runs on while the image is disabled. The shake due at frame 240 is long
        // overdue by frame 800 and starts on the first enabled frame; a restarted interval would
        // need 120 frames and leave this window empty.
        Assert.Equal([1], afterwards);
    }

    private static Func<bool> Shaker(WidgetFixture ui, string kind, float between, float delay, bool hidden) =>
        Shaker(ui, kind, between, delay, hidden, out _);

    /// <summary>
    /// Any kind other than "button" builds an image. The state is set before the widget wakes, so a
    /// hidden one never appears first. The returned function reads the flag anew at each call, and
    /// show starts the default, animated show.
    /// </summary>
    private static Func<bool> Shaker(WidgetFixture ui, string kind, float between, float delay, bool hidden, out Action show)
    {
        if (kind == "button")
        {
            var button = ui.Add<DTShakeButton>(b =>
            {
                b.m_timeBetweenShakes = between;
                b.m_shakeDelay = delay;
                b.m_state = hidden ? DTButton.eState.HIDDEN : DTButton.eState.DISPLAYED;
            });
            show = () => button.Show();
            return () => button.m_isShaking;
        }

        var image = ui.Add<DTShakeImg>(i =>
        {
            i.m_timeBetweenShakes = between;
            i.m_shakeDelay = delay;
            i.m_state = hidden ? DTImg.eState.HIDDEN : DTImg.eState.DISPLAYED;
        });
        show = () => image.Show();
        return () => image.m_isShaking;
    }
}
