using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace TweenPresets;

/// <summary>How a part joins the sequence.</summary>
public enum AddMethod
{
    Append = 0,
    Insert = 1,
    AppendInterval = 2,
    AppendCallback = 3,
}

/// <summary>One step of a <see cref="SequencePreset"/>: a preset appended or inserted, a pause or a callback.</summary>
public sealed class SequencePart
{
    public AddMethod addMethod;

    /// <summary>Seconds from the start of the sequence, for <see cref="AddMethod.Insert"/>.</summary>
    public float insertAtPosition;

    public TweenPreset? animation;

    public float intervalDuration;

    public List<Action> callback = [];

    public bool MustHaveAnimation => addMethod is AddMethod.Append or AddMethod.Insert;

    /// <summary>Starts the part's preset forward and gives its tween (none without a preset).</summary>
    public Tween Tweener => animation?.Play(true) ?? default;

    internal void Fire()
    {
        foreach (var listener in callback)
        {
            listener();
        }
    }
}

/// <summary>Chains presets, pauses and callbacks into one sequence.</summary>
public sealed class SequencePreset : Behaviour
{
    public SequencePart[] sequenceParts = [];

    private Sequence sequence;

    /// <summary>The sequence last built.</summary>
    public Sequence Current => sequence;

    /// <summary>Builds the sequence again from the parts, in their order, and starts it.</summary>
    public Sequence Play()
    {
        sequence.Kill();
        sequence = Tween.Sequence();
        foreach (var part in sequenceParts)
        {
            switch (part.addMethod)
            {
                case AddMethod.Append when Started(part) is { } tween:
                    sequence.Append(tween);
                    break;
                case AddMethod.Insert when Started(part) is { } tween:
                    sequence.Insert(part.insertAtPosition, tween);
                    break;
                case AddMethod.AppendInterval:
                    sequence.AppendInterval(part.intervalDuration);
                    break;
                case AddMethod.AppendCallback:
                    sequence.AppendCallback(part.Fire);
                    break;
            }
        }

        return sequence;
    }

    /// <summary>
    /// Puts every part's target at its start (forward: walking back from the last part, so the earliest
    /// part wins where several drive one property) or at its end (backward: walking forward, the last part wins).
    /// </summary>
    public void SetValues(bool forward = true)
    {
        if (forward)
        {
            for (var i = sequenceParts.Length - 1; i >= 0; i--)
            {
                sequenceParts[i].animation?.SetToStartValue(true);
            }
        }
        else
        {
            foreach (var part in sequenceParts)
            {
                part.animation?.SetToStartValue(false);
            }
        }
    }

    public void SetToStartValue() => SetValues(true);

    /// <summary>The part's started tween; a part that must have a preset and has none is logged and left out.</summary>
    private Tween? Started(SequencePart part)
    {
        var tween = part.Tweener;
        if (tween.IsActive)
        {
            return tween;
        }

        Log.Warning($"[CS:SequencePreset] {SceneObject.Name}: a part to {part.addMethod} has no preset to play; left out");
        return null;
    }

    public void SetToEndValue() => SetValues(false);

    protected override void OnDestroy() => sequence.Kill();
}
