using System.Diagnostics;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;

namespace Kadro.Bench.Soak;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- soak [N]` plays N levels (default 10,000) of the real
/// game headless on a real data folder: the autoplay wins most attempts, every fifth attempt is left to
/// touch its wall, and a lost attempt either continues after the lose screen's video or gives up to the
/// title screen (every other loss). Win screen, interstitial, home screen, lose screen and the saves all
/// run in the loop. At each tenth of the run it prints the time per level, the managed heap after a full
/// collection and the number of scene objects and components alive, so a leak shows as a slope.
/// </summary>
public static class SoakCommand
{
    private const float FrameDuration = 1f / 60f;
    private const int DefaultLevels = 10_000;

    public static int Run(int levels = DefaultLevels)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kadro-soak", Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            DataFolderPath = folder,
            Seed = 11,
            Flags = new HashSet<string> { Autoplay.Flag },
            LogSink = new ErrorsOnly(),
        };
        using var host = new HeadlessHost(new KadroGame(), options, FrameDuration);
        if (!host.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 30))
        {
            Console.Error.WriteLine("the game did not start");
            return 1;
        }

        var level = Level.Instance!;
        var autoplay = SceneObject.FindObjectOfType<Autoplay>() ?? throw new InvalidOperationException("no autoplay in the game");
        Console.WriteLine($"{"levels",7} {"ms/level",9} {"heap KB",9} {"objects",8} {"components",10} {"losses",7}");
        Report(host, 0, 0, 0);
        var (attempts, losses, clock, window) = (0, 0, Stopwatch.StartNew(), 0);
        var step = Math.Max(1, levels / 10);
        var won = 0;
        while (won < levels)
        {
            if (!host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 60 * 120))
            {
                Console.Error.WriteLine($"attempt {attempts + 1} did not start (state {level.GameState}; screens shown: {ShownScreens()})");
                return 1;
            }

            attempts++;
            var lose = attempts % 5 == 0;
            autoplay.Enabled = !lose;
            if (!host.RunUntil(() => level.GameState is Level.EGameState.WIN_MENU or Level.EGameState.GAME_OVER, 60 * 300))
            {
                Console.Error.WriteLine($"attempt {attempts} on level {level.LevelIndex + 1} never ended");
                return 1;
            }

            // An attempt left alone can still pass (the first wall may rise onto a pose the autoplay had
            // already set): either way the autoplay takes over the screens that follow.
            autoplay.Enabled = true;
            if (level.GameState == Level.EGameState.GAME_OVER)
            {
                losses++;
                if (losses % 2 == 0)
                {
                    // Give up: back to the title screen, from where the autoplay starts the level again.
                    host.Step(90);
                    if (level.GameState == Level.EGameState.GAME_OVER)
                    {
                        level.OnCloseLoseMenu(false);
                    }
                }

                continue;
            }

            won++;
            window++;
            if (won % step == 0)
            {
                Report(host, won, clock.Elapsed.TotalMilliseconds / window, losses);
                (clock, window) = (Stopwatch.StartNew(), 0);
            }
        }

        Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static void Report(HeadlessHost host, int won, double msPerLevel, int losses)
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        int objects, components;
        using (host.Engine.Enter())
        {
            var all = SceneObject.FindObjectsOfType<Component>(includeInactive: true);
            components = all.Count;
            objects = all.Select(static c => c.SceneObject).Distinct().Count();
        }

        Console.WriteLine($"{won,7} {msPerLevel,9:F1} {heap,9} {objects,8} {components,10} {losses,7}");
    }

    /// <summary>The game's own lines would drown the figures; errors still reach standard error.</summary>
    private sealed class ErrorsOnly : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
            {
                Console.Error.WriteLine(entry.Message);
            }
        }
    }

    private static string ShownScreens() =>
        VantorTools.Menus.MenuManager.Instance is { } menus ? string.Join(", ", menus.ShownOrAlmostMenus.Select(static m => m.GetType().Name)) : "none";
}
