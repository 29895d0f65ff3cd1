using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using VantorTools.CameraManager;

namespace Kadro.Tests.Cameras;

/// <summary>A real camera with a brain and the manager, and managed views configured before they wake.</summary>
internal static class CameraRig
{
    /// <summary>Frames of an eighth of a second keep the clock's sums exact.</summary>
    public const float Frame = 0.125f;

    public static HeadlessHost Host(LogRecorder? log = null)
    {
        var host = TestHost.Empty(log: log);
        host.FrameDuration = Frame;
        return host;
    }

    public static CameraManager Manager(Vector3 position = default)
    {
        var real = new SceneObject("RealCamera");
        real.Transform.Position = position;
        real.AddComponent<Kadro.Engine.Cameras.Camera>();
        real.AddComponent<CameraBrain>();
        return real.AddComponent<CameraManager>();
    }

    public static ManagedVirtualCamera View(string name, Vector3 position, Action<ManagedVirtualCamera>? configure = null)
    {
        var view = new SceneObject(name);
        view.SetActive(false);
        view.Transform.Position = position;
        view.AddComponent<VirtualCamera>();
        var managed = view.AddComponent<ManagedVirtualCamera>();
        configure?.Invoke(managed);
        view.SetActive(true);
        return managed;
    }
}
