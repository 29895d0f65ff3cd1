/*
 * Checks how a SequencePreset turns its list of parts into one timeline. Each test makes
 * LocalMoveYPreset parts, puts them in sequenceParts and then plays the sequence or sets its
 * values directly. The results are read from the Y positions of the moved objects, the returned
 * sequence tween and the log. The parts must be assigned before Play, which builds the timeline
 * from them.
 */
using Kadro.Engine;
using TweenPresets;

namespace Kadro.Tests.TweenPresets;

public sealed class SequencePresetTests
{
    /// <summary>
    /// The first move fills 0 to 1 s and the interval extends the end to 1.5 s. The inserted move
    /// runs from 0.5 to 1.5 s, so it adds no length, and the callback lands at 1.5 s. The readings
    /// fall at 0.45 s, before the inserted move starts, at 0.75 s, a quarter of the way through it,
    /// and at 1.65 s, after the end. The callback records the first move's height, so a single 4
    /// proves both that it fired once and that the move was finished by then.
    /// </summary>
    [Fact]
    public void An_inserted_part_starts_at_its_time_whatever_the_parts_before_it_and_callbacks_fire_after_what_precedes_them()
    {
        using var host = TestHost.Empty();
        var first = Move("First", 0f, 4f, duration: 1f);
        var inserted = Move("Inserted", 0f, 10f, duration: 1f);
        var fired = new List<float>();
        var sequence = new SceneObject("Sequence").AddComponent<SequencePreset>();
        sequence.sequenceParts =
        [
            new SequencePart { addMethod = AddMethod.Append, animation = first },
            new SequencePart { addMethod = AddMethod.AppendInterval, intervalDuration = 0.5f },
            new SequencePart { addMethod = AddMethod.Insert, insertAtPosition = 0.5f, animation = inserted },
            new SequencePart { addMethod = AddMethod.AppendCallback, callback = [() => fired.Add(first.Transform.LocalPosition.Y)] },
        ];

        var duration = sequence.Play().Duration;
        host.StepSeconds(0.45f);
        var before = inserted.Transform.LocalPosition.Y;
        host.StepSeconds(0.3f);
        var after = inserted.Transform.LocalPosition.Y;
        host.StepSeconds(0.9f);

        Assert.Equal(0f, before);
        Assert.InRange(after, 0.5f, 9.5f);
        Assert.Equal(10f, inserted.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal([4f], fired);
        Assert.Equal(1.5f, duration, 0.01f);
    }

    /// <summary>
    /// The second Play comes halfway through the move. No step runs before the checks, so the
    /// return to height 0 must happen inside Play itself.
    /// </summary>
    [Fact]
    public void Playing_again_kills_the_last_sequence_and_builds_a_new_one()
    {
        using var host = TestHost.Empty();
        var move = Move("Move", 0f, 4f, duration: 1f);
        var sequence = new SceneObject("Sequence").AddComponent<SequencePreset>();
        sequence.sequenceParts = [new SequencePart { addMethod = AddMethod.Append, animation = move }];
        var first = sequence.Play();
        host.StepSeconds(0.5f);

        var second = sequence.Play();

        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        Assert.Equal(0f, move.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Both presets write the same Y, so whichever writes last decides the result. A start of 1 and
    /// not 3 means the early part is written after the late one; an end of 4 and not 2 means the
    /// opposite order. The interval between them has no preset and must be passed over.
    /// </summary>
    [Fact]
    public void Setting_values_forward_lets_the_earliest_part_win_and_backward_the_last()
    {
        using var host = TestHost.Empty();
        var target = new SceneObject("Shared");
        var early = target.AddComponent<LocalMoveYPreset>();
        (early.startY, early.endY) = (1f, 2f);
        var late = target.AddComponent<LocalMoveYPreset>();
        (late.startY, late.endY) = (3f, 4f);
        var sequence = new SceneObject("Sequence").AddComponent<SequencePreset>();
        sequence.sequenceParts =
        [
            new SequencePart { addMethod = AddMethod.Append, animation = early },
            new SequencePart { addMethod = AddMethod.AppendInterval, intervalDuration = 1f },
            new SequencePart { addMethod = AddMethod.Append, animation = late },
        ];

        sequence.SetToStartValue();
        var atStart = target.Transform.LocalPosition.Y;
        sequence.SetToEndValue();

        Assert.Equal(1f, atStart);
        Assert.Equal(4f, target.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The part without a preset takes no time and does not stop the rest: the duration stays at
    /// the 1 s of the valid move.
    /// </summary>
    [Fact]
    public void A_part_that_needs_a_preset_and_has_none_is_left_out_with_a_warning()
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var move = Move("Move", 0f, 4f, duration: 1f);
        var sequence = new SceneObject("Sequence").AddComponent<SequencePreset>();
        sequence.sequenceParts =
        [
            new SequencePart { addMethod = AddMethod.Append },
            new SequencePart { addMethod = AddMethod.Append, animation = move },
        ];

        var played = sequence.Play();

        Assert.True(sequence.sequenceParts[0].MustHaveAnimation);
        Assert.Equal(1f, played.Duration, 0.01f);
        Assert.Contains(log.Entries, static e => e.Message.Contains("has no preset to play", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives each move its own object, so parts do not overwrite one another's height unless a test
    /// shares a target on purpose.
    /// </summary>
    private static LocalMoveYPreset Move(string name, float start, float end, float duration)
    {
        var preset = new SceneObject(name).AddComponent<LocalMoveYPreset>();
        (preset.startY, preset.endY, preset.duration) = (start, end, duration);
        return preset;
    }
}
