namespace Kadro.Engine;

/// <summary>
/// A facility that takes part in the frame (input, physics, tweens, animation, IK, audio...).
/// Systems are created on first use with <see cref="GameEngine.GetSystem{T}"/> and called in
/// <see cref="Order"/> within each phase of the frame.
/// </summary>
public abstract class EngineSystem
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once, right after the system joins the engine.</summary>
    protected virtual void Attached()
    {
    }

    /// <summary>Step 1 of the frame: read input.</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>After the behaviours' fixed step: advance the simulation by <paramref name="step"/> seconds.</summary>
    protected virtual void Simulate(float step)
    {
    }

    /// <summary>After every system simulated: deliver contact callbacks.</summary>
    protected virtual void AfterSimulate()
    {
    }

    /// <summary>After the every-frame callbacks and routines (tweens live here).</summary>
    protected virtual void Update()
    {
    }

    /// <summary>After the late-step callbacks (animation, then IK).</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>End of frame, before the destroy queue is applied.</summary>
    protected virtual void EndOfFrame()
    {
    }

    /// <summary>When the engine shuts down.</summary>
    protected virtual void Shutdown()
    {
    }

    internal void InvokeAttached() => Attached();

    internal void InvokeBeginFrame() => BeginFrame();

    internal void InvokeSimulate(float step) => Simulate(step);

    internal void InvokeAfterSimulate() => AfterSimulate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeEndOfFrame() => EndOfFrame();

    internal void InvokeShutdown() => Shutdown();
}
