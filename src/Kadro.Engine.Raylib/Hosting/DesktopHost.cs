using System.Diagnostics;
using Kadro.Engine.Raylib.Native;
using Kadro.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Hosting;

/// <summary>
/// Runs a game in a Raylib window: the one place that reads a real clock. F11 toggles fullscreen,
/// F12 saves a screenshot into the data folder.
/// </summary>
public sealed class DesktopHost(IGame game, EngineOptions engineOptions, DesktopHostOptions options)
{
    /// <summary>Logged once the first frame is on screen: the end of start-up, as the benchmark times it.</summary>
    public const string FirstFrameShown = "First frame shown";

    /// <summary>Raised after the engine exists and before the game configures it (backends attach here).</summary>
    public event Action<GameEngine, RaylibFrameRenderer>? EngineCreated;

    /// <summary>Raised once the window is open, before the engine exists: nothing that needs the window happens before.</summary>
    public event Action? WindowOpened;

    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);

        // Opening the window is a good part of start-up spent waiting on the display and the GL driver:
        // the game reads its data files and the backend rasterises its fonts meanwhile.
        var prepared = Task.Run(() => game.Prepare(engineOptions));
        RaylibBackend.PrepareAhead();
        if (!RaylibWindow.TryOpen(options.Width, options.Height, options.Title, out var reason))
        {
            Console.Error.WriteLine($"The window could not be opened: {reason}.");
            return 1;
        }

        WindowOpened?.Invoke();
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(60);
        // Fullscreen is a borderless window the size of the monitor: the screen size the game lays its
        // interface out for follows it (raylib's exclusive mode keeps reporting the window's old size).
        if (options.Fullscreen)
        {
            ToggleBorderlessWindowed();
        }

        var exitCode = 0;
        using (var engine = new GameEngine(engineOptions))
        {
            var renderer = new RaylibFrameRenderer();
            engine.Renderer = renderer;
            using (engine.Enter())
            {
                EngineCreated?.Invoke(engine, renderer);
                prepared.GetAwaiter().GetResult();
                game.Configure(engine);
                game.Start(engine);
            }

            exitCode = Loop(engine, renderer);
            exitCode = exitCode != 0 ? exitCode : engine.ExitCode;
            engine.Quit();
            renderer.Dispose();
        }

        CloseWindow();
        return exitCode;
    }

    private int Loop(GameEngine engine, RaylibFrameRenderer renderer)
    {
        var exitCode = 0;
        var captureDone = false;
        renderer.Captured += (path, ok) =>
        {
            // Only the run's own screenshot ends it; a player's F12 capture is just reported.
            var requested = path == options.ScreenshotPath;
            captureDone |= requested;
            if (ok)
            {
                engine.Log.Message($"Screenshot saved to {path}");
            }
            else if (requested)
            {
                Console.Error.WriteLine($"The screenshot could not be written to {path}.");
                exitCode = 1;
            }
            else
            {
                engine.Log.Warning($"The screenshot could not be written to {path}.");
            }
        };

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0;
        var focused = true;
        while (!WindowShouldClose() && !engine.QuitRequested && !captureDone)
        {
            var now = clock.Elapsed;
            var delta = options.FixedFrameDuration ?? (float)(now - last).TotalSeconds;
            last = now;
            HandleWindowKeys(engine, renderer);
            if (IsWindowFocused() != focused)
            {
                focused = !focused;
                engine.SetFocus(focused);
            }

            frames++;
            if (options.ScreenshotPath is { } shot && frames == options.ScreenshotFrames)
            {
                renderer.CaptureNextFrame(shot);
            }

            engine.RunFrame(delta);
            if (frames == 1)
            {
                engine.Log.Message($"{FirstFrameShown} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
            }
        }

        return exitCode;
    }

    private static void HandleWindowKeys(GameEngine engine, RaylibFrameRenderer renderer)
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            ToggleBorderlessWindowed();
        }

        if (ScreenshotKey.TakePress())
        {
            var name = $"screenshot-{engine.Clock.FrameCount:D6}.png";
            renderer.CaptureNextFrame(engine.DataFolder.PathOf(Path.Combine("screenshots", name)));
        }
    }
}
