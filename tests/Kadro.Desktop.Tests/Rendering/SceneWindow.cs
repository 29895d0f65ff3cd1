/*
 * Sets up what a rendering test needs: a window, a headless host stepped by hand, the raylib
 * renderer and a final pass that grabs the frame. The constructor's order matters, since the
 * window must be open before the backend is attached, and attaching is what fills the pass list
 * that Pass is read from. A test then calls Host.Step and reads Grab, and Dispose takes it all
 * down.
 */
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>Opens a portrait window, runs a game whose one scene is built by the test, and grabs each frame.</summary>
internal sealed class SceneWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public SceneWindow(Action<GameEngine> build, string pngName)
    {
        TestWindow.Open(Width, Height, "scene pass test");
        Host = new HeadlessHost(new SceneGame(build), Options());
        RaylibBackend.Attach(Host.Engine, renderer);
        // Relies on the scene pass being first in the list after Attach; with another pass in that
        // place the cast throws.
        Pass = (ScenePass)renderer.Passes[0];
        Grab = new PixelGrab(Path.Combine(Path.GetTempPath(), pngName));
        renderer.AddPass(Grab);
        Host.Engine.Renderer = renderer;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the renderer already exists when the
    /// window is opened.
    /// </summary>
    private readonly RaylibFrameRenderer renderer = new();

    public HeadlessHost Host { get; }

    public ScenePass Pass { get; }

    public PixelGrab Grab { get; }

    public void Dispose()
    {
        // The host goes first, while the window is still open.
        Host.Dispose();
        TestWindow.Close(renderer);
    }

    /// <summary>
    /// A fresh folder name and preferences held in memory keep one test's saved data from reaching
    /// another.
    /// </summary>
    private static EngineOptions Options() => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
        Preferences = new MemoryPreferenceStore(),
    };

    private sealed class SceneGame(Action<GameEngine> build) : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(SceneDefinition.Immediate("Test", () => build(engine)));
    }
}
