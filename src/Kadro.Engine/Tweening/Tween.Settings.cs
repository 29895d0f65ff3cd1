namespace Kadro.Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Waits this many seconds before the first pass (once, not before every loop).</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.Delay = RequireSeconds(seconds, nameof(seconds));
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } live)
        {
            live.Ease = ease;
            live.EaseFunction = null;
            live.EaseCurve = null;
        }

        return this;
    }

    /// <summary>A custom ease: progress in [0, 1] to interpolation factor (may overshoot).</summary>
    public Tween SetEase(Func<float, float> ease)
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (Live is { } live)
        {
            live.EaseFunction = ease;
            live.EaseCurve = null;
        }

        return this;
    }

    public Tween SetEase(KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } live)
        {
            live.EaseCurve = curve;
            live.EaseFunction = null;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1: forever; 0 reads as 1) of <paramref name="loopType"/>.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a number of passes, or −1 to loop forever.");
        }

        if (Live is { } live)
        {
            if (live is SequenceCore && loopType == LoopType.Incremental)
            {
                throw new ArgumentException("A sequence loops by restarting or by yoyo, not incrementally.", nameof(loopType));
            }

            live.Loops = loops == 0 ? 1 : loops;
            live.LoopType = loopType;
        }

        return this;
    }

    /// <summary>With <paramref name="unscaledTime"/> the tween follows unscaled time and ignores the time scale.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        Live?.Unscaled = unscaledTime;
        return this;
    }

    /// <summary>Without auto-kill a finished tween stays, complete, until it is killed or restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        Live?.AutoKill = autoKill;
        return this;
    }

    /// <summary>The object <see cref="Kill(object, bool)"/> finds it by; a transform, component or scene object also ends it when destroyed.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Reads the end value as an offset from the value at the start.</summary>
    public Tween SetRelative(bool relative = true)
    {
        switch (Live)
        {
            case IValueTween value:
                value.Relative = relative;
                break;
            case null:
                break;
            default:
                throw new InvalidOperationException("Only value tweens have an end value to read relatively.");
        }

        return this;
    }

    /// <summary>Jumps to the end value now and plays back to the value the property holds now.</summary>
    public Tween From()
    {
        switch (Live)
        {
            case IValueTween value:
                value.FromEnd();
                break;
            case null:
                break;
            default:
                throw new InvalidOperationException("Only value tweens can start from their end value.");
        }

        return this;
    }

    /// <summary>
    /// Jumps to <paramref name="value"/> now and plays to the value the property holds now; with
    /// <paramref name="toCurrent"/> false it plays to the end value the tween was made with.
    /// </summary>
    public Tween From<T>(T value, bool toCurrent = true) where T : struct
    {
        switch (Live)
        {
            case ValueTween<T> typed:
                typed.FromValue(value, toCurrent);
                break;
            case null:
                break;
            default:
                throw new ArgumentException($"This tween does not animate a {typeof(T).Name}.", nameof(value));
        }

        return this;
    }

    public Tween OnStart(Action callback)
    {
        Live?.OnStart = callback;
        return this;
    }

    /// <summary>After every step that changed the value.</summary>
    public Tween OnUpdate(Action callback)
    {
        Live?.OnUpdate = callback;
        return this;
    }

    /// <summary>At the end of every pass.</summary>
    public Tween OnStepComplete(Action callback)
    {
        Live?.OnStepComplete = callback;
        return this;
    }

    /// <summary>Once, when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        Live?.OnComplete = callback;
        return this;
    }

    /// <summary>When the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        Live?.OnKill = callback;
        return this;
    }

    internal static float RequireSeconds(float seconds, string name) => seconds >= 0f && float.IsFinite(seconds)
        ? seconds
        : throw new ArgumentOutOfRangeException(name, seconds, "A time in seconds is a finite number, zero or more.");
}
