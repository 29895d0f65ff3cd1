/*
 * Runs a small game in a real desktop window, lets the host save a picture of it, and checks
 * chosen pixels of that picture against the panel's colours. For each state and window size,
 * TakeScreenshot starts a DesktopHost with PanelGame, whose Build lays down a flat backdrop and
 * the panel and leaves the opening to Opener's Start. The test then reads the PNG back and samples
 * points given in canvas units, which a scale turns into pixels. Positions in the picture count
 * from its top left corner.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using VantorTools.Zephra;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.DevTools;

/// <summary>
/// Draws the debug panel over a bright stand-in for the game, closed and on each tab, in a portrait and a wide
/// window, and keeps the pictures (kadro-zephra in the temp folder) for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DebugPanelWindowTests
{
    private static readonly Vector4 Game = new(0.40f, 0.75f, 0.90f, 1f);

    public static TheoryData<string, int, int> States
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var state in new[] { "closed", "commands", "logs", "device" })
            {
                data.Add(state, 540, 960);
                data.Add(state, 1280, 720);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(States))]
    public void The_panel_shows_its_button_and_each_tab_over_the_game(string state, int width, int height)
    {
        Display.SkipUnlessAvailable();
        var path = TakeScreenshot(state, width, height);
        var image = LoadImage(path);
        // The loaded pixels are native memory, so the finally block frees them after a failed
        // assertion and after the early return of the closed case alike.
        try
        {
            // The distances below are in canvas units, so this reference size and match value must
            // agree with those of the panel's canvas, or the samples land on other elements.
            var scale = CanvasScaler.ScaleFor(new Vector2(width, height), new Vector2(946, 2048), 0.75f);
            int X(float units) => (int)(units * scale);
            // The centre lies 95 units in from the right edge and 60 down; the samples sit 55
            // units left of it, 150 from the edge.
            var buttonCentre = (X(width / scale) - X(20f + 75f), X(60f));
            if (state == "closed")
            {
                AssertColor(image, 4, height / 2, Game, "the game, untouched beside the closed panel");
                AssertColor(image, buttonCentre.Item1 - X(55f), buttonCentre.Item2, ZephraLook.Front, "the Zephra button at the top right");
                return;
            }

            AssertColor(image, 4, height / 2, Blend(Game, ZephraLook.Backdrop), "the dark layer over the game");
            AssertColor(image, buttonCentre.Item1 - X(55f), buttonCentre.Item2, ZephraLook.Back, "the Close button");
            switch (state)
            {
                case "commands":
                    // The tabs are sampled 242 units apart: at 135 units from the left for
                    // Commands, 377 for Logs and 619 for Device.
                    AssertColor(image, X(20f + 115f), X(90f), ZephraLook.Front, "the Commands tab, lit");
                    AssertColor(image, X(30f), X(120f + 40f), ZephraLook.Card, "the first group's title bar");
                    break;
                case "logs":
                    AssertColor(image, X(20f + 115f + 242f), X(90f), ZephraLook.Front, "the Logs tab, lit");
                    AssertColor(image, X(20f + 7f + 12f), X(120f + 52f), ZephraLook.Of(LogType.Error), "the Errors filter");
                    // Subtracting from the height measures from the bottom edge, here 180 units
                    // up, so the point follows the foot of the window in both sizes.
                    AssertColor(image, width / 2, height - X(20f + 100f + 20f + 40f), ZephraLook.Card, "the list of lines");
                    break;
                default:
                    AssertColor(image, X(20f + 115f + 484f), X(90f), ZephraLook.Front, "the Device tab, lit");
                    AssertColor(image, (int)(width * 0.75f), height - X(60f), ZephraLook.Card, "the device card");
                    break;
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// The distance is taken over all channels together with alpha set to 1 on both sides, so a
    /// single channel may be off by about 20 of 255 before this fails.
    /// </summary>
    private static void AssertColor(Raylib_cs.Image image, int x, int y, Vector4 expected, string place)
    {
        var pixel = GetImageColor(image, x, y);
        var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
        Assert.True(Vector4.Distance(actual, expected with { W = 1f }) < 0.08f, $"{place}: expected {expected}, found {actual} at ({x}, {y})");
    }

    /// <summary>
    /// Ordinary alpha blending made opaque: black at alpha 0.5 over Game would give (0.20, 0.375,
    /// 0.45, 1).
    /// </summary>
    private static Vector4 Blend(Vector4 below, Vector4 over) => Vector4.Lerp(below, over, over.W) with { W = 1f };

    private static string TakeScreenshot(string state, int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kadro-zephra");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"{state}-{width}x{height}.png");
        // The file name is the same on every run, so the old picture must go first; otherwise the
        // File.Exists check below could pass on a leftover.
        File.Delete(path);
        var options = new DesktopHostOptions { Width = width, Height = height, ScreenshotPath = path, ScreenshotFrames = 30, FixedFrameDuration = 1f / 60f };
        var engineOptions = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore(),
            Flags = new HashSet<string> { ZephraGUI.DevFlag },
        };
        var host = new DesktopHost(new PanelGame(state, width, height), engineOptions, options);
        host.EngineCreated += RaylibBackend.Attach;
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    private sealed class PanelGame(string state, int width, int height) : IGame
    {
        public void Configure(GameEngine engine)
        {
            // Replaces the input source with one that reports only a screen size and a matching
            // safe area, so the real mouse and any notch cannot change the layout.
            engine.GetSystem<InputSystem>().Source = new FixedScreen(width, height);
            engine.Scenes.Register(SceneDefinition.Immediate("Game", Build));
        }

        private void Build()
        {
            var canvas = UiFactory.Canvas("GameMenu", 100);
            UiFactory.Panel(UiFactory.Stretched(canvas, "Backdrop"), Game);
            var panel = ZephraLayout.Build(new Settings());
            var tuned = new SceneObject("Tuned").AddComponent<Tuned>();
            // Runs from Opener's Start rather than inside Build, after the panel and the tuned
            // object have been created.
            new SceneObject("Opener").AddComponent<Opener>().Run = () =>
            {
                Zephra.Subscribe(tuned);
                Kadro.Engine.Log.Error("a broken thing, shown in red");
                Kadro.Engine.Log.Warning("a warning, shown in yellow");
                Kadro.Engine.Log.Message("a plain message");
                if (state == "closed")
                {
                    return;
                }

                panel.Show();
                // Unfolds the first group for every open state; only the Commands case samples its
                // title bar.
                panel.minions[0].Fold(false);
                if (state == "logs")
                {
                    panel.OpenLogs();
                }
                else if (state == "device")
                {
                    panel.OpenInfos();
                }
            };
        }
    }

    private sealed class Tuned : Behaviour
    {
        [Zephra.Command(0, 10, stepInt = 1)]
        public int m_count = 3;

        [Zephra.Command]
        public bool m_on = true;

        [Zephra.Command("Do it")]
        public void Act() => m_count++;
    }

    private sealed class Opener : Behaviour
    {
        public Action? Run { get; set; }

        protected override void Start() => Run?.Invoke();
    }

    private sealed class FixedScreen(int width, int height) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.ScreenSize = new Vector2(width, height);
            frame.SafeArea = new Rect(0, 0, width, height);
        }
    }
}
