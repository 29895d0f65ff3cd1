namespace Kadro.Tests.WinLose;

public sealed class LoseMenuTests
{
    public static TheoryData<Answer, bool[]> Answers => new()
    {
        { Answer.Watched, [true] },
        { Answer.ClosedEarly, [] },
        { Answer.NoVideo, [] },
        { Answer.Declined, [false] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_screen_reports_continue_only_after_a_watched_video_and_refusal_when_declined(Answer answer, bool[] reported)
    {
        using var world = new WinLoseWorld();
        var lose = world.ShowLose();
        var seen = new List<bool>();
        lose.AddOnLoseButtonListener(seen.Add);

        world.Answer(answer, WinLoseWorld.Button(lose, "Continue"), WinLoseWorld.Button(lose, "No thanks"));

        Assert.Equal(reported, seen);
        Assert.Equal(1, world.LightImpacts);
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
        world.Host.Step();

        Assert.Empty(world.Log.Errors);
    }
}
