namespace Kadro.Engine.Tweening;

/// <summary>
/// A handle to a playing tween or sequence. Tweens start on their own; settings chain
/// (<c>transform.TweenScale(Vector3.One, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack).OnComplete(done)</c>).
/// Once the tween is over its handle goes inactive and every call on it does nothing, so it is safe to keep
/// and kill a handle whose tween may have ended. <c>default</c> is a handle to no tween.
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>True until the tween completes (unless it is kept with <see cref="SetAutoKill"/>) or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => Live is { Paused: false, Complete: false };

    /// <summary>True when a kept tween has played to its end, or inside its completion callback.</summary>
    public bool IsComplete => Live is { Complete: true };

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration => Live?.Duration ?? 0f;

    internal TweenCore? Live => core is not null && core.Generation == generation ? core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public bool Equals(Tween other) => core == other.core && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, generation);

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end value and fires its completion.</summary>
    public void Kill(bool complete = false) => RootOrNull(nameof(Kill))?.Kill(complete);

    public Tween Pause()
    {
        RootOrNull(nameof(Pause))?.Paused = true;
        return this;
    }

    public Tween Play()
    {
        RootOrNull(nameof(Play))?.Paused = false;
        return this;
    }

    /// <summary>Plays again from the start (the start values read the first time are kept).</summary>
    public Tween Restart()
    {
        RootOrNull(nameof(Restart))?.Restart();
        return this;
    }

    private TweenCore? RootOrNull(string operation)
    {
        var live = Live;
        if (live?.Parent is not null)
        {
            throw new InvalidOperationException($"{operation}: this tween plays inside a sequence; control the sequence instead.");
        }

        return live;
    }
}
