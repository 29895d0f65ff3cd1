/*
 * Runs a small game that builds the widget gallery, has the host save a screenshot after a fixed
 * number of frames, and compares single pixels with palette colours. Each table row names a frame
 * count, which selects a lazily taken screenshot, and a canvas position, which the test converts
 * to an image pixel. The host options, the input source and that conversion share one window size,
 * so they have to change together.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Widgets;

/// <summary>Draws the animated widgets' gallery panel in a real window and checks the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetShowcaseWindowTests
{
    /// <summary>
    /// A probe has to stay inside this window: the one at x -520 does so only while the canvas
    /// scale is below 270 / 520, about 0.519.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Vector4 Backdrop = new(0.12f, 0.15f, 0.24f, 1f);

    // Frames run before the screenshot, a place in canvas units from the panel's centre, and the colour
    // expected there. By frame 128 the fading image has hidden (from 1.6 s, over 0.35 s) and the gift box
    // is in the middle of its first shake (from 2 s).
    public static TheoryData<int, string, float, float, Vector4> Places => new()
    {
        { 30, "backdrop beside the panel", -520f, 0f, Backdrop },
        { 30, "panel between the cards", 0f, 190f, ShowcasePalette.Cream },
        { 30, "mint card, left edge", -400f, 300f, ShowcasePalette.Mint },
        { 30, "lavender card, right edge", 400f, -300f, ShowcasePalette.Lavender },
        { 30, "tap button, left of its caption", -315f, 240f, ShowcasePalette.Coral },
        { 30, "shake button, left of its caption", 115f, 240f, ShowcasePalette.Teal },
        { 30, "fading image, middle", -215f, -220f, ShowcasePalette.Sun },
        { 30, "gift box, left of the ribbon", 155f, -250f, ShowcasePalette.Rose },
        { 128, "fading image gone, its card shows", -215f, -220f, ShowcasePalette.Peach },
        { 128, "shaking gift box, left of the ribbon", 155f, -250f, ShowcasePalette.Rose },
        { 30, "above the gift box's lid at rest", 140f, -122f, ShowcasePalette.Lavender },
        { 128, "the tilted lid's left end has swung up there", 140f, -122f, ShowcasePalette.Rose },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_showcase_shows_each_widget_on_its_card(int frames, string place, float x, float y, Vector4 expected)
    {
        Display.SkipUnlessAvailable();
        // The first case of a frame count opens the window and later ones reuse its file. A count
        // in the table without an entry in the dictionary throws here.
        var path = Screenshots[frames].Value;
        // The game adds its CanvasScaler without settings, so this reference size and match value
        // must agree with the scaler's own for the probes to land on the widgets.
        var scale = CanvasScaler.ScaleFor(new Vector2(Width, Height), new Vector2(946, 2048), 0.75f);
        var px = (int)MathF.Round((Width / 2f) + (x * scale));
        // Canvas y grows upwards from the centre and image y downwards from the top, hence the
        // minus. With a scale of 0.5, (-400, 300) would become pixel (70, 330).
        var py = (int)MathF.Round((Height / 2f) - (y * scale));

        // The image is held in unmanaged memory, so the finally block releases it even when the
        // assertion throws.
        var image = LoadImage(path);
        try
        {
            var pixel = GetImageColor(image, px, py);
            // Alpha is fixed at 1, so the expected colours need an alpha near 1 too. The limit of
            // 0.08 equals about 20 of 255 steps in a single channel.
            var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
            Assert.True(Vector4.Distance(actual, expected) < 0.08f, $"{place}: expected {expected}, found {actual} at ({px}, {py})");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // One window per frame count, shared by the cases of the table.
    private static readonly Dictionary<int, Lazy<string>> Screenshots = new()
    {
        [30] = new(() => TakeScreenshot(30)),
        [128] = new(() => TakeScreenshot(128)),
    };

    /// <summary>
    /// The fixed frame duration ties frames to time: 30 frames are 0.5 s and 128 are about 2.13 s,
    /// whatever the machine's speed. If this throws, the Lazy keeps the exception and rethrows it
    /// for the other cases of that count.
    /// </summary>
    private static string TakeScreenshot(int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), "kadro-tests", $"widget-showcase-{frames}-{Guid.NewGuid():N}.png");
        var options = new DesktopHostOptions { Width = Width, Height = Height, ScreenshotPath = path, ScreenshotFrames = frames, FixedFrameDuration = 1f / 60f };
        var engineOptions = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore(),
        };
        var host = new DesktopHost(new ShowcaseGame(), engineOptions, options);
        // Subscribed before Run, which creates the engine and plays it to the end; afterwards
        // would be too late to attach the backend.
        host.EngineCreated += RaylibBackend.Attach;
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    private sealed class ShowcaseGame : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.GetSystem<InputSystem>().Source = new FixedScreen();
            engine.Scenes.Register(SceneDefinition.Immediate("Showcase", Build));
        }

        private static void Build()
        {
            var root = new SceneObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            // Created before the showcase, so that the panel is drawn over it.
            var backdrop = new SceneObject("Backdrop", root.Transform).AddComponent<UIRect>();
            backdrop.Stretch();
            backdrop.AddComponent<Image>().Color = Backdrop;
            WidgetShowcase.Build(root.Transform);
        }
    }

    /// <summary>
    /// Reports the window size as both screen and safe area, and sets no taps, so the widgets
    /// animate undisturbed.
    /// </summary>
    private sealed class FixedScreen : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            frame.ScreenSize = new Vector2(Width, Height);
            frame.SafeArea = new Rect(0, 0, Width, Height);
        }
    }
}
