using System.Diagnostics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Kadro.Bench.Scenery;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- scenery` measures the sceneries: headless, what a
/// scenery switch and a look's application cost; then, in a 540×960 window (it needs a display: run it
/// under Xvfb), the steady frame of the real game's home screen on each scenery, the noon beach first,
/// in interleaved rounds so that a machine busy with other work affects every scenery alike.
/// </summary>
public static class SceneryCommand
{
    private const float FrameDuration = 1f / 60f;
    private const int Rounds = 4;
    private const int WarmupFrames = 60 * 6;
    private const int MeasuredFrames = 400;

    /// <summary>The home screen with every scenery hidden: what the rest of the frame costs.</summary>
    private const string NoScenery = "(none)";

    public static int Run()
    {
        Switching();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "scenery bench");
        try
        {
            string[] names = [.. Sceneries.All.Select(static s => s.Name), NoScenery];
            var frames = names.ToDictionary(static n => n, static _ => new List<double>(Rounds * MeasuredFrames));
            var bytes = names.ToDictionary(static n => n, static _ => 0L);
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var name in names)
                {
                    if (!SteadyFrames(name, frames[name], out var allocated))
                    {
                        Console.Error.WriteLine($"the home screen did not show on the {name} scenery");
                        return 1;
                    }

                    bytes[name] += allocated;
                }
            }

            var beach = Median(frames[names[0]]);
            foreach (var name in names)
            {
                var median = Median(frames[name]);
                Console.WriteLine(
                    $"steady home-screen frame, {name,-7}: median {median,6:F2} ms ({(median / beach) - 1:+0.0%;-0.0%} against the beach), {(double)bytes[name] / frames[name].Count,5:F2} B/frame over {frames[name].Count} frames");
            }
        }
        finally
        {
            CloseWindow();
        }

        return 0;
    }

    /// <summary>Headless: a scenery switch with its transition and look, and a look applied on its own.</summary>
    private static void Switching()
    {
        using var host = new HeadlessHost(new KadroGame(), Options(null), FrameDuration);
        if (!host.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 30))
        {
            throw new InvalidOperationException("the game did not start");
        }

        var decors = Level.Instance!.m_decorsController!;
        var look = Sceneries.All[1].Look;
        for (var i = 0; i < 200; i++)
        {
            decors.DisplayDecor(i % decors.DecorCount, true);
            look.Apply();
        }

        const int switches = 3000;
        var (ms, bytes) = Time(() => decors.DisplayDecor(decors.m_actualDecorId == 0 ? 1 : 0, true), switches);
        Console.WriteLine($"scenery switch (objects, look, transition puff): {ms * 1000.0,7:F1} µs, {bytes,6:F0} B each");
        (ms, bytes) = Time(look.Apply, switches);
        Console.WriteLine($"look applied on its own:                         {ms * 1000.0,7:F1} µs, {bytes,6:F0} B each");
    }

    private static (double Ms, double Bytes) Time(Action action, int times)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < times; i++)
        {
            action();
        }

        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds / times, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / times);
    }

    /// <summary>A returning player's home screen on <paramref name="scenery"/>, drawn in the window once it has settled: each frame's time.</summary>
    private static bool SteadyFrames(string scenery, List<double> frameTimes, out long allocated)
    {
        allocated = 0;
        var options = Options(SceneryBuilder.FlagPrefix + (scenery == NoScenery ? Sceneries.All[0].Name : scenery));
        using (var writer = new HeadlessHost(new KadroGame(), options, FrameDuration))
        {
            writer.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 30);
            Level.Instance!.SavedData.level = 3;
            Level.Instance.Save();
        }

        using var host = new HeadlessHost(new KadroGame(), options, FrameDuration);
        var renderer = new RaylibFrameRenderer();
        RaylibBackend.Attach(host.Engine, renderer);
        host.Engine.Renderer = renderer;
        try
        {
            if (!host.RunUntil(() => Level.Instance is { GameState: Level.EGameState.MAIN_MENU }, 60 * 30))
            {
                return false;
            }

            if (scenery == NoScenery)
            {
                Level.Instance.m_decorsController!.SceneObject.SetActive(false);
            }

            host.Step(WarmupFrames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = new Stopwatch();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                clock.Restart();
                host.Step();
                frameTimes.Add(clock.Elapsed.TotalMilliseconds);
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return true;
        }
        finally
        {
            ((ScenePass)renderer.Passes[0]).Dispose();
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static EngineOptions Options(string? flag) => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", "scenery-" + (flag ?? "switch")),
        Flags = flag is null ? new HashSet<string>() : new HashSet<string> { flag },
        LogSink = new QuietSink(),
    };

    private sealed class QuietSink : ILogSink
    {
        public void Write(in LogEntry entry)
        {
        }
    }
}
