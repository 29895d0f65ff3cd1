/*
 * Checks what the lose screen reports to its listeners and when it gives a light haptic tap.
 * WinLoseWorld builds the screen, ShowLose waits 30 frames for it to appear, and the tests then
 * either play out a player's answer or call the screen's handlers directly. Listeners receive true
 * for a continue and false for a refusal.
 */
namespace Kadro.Tests.WinLose;

public sealed class LoseMenuTests
{
    // Without a video the continue button cannot be pressed at all, so there is no tap to feel.
    public static TheoryData<Answer, bool[], int> Answers => new()
    {
        { Answer.Watched, [true], 1 },
        { Answer.ClosedEarly, [], 1 },
        { Answer.NoVideo, [], 0 },
        { Answer.Declined, [false], 1 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_screen_reports_continue_only_after_a_watched_video_and_refusal_when_declined(Answer answer, bool[] reported, int taps)
    {
        using var world = new WinLoseWorld();
        var lose = world.ShowLose();
        var seen = new List<bool>();
        lose.AddOnLoseButtonListener(seen.Add);

        // Buttons are looked up by element name, and a name missing from the template throws
        // before anything is tapped.
        world.Answer(answer, WinLoseWorld.Button(lose, "Continue"), WinLoseWorld.Button(lose, "No thanks"));

        Assert.Equal(reported, seen);
        Assert.Equal(taps, world.LightImpacts);
    }

    [Theory]
    [InlineData(true, new[] { "first True", "second True" })]
    [InlineData(false, new string[0])]
    public void Every_listener_hears_a_continue_in_order_and_a_failed_video_still_gives_the_tap_haptic(bool watched, string[] heard)
    {
        using var world = new WinLoseWorld();
        var lose = world.ShowLose();
        var seen = new List<string>();
        lose.AddOnLoseButtonListener(v => seen.Add("first " + v));
        lose.AddOnLoseButtonListener(v => seen.Add("second " + v));

        // Called directly, with no tap or video, so the one haptic counted below comes from this
        // handler. False here means no reward and reaches no listener, unlike a refusal.
        lose.OnContinueButton(watched);

        Assert.Equal(heard, seen);
        Assert.Equal(1, world.LightImpacts);
    }

    [Fact]
    public void Choosing_without_listeners_does_nothing_harmful()
    {
        using var world = new WinLoseWorld();
        var lose = world.ShowLose();

        lose.OnLoseButton();
        lose.OnContinueButton(true);
        // One frame runs before the log is read, so errors raised on the next update are caught
        // too.
        world.Host.Step();

        Assert.Empty(world.Log.Errors);
    }
}
