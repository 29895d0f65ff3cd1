using Kadro.Bench.Play;
using Menus;
using VantorTools.Menus;
using VantorTools.Social;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// A steady state of the real game: how a run gets there from a player's save, and whether a frame still
/// belongs to it (the state's own frames are the only ones measured).
/// </summary>
internal sealed record GameScreen(string Name, Func<GameRun> Reach, Func<GameRun, bool> Holds)
{
    private const float SettleSeconds = 3f;
    private const int MeasuredFrames = 1800;

    /// <summary>Steady play, then every screen a player stands on.</summary>
    public static IReadOnlyList<GameScreen> All { get; } =
    [
        new("game: steady play", Playing, static run => SteadyPlay.IsNow(run.Level)),
        new("game: home screen", static () => Opened("home"), static _ => Shown(MainMenu.Instance)),
        new("game: settings unfolded", static () => Opened("settings"), static _ => Shown(MainMenu.Instance)),
        new("game: win screen", WinScreen, static _ => Shown(WinMenu.Instance)),
        new("game: lose screen", LoseScreen, static _ => Shown(LoseMenu.Instance)),
        new("game: shop", static () => Opened("shop"), static _ => Shown(ShopMenu.Instance)),
        new("game: leaderboard", static () => Opened("leaderboard"), static _ => Shown(Engine.SceneObject.FindObjectOfType<LeaderboardScreen>())),
        new("game: gift", static () => Opened("gift"), static _ => Shown(GiftMenu.Instance)),
        new("game: sale", static () => Opened("sale", coins: 50_000), static _ => Shown(SalesMenu.Instance)),
    ];

    /// <summary>Settles, then measures <see cref="MeasuredFrames"/> frames that hold the state.</summary>
    public FrameLoopResult Measure()
    {
        using var run = Reach();
        run.RunUntil(() => Holds(run), Name);
        run.Host.StepSeconds(SettleSeconds);
        var (counted, bytes, largest) = (0, 0L, 0L);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var guard = 0; counted < MeasuredFrames; guard++)
        {
            if (guard > MeasuredFrames * 20)
            {
                throw new InvalidOperationException($"{Name}: the game left the state after {counted} frames (state {run.Level.GameState})");
            }

            var holds = Holds(run);
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (holds)
            {
                (counted, bytes, largest) = (counted + 1, bytes + allocated, Math.Max(largest, allocated));
            }
        }

        clock.Stop();
        return new FrameLoopResult(Name, counted, (double)bytes / counted, clock.Elapsed.TotalMilliseconds / counted, largest);
    }

    private static bool Shown(Menu? menu) => menu is { State: Menu.States.Shown };

    /// <summary>A returning player at <paramref name="levelIndex"/>, in play from the home screen.</summary>
    private static GameRun Started(int levelIndex)
    {
        var run = GameRun.Start(levelIndex, coins: 0);
        run.RunUntil(() => run.Level.GameState == Level.EGameState.MAIN_MENU && Shown(MainMenu.Instance), "the home screen");
        run.Level.OnStartTouch();
        run.RunUntil(() => SteadyPlay.IsNow(run.Level), "steady play");
        return run;
    }

    /// <summary>Play from level 5 on, the autoplay answering the screens between levels.</summary>
    private static GameRun Playing()
    {
        var run = Started(4);
        run.Poser.m_answerScreens = true;
        return run;
    }

    private static GameRun Opened(string screen, int coins = 500) => GameRun.Start(4, coins, Level.c_openFlagPrefix + screen);

    private static GameRun WinScreen()
    {
        var run = Started(4);
        run.RunUntil(() => run.Level.GameState == Level.EGameState.WIN_MENU && WinMenu.Instance is { m_rVClaimBtn.Visible: true }, "the win screen");
        return run;
    }

    private static GameRun LoseScreen()
    {
        var run = Started(4);
        run.Poser.Enabled = false;
        run.RunUntil(() => Shown(LoseMenu.Instance), "the lose screen");
        return run;
    }
}
