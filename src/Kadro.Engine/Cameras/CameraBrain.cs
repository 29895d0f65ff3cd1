namespace Kadro.Engine.Cameras;

/// <summary>
/// Drives the real camera on its object: follows the live virtual camera (highest priority) and
/// blends over <see cref="DefaultBlend"/> whenever the live one changes. Runs after the game's late
/// updates; <see cref="Camera.ViewOffset"/> is applied on top by the camera itself.
/// </summary>
public sealed class CameraBrain : Component
{
    public CameraBlendDefinition DefaultBlend { get; set; } = new(CameraBlendStyle.EaseInOut, 2f);

    /// <summary>Blends on real time (unaffected by the time scale) unless turned off.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>The blend in progress, or none.</summary>
    public CameraBlend? ActiveBlend { get; private set; }

    public bool IsBlending => ActiveBlend is not null;

    /// <summary>The pose written to the camera in the last update.</summary>
    public CameraPose CurrentPose { get; private set; }

    /// <summary>Raised with the previous and the new live virtual camera.</summary>
    public event Action<VirtualCamera?, VirtualCamera>? CameraActivated;

    internal void Step(CameraSystem cameras)
    {
        var clock = SceneObject.Engine.Clock;
        var delta = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (ActiveBlend is { } running)
        {
            running.TimeInBlend += delta;
            if (running.IsComplete)
            {
                ActiveBlend = null;
            }
        }

        var live = cameras.LiveVirtualCamera();
        if (live is null)
        {
            ActiveBlend = null;
            ActiveVirtualCamera = null;
            return;
        }

        if (live != ActiveVirtualCamera)
        {
            SwitchTo(live);
        }

        Apply(ActiveBlend?.Evaluate() ?? live.Pose);
    }

    private void SwitchTo(VirtualCamera live)
    {
        var previous = ActiveVirtualCamera;
        var blend = DefaultBlend;
        if (previous is null || blend.IsCut)
        {
            ActiveBlend = null;
        }
        else
        {
            var fromMiddle = ActiveBlend is not null;
            var fromPose = ActiveBlend?.Evaluate() ?? previous.Pose;
            ActiveBlend = new CameraBlend(fromMiddle || !Component.IsAlive(previous) ? null : previous, fromPose, live, blend);
        }

        ActiveVirtualCamera = live;
        CameraActivated?.Invoke(previous, live);
    }

    private void Apply(CameraPose pose)
    {
        CurrentPose = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = Math.Clamp(pose.FieldOfView, 1f, 179f);
        }
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<CameraSystem>().Register(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<CameraSystem>().Unregister(this);
}
