using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Storage;

namespace Kadro.Desktop.Tests.Loop;

/// <summary>
/// The whole game in a real window, stepped by the test. Frames between shots are not drawn, so a long
/// stretch of play costs little; a shot draws one frame and saves it as a PNG.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly RaylibFrameRenderer renderer = new();
    private readonly PixelGrab grab = new(string.Empty);
    private readonly string folder;

    public GameWindow(int width, int height)
    {
        Width = width;
        Height = height;
        folder = Path.Combine(Path.GetTempPath(), $"kadro-loop-{width}x{height}");
        Directory.CreateDirectory(folder);
        TestWindow.Open(width, height, "loop test");
        Host = new HeadlessHost(new KadroGame(), new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            LogSink = Log,
            Seed = 3,
        });
        RaylibBackend.Attach(Host.Engine, renderer);
        renderer.AddPass(grab);
    }

    public int Width { get; }

    public int Height { get; }

    public HeadlessHost Host { get; }

    public ErrorLog Log { get; } = new();

    /// <summary>Runs undrawn until <paramref name="condition"/> holds, failing with <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Host.RunUntil(condition, (int)(seconds * 60f)), $"{what} did not happen within {seconds} s");

    /// <summary>Draws the next frame and saves it; the grab holds its pixels until the next shot.</summary>
    public PixelGrab Shot(string name)
    {
        grab.PngPath = Path.Combine(folder, name + ".png");
        Host.Engine.Renderer = renderer;
        Host.Step();
        Host.Engine.Renderer = null;
        Assert.True(File.Exists(grab.PngPath), $"the shot {name} was not written");
        return grab;
    }

    /// <summary>Draws frame after frame until <paramref name="condition"/> holds (things that need drawing, such as the shop's pictures).</summary>
    public void DrawUntil(Func<bool> condition, int frames, string what)
    {
        Host.Engine.Renderer = renderer;
        try
        {
            Assert.True(Host.RunUntil(condition, frames), $"{what} did not happen within {frames} drawn frames");
        }
        finally
        {
            Host.Engine.Renderer = null;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        TestWindow.Close(renderer);
    }

    /// <summary>The errors the game logged.</summary>
    internal sealed class ErrorLog : ILogSink
    {
        public List<string> Errors { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
            {
                Errors.Add(entry.Message);
            }
        }
    }
}
