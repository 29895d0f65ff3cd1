using Kadro.Engine.Timing;

namespace Kadro.Engine.Tests.Timing;

public sealed class GameClockTests
{
    public static TheoryData<float, float> Sessions => new()
    {
        // Frame and fixed-step lengths, for an hour and a half of play.
        { 1f / 60f, 0.02f },
        { 1f / 60f, 1f / 60f },
        { 1f / 30f, 0.02f },
    };

    // A long session: frame time and fixed-step time must stay together, or anything timed from a fixed
    // step (a caught coin's flight) and resumed in a frame waits on a gap that only grows.
    [Theory]
    [MemberData(nameof(Sessions))]
    public void Frame_time_and_fixed_step_time_keep_together_and_true_over_a_long_session(float frame, float fixedStep)
    {
        var clock = new GameClock(fixedStep, 0.25f);
        var frames = (int)(5400 / frame);
        var worstGap = 0f;
        for (var i = 0; i < frames; i++)
        {
            clock.BeginFrame(frame);
            while (clock.TryBeginFixedStep())
            {
                worstGap = MathF.Max(worstGap, MathF.Abs(clock.FixedTime - clock.Time));
                clock.EndFixedStep();
            }

            clock.EndFrame();
        }

        var expected = frames * (double)frame;
        Assert.True(worstGap <= MathF.Max(frame, fixedStep) + 0.002f, $"fixed-step time drifted {worstGap} s from frame time");
        Assert.True(Math.Abs(clock.Time - expected) < 0.01, $"frame time {clock.Time} after {expected} s");
        Assert.True(Math.Abs(clock.UnscaledTime - expected) < 0.01, $"unscaled time {clock.UnscaledTime} after {expected} s");
    }
}
