/*
 * Runs the real desktop host for a few frames and checks the input, screen size, haptic tint and
 * screenshots that come out of it. Run builds a host around ProbeGame, which registers an empty
 * scene and adds the test's Probe as an engine system. On each update the probe calls the test's
 * action and then overwrites its notes, so a test reads the state of the last frame after Run
 * returns. A run ends when the host has taken its screenshot or, without one, when the probe asks
 * to quit.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Raylib.Inputs;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using Raylib_cs;
using EngineInput = Kadro.Engine.Input;
using EngineScreen = Kadro.Engine.Screen;
using Rect = Kadro.Engine.Rect;

namespace Kadro.Desktop.Tests.Input;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never hold a window at the
/// same time as each other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    private const int Frames = 4;

    [Fact]
    public void The_window_reports_its_size_and_the_mouse_from_the_bottom_left()
    {
        Display.SkipUnlessAvailable();
        var probe = new Probe(onFrame: static frame =>
        {
            // A warp on the very first frame can come before the window is mapped and be lost.
            if (frame >= 2)
            {
                Raylib_cs.Raylib.SetMousePosition(100, 200);
            }
        });

        Run(probe, pulse: true, screenshot: null);

        Assert.IsType<RaylibInputSource>(probe.Source);
        Assert.Equal((540, 960, new Rect(0, 0, 540, 960)), probe.Screen);
        // The warp is given from the top left, so y 200 in a 960 window reads as 760.
        Assert.Equal(new Vector2(100, 760), probe.Mouse);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failure_haptic_tints_the_window_edges_only_while_the_pulse_is_on(bool pulse)
    {
        Display.SkipUnlessAvailable();
        var shot = Path.Combine(Path.GetTempPath(), $"kadro-haptic-{Guid.NewGuid():N}.png");
        var probe = new Probe(onFrame: static _ => GameEngine.Current.GetSystem<HapticsSystem>().Play(HapticKind.Failure));

        Run(probe, pulse, shot);

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var edge = Raylib_cs.Raylib.GetImageColor(image, 1, 480);
            var centre = Raylib_cs.Raylib.GetImageColor(image, 270, 480);
            // The probe plays one haptic per update, so a count of 4 also shows that the host
            // stopped at its screenshot frame, before the probe's own quit at frame 5.
            Assert.Equal(Frames, probe.Requests);
            Assert.True(Near(centre, new Color(135, 196, 235, 255)), $"centre {centre}");
            if (pulse)
            {
                // With the centre at (135, 196, 235), the edge needs red above 145 and blue below
                // 225.
                Assert.True(edge.R > centre.R + 10 && edge.B < centre.B - 10, $"edge {edge} should be redder than centre {centre}");
            }
            else
            {
                Assert.True(Near(edge, centre), $"edge {edge} should match centre {centre}");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [Fact]
    public void In_fullscreen_the_game_lays_out_for_the_whole_monitor()
    {
        Display.SkipUnlessAvailable();
        var monitor = (0, 0);
        // The monitor is measured inside a frame because Raylib can answer only while its window
        // is open.
        var probe = new Probe(onFrame: _ => monitor = (Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0)), frames: 20);

        Run(probe, pulse: false, screenshot: null, fullscreen: true);

        // A monitor of exactly the default window size could not show whether fullscreen took
        // effect.
        Assert.NotEqual((540, 960), monitor);
        Assert.Equal(monitor, (probe.Screen.Width, probe.Screen.Height));
        Assert.Equal(new Rect(0, 0, monitor.Item1, monitor.Item2), probe.Screen.SafeArea);
    }

    [Fact]
    public void F12_saves_one_screenshot_into_the_data_folder_and_play_goes_on()
    {
        Display.SkipUnlessAvailable();
        var before = RaylibShots();
        var probe = new Probe(onFrame: static frame =>
        {
            // A press held over a few frames, as a person's finger would.
            if (frame == 20)
            {
                Xdotool("keydown", "F12");
            }
            else if (frame == 30)
            {
                Xdotool("keyup", "F12");
            }
        }, frames: 60);

        var data = Run(probe, pulse: false, screenshot: null);

        // The probe quits on the update after its 60 frames, so 61 proves that F12 did not end the
        // run early.
        Assert.Equal(61, probe.Frame);
        var shots = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots")) : [];
        Assert.Single(shots, static s => s.EndsWith(".png", StringComparison.Ordinal));
        // Only files that were absent before the run count as strays. They are deleted before the
        // assertion, so a failure does not leave them to be found by the next run.
        var strays = RaylibShots().Except(before).ToList();
        strays.ForEach(File.Delete);
        Assert.Empty(strays);
    }

    // raylib's own F12 capture writes these into the working directory.
    private static string[] RaylibShots() => Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png");

    private static void Xdotool(string action, string key)
    {
        // The search waits until this process has a window and may list several; the first line is
        // used.
        var window = RunXdotool("search", "--sync", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
        RunXdotool(action, "--window", window, key);
    }

    private static string RunXdotool(params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        System.Diagnostics.Process? process;
        try
        {
            process = System.Diagnostics.Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A missing program raises this exception, which becomes a skipped test; a tool that
            // starts and then fails still fails the test.
            process = null;
        }

        Assert.SkipWhen(process is null, "needs xdotool to press keys in the window");
        using (process)
        {
            var output = process!.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(10_000) && process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
            return output.Trim();
        }
    }

    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2;

    /// <summary>Runs the probe's frames in a window; returns the game's data folder.</summary>
    private static string Run(Probe probe, bool pulse, string? screenshot, bool fullscreen = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            DataFolderPath = data,
            Preferences = new MemoryPreferenceStore(),
        };
        var host = new DesktopHost(new ProbeGame(probe), options, new DesktopHostOptions
        {
            ScreenshotPath = screenshot,
            ScreenshotFrames = Frames,
            Fullscreen = fullscreen,
            FixedFrameDuration = 1f / 60f,
        });
        host.EngineCreated += (engine, renderer) =>
        {
            // Attach comes first because the next line casts the haptics service to DesktopHaptics
            // and throws if another kind is in place.
            RaylibBackend.Attach(engine, renderer);
            ((DesktopHaptics)engine.GetSystem<HapticsSystem>().Service).PulseEnabled = pulse;
        };

        Assert.Equal(0, host.Run());
        return data;
    }

    private sealed class ProbeGame(Probe probe) : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));
            engine.AddSystem(probe);
        }
    }

    /// <summary>Acts on each frame and notes what the engine saw; asks to quit after the last frame.</summary>
    private sealed class Probe(Action<int> onFrame, int frames = Frames) : EngineSystem
    {
        private int frame;

        public int Frame => frame;

        public IInputSource? Source { get; private set; }

        public (int Width, int Height, Rect SafeArea) Screen { get; private set; }

        public Vector2 Mouse { get; private set; }

        public int Requests { get; private set; }

        protected override void Update()
        {
            // Counting comes before the callback, so the first frame a test sees is 1.
            frame++;
            onFrame(frame);
            Source = Engine.GetSystem<InputSystem>().Source;
            Screen = (EngineScreen.Width, EngineScreen.Height, EngineScreen.SafeArea);
            Mouse = EngineInput.MousePosition;
            // The count is read after the callback and so includes this frame's request; -1 means
            // the service keeps no record, which differs from an empty one.
            Requests = Engine.GetSystem<HapticsSystem>().Service is RecordingHaptics recorder ? recorder.Requests.Count : -1;
            if (frame == frames + 1)
            {
                Engine.RequestQuit();
            }
        }
    }
}
