using System.Collections;

namespace Kadro.Engine.Timing;

/// <summary>Runs the timed routines of all behaviours at the frame's resume points.</summary>
public sealed class RoutineScheduler(GameEngine engine)
{
    private readonly List<Routine> running = [];

    public int Count => running.Count;

    /// <summary>
    /// Starts a routine owned by <paramref name="owner"/>; it runs at once to its first wait.
    /// Yields none (and logs an error) when the owner's object is inactive.
    /// </summary>
    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Error($"Routine couldn't be started because '{owner.SceneObject.Name}' is inactive.");
            return null;
        }

        return StartOwned(owner, body);
    }

    /// <summary>Starts a routine that belongs to an engine facility rather than to a behaviour.</summary>
    public Routine StartOwned(object owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        AdvanceGuarded(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(SceneObject sceneObject)
    {
        foreach (var routine in running)
        {
            if (routine.Owner is Component component && component.SceneObject == sceneObject)
            {
                routine.Stop();
            }
        }
    }

    internal void ResumeFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.IsDueThisFrame(engine.Clock))
            {
                AdvanceGuarded(routine);
            }
        }

        RemoveFinished();
    }

    internal void ResumeEndOfFrame()
    {
        // Routines that reach an end-of-frame wait while resuming here wait for the next frame's end.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.Wait == Routine.WaitKind.EndOfFrame)
            {
                AdvanceGuarded(routine);
            }
        }

        RemoveFinished();
    }

    private void AdvanceGuarded(Routine routine)
    {
        try
        {
            routine.Advance(engine.Clock);
        }
        catch (Exception exception)
        {
            engine.Log.Exception(exception, $"routine of {routine.Owner}");
        }

        if (!routine.IsRunning)
        {
            ResumeWaitersOf(routine);
        }
    }

    /// <summary>A routine waiting for another goes on in the same moment the other ends.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var waiter = running[i];
            if (waiter.IsRunning && waiter.Wait == Routine.WaitKind.Routine && waiter.Awaited == finished)
            {
                AdvanceGuarded(waiter);
            }
        }
    }

    private void RemoveFinished()
    {
        if (running.Exists(static r => !r.IsRunning))
        {
            running.RemoveAll(static r => !r.IsRunning);
        }
    }
}
