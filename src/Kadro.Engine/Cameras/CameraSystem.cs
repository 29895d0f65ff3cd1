namespace Kadro.Engine.Cameras;

/// <summary>Keeps the enabled cameras, virtual cameras and brains; moves the brains after the late updates.</summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<CameraBrain> brains = [];
    private long activations;

    /// <summary>After animation and IK, so views follow the final poses of the frame.</summary>
    public override int Order => 1000;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The highest-depth enabled camera that draws to the screen (the first added on a tie).</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (camera.TargetTexture is null && (best is null || camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The virtual camera with the highest priority; on a tie the one enabled last.</summary>
    public VirtualCamera? LiveVirtualCamera()
    {
        VirtualCamera? best = null;
        foreach (var candidate in virtualCameras)
        {
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationStamp > best.ActivationStamp))
            {
                best = candidate;
            }
        }

        return best;
    }

    internal void Register(Camera camera) => cameras.Add(camera);

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationStamp = ++activations;
        virtualCameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => virtualCameras.Remove(camera);

    internal void Register(CameraBrain brain) => brains.Add(brain);

    internal void Unregister(CameraBrain brain) => brains.Remove(brain);

    protected override void LateUpdate()
    {
        for (var i = 0; i < brains.Count; i++)
        {
            brains[i].Step(this);
        }
    }
}
