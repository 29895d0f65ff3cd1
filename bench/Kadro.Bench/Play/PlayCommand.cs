using System.Diagnostics;
using Kadro.Engine;
using Kadro.Engine.Storage;

namespace Kadro.Bench.Play;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- play` plays the real game headless with the
/// autoplay and reports, for several levels in a row, how much faster than real time an attempt runs from
/// its start to the win, and the managed bytes allocated per frame while a wall is on its way.
/// `-- play N` plays N levels instead of 8 (more levels show the warm figures once the JIT has settled);
/// `-- play N L` starts at level L, from a returning player's save written before the game starts.
/// </summary>
public static class PlayCommand
{
    private const float FrameDuration = 1f / 60f;
    private const int DefaultLevels = 8;

    public static int Run(int levels = DefaultLevels, int firstLevel = 1)
    {
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            Flags = new HashSet<string> { Autoplay.Flag },
            LogSink = new QuietLog(),
        };
        if (firstLevel > 1)
        {
            SavedLevel.Write(options, firstLevel);
        }

        using var host = new HeadlessHost(new KadroGame(), options, FrameDuration);
        if (!host.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 30))
        {
            Console.Error.WriteLine("the game did not start");
            return 1;
        }

        var level = Level.Instance!;
        if (level.LevelIndex + 1 != firstLevel)
        {
            Console.Error.WriteLine($"the game started at level {level.LevelIndex + 1}, not {firstLevel}");
            return 1;
        }

        for (var i = 0; i < levels; i++)
        {
            if (!host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 60 * 60))
            {
                Console.Error.WriteLine($"level {level.LevelIndex + 1} did not start");
                return 1;
            }

            var result = PlayOne(host, level);
            if (result is null)
            {
                Console.Error.WriteLine($"level {level.LevelIndex + 1} was not won");
                return 1;
            }

            Console.WriteLine(result);
        }

        return 0;
    }

    private static LevelRun? PlayOne(HeadlessHost host, Level level)
    {
        var number = level.LevelIndex + 1;
        var (frames, steadyFrames, steadyBytes) = (0, 0, 0L);
        var clock = Stopwatch.StartNew();
        while (level.GameState == Level.EGameState.IN_GAME && frames < 60 * 120)
        {
            var steady = SteadyPlay.IsNow(level);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (steady)
            {
                steadyBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                steadyFrames++;
            }

            frames++;
        }

        clock.Stop();
        return level.GameState == Level.EGameState.WIN_MENU
            ? new LevelRun(number, frames * FrameDuration, clock.Elapsed.TotalSeconds, steadyFrames, steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames)
            : null;
    }

    private readonly record struct LevelRun(int Level, double GameSeconds, double RealSeconds, int SteadyFrames, double SteadyBytesPerFrame)
    {
        public override string ToString() =>
            $"level {Level,5}: {GameSeconds,6:F1} s of play in {RealSeconds * 1000,8:F1} ms = {GameSeconds / RealSeconds,7:F0}x real time; " +
            $"{SteadyBytesPerFrame,8:F1} B/frame over {SteadyFrames,4} steady frames";
    }
}
