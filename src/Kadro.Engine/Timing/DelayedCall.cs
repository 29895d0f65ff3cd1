namespace Kadro.Engine.Timing;

/// <summary>A call scheduled after a delay of real time; <see cref="Kill"/> cancels it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(double dueAt, Action action)
    {
        DueAt = dueAt;
        Action = action;
    }

    public bool IsActive { get; private set; } = true;

    internal double DueAt { get; }

    internal Action Action { get; }

    public void Kill() => IsActive = false;

    internal void Complete() => IsActive = false;
}

/// <summary>Runs delayed calls on real time, unaffected by the time scale.</summary>
public sealed class DelayedCallScheduler(GameEngine engine)
{
    private readonly List<DelayedCall> pending = [];

    public int Count => pending.Count;

    public DelayedCall After(float seconds, Action action)
    {
        var call = new DelayedCall(engine.Clock.RealtimeSinceStartup + Math.Max(0f, seconds), action);
        pending.Add(call);
        return call;
    }

    internal void Advance()
    {
        var now = engine.Clock.RealtimeSinceStartup + 1e-9;
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var call = pending[i];
            if (!call.IsActive || call.DueAt > now)
            {
                continue;
            }

            call.Complete();
            try
            {
                call.Action();
            }
            catch (Exception exception)
            {
                engine.Log.Exception(exception, "delayed call");
            }
        }

        if (pending.Exists(static c => !c.IsActive))
        {
            pending.RemoveAll(static c => !c.IsActive);
        }
    }
}

/// <summary>Delayed calls of the current engine.</summary>
public static class Delayed
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public static DelayedCall Call(float seconds, Action action) => GameEngine.Current.DelayedCalls.After(seconds, action);
}
