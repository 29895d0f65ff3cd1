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
/// under Xvfb), the steady frame of the real game's home screen on each scenery beside the noon beach.
/// </summary>
public static class SceneryCommand
{
    private const float FrameDuration = 1f / 60f;
    private const int WarmupFrames = 60 * 6;
    private const int Turns = 60;
    private const int SettleFrames = 5;
    private const int MeasuredPerTurn = 20;

    /// <summary>The home screen with every scenery hidden: what the rest of the frame costs.</summary>
    private const string NoScenery = "(none)";

    public static int Run()
    {
        Switching();
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(540, 960, "scenery bench");
        try
        {
            return Steady();
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// One game in the window on its home screen; the sceneries (and none at all) take turns every few
    /// frames, so that whatever else the machine does weighs on each alike. The frames just after a change
    /// are left out.
    /// </summary>
    private static int Steady()
    {
        var options = Options(SceneryBuilder.FlagPrefix + Sceneries.All[0].Name);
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
                Console.Error.WriteLine("the home screen did not show");
                return 1;
            }

            host.Step(WarmupFrames);
            var decors = Level.Instance.m_decorsController!;
            string[] names = [.. Sceneries.All.Select(static s => s.Name), NoScenery];
            var frames = names.Select(static _ => new List<double>(Turns * MeasuredPerTurn)).ToArray();
            var bytes = new long[names.Length];
            var clock = new Stopwatch();
            for (var turn = 0; turn < Turns; turn++)
            {
                for (var option = 0; option < names.Length; option++)
                {
                    Show(decors, option);
                    host.Step(SettleFrames);
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var frame = 0; frame < MeasuredPerTurn; frame++)
                    {
                        clock.Restart();
                        host.Step();
                        frames[option].Add(clock.Elapsed.TotalMilliseconds);
                    }

                    bytes[option] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }

            var beach = Median(frames[0]);
            for (var option = 0; option < names.Length; option++)
            {
                var median = Median(frames[option]);
                Console.WriteLine(
                    $"steady home-screen frame, {names[option],-7}: median {median,6:F2} ms ({(median / beach) - 1:+0.0%;-0.0%} against the beach), {(double)bytes[option] / frames[option].Count,5:F2} B/frame over {frames[option].Count} frames");
            }

            return 0;
        }
        finally
        {
            ((ScenePass)renderer.Passes[0]).Dispose();
        }
    }

    /// <summary>Scenery <paramref name="option"/>, or past the last one none at all (the ground stays).</summary>
    private static void Show(DecorsController decors, int option)
    {
        if (option < decors.DecorCount)
        {
            decors.DisplayDecor(option, false);
            return;
        }

        foreach (var decor in decors.m_decors)
        {
            decor.SetActive(false);
        }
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
