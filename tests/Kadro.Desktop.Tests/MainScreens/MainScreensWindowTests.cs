/*
 * Checks single pixels of the loading, home and settings screens against expected colours, in a
 * portrait and a wide window. Each row of Places names a shot and a spot; the test looks up that
 * shot's PNG, turns the spot into a pixel and compares. TakeScreenshot makes the PNG by running
 * the real game in a DesktopHost for a set number of frames, with HomeGame wrapping the game to
 * fix its input and add HomeDirector. The PNGs are made lazily and shared, so the ten rows cost at
 * most six runs of the game.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.UI;
using Menus;
using VantorTools.Menus;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.MainScreens;

/// <summary>Runs the game in a real window and looks at the loading screen, the home screen and the unfolded settings.</summary>
[Collection(WindowCollection.Name)]
public sealed class MainScreensWindowTests
{
    /// <summary>
    /// The shot picks both the number of frames to run and whether the settings get unfolded.
    /// </summary>
    public enum Shot
    {
        Loading,
        Home,
        Settings,
    }

    private static readonly Vector4 LoadingSky = new(96 / 255f, 184 / 255f, 232 / 255f, 1f);
    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Coral = new(1f, 112 / 255f, 86 / 255f, 1f);
    private static readonly Vector4 Sun = new(1f, 184 / 255f, 48 / 255f, 1f);
    private static readonly Vector4 Teal = new(38 / 255f, 190 / 255f, 160 / 255f, 1f);

    // The shot, the window, a place in canvas units measured from an anchor of the screen (0..1 each way),
    // and the colour expected there.
    public static TheoryData<Shot, int, int, string, float, float, float, float, Vector4> Places => new()
    {
        { Shot.Loading, 540, 960, "sky above the title", 0.5f, 0.9f, 0f, 0f, LoadingSky },
        { Shot.Loading, 1280, 720, "sky above the title", 0.5f, 0.9f, 0f, 0f, LoadingSky },
        { Shot.Home, 540, 960, "shop button, left of its icon", 0f, 0f, 70f, 230f, Coral },
        { Shot.Home, 540, 960, "ranking button, right of its icon", 1f, 0f, -70f, 230f, Sun },
        { Shot.Home, 1280, 720, "shop button, left of its icon", 0f, 0f, 70f, 230f, Coral },
        { Shot.Home, 1280, 720, "ranking button, right of its icon", 1f, 0f, -70f, 230f, Sun },
        { Shot.Home, 540, 960, "settings gear face", 0f, 1f, 55f + 40f, -55f - 36f, new Vector4(1f, 251 / 255f, 243 / 255f, 1f) },
        { Shot.Settings, 540, 960, "sound switch on", 0f, 1f, 36f + 64f, -36f - 118f - 57f, Teal },
        { Shot.Settings, 1280, 720, "sound switch on", 0f, 1f, 36f + 64f, -36f - 118f - 57f, Teal },
        { Shot.Settings, 1280, 720, "list paper right of the captions", 0f, 1f, 36f + 400f, -36f - 118f - 171f, new Vector4(1f, 251 / 255f, 243 / 255f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_screen_draws_its_parts_where_they_belong(Shot shot, int width, int height, string place, float ax, float ay, float x, float y, Vector4 expected)
    {
        Display.SkipUnlessAvailable();
        // The first row to ask for a shot runs the game; later rows reuse its file. Lazy also
        // keeps an exception, so a failed run fails every row of that shot.
        var path = Screenshots[(shot, width)].Value;
        // Places are given in canvas units, so the test must scale with the same reference size
        // and match value as the game's canvas, or it would probe the wrong pixels.
        var scale = CanvasScaler.ScaleFor(new Vector2(width, height), new Vector2(946, 2048), 0.75f);
        var px = (int)MathF.Round((ax * width) + (x * scale));
        // Places count up from the bottom, image rows down from the top, hence the subtraction.
        // The sky at (0.5, 0.9) in 540x960 lands at column 270 and row 960 - 864 = 96.
        var py = (int)MathF.Round(height - ((ay * height) + (y * scale)));

        var image = LoadImage(path);
        try
        {
            var pixel = GetImageColor(image, px, py);
            var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
            // Channels run from 0 to 1, so 0.1 allows about 25 of 255 steps in a single channel,
            // or less in each when several are off.
            Assert.True(Vector4.Distance(actual, expected) < 0.1f, $"{place} in {path}: expected {expected}, found {actual} at ({px}, {py})");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// The width alone tells the two window sizes apart. A new size in Places needs its own entry
    /// here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<(Shot, int), Lazy<string>> Screenshots = new()
    {
        [(Shot.Loading, 540)] = new(() => TakeScreenshot(Shot.Loading, 540, 960)),
        [(Shot.Loading, 1280)] = new(() => TakeScreenshot(Shot.Loading, 1280, 720)),
        [(Shot.Home, 540)] = new(() => TakeScreenshot(Shot.Home, 540, 960)),
        [(Shot.Home, 1280)] = new(() => TakeScreenshot(Shot.Home, 1280, 720)),
        [(Shot.Settings, 540)] = new(() => TakeScreenshot(Shot.Settings, 540, 960)),
        [(Shot.Settings, 1280)] = new(() => TakeScreenshot(Shot.Settings, 1280, 720)),
    };

    private static string TakeScreenshot(Shot shot, int width, int height)
    {
        // The GUID gives each run its own file, so the existence check below cannot be met by a
        // PNG left from an earlier run.
        var path = Path.Combine(Path.GetTempPath(), $"kadro-mainscreens-{shot}-{width}x{height}-{Guid.NewGuid():N}.png".ToLowerInvariant());
        // At 60 frames a second these are about 0.07, 3.7 and 4.3 seconds: early enough to catch
        // the loading screen, late enough for the home screen to be shown, and 40 frames more for
        // the settings to unfold.
        var frames = shot switch
        {
            Shot.Loading => 4,
            Shot.Home => 220,
            _ => 260,
        };
        // The fixed duration makes a frame count mean the same game time on a slow machine as on a
        // fast one.
        var options = new DesktopHostOptions { Width = width, Height = height, ScreenshotPath = path, ScreenshotFrames = frames, FixedFrameDuration = 1f / 60f };
        // A fresh data folder and preferences held in memory keep runs from seeing each other's
        // progress.
        var engineOptions = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore(),
        };
        var host = new DesktopHost(new HomeGame(shot == Shot.Settings, width, height), engineOptions, options);
        // Subscribed before Run, which creates the engine and returns only when the game has
        // ended.
        host.EngineCreated += RaylibBackend.Attach;
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    /// <summary>The game itself, with a returning player, so it opens on the home screen.</summary>
    private sealed class HomeGame(bool unfold, int width, int height) : IGame
    {
        private readonly KadroGame game = new();

        public void Configure(GameEngine engine)
        {
            game.Configure(engine);
            // Set after the game's own configuration, so this source is the one left in place.
            engine.GetSystem<InputSystem>().Source = new FixedScreen(width, height);
            engine.AddSystem(new HomeDirector(unfold));
        }

        public void Start(GameEngine engine) => game.Start(engine);
    }

    /// <summary>Makes the player a returning one, so the game shows its own home screen; then unfolds the settings if asked.</summary>
    private sealed class HomeDirector(bool unfold) : EngineSystem
    {
        private bool returning;
        private bool unfolded;

        protected override void Update()
        {
            // There is no level while the game is still loading, so the director waits for it
            // frame by frame.
            if (Level.Instance is not { } level)
            {
                return;
            }

            // Done once, on the first frame with a level, so later changes by the game are not
            // overwritten.
            if (!returning)
            {
                returning = true;
                level.SavedData.level = 7;
                level.m_levelIndex = 7;
            }

            // The settings belong to the home screen, so they are unfolded only once it is fully
            // shown, and only once.
            if (unfold && !unfolded && MainMenu.Instance is { State: Menu.States.Shown } home)
            {
                unfolded = true;
                home.m_settings!.m_verticalLayoutDropdown!.SetState(true);
            }
        }
    }

    private sealed class FixedScreen(int width, int height) : IInputSource
    {
        /// <summary>
        /// Reports no touches, and a safe area equal to the window, so no inset shifts the anchored
        /// parts away from the places computed by the test.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.ScreenSize = new Vector2(width, height);
            frame.SafeArea = new Rect(0, 0, width, height);
        }
    }
}
