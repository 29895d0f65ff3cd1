using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Raylib.UI;

namespace Kadro.Engine.Raylib;

/// <summary>Connects the backend's facilities (drawing, input, audio) to an engine running in the window.</summary>
public static class RaylibBackend
{
    public static void Attach(GameEngine engine, RaylibFrameRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(renderer);
        renderer.AddPass(new UIRenderPass());
    }
}
