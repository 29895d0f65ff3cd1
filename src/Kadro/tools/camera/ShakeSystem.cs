using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;

namespace VantorTools.CameraManager;

/// <summary>
/// The playing shakes of one game, combined each frame after every update (the camera brain's
/// included) into the manager camera's view offset.
/// </summary>
internal sealed class ShakeSystem : EngineSystem
{
    private readonly List<Shake> playing = [];
    private Camera? shaken;

    /// <summary>After the camera brains have placed the camera for the frame.</summary>
    public override int Order => 1100;

    public IReadOnlyList<Shake> Playing => playing;

    /// <summary>The registered camera manager, whose camera the shakes move.</summary>
    public CameraManager? Manager { get; set; }

    public static ShakeSystem Of(GameEngine engine) => engine.GetSystem<ShakeSystem>();

    public void Add(Shake shake) => playing.Add(shake);

    protected override void LateUpdate()
    {
        if (playing.Count == 0)
        {
            return;
        }

        var combined = Matrix4x4.Identity;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var shake = playing[i];
            // A finished shake is dropped before it counts, so its last frame looks the same whether or not others still play.
            if (shake.IsDone())
            {
                playing.RemoveAt(i);
                continue;
            }

            combined = shake.ComputeMatrix() * combined;
        }

        var camera = Component.IsAlive(Manager) ? Manager!.Camera : null;
        if (shaken is not null && shaken != camera && Component.IsAlive(shaken))
        {
            shaken.ViewOffset = Matrix4x4.Identity;
        }

        shaken = camera;
        if (camera is not null)
        {
            camera.ViewOffset = playing.Count > 0 ? combined : Matrix4x4.Identity;
        }
    }
}
