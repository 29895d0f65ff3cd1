/*
 * Steps the engine through one frame, with this engine current on the calling thread throughout.
 * RunFrame opens the clock's frame, lets RunFixedSteps use up the fixed steps the clock grants,
 * then runs the per-frame phases, rendering and cleanup. In the update phases behaviours go before
 * systems. System calls made through RunGuarded log an exception and let the next system run.
 */
namespace Kadro.Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time, in the order documented on
    /// <see cref="Behaviour"/>.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        using var scope = Enter();
        Clock.BeginFrame(realDeltaSeconds);

        foreach (var system in frameSystems)
        {
            system.InvokeBeginFrame();
        }

        RunFixedSteps();

        // A frame may hold no fixed step, and the last step may have created behaviours, so starts
        // run again; ForEachBehaviour skips any behaviour not yet started.
        Lifecycle.RunPendingStarts();
        Scenes.AdvanceLoads();
        Lifecycle.ForEachBehaviour(FramePhase.Update, static b => b.InvokeUpdate());
        Routines.ResumeFrame();
        DelayedCalls.Advance();
        foreach (var system in frameSystems)
        {
            RunGuarded(system, static s => s.InvokeUpdate());
        }

        Lifecycle.ForEachBehaviour(FramePhase.LateUpdate, static b => b.InvokeLateUpdate());
        foreach (var system in frameSystems)
        {
            RunGuarded(system, static s => s.InvokeLateUpdate());
        }

        Renderer?.Render(this);

        Routines.ResumeEndOfFrame();
        foreach (var system in frameSystems)
        {
            RunGuarded(system, static s => s.InvokeEndOfFrame());
        }

        // Queued objects are removed only after the end-of-frame routines and systems have run.
        Lifecycle.FlushDestroyQueue();
        Preferences.FlushInBackground();
        DataFolder.DeliverWrites();
        Clock.EndFrame();
    }

    private void RunFixedSteps()
    {
        while (Clock.TryBeginFixedStep())
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.ForEachBehaviour(FramePhase.FixedUpdate, static b => b.InvokeFixedUpdate());
            foreach (var system in frameSystems)
            {
                RunGuarded(system, static s => s.InvokeSimulate(s.Engine.Clock.FixedDeltaTime));
            }

            // A separate loop, so no system reacts to contacts while another has yet to simulate
            // this step.
            foreach (var system in frameSystems)
            {
                RunGuarded(system, static s => s.InvokeAfterSimulate());
            }

            Clock.EndFixedStep();
        }
    }

    private void RunGuarded(EngineSystem system, Action<EngineSystem> phase)
    {
        try
        {
            phase(system);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, system.GetType().Name);
        }
    }
}
