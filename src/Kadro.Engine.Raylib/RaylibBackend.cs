using Kadro.Engine.Audio;
using Kadro.Engine.Haptics;
using Kadro.Engine.Inputs;
using Kadro.Engine.Platform;
using Kadro.Engine.Raylib.Audio;
using Kadro.Engine.Raylib.Haptics;
using Kadro.Engine.Raylib.Inputs;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Raylib.UI;

namespace Kadro.Engine.Raylib;

/// <summary>Connects the backend's facilities (drawing, input, audio) to an engine running in the window.</summary>
public static class RaylibBackend
{
    /// <summary>
    /// Starts on workers what the backend can make before its window exists (the fonts' glyphs); call it on the
    /// window's thread just before opening the window, whose opening is a good part of start-up.
    /// </summary>
    public static void PrepareAhead() => UIFonts.RasteriseAhead();

    public static void Attach(GameEngine engine, RaylibFrameRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(renderer);
        var scene = new ScenePass();
        renderer.AddPass(scene);
        engine.GetSystem<InputSystem>().Source = new RaylibInputSource();
        var haptics = new DesktopHaptics(engine.Clock);
        engine.GetSystem<HapticsSystem>().Service = haptics;
        renderer.AddPass(new HapticPulsePass(haptics));
        engine.GetSystem<PlatformSystem>().UrlOpener = new SystemUrlOpener(engine.Log);
        engine.GetSystem<AudioSystem>().Connect(RaylibAudioDevice.Open());
        renderer.AddPass(new UIRenderPass(scene.RenderTargets));
    }
}
