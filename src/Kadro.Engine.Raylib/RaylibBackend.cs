using Kadro.Engine.Audio;
using Kadro.Engine.Raylib.Audio;
using Kadro.Engine.Raylib.Rendering;

namespace Kadro.Engine.Raylib;

/// <summary>Connects the backend's facilities (drawing, input, audio) to an engine running in the window.</summary>
public static class RaylibBackend
{
    public static void Attach(GameEngine engine, RaylibFrameRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.AddPass(new ScenePass());
        engine.GetSystem<AudioSystem>().Connect(RaylibAudioDevice.Open());
    }
}
