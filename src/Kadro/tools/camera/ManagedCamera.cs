using Kadro.Engine;
using Kadro.Engine.Cameras;

namespace VantorTools.CameraManager;

/// <summary>
/// A view of the game: sits on a virtual camera, registers with the <see cref="CameraManager"/> when it
/// wakes and is switched to through <see cref="Transition(Action?)"/>. While not current its virtual
/// camera has priority -1 and its object is hidden (unless <see cref="stayActivate"/>).
/// </summary>
public abstract class ManagedCamera : Behaviour
{
    /// <summary>The transition to this camera; none uses the manager's.</summary>
    public Transition? defaultTransition;

    /// <summary>Whether this camera counts as shown; it starts shown and is hidden when it registers.</summary>
    public bool activate = true;

    /// <summary>Keeps the object shown while another camera is current.</summary>
    public bool stayActivate;

    /// <summary>Becomes the current view as soon as it registers.</summary>
    public bool setCurrentAtAwake;

    private CameraManager? manager;

    /// <summary>The virtual camera this component manages, found on its object when not set.</summary>
    public VirtualCamera? VirtualCamera => FindVirtualCamera();

    public Transition? DefaultTransition => defaultTransition;

    public bool IsActivated => activate;

    /// <summary>Switches to this camera with its own transition, or the manager's when it has none.</summary>
    public void Transition(Action? callback = null)
    {
        if (CameraManager.Instance is { } current)
        {
            current.Transition(this, defaultTransition ?? current.DefaultTransition, callback);
        }
    }

    public void Transition(Transition transition, Action? callback = null) => CameraManager.Instance?.Transition(this, transition, callback);

    public void Transition(float duration, Action? callback = null) => CameraManager.Instance?.Transition(this, duration, callback);

    public void Transition(float duration, CameraBlendStyle style, Action? callback = null) =>
        CameraManager.Instance?.Transition(this, duration, style, callback);

    public void Transition(float duration, Func<float, float> curve, Action? callback = null) =>
        CameraManager.Instance?.Transition(this, duration, curve, callback);

    public void TransitionBySpeed(float speed, Action? callback = null) => CameraManager.Instance?.TransitionBySpeed(this, speed, callback);

    public void TransitionBySpeed(float speed, float maxDuration, Action? callback = null) =>
        CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, callback);

    public void TransitionBySpeed(float speed, float maxDuration, CameraBlendStyle style, Action? callback = null) =>
        CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, style, callback);

    public void TransitionBySpeed(float speed, float maxDuration, Func<float, float> curve, Action? callback = null) =>
        CameraManager.Instance?.TransitionBySpeed(this, speed, maxDuration, curve, callback);

    /// <summary>Shows the camera; <paramref name="awake"/> runs the activation even when it already counts as shown.</summary>
    public void Activate(bool awake)
    {
        if (awake || !activate)
        {
            OnActivate();
            SceneObject.SetActive(true);
        }

        activate = true;
    }

    public void Deactivate()
    {
        if (activate)
        {
            OnDeactivate();
            if (!stayActivate)
            {
                SceneObject.SetActive(false);
            }
        }

        activate = false;
    }

    internal void SetPriority(int priority)
    {
        if (VirtualCamera is { } virtualCamera)
        {
            virtualCamera.Priority = priority;
        }
    }

    protected virtual void OnActivate()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    /// <summary>The kind's own virtual camera component, looked up on this object.</summary>
    protected abstract VirtualCamera? FindVirtualCamera();

    protected override void Awake()
    {
        manager = CameraManager.Instance;
        if (manager is null)
        {
            Log.Error("[CS:ManagedCamera] No camera manager to register " + Name + " with!");
            return;
        }

        manager.AddManagedCamera(this);
        if (stayActivate)
        {
            Activate(true);
        }
        else
        {
            Deactivate();
        }

        SetPriority(-1);
        if (setCurrentAtAwake)
        {
            Transition();
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(manager))
        {
            manager!.RemoveManagedCamera(this);
        }
    }
}
