/*
 * Opens a 1280 by 720 window and joins a headless host, a Raylib renderer and a pixel grab, so a
 * test can step its own scene and read what was drawn. The constructor needs the window open
 * before it attaches the renderer and adds the grab as a pass; Dispose takes things down in the
 * reverse direction, host first.
 */
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Desktop.Tests.Hud;

/// <summary>A landscape window (a desktop player's) running a game whose one scene is built by the test, grabbing each frame.</summary>
internal sealed class WideWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public WideWindow(Action<GameEngine> build, string pngName)
    {
        TestWindow.Open(Width, Height, "wide hud test");
        Host = new HeadlessHost(new WideGame(build), new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
        });
        RaylibBackend.Attach(Host.Engine, renderer);
        Grab = new PixelGrab(Path.Combine(Path.GetTempPath(), pngName));
        renderer.AddPass(Grab);
        Host.Engine.Renderer = renderer;
    }

    /// <summary>
    /// A field initializer runs before the constructor's body, so the renderer is created before
    /// the window opens.
    /// </summary>
    private readonly RaylibFrameRenderer renderer = new();

    public HeadlessHost Host { get; }

    public PixelGrab Grab { get; }

    public void Dispose()
    {
        Host.Dispose();
        TestWindow.Close(renderer);
    }

    private sealed class WideGame(Action<GameEngine> build) : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(SceneDefinition.Immediate("Test", () => build(engine)));
    }
}
