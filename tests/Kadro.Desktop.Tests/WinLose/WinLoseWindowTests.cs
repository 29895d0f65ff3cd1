/*
 * Opens the win and lose menus over a painted beach and checks both layout, through the elements'
 * screen rectangles, and drawing, through sampled pixels. The nested Window joins a headless host
 * to a real window: it opens the window, attaches the renderer and adds a pixel grab as a render
 * pass, while its game registers the scene that Build fills. Tests step the host before using the
 * menu instances, show a menu, then step again so that rectangles and pixels reflect it. Elements
 * are looked up by name, so renaming one in the templates breaks these tests.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using Kadro.Engine.UI;
using Menus;
using VantorTools.Currency;
using VantorTools.Menus;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.WinLose;

/// <summary>The win and lose screens drawn in a real window, portrait and wide, over a stand-in of the beach.</summary>
[Collection(WindowCollection.Name)]
public sealed class WinLoseWindowTests
{
    private static readonly Vector4 Green = new(58 / 255f, 196 / 255f, 110 / 255f, 1f);

    public static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, true },
        { 540, 960, false },
        { 1280, 720, true },
        { 1280, 720, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_screen_fits_the_window_with_its_offer_drawn_where_it_is_tapped(int width, int height, bool win)
    {
        Display.SkipUnlessAvailable();
        var png = Path.Combine(Path.GetTempPath(), $"kadro-{(win ? "win" : "lose")}-{width}x{height}.png");
        using var window = new Window(width, height, png);
        // The menu instances are read after these frames, once the registered scene has had time
        // to build them.
        window.Host.Step(2);
        CurrencyManager.InitValue(1250);
        Menu menu = win ? WinMenu.Instance! : LoseMenu.Instance!;
        if (win)
        {
            WinMenu.Instance!.SetClaimInfos(40, 3);
        }

        menu.Show();
        window.Host.Step(40);

        var screen = new Rect(0, 0, width, height);
        var card = Find(menu, "Card").ScreenRect;
        var offer = Find(menu, win ? "Multiplied claim" : "Continue").ScreenRect;
        var decline = Find(menu, "No thanks").ScreenRect;
        Assert.True(Inside(screen, card), $"the card {card} leaves the window {screen}");
        Assert.True(Inside(card, offer), $"the offer {offer} leaves the card {card}");
        Assert.True(Inside(card, decline), $"\"No thanks\" {decline} leaves the card {card}");
        // Compares the far y edge of one rectangle with the near edge of the other, so touching
        // edges fail too.
        Assert.True(decline.YMax < offer.Y, "\"No thanks\" overlaps the offer");
        // Samples the button at half its height, 30 pixels in from its left edge.
        Near(Green, window.Grab.At(offer.X + 30f, offer.Y + (offer.Height / 2f)), "offer button face");
        Assert.True(DarkPixels(window.Grab, Find(menu, win ? "Coins" : "Question").ScreenRect) > 40, "no dark text drawn where the big number or question sits");
        if (win)
        {
            Assert.True(Inside(screen, WinMenu.Instance!.m_targetCoinEffect!.ScreenRect), "the coin counter leaves the window");
        }
    }

    /// <summary>
    /// Claims through RVClaim and checks two moments: 22 frames in, when a coin of the burst must
    /// be gold, and 60 frames later, when the credit has arrived. The pixel is read between the two
    /// steps because the grab shows the latest frame.
    /// </summary>
    [Fact]
    public void The_claimed_coins_burst_out_around_the_big_coin_and_the_counter_shows_the_credit()
    {
        Display.SkipUnlessAvailable();
        var png = Path.Combine(Path.GetTempPath(), "kadro-win-claim.png");
        using var window = new Window(540, 960, png);
        window.Host.Step(2);
        var win = WinMenu.Instance!;
        win.SetClaimInfos(40, 3);
        win.Show();
        window.Host.Step(40);

        win.RVClaim(true);
        window.Host.Step(22);
        // Keeps the burst frame under its own name before the later frames are drawn.
        File.Copy(png, Path.Combine(Path.GetTempPath(), "kadro-win-burst.png"), overwrite: true);
        var ring = Find(win, "Coin 0").ScreenRect;
        var burstGold = window.Grab.At(ring.X + (ring.Width / 2f), ring.Y + (ring.Height * 0.2f));
        window.Host.Step(60);
        File.Copy(png, Path.Combine(Path.GetTempPath(), "kadro-win-credited.png"), overwrite: true);

        Near(new Vector4(1f, 194 / 255f, 31 / 255f, 1f), burstGold, "a popped coin of the burst");
        // The claim of 40 times 3 gives 120. The test sets no starting balance, so the figure
        // relies on the count beginning at 0.
        Assert.Equal(120, CurrencyManager.Value);
        Assert.Equal("0", win.m_coinsToClaimText!.Value);
    }

    /// <summary>
    /// Throws the same error whether the name is not found or the element has no UIRect, so a
    /// failed lookup stops the test at once.
    /// </summary>
    private static UIRect Find(Menu menu, string name) =>
        menu.Transform.FindDeep(name)?.SceneObject.GetComponent<UIRect>() ?? throw new InvalidOperationException("no element " + name);

    /// <summary>
    /// Allows half a pixel of rounding on every side: in a window 540 wide, a right edge at 540.4
    /// passes and one at 540.6 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Samples every second pixel in both directions, about a quarter of the area: a 20 by 10
    /// rectangle gives 50 samples. The button green and the beach bands don't count as dark; the
    /// sea, for instance, has a green value near 148. An empty rectangle gives 0.
    /// </summary>
    private static int DarkPixels(PixelGrab grab, Rect area)
    {
        var count = 0;
        for (var y = area.Y; y < area.YMax; y += 2f)
        {
            for (var x = area.X; x < area.XMax; x += 2f)
            {
                var p = grab.At(x, y);
                count += p.R < 110 && p.G < 110 && p.B < 140 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Measures one distance over all channels with alpha fixed at 1, so small errors in several
    /// channels add up towards the limit of 0.1, about 25 steps of 255.
    /// </summary>
    private static void Near(Vector4 expected, RaylibColor actual, string what)
    {
        var seen = new Vector4(actual.R, actual.G, actual.B, 255) / 255f;
        Assert.True(Vector4.Distance(seen, expected) < 0.1f, $"{what}: expected {expected}, found {seen}");
    }

    /// <summary>A window of the given size running a game whose scene holds a beach stand-in, coins and the menus.</summary>
    private sealed class Window : IDisposable
    {
        public Window(int width, int height, string png)
        {
            // The window has to be open before the backend is attached. The renderer itself
            // already exists by now, since field initializers run before the constructor body.
            TestWindow.Open(width, height, "win and lose screens");
            Host = new HeadlessHost(new Game(), new EngineOptions
            {
                DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
                Preferences = new MemoryPreferenceStore(),
            });
            RaylibBackend.Attach(Host.Engine, renderer);
            Grab = new PixelGrab(png);
            renderer.AddPass(Grab);
            Host.Engine.Renderer = renderer;
        }

        private readonly RaylibFrameRenderer renderer = new();

        public HeadlessHost Host { get; }

        public PixelGrab Grab { get; }

        public void Dispose()
        {
            // The host goes first, while the window is still open; closing the window then takes
            // the renderer with it.
            Host.Dispose();
            TestWindow.Close(renderer);
        }

        private static void Build()
        {
            var beach = new SceneObject("Beach");
            // The negative order keeps the beach behind the menus.
            beach.AddComponent<Canvas>().SortingOrder = -10;
            beach.AddComponent<CanvasScaler>();
            beach.AddComponent<UIRect>().Stretch();
            Band(beach.Transform, "Sky", new Vector4(0.53f, 0.80f, 0.96f, 1f), 0.55f, 1f);
            Band(beach.Transform, "Sea", new Vector4(0.16f, 0.58f, 0.80f, 1f), 0.4f, 0.55f);
            Band(beach.Transform, "Sand", new Vector4(0.96f, 0.86f, 0.62f, 1f), 0f, 0.4f);

            var currency = new SceneObject("Currency");
            currency.SetActive(false);
            currency.AddComponent<CurrencyManager>();
            currency.SetActive(true);

            var menus = new SceneObject("Menus");
            // The templates are assigned while the object is inactive, so the manager already has
            // them when it is switched on.
            menus.SetActive(false);
            menus.AddComponent<MenuManager>()._menusTemplates = WinLoseTemplates.All();
            menus.SetActive(true);
        }

        /// <summary>
        /// Fills the full width between two fractions of the canvas height. Zero offsets make the
        /// anchors exact, so the three bands meet without gaps: in a 960 pixel window they take
        /// 432, 144 and 384 pixels.
        /// </summary>
        private static void Band(Transform parent, string name, Vector4 color, float from, float to)
        {
            var rect = new SceneObject(name, parent).AddComponent<UIRect>();
            rect.AnchorMin = new Vector2(0f, from);
            rect.AnchorMax = new Vector2(1f, to);
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
            var image = rect.AddComponent<Image>();
            image.Color = color;
            // Keeps the backdrop from catching taps.
            image.RaycastTarget = false;
        }

        private sealed class Game : IGame
        {
            public void Configure(GameEngine engine) => engine.Scenes.Register(SceneDefinition.Immediate("Test", Build));
        }
    }
}
