/*
 * Separates tweens that follow the game's time scale from those that run on real time. Each test
 * sets the static Time.TimeScale once its host exists, steps frames and looks at how far a tween
 * or delayed call has come. A scale of 0 stands for a paused game, in which frames still pass.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class UnscaledTimeTests
{
    /// <summary>A 0.5 s linear tween from 0 to 10 after 15 frames (0.25 s of unscaled time).</summary>
    [Theory]
    [InlineData(false, 1f, 5f)]
    [InlineData(false, 0.5f, 2.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 5f)]
    [InlineData(true, 0.5f, 5f)]
    public void Unscaled_tweens_ignore_the_time_scale_and_game_time_tweens_follow_it(bool unscaled, float timeScale, float expectedX)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        Time.TimeScale = timeScale;
        thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetUpdate(unscaled);

        host.Step(15);

        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_paused_game_keeps_game_time_tweens_waiting_until_time_flows_again()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var completions = 0;
        thing.TweenScale(2f, 0.5f).OnComplete(() => completions++);
        Time.TimeScale = 0f;
        // 120 frames are four times the tween's duration, yet none of them may count.
        host.Step(120);
        var whilePaused = completions;

        Time.TimeScale = 1f;
        host.Step(30);

        Assert.Equal(0, whilePaused);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_real_time_delayed_call_runs_while_the_game_is_paused()
    {
        using var host = TestGame.Host();
        var calledAt = -1;
        Time.TimeScale = 0f;

        Tween.DelayedCall(0.5f, () => calledAt = Time.FrameCount);
        host.Step(40);

        // The call comes in the 30th frame, whose FrameCount is 29 when counting begins at 0.
        Assert.Equal(29, calledAt);
    }
}
