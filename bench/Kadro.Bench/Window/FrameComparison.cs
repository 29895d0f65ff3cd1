using System.Diagnostics;
using Kadro.Bench.Play;
using Kadro.Bench.Reference;
using Kadro.Engine;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Storage;
using static Raylib_cs.Raylib;

namespace Kadro.Bench.Window;

/// <summary>
/// Times, in one window and in turn, blocks of the game's steady play (autoplay, a new player), of the same
/// draw list replayed straight with raylib (one steady frame written down as the passes drew it) and of the
/// reference scene. Frames are uncapped; each block's figure is its mean frame time.
/// </summary>
public static class FrameComparison
{
    private const float FrameDuration = 1f / 60f;

    public static FrameResult Measure(int width, int height, int pairs, int framesPerBlock)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var clock = Stopwatch.StartNew();
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            Seed = 17,
            Flags = new HashSet<string> { Autoplay.Flag },
            LogSink = new QuietLog(),
        };

        // As the desktop host does: the data files are read and the fonts rasterised while the window opens.
        var game = new KadroGame();
        var prepared = Task.Run(() => game.Prepare(options));
        RaylibBackend.PrepareAhead();
        InitWindow(width, height, "Kadro window benchmark");
        var engine = new GameEngine(options);
        var renderer = new RaylibFrameRenderer();
        var counting = new CountingRenderer(renderer);
        engine.Renderer = counting;
        var scope = engine.Enter();
        RaylibBackend.Attach(engine, renderer);
        prepared.GetAwaiter().GetResult();
        game.Configure(engine);
        game.Start(engine);

        var (longestLoadingFrame, firstPlayable) = RunUntilPlayable(engine, clock);
        var level = Level.Instance!;
        var steadyTimes = new List<double>();
        var steadyBytes = new List<long>();
        var drawList = new DrawList();
        RunSteadyFrames(engine, level, 1, steadyTimes, steadyBytes);
        DrawList.Recording = drawList;
        RunSteadyFrames(engine, level, 1, steadyTimes, steadyBytes);
        DrawList.Recording = null;

        var result = new FrameResult(longestLoadingFrame, firstPlayable, drawList.Count);
        using (var reference = new ReferenceScene())
        {
            // One untimed round first: the JIT, the driver's shader variants and the caches settle.
            RunSteadyFrames(engine, level, framesPerBlock, steadyTimes, steadyBytes);
            TimeBlock(framesPerBlock, drawList.Replay);
            TimeBlock(framesPerBlock, reference.Draw);
            steadyTimes.Clear();
            steadyBytes.Clear();
            var drawingBytes = counting.Bytes;
            for (var pair = 0; pair < pairs; pair++)
            {
                var start = steadyTimes.Count;
                RunSteadyFrames(engine, level, framesPerBlock, steadyTimes, steadyBytes);
                var gameMs = steadyTimes.Skip(start).Average();
                var replayMs = TimeBlock(framesPerBlock, drawList.Replay);
                var referenceMs = TimeBlock(framesPerBlock, reference.Draw);
                result.Pairs.Add(new FramePair(gameMs, replayMs, referenceMs));
            }

            result.DrawingBytesPerFrame = (double)(counting.Bytes - drawingBytes) / steadyBytes.Count;
        }

        result.SteadyBytesPerFrame = steadyBytes.Average();
        result.LargestSteadyFrameBytes = steadyBytes.Max();
        drawList.Dispose();
        engine.Quit();
        scope.Dispose();
        engine.Dispose();
        CloseWindow();
        return result;
    }

    /// <summary>Frames of a new player's start until the first attempt can be played, the longest timed.</summary>
    private static (double LongestFrameMs, double FirstPlayableMs) RunUntilPlayable(GameEngine engine, Stopwatch clock)
    {
        var longest = 0.0;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var before = clock.Elapsed.TotalMilliseconds;
            engine.RunFrame(FrameDuration);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds - before);
            if (Level.Instance is { GameState: Level.EGameState.IN_GAME } && Menus.InGameMenu.Instance is { State: VantorTools.Menus.Menu.States.Shown })
            {
                return (longest, clock.Elapsed.TotalMilliseconds);
            }
        }

        throw new InvalidOperationException("The game did not reach its first attempt within a minute of game time.");
    }

    /// <summary>Runs the game until <paramref name="count"/> steady frames were timed; other frames run untimed.</summary>
    private static void RunSteadyFrames(GameEngine engine, Level level, int count, List<double> times, List<long> bytes)
    {
        var timed = 0;
        for (var guard = 0; timed < count; guard++)
        {
            if (guard > count + (60 * 120))
            {
                throw new InvalidOperationException("The autoplay left steady play for two minutes of game time.");
            }

            var steady = SteadyPlay.IsNow(level);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameDuration);

            // Both read before either list grows: the lists' own growth is not the frame's.
            var frameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (steady)
            {
                times.Add(frameMs);
                bytes.Add(frameBytes);
                timed++;
            }
        }
    }

    /// <summary>The mean time of a frame over <paramref name="frames"/> frames of <paramref name="draw"/>.</summary>
    private static double TimeBlock(int frames, Action draw)
    {
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            BeginDrawing();
            draw();
            EndDrawing();
        }

        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
    }
}

public readonly record struct FramePair(double GameMs, double ReplayMs, double ReferenceMs);

public sealed class FrameResult(double longestLoadingFrameMs, double firstPlayableMs, int drawListCalls)
{
    public double LongestLoadingFrameMs { get; } = longestLoadingFrameMs;

    public double FirstPlayableMs { get; } = firstPlayableMs;

    public int DrawListCalls { get; } = drawListCalls;

    public List<FramePair> Pairs { get; } = [];

    public double SteadyBytesPerFrame { get; set; }

    public long LargestSteadyFrameBytes { get; set; }

    /// <summary>Of <see cref="SteadyBytesPerFrame"/>, the bytes the drawing allocated (counted over every frame run while timing).</summary>
    public double DrawingBytesPerFrame { get; set; }
}
