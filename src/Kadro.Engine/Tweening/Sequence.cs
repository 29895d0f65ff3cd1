namespace Kadro.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline, played as one tween. Fill it in
/// the frame it is made; it cannot change once it has started. A tween placed in it is driven by it.
/// </summary>
public readonly struct Sequence(Tween tween)
{
    /// <summary>The sequence as a tween, for the settings and queries every tween has.</summary>
    public Tween AsTween { get; } = tween;

    public bool IsActive => AsTween.IsActive;

    public bool IsPlaying => AsTween.IsPlaying;

    public bool IsComplete => AsTween.IsComplete;

    /// <summary>Seconds of one pass of the timeline.</summary>
    public float Duration => AsTween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Open().Append(Require(tween));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the tween appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Open().Join(Require(tween));
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Open().Insert(at, Require(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Open().AppendInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Open().AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        Open().InsertCallback(at, callback);
        return this;
    }

    public Sequence SetDelay(float seconds) => new(AsTween.SetDelay(seconds));

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) => new(AsTween.SetLoops(loops, loopType));

    public Sequence SetEase(Ease ease) => new(AsTween.SetEase(ease));

    public Sequence SetUpdate(bool unscaledTime) => new(AsTween.SetUpdate(unscaledTime));

    public Sequence SetTarget(object? target) => new(AsTween.SetTarget(target));

    public Sequence OnComplete(Action callback) => new(AsTween.OnComplete(callback));

    public Sequence Pause() => new(AsTween.Pause());

    public Sequence Play() => new(AsTween.Play());

    public void Kill(bool complete = false) => AsTween.Kill(complete);

    private SequenceCore Open() => AsTween.Live as SequenceCore
        ?? throw new InvalidOperationException("This sequence has already ended: it completed or was killed.");

    private static TweenCore Require(Tween tween) => tween.Live
        ?? throw new ArgumentException("The tween to place is no longer active: it completed or was killed.", nameof(tween));
}
