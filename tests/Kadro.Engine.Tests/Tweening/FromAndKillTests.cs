/*
 * Checks where a tween starts and how it ends: From and relative ends, killing, pausing,
 * restarting, destroyed objects and throwing setters. Each test makes a host, starts tweens on
 * objects from Things, steps a number of frames and compares the values reached. Frames last 1/60
 * s, so with linear easing a value follows directly from the frame count: 15 frames are 0.25 s.
 * Tweens advance only while the host steps, so a value read before the first step shows what the
 * call itself did.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class FromAndKillTests
{
    [Fact]
    public void From_jumps_to_the_end_value_at_once_and_plays_back_to_the_current_one()
    {
        using var host = TestGame.Host();
        var thing = Things.At(new Vector3(2f, 0f, 0f));

        // The jump to 12 does not wait for the delay. After 30 frames (0.5 s), 0.25 s of delay and
        // half of the tween have passed: 12 - 10 * 0.5 = 7.
        thing.TweenLocalPosition(new Vector3(12f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).From();
        var atOnce = thing.LocalPosition.X;
        host.Step(30);
        var halfWay = thing.LocalPosition.X;
        host.Step(30);

        Assert.Equal(12f, atOnce);
        Assert.Equal(7f, halfWay, 1e-3f);
        Assert.Equal(2f, thing.LocalPosition.X, 1e-4f);
    }

    /// <summary>Scale 1 now; a tween to 0 in 1 s that starts from 3: at once, after 0.25 s and at the end.</summary>
    [Theory]
    [InlineData(true, 2.5f, 1f)]
    [InlineData(false, 2.25f, 0f)]
    public void From_a_value_starts_there_and_ends_at_the_current_value_or_the_given_end(bool toCurrent, float quarter, float end)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();

        thing.TweenScale(Vector3.Zero, 1f).SetEase(Ease.Linear).From(new Vector3(3f), toCurrent);
        var atOnce = thing.LocalScale.X;
        // A quarter of the way from 3 to the current 1 is 3 - 2 * 0.25 = 2.5; to the given end 0
        // it is 3 - 3 * 0.25 = 2.25.
        host.Step(15);
        var atQuarter = thing.LocalScale.X;
        host.Step(60);

        Assert.Equal(3f, atOnce);
        Assert.Equal(quarter, atQuarter, 1e-3f);
        Assert.Equal(end, thing.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void From_a_value_of_another_type_is_refused()
    {
        using var host = TestGame.Host();
        var tween = Things.Origin().TweenScale(2f, 1f);

        // The scale is tweened as a vector even when its end is given as one float, so a float
        // start does not fit. The message names the refused type by its .NET name, Single.
        var error = Assert.Throws<ArgumentException>(() => tween.From(1f));

        Assert.Contains("Single", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_end_is_an_offset_from_the_start()
    {
        using var host = TestGame.Host();
        var thing = Things.At(new Vector3(2f, 1f, 0f));

        // The end is added to the start: (2, 1, 0) + (3, 0, 0) = (5, 1, 0). Taken as absolute, it
        // would bring y down to 0.
        thing.TweenLocalPosition(new Vector3(3f, 0f, 0f), 0.25f).SetRelative();
        host.Step(20);

        Assert.Equal(new Vector3(5f, 1f, 0f), thing.LocalPosition);
    }

    [Theory]
    [InlineData(true, 10f, 1)]
    [InlineData(false, 5f, 0)]
    public void Kill_stops_the_tween_with_or_without_completing_it(bool complete, float expectedX, int expectedCompletions)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var completions = 0;
        var kills = 0;
        var tween = thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).OnKill(() => kills++);
        // Half of the tween, so x is 5 when it is killed; completing it moves x on to 10.
        host.Step(30);

        tween.Kill(complete);
        var afterKill = thing.LocalPosition.X;
        // A tween that was still alive would reach 10 in these frames. The second Kill must then
        // change nothing, so kills stays at 1.
        host.Step(60);
        tween.Kill(complete);

        Assert.Equal(expectedX, afterKill, 1e-3f);
        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_an_endless_tween_with_completion_lands_on_its_end_value()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var tween = thing.TweenScale(3f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // At 40 frames (0.67 s) the yoyo is on its way back from 3. Endless loops have no last
        // pass, so completing takes the tween's own end value.
        host.Step(40);

        tween.Kill(complete: true);

        Assert.Equal(new Vector3(3f), thing.LocalScale);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = TestGame.Host();
        var a = Things.Origin("a");
        var b = Things.Origin("b");
        var flag = new object();
        a.TweenLocalPosition(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        var bMove = b.TweenLocalPosition(Vector3.One, 1f);
        // This tween moves no object, so SetTarget gives it something by which Tween.Kill can find
        // it.
        var free = Tween.Float(0f, 1f, 1f, static _ => { }).SetTarget(flag);
        host.Step(10);

        var killed = a.KillTweens();
        var freeKilled = Tween.Kill(flag, complete: true);
        // Only 20 of the 60 frames of b's tween have passed by now, so it must still be playing.
        host.Step(10);

        Assert.Equal(2, killed);
        Assert.Equal(1, freeKilled);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        Assert.True(bMove.IsPlaying);
        Assert.False(free.IsActive);
    }

    [Fact]
    public void A_kept_tween_stays_complete_until_restarted()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var completions = 0;
        var tween = thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear)
            .SetAutoKill(false).OnComplete(() => completions++);
        host.Step(45);
        var completeAfterEnd = tween.IsComplete;
        var playingAfterEnd = tween.IsPlaying;

        // The second run starts again from the first start value, 0. A start read afresh would be
        // 10 and leave x there, where 5 is expected after 15 frames.
        tween.Restart();
        host.Step(15);

        Assert.True(completeAfterEnd);
        Assert.False(playingAfterEnd);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(5f, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(0.25f, tween.Elapsed, 1e-4f);
        // The second run is only halfway, so the one completion is that of the first run.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_paused_tween_holds_its_value_until_played()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var tween = thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        host.Step(30);

        tween.Pause();
        // Half a second of pause would be enough to finish the tween if time still counted for it.
        // The 15 frames after Play add 2.5 to the held 5.
        host.Step(30);
        var paused = thing.LocalPosition.X;
        tween.Play();
        host.Step(15);

        Assert.Equal(5f, paused, 1e-3f);
        Assert.Equal(7.5f, thing.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_quietly()
    {
        using var host = TestGame.Host();
        var problems = Things.Problems(host);
        var thing = Things.Origin();
        var completions = 0;
        var tween = thing.TweenScale(2f, 0.5f).OnComplete(() => completions++);
        var other = Things.Origin("other").TweenScale(2f, 0.5f);
        host.Step(10);

        SceneObject.Destroy(thing.SceneObject);
        // Both tweens would end by themselves within these frames, so zero completions shows that
        // the destroyed object's tween was dropped and not finished.
        host.Step(40);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Empty(problems);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_ends_only_its_own_tween()
    {
        using var host = TestGame.Host();
        var problems = Things.Problems(host);
        var faulty = Tween.To(static () => 0f, static _ => throw new InvalidOperationException("broken setter"), 1f, 0.5f);
        var value = 0f;
        var healthy = Tween.To(() => value, v => value = v, 1f, 0.5f);

        // Enough frames for a tween of 0.5 s, so the healthy one must arrive at exactly 1 in spite
        // of the exception.
        host.Step(40);

        Assert.False(faulty.IsActive);
        Assert.Equal(1f, value);
        Assert.False(healthy.IsActive);
        Assert.Contains(problems, p => p.Contains("broken setter", StringComparison.Ordinal));
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var first = thing.TweenScale(2f, 0.1f);
        // Ten frames outlast the 0.1 s tween, so its handle is stale before the second tween is
        // made.
        host.Step(10);
        var second = thing.TweenScale(3f, 0.5f).SetEase(Ease.Linear);

        first.Kill(complete: true);
        // If this delay reached the second tween, it could not arrive at 3 within the 30 frames
        // (0.5 s) that follow.
        first.SetDelay(5f);
        host.Step(30);

        Assert.False(first.IsActive);
        Assert.NotEqual(first, second);
        Assert.Equal(new Vector3(3f), thing.LocalScale);
    }
}
