using Kadro.Engine.Cameras;

namespace VantorTools.CameraManager;

/// <summary>The managed kind for the engine's plain virtual camera.</summary>
public sealed class ManagedVirtualCamera : ManagedCamera
{
    public VirtualCamera? virtualCamera;

    protected override VirtualCamera? FindVirtualCamera() => virtualCamera ??= GetComponent<VirtualCamera>();
}
