using Kadro.Engine.Physics;
using Kadro.Engine.Timing;

namespace Kadro.Engine;

/// <summary>
/// A component with per-frame callbacks. One frame runs, in this order:
/// <list type="number">
/// <item>input poll;</item>
/// <item>fixed steps while the accumulator holds one (0.02 s of game time):
/// <see cref="FixedUpdate"/> → rigid-body simulation → <see cref="OnTriggerEnter"/> / <see cref="OnTriggerExit"/>;</item>
/// <item><see cref="Update"/> → timed routines resumed (next frame, game-time and real-time waits) →
/// delayed calls and tweens;</item>
/// <item><see cref="LateUpdate"/> → animation → IK solve with its post-update callbacks;</item>
/// <item>render: 3D, then UI canvases by sorting order;</item>
/// <item>end of frame: routines waiting for it, then the destroy queue.</item>
/// </list>
/// <see cref="Start"/> runs once, before the first fixed step or update that follows the behaviour's
/// <see cref="Component.Awake"/>, so a behaviour created during a frame starts at the next start point
/// (the next fixed step, or the next frame's update). Callbacks of behaviours created during a phase
/// begin with the next phase. An exception thrown by a callback is logged with its stack trace and the
/// frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal bool Registered { get; set; }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);

    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a timed routine owned by this behaviour. It runs at once up to its first wait, and stops
    /// when its object is deactivated or destroyed. Yields none when the object is inactive.
    /// </summary>
    public Routine? StartRoutine(System.Collections.IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);
}
