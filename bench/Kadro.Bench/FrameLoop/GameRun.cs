using Kadro.Bench.Play;
using Kadro.Engine;
using VantorTools.Currency;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// The real game on the headless host with a player's progress set before its controller starts, its interface
/// laid out every frame as the window would draw it, and the autoplay posing the character without answering screens.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private const int StartFrames = 60 * 30;

    private GameRun(HeadlessHost host, Level level, Autoplay poser)
    {
        Host = host;
        Level = level;
        Poser = poser;
    }

    public HeadlessHost Host { get; }

    public Level Level { get; }

    /// <summary>The autoplay: it poses for every wall; whether it also answers screens is the run's choice.</summary>
    public Autoplay Poser { get; }

    /// <summary>A player at <paramref name="levelIndex"/> with <paramref name="coins"/> (none: a new player), started with <paramref name="flags"/>.</summary>
    public static GameRun Start(int? levelIndex, int coins, params string[] flags)
    {
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Seed = 17,
            Flags = new HashSet<string>(flags) { Autoplay.Flag },
            LogSink = new QuietLog(),
        };
        var host = new HeadlessHost(new KadroGame(), options) { Engine = { Renderer = new LayoutRenderer() } };
        try
        {
            // The player's progress goes in before the controller's start decides between the first attempt and the home screen.
            if (!host.RunUntil(static () => Level.Instance is not null, StartFrames))
            {
                throw new InvalidOperationException("the game scene did not load");
            }

            if (levelIndex is { } index)
            {
                var saved = Level.Instance!.SavedData;
                (saved.level, Level.Instance.m_levelIndex, saved.coins) = (index, index, coins);
                CurrencyManager.Earn(coins, animated: false, delay: 0f);
            }

            if (!host.RunUntil(static () => Level.Instance is { IsInitialized: true }, StartFrames))
            {
                throw new InvalidOperationException("the game did not start");
            }

            var poser = SceneObject.FindObjectOfType<Autoplay>() ?? throw new InvalidOperationException("no autoplay in the game");
            poser.m_answerScreens = false;
            return new GameRun(host, Level.Instance!, poser);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, or throws naming <paramref name="what"/>.</summary>
    public void RunUntil(Func<bool> condition, string what, float seconds = 60f)
    {
        if (!Host.RunUntil(condition, (int)(seconds * 60f)))
        {
            throw new InvalidOperationException($"{what} did not happen (state {Level.GameState})");
        }
    }

    public void Dispose() => Host.Dispose();
}
