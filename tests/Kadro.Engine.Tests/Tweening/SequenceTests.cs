/*
 * Checks sequences: where children and callbacks sit on the timeline, when start values are read,
 * how loops and nesting replay them, and which calls are refused. A sequence is built by chained
 * calls before the host steps. Append adds at the end, Insert places at a given time, and Join
 * starts together with the tween last appended. Stepping then moves the playhead by 1/60 s a
 * frame, so values and callback frames follow from the times of the children. Once the playhead
 * has started, appending throws.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// x 0→10 in 0.5 s, then a 0.25 s interval and a callback; y 0→10 inserted at 0.25 s for 0.5 s.
    /// Every tween is linear; frames are 1/60 s, so frame 15 is 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(15, 5f, 0f)]
    [InlineData(30, 10f, 5f)]
    [InlineData(40, 10f, 25f / 3f)]
    [InlineData(45, 10f, 10f)]
    public void Appended_and_inserted_tweens_play_at_their_place_on_the_timeline(int frames, float expectedX, float expectedY)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var yValue = 0f;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => thing.LocalPosition.X, x => thing.LocalPosition = thing.LocalPosition with { X = x }, 10f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Insert(0.25f, Tween.To(() => yValue, y => yValue = y, 10f, 0.5f).SetEase(Ease.Linear));

        // Read before stepping, because the 45-frame case plays the sequence to its end. The
        // inserted tween ends at 0.25 + 0.5 = 0.75 s, just where the interval does, so it does not
        // lengthen the sequence.
        var duration = sequence.Duration;
        host.Step(frames);

        Assert.Equal(0.75f, duration, 1e-6f);
        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
        // At frame 40 (0.667 s) y has played for 0.417 s of its 0.5 s, which gives 25/3.
        Assert.Equal(expectedY, yValue, 1e-3f);
    }

    [Fact]
    public void Callbacks_fire_once_at_their_time_and_completion_at_the_end()
    {
        using var host = TestGame.Host();
        var events = new List<string>();
        var sequence = Tween.Sequence()
            .AppendCallback(() => events.Add($"start@{Time.FrameCount}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add($"middle@{Time.FrameCount}"))
            .InsertCallback(0.25f, () => events.Add($"inserted@{Time.FrameCount}"))
            .AppendInterval(0.25f)
            .OnComplete(() => events.Add($"complete@{Time.FrameCount}"));

        host.Step(90);

        // Inserting at 0.25 s does not move the point where appending goes on: the next interval
        // still runs from 0.5 s to 0.75 s. A time t falls in frame t * 60 - 1, so 0.25 s is frame
        // 14; the callback at 0 fires in frame 0.
        Assert.Equal(["start@0", "inserted@14", "middle@29", "complete@44"], events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Each_child_reads_its_start_value_when_the_playhead_reaches_it()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.LocalScale = Vector3.One;
        Tween.Sequence()
            .Append(thing.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .Append(thing.TweenScale(5f, 0.5f).SetEase(Ease.Linear));

        host.Step(45);

        // At 0.75 s the second child is halfway from 3, where the first one left the scale, to 5.
        // A start read while building would be 1 and give 3 here.
        Assert.Equal(4f, thing.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void Join_plays_alongside_the_tween_appended_last()
    {
        using var host = TestGame.Host();
        var a = Things.Origin("a");
        var b = Things.Origin("b");
        Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(a.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .Join(b.TweenScale(3f, 0.5f).SetEase(Ease.Linear));

        // At 0.5 s both tweens have run for 0.25 s, half their length, because b starts with a at
        // 0.25 s. Were b placed after a, it would still be at scale 1.
        host.Step(30);

        Assert.Equal(1.5f, a.LocalScale.X, 1e-3f);
        Assert.Equal(2f, b.LocalScale.X, 1e-3f);
    }

    /// <summary>
    /// Two steps of x: 0→10 then 10→20, 0.5 s each, and a callback at the end, looped twice. The callback
    /// ends each forward pass; the way back of a yoyo crosses it only on leaving, which it never does here.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 75, 5f, 1)]
    [InlineData(LoopType.Restart, 105, 15f, 1)]
    [InlineData(LoopType.Restart, 130, 20f, 2)]
    [InlineData(LoopType.Yoyo, 75, 15f, 1)]
    [InlineData(LoopType.Yoyo, 105, 5f, 1)]
    [InlineData(LoopType.Yoyo, 130, 0f, 1)]
    public void A_looping_sequence_replays_its_children_from_their_first_start(LoopType loopType, int frames, float expectedX, int expectedEndCallbacks)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        var passes = 0;
        Tween.Sequence()
            .Append(thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(thing.TweenLocalPosition(new Vector3(20f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => passes++)
            .SetLoops(2, loopType);

        // One pass takes 60 frames. At frame 75, Restart is 0.25 s into its second pass, and x is
        // 5 because the first child starts from 0 again; starting from the 20 just reached would
        // give 15. Yoyo at the same frame is 0.25 s into its way back from 20, hence 15.
        host.Step(frames);

        Assert.Equal(expectedX, thing.LocalPosition.X, 1e-3f);
        Assert.Equal(expectedEndCallbacks, passes);
    }

    [Fact]
    public void Restarting_puts_a_property_driven_by_several_children_back_at_the_earliest_start()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(thing.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.25f))
            .Append(thing.TweenLocalPosition(new Vector3(20f, 0f, 0f), 0.25f))
            .SetLoops(2);

        // A pass lasts 0.75 s, so 50 frames end 0.08 s into the second pass, inside its interval.
        // No child is playing then, so the restart itself must put x back, and to the first
        // child's start, 0, not to the second child's, 10.
        host.Step(50);

        Assert.Equal(0f, thing.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        using var host = TestGame.Host();
        var a = Things.Origin("a");
        var b = Things.Origin("b");
        var innerDone = 0;
        var inner = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(b.TweenLocalPosition(new Vector3(0f, 10f, 0f), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => innerDone++);
        Tween.Sequence()
            .Append(a.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(inner);

        // The inner sequence begins at 0.5 s, so at 1 s its own time is 0.5 s. After its interval
        // of 0.25 s, b has moved for 0.25 s, half of the way to 10.
        host.Step(60);
        var bAtOneSecond = b.LocalPosition.Y;
        host.Step(60);

        Assert.Equal(5f, bAtOneSecond, 1e-3f);
        Assert.Equal(10f, b.LocalPosition.Y, 1e-3f);
        Assert.Equal(10f, a.LocalPosition.X, 1e-3f);
        Assert.Equal(1, innerDone);
    }

    [Fact]
    public void A_sequence_with_a_destroyed_childs_object_plays_on_quietly()
    {
        using var host = TestGame.Host();
        var problems = Things.Problems(host);
        var gone = Things.Origin("gone");
        var kept = Things.Origin("kept");
        var completions = 0;
        Tween.Sequence()
            .Append(gone.TweenScale(2f, 0.25f))
            .Join(kept.TweenScale(3f, 0.5f))
            .OnComplete(() => completions++);
        // Destroyed before the first frame, so the child's object is gone before the playhead ever
        // moves. The joined tween still plays for its 0.5 s and the sequence completes.
        SceneObject.Destroy(gone.SceneObject);

        host.Step(40);

        Assert.Equal(new Vector3(3f), kept.LocalScale);
        Assert.Equal(1, completions);
        Assert.Empty(problems);
    }

    public static TheoryData<string, Type> Misuses => new()
    {
        { "append after the sequence started", typeof(InvalidOperationException) },
        { "append an endless tween", typeof(ArgumentException) },
        { "append a tween twice", typeof(ArgumentException) },
        { "append a finished tween", typeof(ArgumentException) },
        { "append the sequence to itself", typeof(ArgumentException) },
        { "kill a child", typeof(InvalidOperationException) },
        { "loop incrementally", typeof(ArgumentException) },
        { "insert before zero", typeof(ArgumentOutOfRangeException) },
        { "append to a finished sequence", typeof(InvalidOperationException) },
    };

    /// <summary>
    /// The names in Misuses must match the cases in the switch below, since any name not found
    /// there runs its default branch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_is_refused_with_an_exception(string misuse, Type expected)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        // One second of interval keeps the sequence unfinished in every case that steps the host,
        // by ten frames at most.
        var sequence = Tween.Sequence().AppendInterval(1f);
        var child = thing.TweenScale(2f, 0.1f);

        var error = Record.Exception(() => Misuse(misuse, host, sequence, child));

        // Subclasses are accepted, so an ArgumentOutOfRangeException would also pass where an
        // ArgumentException is expected.
        Assert.IsType(expected, error, exactMatch: false);
        Assert.False(string.IsNullOrWhiteSpace(error!.Message));
    }

    private static void Misuse(string misuse, HeadlessHost host, Sequence sequence, Tween child)
    {
        switch (misuse)
        {
            case "append after the sequence started":
                // One frame is enough to start the sequence, which closes it to further children.
                host.Step();
                sequence.Append(child);
                break;
            case "append an endless tween":
                sequence.Append(child.SetLoops(-1));
                break;
            case "append a tween twice":
                // The first Append takes the tween into the sequence; the second call is the one
                // that must throw.
                sequence.Append(child).Append(child);
                break;
            case "append a finished tween":
                // Ten frames outlast the child's 0.1 s. They also start the sequence passed in, so
                // a new one is used; otherwise the refusal could come from the started sequence
                // and not from the finished child.
                host.Step(10);
                Tween.Sequence().Append(child);
                break;
            case "append the sequence to itself":
                sequence.Append(sequence);
                break;
            case "kill a child":
                sequence.Append(child);
                // Once appended, the child belongs to the sequence and can no longer be killed on
                // its own.
                child.Kill();
                break;
            case "loop incrementally":
                sequence.SetLoops(2, LoopType.Incremental);
                break;
            case "insert before zero":
                sequence.Insert(-1f, child);
                break;
            default:
                // Handles "append to a finished sequence": the kill ends the sequence, so the
                // child itself is still valid and only the sequence is cause for refusal.
                sequence.Kill();
                sequence.Append(child);
                break;
        }
    }
}
