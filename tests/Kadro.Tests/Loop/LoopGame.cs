using Kadro.Engine;
using Kadro.Engine.Audio;
using Kadro.Engine.Haptics;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using Kadro.Platform;
using Menus;
using VANTOR.TOOLS;
using VantorTools.AudioManager;
using VantorTools.Menus;

namespace Kadro.Tests.Loop;

/// <summary>
/// The real game from its first scene, with its real screens, played through taps on their buttons.
/// The solver can pose the character so that walls are passed; without it the character stands and loses.
/// Saves and preferences live in the data folder of <see cref="Options"/>, so a second game on the same
/// options is a restart.
/// </summary>
internal sealed class LoopGame : IDisposable
{
    public LoopGame(EngineOptions options, bool posing)
    {
        Options = options;
        Host = TestHost.Game(options: options with { LogSink = Log });
        Assert.True(Host.RunUntil(() => Level.Instance is not null, 60), "the game scene did not load");
        Level = Level.Instance!;
        Sdk = Assert.IsType<DesktopPublisherSdk>(Host.Engine.GetSystem<PublisherSdkSystem>().Service);
        if (posing)
        {
            Autoplay = Level.SceneObject.AddComponent<Autoplay>();
            Autoplay.m_answerScreens = false;
            Autoplay.Level = Level;
        }

        Assert.True(Host.RunUntil(() => Level.IsInitialized, 600), "the level controller did not initialise");
    }

    public EngineOptions Options { get; }

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public Level Level { get; }

    public DesktopPublisherSdk Sdk { get; }

    public Autoplay? Autoplay { get; }

    public static MainMenu Home => MainMenu.Instance ?? throw new InvalidOperationException("no home screen");

    public static WinMenu Win => WinMenu.Instance ?? throw new InvalidOperationException("no win screen");

    public static LoseMenu Lose => LoseMenu.Instance ?? throw new InvalidOperationException("no lose screen");

    public static ShopMenu Shop => ShopMenu.Instance ?? throw new InvalidOperationException("no shop screen");

    public IEnumerable<HapticKind> Felt =>
        ((RecordingHaptics)Host.Engine.GetSystem<HapticsSystem>().Service).Requests.Select(static r => r.Kind);

    public static IEnumerable<AudioSource> PlayingSounds =>
        AudioManager.Instance!.AllAudioObjects.Where(static o => o.AudioSource.IsPlaying).Select(static o => o.AudioSource);

    public int InterstitialsAsked => Sdk.Calls.Count(static c => c.Operation == SdkOperation.ShowInterstitial);

    /// <summary>A fresh data folder with its own preference file: a first launch.</summary>
    public static EngineOptions NewPlayer() => TestHost.Options() with { Preferences = null };

    /// <summary>A data folder whose save file, written by the game's own save manager, holds <paramref name="levelIndex"/>.</summary>
    public static EngineOptions ReturningPlayer(int levelIndex, int coins = 0)
    {
        var options = NewPlayer();
        using (new HeadlessHost(new SaveWriter(levelIndex, coins), options))
        {
        }

        return options;
    }

    /// <summary>The element named <paramref name="name"/> on <paramref name="menu"/>.</summary>
    public static UIRect Element(Menu menu, string name) =>
        menu.Transform.FindDeep(name)?.SceneObject.GetComponent<UIRect>() ?? throw new InvalidOperationException($"no element {name} on {menu.Name}");

    /// <summary>A finger taps the middle of the element where it is on screen; the click lands on the second frame.</summary>
    public void Tap(Component element)
    {
        var rect = element.GetComponent<UIRect>()!.ScreenRect;
        Host.Input.Tap(new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        Host.Step(2);
    }

    /// <summary>Runs until the home screen is up with its buttons grown in.</summary>
    public void WaitForHome()
    {
        Assert.True(Host.RunUntil(() => Level.GameState == Level.EGameState.MAIN_MENU && Home.IsShownOrAlmost, 60 * 15), $"no home screen, state {Level.GameState}");
        Host.StepSeconds(1f);
    }

    /// <summary>From the home screen, a tap on its start area.</summary>
    public void StartFromHome()
    {
        WaitForHome();
        Tap(Element(Home, "StartArea"));
        Assert.Equal(Level.EGameState.IN_GAME, Level.GameState);
    }

    /// <summary>Runs until the level is won and the win screen offers its claim buttons.</summary>
    public void PlayToWin()
    {
        Assert.True(Host.RunUntil(() => Level.GameState != Level.EGameState.IN_GAME, 60 * 60), "the level did not end");
        Assert.Equal(Level.EGameState.WIN_MENU, Level.GameState);
        Assert.True(Host.RunUntil(() => Win.m_rVClaimBtn!.Visible, 60 * 3), "the win screen shows no claim button");
    }

    /// <summary>From the home screen, a tap on its Shop button; runs until the shop's tabs and pages are up.</summary>
    public void OpenShop()
    {
        Tap(Element(Home, "ShopButton"));
        Assert.True(Host.RunUntil(() => ShopMenu.Instance is { IsShownOrAlmost: true, IsBuilt: true }, 120), "the shop did not open");
        Host.StepSeconds(1f);
        Assert.False(Home.IsShownOrAlmost);
    }

    /// <summary>A returning player with <paramref name="coins"/>, in the shop on tab <paramref name="tab"/> (page 1).</summary>
    public static LoopGame InShop(int coins, int tab)
    {
        var game = new LoopGame(ReturningPlayer(2, coins), posing: false);
        game.WaitForHome();
        game.OpenShop();
        game.Tap(Shop.m_categories[tab]);
        game.Host.StepSeconds(0.5f);
        return game;
    }

    /// <summary>A key pressed for one frame and released.</summary>
    public void Press(Kadro.Engine.Inputs.Key key)
    {
        Host.Input.PressKey(key);
        Host.Step(1);
        Host.Input.ReleaseKey(key);
        Host.Step(1);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Writes a save record the way the game does, before the game itself ever runs on the folder.</summary>
    private sealed class SaveWriter(int levelIndex, int coins) : IGame
    {
        public void Configure(GameEngine engine) => engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));

        public void Start(GameEngine engine)
        {
            engine.Scenes.LoadScene(0);
            var record = new SavedData(
                p_level: levelIndex,
                p_selectedCharacter: 0,
                p_selectedUpperBodyClothing: 0,
                p_selectedLowerBodyClothing: 0,
                p_selectedHeadAcessory: 0,
                p_costToUnlockItem: null,
                p_unlockedCharacters: [0, 1],
                p_unlockedCharacterElements: [],
                p_coins: coins,
                p_advertisementDisable: true,
                p_audioIsActivated: true,
                p_vibrationIsActivated: true);
            Assert.True(new SaveManager(record, isFirstSave: true).SaveDataToDisk());

            // The coins as the game keeps them, both in the record and in the preference it mirrors.
            engine.Preferences.SetInt("CurrencyValue", coins);
            engine.Preferences.Flush();
        }
    }
}
