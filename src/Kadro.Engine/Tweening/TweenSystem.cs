namespace Kadro.Engine.Tweening;

/// <summary>
/// Plays the tweens of one engine in the systems' update phase, after the delayed calls. Finished cores go
/// back to a pool, so a game that keeps tweening reaches a steady state without garbage.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenCore> active = new(256);
    private readonly List<TweenCore> retired = [];
    private readonly Dictionary<Type, Stack<TweenCore>> pools = [];

    /// <summary>The ease of tweens that are given none (sequences and shakes play linearly).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>The tweens and sequences playing or waiting at the top level (not those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var core in active)
            {
                if (core.Alive && core.Parent is null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Kills the top-level tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent is null && ReferenceEquals(core.Target, target))
            {
                core.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (core.Alive && core.Parent is null)
            {
                core.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while a top-level tween of <paramref name="target"/> is alive.</summary>
    public bool IsTweening(object target)
    {
        foreach (var core in active)
        {
            if (core.Alive && core.Parent is null && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        var core = pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Revive(this, Engine.Clock);
        active.Add(core);
        return core;
    }

    /// <summary>Queues a dead core for the pool; it is reused only after this frame's update pass.</summary>
    internal void Recycle(TweenCore core)
    {
        if (!core.Pooled)
        {
            core.Pooled = true;
            retired.Add(core);
        }
    }

    protected override void Update()
    {
        var clock = Engine.Clock;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (!core.Alive || core.Parent is not null || core.Paused || core.Complete)
            {
                continue;
            }

            if (core.TargetGone)
            {
                core.Retire();
                continue;
            }

            try
            {
                core.Step(clock);
                if (core.Complete && core.AutoKill)
                {
                    core.Retire();
                }
            }
            catch (Exception exception)
            {
                Engine.Log.Exception(exception, "tween");
                core.Retire();
            }
        }

        Compact();
    }

    protected override void Shutdown() => KillAll();

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var core = active[i];
            if (!core.Alive)
            {
                Recycle(core);
            }
            else if (core.Parent is null)
            {
                active[kept++] = core;
            }
        }

        active.RemoveRange(kept, active.Count - kept);
        foreach (var core in retired)
        {
            if (!pools.TryGetValue(core.GetType(), out var pool))
            {
                pool = new Stack<TweenCore>();
                pools.Add(core.GetType(), pool);
            }

            pool.Push(core);
        }

        retired.Clear();
    }
}
