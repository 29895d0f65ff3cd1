/*
 * Pins down when tweens start, move and complete, counted in frames of 1/60 s. The tests set up a
 * tween on a headless host, step a chosen number of frames and compare the position, the callbacks
 * and the handle with what the elapsed time demands. Most choose a linear ease so that the
 * expected value is plain proportion. StartsTweenOnFirstUpdate covers the case of a tween born
 * inside a running frame, which a test method cannot reach from outside.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Covering 60 units in 60 frames makes the expected X equal to the frame count, until frame 90
    /// shows that the move stops at its end.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(30, 30f)]
    [InlineData(59, 59f)]
    [InlineData(60, 60f)]
    [InlineData(90, 60f)]
    public void A_linear_move_is_where_the_elapsed_time_puts_it(int frames, float expectedX)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.TweenPosition(new Vector3(60f, 0f, 0f), 1f).SetEase(Ease.Linear);

        host.Step(frames);

        Assert.Equal(expectedX, thing.Position.X, 1e-3f);
    }

    /// <summary>A 0.5 s delay, then 0.5 s from 0 to 30: nothing moves and nothing starts before the delay is over.</summary>
    [Theory]
    [InlineData(15, 0f, false, false)]
    [InlineData(30, 0f, true, false)]
    [InlineData(45, 15f, true, false)]
    [InlineData(60, 30f, true, true)]
    public void A_delay_holds_the_tween_back(int frames, float expectedX, bool started, bool completed)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        bool didStart = false, didComplete = false;
        thing.TweenLocalPosition(new Vector3(30f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => didStart = true).OnComplete(() => didComplete = true);

        host.Step(frames);

        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(started, didStart);
        Assert.Equal(completed, didComplete);
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_from_that_frame()
    {
        using var host = TestGame.Host();
        var starter = new SceneObject("starter").AddComponent<StartsTweenOnFirstUpdate>();
        // These frames let the component run its first Update and start the tween; the 40 that
        // follow leave room for its 30 frames.
        host.Step(3);

        host.Step(40);

        Assert.Equal(starter.StartFrame + 30, starter.CompleteFrame);
    }

    [Fact]
    public void Completion_fires_once_and_the_handle_goes_inactive()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var completions = 0;
        var tween = thing.TweenScale(2f, 0.25f).OnComplete(() => completions++);

        // The tween needs only 15 frames. The other 45 would expose a completion that fires again
        // or a tween that stays in the system.
        host.Step(60);

        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(2f), thing.LocalScale);
        Assert.Equal(0, host.Engine.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_tween_of_no_duration_lands_on_its_end_at_the_next_update()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var completions = 0;
        thing.TweenLocalPosition(new Vector3(4f, 5f, 6f), 0f).OnComplete(() => completions++);

        host.Step(2);

        Assert.Equal(new Vector3(4f, 5f, 6f), thing.LocalPosition);
        Assert.Equal(1, completions);
    }

    /// <summary>Half-way through, by the ease each tween ends up with.</summary>
    [Theory]
    [InlineData("system default", 0.75f)]
    [InlineData("default set to linear", 0.5f)]
    [InlineData("delegate", 0.25f)]
    [InlineData("overshooting curve", 1.5f)]
    public void Eases_shape_the_way(string easeSource, float expectedAtHalf)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        if (easeSource == "default set to linear")
        {
            // Set before the tween is created, so the case does not depend on whether a running
            // tween would notice a new default.
            host.Engine.GetSystem<TweenSystem>().DefaultEase = Ease.Linear;
        }

        var tween = thing.TweenLocalPosition(Vector3.UnitX, 1f);
        if (easeSource == "delegate")
        {
            tween.SetEase(static t => t * t);
        }
        else if (easeSource == "overshooting curve")
        {
            tween.SetEase(new KeyframeCurve(CurveInterpolation.Linear, new(0f, 0f), new(0.5f, 1.5f), new(1f, 1f)));
        }

        host.Step(30);

        Assert.Equal(expectedAtHalf, thing.LocalPosition.X, 1e-4f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_duration_is_refused(float duration)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => thing.TweenScale(1f, duration));

        Assert.Contains("seconds", error.Message, StringComparison.Ordinal);
    }

    private sealed class StartsTweenOnFirstUpdate : Behaviour
    {
        /// <summary>
        /// Both frames begin at −1, which marks them as not yet reached. If either the start or the
        /// completion never happened, CompleteFrame could not equal StartFrame + 30.
        /// </summary>
        public int StartFrame { get; private set; } = -1;

        public int CompleteFrame { get; private set; } = -1;

        protected override void Update()
        {
            // Only the first Update may start a tween; a later one would overwrite StartFrame and
            // spoil the measured distance.
            if (StartFrame >= 0)
            {
                return;
            }

            StartFrame = Time.FrameCount;
            Transform.TweenLocalPosition(Vector3.One, 0.5f).OnComplete(() => CompleteFrame = Time.FrameCount);
        }
    }
}
