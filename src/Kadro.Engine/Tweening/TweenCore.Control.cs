namespace Kadro.Engine.Tweening;

internal abstract partial class TweenCore
{
    private bool killing;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    internal void Kill(bool complete)
    {
        if (!Alive || killing)
        {
            return;
        }

        killing = true;
        if (complete && !Complete)
        {
            GotoEnd();
        }

        Retire();
    }

    internal void Restart()
    {
        Rewind();
        Complete = false;
        Paused = false;
        GotoElapsed(0);
    }

    /// <summary>Back to before its first update, keeping its settings (a tween placed in a sequence).</summary>
    internal void ResetProgress()
    {
        Elapsed = 0;
        CompletedLoops = 0;
        Started = Complete = Paused = false;
    }

    /// <summary>Marks the core dead (handles go stale), fires its kill callback and drops its references.</summary>
    internal void Retire()
    {
        if (!Alive)
        {
            return;
        }

        Alive = false;
        Generation++;
        var onKill = OnKill;
        ReleaseChildren();
        Invoke(onKill);
        Target = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        EaseFunction = null;
        EaseCurve = null;
        ClearReferences();
        if (Parent is not null)
        {
            Scheduler.Recycle(this);
        }
    }

    /// <summary>Puts the tween back at its start before a restart.</summary>
    protected virtual void Rewind()
    {
    }

    /// <summary>Retires what the core owns (a sequence's children).</summary>
    protected virtual void ReleaseChildren()
    {
    }

    /// <summary>Drops delegates and objects so a pooled core keeps nothing alive.</summary>
    protected abstract void ClearReferences();

    private void GotoEnd()
    {
        if (Loops >= 0)
        {
            GotoElapsed(TotalDuration);
            return;
        }

        // An endless tween completes at the end of its first pass.
        if (!Started)
        {
            Started = true;
            Begin();
            Invoke(OnStart);
        }

        Render(0, 1f);
        Invoke(OnUpdate);
        Complete = true;
        Invoke(OnComplete);
    }
}
