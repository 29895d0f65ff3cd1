/*
 * Runs a tiny game once for each SDK screen and window size, then checks two pixels of a banner
 * picture or two of a full screen one. The theory hands a screen name to ScreenGame, whose scene
 * lays one flat colour over the window and adds an Opener; its Start asks the SDK for the screen
 * of that name. ScreenshotRun.Take returns after the run has ended and the PNG exists, so the
 * checks read the saved file and not a live window.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using Kadro.Platform;
using Kadro.Platform.Screens;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Sdk;

/// <summary>
/// Draws each of the offline SDK's test screens over a bright stand-in for the game, in a portrait and a
/// wide window, and keeps the pictures (kadro-sdk-screens in the temp folder) for a look by eye.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SdkScreensWindowTests
{
    /// <summary>
    /// Given to the SDK in Configure and used again to place the sample above the strip, so the two
    /// cannot drift apart.
    /// </summary>
    private const float BannerHeight = 72f;

    private static readonly Vector4 Game = new(0.40f, 0.75f, 0.90f, 1f);

    /// <summary>
    /// Seven names in two sizes make 14 cases. Each name also selects the branch in Opener and
    /// names the picture, so a new screen needs an entry here and a case there.
    /// </summary>
    public static TheoryData<string, int, int> Screens
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var screen in new[] { "banner", "interstitial", "rewarded", "crosspromo", "privacy", "contact", "suite" })
            {
                data.Add(screen, 540, 960);
                data.Add(screen, 1280, 720);
            }

            return data;
        }
    }

    /// <summary>
    /// Image rows count from the top, so height - 4 is near the bottom edge. In the 960 high window
    /// the banner case samples row 956 inside the strip and row 884, four pixels above its top edge
    /// at 888.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_test_screen_covers_the_game_or_only_its_banner_strip(string screen, int width, int height)
    {
        Display.SkipUnlessAvailable();
        var path = ScreenshotRun.Take(new ScreenGame(screen, width, height), "kadro-sdk-screens", screen, width, height);
        var image = LoadImage(path);
        try
        {
            if (screen == "banner")
            {
                ScreenshotRun.AssertColor(image, width / 2, height - 4, SdkLook.Screen, "the banner strip at the bottom");
                ScreenshotRun.AssertColor(image, width / 2, height - (int)BannerHeight - 4, Game, "the game just above the strip");
            }
            else
            {
                // The layer is translucent, so the expected corner is the game's colour mixed with
                // it; an undimmed game or an opaque cover that differs from the mix fails.
                ScreenshotRun.AssertColor(image, 4, 4, ScreenshotRun.Blend(Game, SdkLook.Backdrop), "the dark layer over the game's corner");
                // 400 canvas units left of the middle: inside every card, beside its content.
                var scale = CanvasScaler.ScaleFor(new Vector2(width, height), new Vector2(946, 2048), 0.75f);
                // The offset is in canvas units and has to be scaled to pixels, which lets one
                // number serve both window shapes.
                ScreenshotRun.AssertColor(image, (int)((width / 2f) - (400f * scale)), height / 2, SdkLook.Card, "the card's left margin");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private sealed class ScreenGame(string screen, int width, int height) : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.GetSystem<InputSystem>().Source = new ScriptedScreen(width, height);
            var sdk = engine.GetSystem<DesktopPublisherSdk>();
            sdk.CrossPromoFill = true;
            sdk.BannerHeight = BannerHeight;
            engine.Scenes.Register(SceneDefinition.Immediate("Game", Build));
        }

        private void Build()
        {
            var canvas = new SceneObject("GameMenu");
            // The flat game canvas sorts at 100, so the SDK's screens have to draw above that
            // order for the checks to hold.
            canvas.AddComponent<Canvas>().SortingOrder = 100;
            canvas.AddComponent<CanvasScaler>();
            var backdrop = new SceneObject("Backdrop", canvas.Transform).AddComponent<UIRect>();
            backdrop.Stretch();
            backdrop.AddComponent<Image>().Color = Game;
            new SceneObject("Opener").AddComponent<Opener>().Screen = screen;
        }
    }

    private sealed class Opener : Behaviour
    {
        public string Screen { get; set; } = string.Empty;

        /// <summary>
        /// Screen is read here and not when the component is added, because Build assigns it only
        /// after AddComponent returns.
        /// </summary>
        protected override void Start()
        {
            switch (Screen)
            {
                case "banner": VantorSDK.Advertisement.ShowBanner(null); break;
                case "interstitial": VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", null); break;
                case "rewarded": VantorSDK.Advertisement.ShowRewardedVideo(null); break;
                case "crosspromo": VantorSDK.CrossPromo.ShowInterstitial(null); break;
                case "privacy": VantorSDK.Privacy.OpenPrivacyMenu(null, null); break;
                case "contact": VantorSDK.Support.ContactUs(); break;
                default:
                    // Reached by "suite", which has no case of its own, and by a name that matches
                    // none. An interstitial is opened and closed first, so the suite opens after
                    // an ad has come and gone.
                    VantorSDK.Advertisement.ShowInterstitial("LEVEL_END", null);
                    GameEngine.Current.GetSystem<DesktopPublisherSdk>().CloseAd();
                    VantorSDK.Advertisement.ShowTestSuite();
                    break;
            }
        }
    }

    /// <summary>A fixed screen; a few frames in it types into the contact form, as a player would.</summary>
    private sealed class ScriptedScreen(int width, int height) : IInputSource
    {
        private int polls;

        public void Poll(InputFrame frame)
        {
            frame.ScreenSize = new Vector2(width, height);
            frame.SafeArea = new Rect(0, 0, width, height);
            // Counts polls so that each input is sent once. The address, the Tab key and the
            // message arrive in three successive polls, which keeps the two texts apart; the same
            // script runs for the other screens too.
            polls++;
            switch (polls)
            {
                case 5:
                    frame.TypedCharacters.AddRange("ana@example.com");
                    break;
                case 6:
                    frame.KeysPressed.Add(Key.Tab);
                    break;
                case 7:
                    frame.TypedCharacters.AddRange("The third wall came before I could move. Is there a slower mode?");
                    break;
            }
        }
    }
}
