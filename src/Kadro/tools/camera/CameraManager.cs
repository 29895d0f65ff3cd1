using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.CameraManager;

/// <summary>
/// Sits on the real camera's object: keeps the registered <see cref="ManagedCamera"/>s, switches the
/// view between them through timed transitions blended by the camera brain, and applies camera shakes.
/// </summary>
public sealed partial class CameraManager : Singleton<CameraManager>
{
    public Camera? camera;

    public CameraBrain? brain;

    /// <summary>Used for cameras without a transition of their own.</summary>
    public Transition? defaultTransition = new();

    private readonly List<ManagedCamera> managedCameras = [];
    private Transition? currentTransition;
    private ManagedCamera? currentManagedCamera;

    public Camera? Camera => camera ??= GetComponent<Camera>();

    public CameraBrain? Brain => brain ??= GetComponent<CameraBrain>();

    /// <summary>The configured default, or a plain half-second ease-in-out when none is configured.</summary>
    public Transition DefaultTransition => defaultTransition ??= new Transition();

    public ManagedCamera? CurrentManagedCamera => currentManagedCamera;

    /// <summary>The running transition (a private copy), or none.</summary>
    public Transition? CurrentTransition => currentTransition;

    /// <summary>The registered cameras in registration order.</summary>
    public IReadOnlyList<ManagedCamera> ManagedCamera => managedCameras;

    public void AddManagedCamera(ManagedCamera managed)
    {
        if (!managedCameras.Contains(managed))
        {
            managedCameras.Add(managed);
        }
    }

    public void RemoveManagedCamera(ManagedCamera managed)
    {
        managedCameras.Remove(managed);
        if (currentManagedCamera == managed)
        {
            currentManagedCamera = null;
        }
    }

    /// <summary>The camera registered last whose object is named <paramref name="name"/>, or none.</summary>
    public ManagedCamera? GetManagedCamera(string name)
    {
        for (var i = managedCameras.Count - 1; i >= 0; i--)
        {
            if (managedCameras[i].Name == name)
            {
                return managedCameras[i];
            }
        }

        Log.Error("Unable to find camera " + name + "!");
        return null;
    }

    public ManagedCamera? GetManagedCamera(int index)
    {
        if (index < 0 || index >= managedCameras.Count)
        {
            Log.Error($"Unable to find camera at index {index}!");
            return null;
        }

        return managedCameras[index];
    }

    /// <summary>
    /// Switches to <paramref name="managed"/>: nothing when it is already current; a running transition
    /// is cut short without its callback.
    /// </summary>
    public void Transition(ManagedCamera? managed, Transition? transition, Action? callback = null)
    {
        if (managed is null || managed == currentManagedCamera)
        {
            return;
        }

        currentTransition?.Kill(false);
        currentTransition = (transition ?? DefaultTransition).Copy();
        currentTransition.Play(currentManagedCamera, managed, callback);
        currentManagedCamera = managed;
    }

    public void Transition(ManagedCamera? managed, float duration, Action? callback = null) =>
        Transition(managed, duration, CameraBlendStyle.EaseInOut, callback);

    public void Transition(ManagedCamera? managed, float duration, CameraBlendStyle style, Action? callback = null) =>
        Transition(managed, VantorTools.CameraManager.Transition.Create(duration, style), callback);

    public void Transition(ManagedCamera? managed, float duration, Func<float, float> curve, Action? callback = null) =>
        Transition(managed, VantorTools.CameraManager.Transition.Create(duration, curve), callback);

    public void TransitionBySpeed(ManagedCamera? managed, float speed, Action? callback = null) =>
        TransitionBySpeed(managed, speed, float.PositiveInfinity, CameraBlendStyle.EaseInOut, callback);

    public void TransitionBySpeed(ManagedCamera? managed, float speed, float maxDuration, Action? callback = null) =>
        TransitionBySpeed(managed, speed, maxDuration, CameraBlendStyle.EaseInOut, callback);

    public void TransitionBySpeed(ManagedCamera? managed, float speed, float maxDuration, CameraBlendStyle style, Action? callback = null) =>
        Transition(managed, DurationFromSpeed(managed, speed, maxDuration), style, callback);

    public void TransitionBySpeed(ManagedCamera? managed, float speed, float maxDuration, Func<float, float> curve, Action? callback = null) =>
        Transition(managed, DurationFromSpeed(managed, speed, maxDuration), curve, callback);

    /// <summary>
    /// Seconds to reach <paramref name="managed"/>'s virtual camera from here at <paramref name="speed"/>
    /// units per second, at most <paramref name="maxDuration"/>; a speed that is not positive cuts at once.
    /// </summary>
    public float DurationFromSpeed(ManagedCamera? managed, float speed, float maxDuration = float.PositiveInfinity)
    {
        if (managed?.VirtualCamera is not { } target || !(speed > 0f))
        {
            return 0f;
        }

        var seconds = Vector3.Distance(Transform.Position, target.Transform.Position) / speed;
        return MathF.Min(seconds, maxDuration);
    }

    /// <summary>
    /// Gives the blend in progress a new length when <paramref name="type"/> accepts it against the
    /// time left, keeping how far through it is; the running transition's timer follows.
    /// </summary>
    public void UpdateCurrentTransitionDuration(float duration, Transition.UpdateDurationTypes type)
    {
        if (Brain?.ActiveBlend is not { } blend || !float.IsFinite(duration) || duration < 0f)
        {
            return;
        }

        if (!VantorTools.CameraManager.Transition.Accepts(duration, blend.Duration - blend.TimeInBlend, type))
        {
            return;
        }

        var fraction = blend.Duration > 0f ? blend.TimeInBlend / blend.Duration : 1f;
        blend.Duration = duration;
        blend.TimeInBlend = fraction * duration;
        if (currentTransition is { progression: < 1f, isKilled: false } running)
        {
            running.Rescale(duration);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShakeSystem.Of(SceneObject.Engine);
    }

    protected override void OnInstantiate() => ShakeSystem.Of(SceneObject.Engine).Manager = this;

    protected override void OnUninstantiate()
    {
        var shakes = ShakeSystem.Of(SceneObject.Engine);
        if (shakes.Manager == this)
        {
            shakes.Manager = null;
        }
    }
}
