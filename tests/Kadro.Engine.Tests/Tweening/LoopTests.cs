/*
 * Checks how the passes of a looping tween follow each other, when its callbacks fire and that its
 * delay is not repeated. Frames last 1/60 s, so a pass of 0.5 s takes 30 frames and each expected
 * value follows from the frame count.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class LoopTests
{
    /// <summary>A tween of x from 0 to 10 in 0.5 s (30 frames), linear, with the given loops; x after some frames.</summary>
    public static TheoryData<LoopType, int, int, float, bool> Passes => new()
    {
        { LoopType.Restart, 3, 15, 5f, true },
        { LoopType.Restart, 3, 30, 0f, true },
        { LoopType.Restart, 3, 45, 5f, true },
        { LoopType.Restart, 3, 90, 10f, false },
        { LoopType.Yoyo, 2, 15, 5f, true },
        { LoopType.Yoyo, 2, 30, 10f, true },
        { LoopType.Yoyo, 2, 45, 5f, true },
        { LoopType.Yoyo, 2, 60, 0f, false },
        { LoopType.Incremental, 3, 45, 15f, true },
        { LoopType.Incremental, 3, 75, 25f, true },
        { LoopType.Incremental, 3, 100, 30f, false },
        { LoopType.Yoyo, -1, 615, 5f, true },
        { LoopType.Restart, -1, 6000, 0f, true },
    };

    /// <summary>
    /// On the boundary at frame 30, Restart already shows the next start, 0, while Yoyo is at its
    /// turn, 10. Incremental adds 10 per pass: 75 frames are two passes and a half, so 25. Endless
    /// Yoyo at 615 frames has done 20 passes and half of a forward one, so 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Passes))]
    public void Passes_follow_each_other_by_loop_type(LoopType loopType, int loops, int frames, float expectedX, bool stillActive)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var tween = thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetLoops(loops, loopType);

        host.Step(frames);

        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void Every_pass_ends_with_a_step_callback_and_the_last_with_one_completion()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var steps = new List<int>();
        var completions = 0;
        thing.TweenScale(2f, 0.25f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps.Add(Time.FrameCount))
            .OnComplete(() => completions++);

        host.Step(120);

        // A pass lasts 15 frames and frames count from 0, so the first ends in frame 14. Three
        // yoyo passes end on a forward one, at scale 2.
        Assert.Equal([14, 29, 44], steps);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(2f), thing.LocalScale);
    }

    [Fact]
    public void The_delay_comes_once_before_the_first_pass()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2);

        // 75 frames are 1.25 s: 0.5 s of delay, one pass and half of the second. A delay before
        // each pass would still be holding the second.
        host.Step(75);

        Assert.Equal(5f, thing.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Fewer_than_minus_one_loops_are_refused()
    {
        using var host = TestGame.Host();
        var tween = Things.Origin().TweenScale(2f, 1f);

        // -1 stands for endless, so -2 is the first count below the accepted values.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
    }
}
