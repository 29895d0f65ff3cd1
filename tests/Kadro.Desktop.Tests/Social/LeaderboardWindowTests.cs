/*
 * Writes a board file, runs a small game that opens the leaderboard over a flat backdrop, and
 * compares single pixels of its screenshot with the palette. Each row of Places names a best
 * level, a spot in canvas units and a colour; the test looks up the picture for that level, turns
 * the spot into a pixel and reads it. Pictures are taken on first use and shared, so the twelve
 * cases need two windows. The player's name has to be the same in the board file and in BoardGame,
 * or no row would count as the player's.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using VantorTools.Social;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Social;

/// <summary>Opens the local leaderboard over a backdrop in a real window, from a board file in the data folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class LeaderboardWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Vector4 Backdrop = new(0.40f, 0.75f, 0.90f, 1f);

    /// <summary>
    /// The expected places rest on these numbers: 18 falls between Pearl's 25 and Reef's 12, which
    /// makes it fourth, and 1 is below the lowest score of 2. With 1, the tenth row is Gull's 3.
    /// </summary>
    private static readonly (string Player, int Level)[] Rivals =
    [
        ("Marlin", 42), ("Coral", 37), ("Pearl", 25), ("Reef", 12), ("Dune", 11), ("Shell", 9),
        ("Wave", 8), ("Tide", 6), ("Kelp", 5), ("Gull", 3), ("Sand", 2), ("Foam", 2),
    ];

    /// <summary>
    /// Slots count from 0, so fourth place is Row(3) and the tenth row is Row(9).
    /// </summary>
    private static float Row(float slot) => LeaderboardScreen.RowY(slot);

    /// <summary>
    /// Ana's best level, a place in canvas units from the screen's centre and the colour expected there.
    /// With 18 she is fourth of thirteen; with 1 she is last, shown below the ten best.
    /// </summary>
    public static TheoryData<int, string, float, float, Vector4> Places => new()
    {
        { 18, "dimmed backdrop beside the card", -450f, 0f, Blend(Backdrop, LeaderboardPalette.Dim) },
        { 18, "header, left of the title", -340f, 640f, LeaderboardPalette.Header },
        { 18, "first row's left end", -350f, Row(0), LeaderboardPalette.Row },
        { 18, "the player's row (fourth) is highlighted", -350f, Row(3), LeaderboardPalette.PlayerRow },
        { 18, "fifth row is plain again", -350f, Row(4), LeaderboardPalette.Row },
        { 18, "card below the tenth row", 0f, Row(LeaderboardScreen.BelowListSlot), LeaderboardPalette.Card },
        { 18, "close button, left of its caption", -150f, LeaderboardScreen.CloseY, LeaderboardPalette.CloseButton },
        { 1, "tenth row is a rival's", -350f, Row(9), LeaderboardPalette.Row },
        { 1, "middle dot of the gap above the player's row", 0f, (Row(9) + Row(LeaderboardScreen.BelowListSlot)) / 2f, LeaderboardPalette.Muted },
        { 1, "the player's row below the list is highlighted", -350f, Row(LeaderboardScreen.BelowListSlot), LeaderboardPalette.PlayerRow },
        { 1, "card between the player's row and the button", -350f, (Row(LeaderboardScreen.BelowListSlot) + LeaderboardScreen.CloseY) / 2f, LeaderboardPalette.Card },
        { 1, "close button, left of its caption", -150f, LeaderboardScreen.CloseY, LeaderboardPalette.CloseButton },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_leaderboard_screen_shows_the_best_players_with_the_player_highlighted(int best, string place, float x, float y, Vector4 expected)
    {
        Display.SkipUnlessAvailable();
        // The first case of a board runs the game and later ones reuse its file. A level used in
        // Places needs an entry in Screenshots, or this lookup throws. Lazy also keeps an
        // exception from its factory, so a failed run fails every case of that board.
        var path = Screenshots[best].Value;
        var scale = CanvasScaler.ScaleFor(new Vector2(Width, Height), new Vector2(946, 2048), 0.75f);
        var px = (int)MathF.Round((Width / 2f) + (x * scale));
        // Canvas y grows upwards from the centre while image rows grow downwards, so y is
        // subtracted where x is added.
        var py = (int)MathF.Round((Height / 2f) - (y * scale));

        var image = LoadImage(path);
        try
        {
            var pixel = GetImageColor(image, px, py);
            var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
            // Alpha is 1 on both sides, so only red, green and blue count. The limit of 0.08 lets
            // one channel be off by about 20 of 255 if the others match.
            Assert.True(Vector4.Distance(actual, Opaque(expected)) < 0.08f, $"{place}: expected {expected}, found {actual} at ({px}, {py})");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // One window per board, shared by the cases of the table.
    private static readonly Dictionary<int, Lazy<string>> Screenshots = new()
    {
        [18] = new(() => TakeScreenshot(18)),
        [1] = new(() => TakeScreenshot(1)),
    };

    private static Vector4 Opaque(Vector4 color) => color with { W = 1f };

    /// <summary>
    /// Mixes by the upper colour's alpha: at 0.25 the result is three quarters of the lower colour
    /// and one quarter of the upper.
    /// </summary>
    private static Vector4 Blend(Vector4 below, Vector4 over) =>
        Opaque(Vector4.Lerp(below, over, over.W));

    private static string TakeScreenshot(int best)
    {
        var root = Path.Combine(Path.GetTempPath(), "kadro-tests");
        var dataFolder = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        // The board has to be on disk before the host runs, in the same folder that the engine
        // options name. That folder is new for each run, so no scores carry over.
        File.WriteAllText(Path.Combine(dataFolder, LeaderboardFile.FileName), BoardFile(best));
        var path = Path.Combine(root, $"leaderboard-{best}-{Guid.NewGuid():N}.png");
        var options = new DesktopHostOptions { Width = Width, Height = Height, ScreenshotPath = path, ScreenshotFrames = 20, FixedFrameDuration = 1f / 60f };
        var engineOptions = new EngineOptions
        {
            DataFolderPath = dataFolder,
            Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore(),
        };
        var host = new DesktopHost(new BoardGame(), engineOptions, options);
        host.EngineCreated += RaylibBackend.Attach;
        // Run blocks until the host has finished; the path is returned only after a zero exit code
        // and a check that the picture exists.
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    private static string BoardFile(int best)
    {
        // Ana is appended last whatever her score, so with 18 the file is not in rank order and
        // fourth place has to come from the game's own ranking. Names go into the JSON unescaped,
        // so they must not hold quotes or backslashes.
        var scores = Rivals.Append(("Ana", best)).Select(static r => $$"""{ "player": "{{r.Item1}}", "score": {{r.Item2}} }""");
        return $$"""{ "KADRO_BEST_LEVEL01": [ {{string.Join(", ", scores)}} ] }""";
    }

    private sealed class BoardGame : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.GetSystem<InputSystem>().Source = new FixedScreen();
            // Must match the name BoardFile gives the player's entry.
            engine.GetSystem<LocalGameService>().PlayerName = "Ana";
            engine.Scenes.Register(SceneDefinition.Immediate("Board", Build));
        }

        private static void Build()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var backdrop = new SceneObject("Backdrop", canvas.Transform).AddComponent<UIRect>();
            backdrop.Stretch();
            backdrop.AddComponent<Image>().Color = Backdrop;
            // Added before the Opener, whose Start and Update use EasySocialCenter.Instance
            // without a null check.
            new SceneObject("Social").AddComponent<EasySocialCenter>();
            new SceneObject("Opener").AddComponent<Opener>();
        }
    }

    /// <summary>Signs in, then opens the board once signed in, the way the main screen's button does.</summary>
    private sealed class Opener : Behaviour
    {
        protected override void Start() => EasySocialCenter.Instance!.Init();

        protected override void Update()
        {
            // Signing in may not be finished when Start returns, so this is asked again on each
            // update. A board that is already alive also holds the call back.
            if (EasySocialCenter.Instance!.IsAuthenticated && !IsAlive(GameEngine.Current.GetSystem<LocalGameService>().Screen))
            {
                EasySocialCenter.Instance.DisplayLeaderBoard();
                // Stops further updates, so the board is requested only once.
                Enabled = false;
            }
        }
    }

    private sealed class FixedScreen : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            // Matches the window's size, with a safe area that covers all of it, so the layout
            // agrees with the pixel positions the test computes.
            frame.ScreenSize = new Vector2(Width, Height);
            frame.SafeArea = new Rect(0, 0, Width, Height);
        }
    }
}
