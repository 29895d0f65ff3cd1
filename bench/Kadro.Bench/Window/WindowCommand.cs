using System.Globalization;

namespace Kadro.Bench.Window;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- window [WxH]` (needs a display, for example under
/// xvfb-run) compares the game with two yardsticks drawn straight with raylib: per frame against the same
/// draw list and against the reference scene, in one window and in turn; and, in processes of their own
/// started in turn, start-up and peak memory against the reference scene's program. Every figure is a pair
/// ratio: quote its median with the smallest and largest pair. Given a size, only the frame comparison runs,
/// at that size.
/// </summary>
public static class WindowCommand
{
    private const int FramePairs = 12;
    private const int FramesPerBlock = 60;
    private const int ProcessPairs = 5;
    private const int ProcessFrames = 900;

    public static int Run(IReadOnlyList<string> args)
    {
        var (width, height) = (540, 960);
        if (args.Count > 1 || (args.Count == 1 && !Desktop.CommandLine.TryParseSize(args[0], out width, out height)))
        {
            Console.Error.WriteLine("window: the one optional argument is a window size such as 1080x1920 (each side 200 to 8192)");
            return 2;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: no display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\" or on a desktop");
            return 2;
        }

        var frames = FrameComparison.Measure(width, height, FramePairs, FramesPerBlock);
        Console.WriteLine($"{width}x{height}: {FramePairs} pairs of {FramesPerBlock} uncapped frames; the draw list holds {frames.DrawListCalls} raylib calls");
        Console.WriteLine("pair   game ms  draw list ms  reference ms");
        for (var i = 0; i < frames.Pairs.Count; i++)
        {
            var pair = frames.Pairs[i];
            Console.WriteLine($"{i + 1,4}  {pair.GameMs,8:F2}  {pair.ReplayMs,12:F2}  {pair.ReferenceMs,12:F2}");
        }

        Console.WriteLine($"steady play allocates {frames.SteadyBytesPerFrame:F1} B per frame on average, at most {frames.LargestSteadyFrameBytes} B in one frame; the drawing {frames.DrawingBytesPerFrame:F1} B per frame");
        Console.WriteLine($"a new player: first attempt playable {frames.FirstPlayableMs:F0} ms after the window was asked for; longest frame before it {frames.LongestLoadingFrameMs:F1} ms");
        var frameRatios = $"frame ratio {Spread(frames.Pairs.Select(p => p.GameMs / p.ReplayMs))}, reference ratio {Spread(frames.Pairs.Select(p => p.GameMs / p.ReferenceMs))}";
        if (args.Count == 1)
        {
            Console.WriteLine(frameRatios);
            return 0;
        }

        var startup = new List<double>();
        var memory = new List<double>();
        Console.WriteLine($"start-up and memory: {ProcessPairs} pairs of processes, {ProcessFrames} frames each at most 60 a second");
        Console.WriteLine("pair   game first frame ms  MiB   reference first frame ms  MiB");
        for (var i = 0; i < ProcessPairs; i++)
        {
            var data = Directory.CreateTempSubdirectory("kadro-bench-");
            var game = ProcessRun.Measure(
                Path.Combine(AppContext.BaseDirectory, "Kadro.Desktop.dll"),
                ["--data-dir", data.FullName, "--autoplay", "--screenshot", Path.Combine(data.FullName, "last.png"), "--frames", ProcessFrames.ToString(CultureInfo.InvariantCulture)]);
            var reference = ProcessRun.Measure(
                Path.Combine(AppContext.BaseDirectory, "Kadro.Bench.Reference.dll"),
                [ProcessFrames.ToString(CultureInfo.InvariantCulture)]);
            data.Delete(recursive: true);
            startup.Add(game.FirstFrameMs / reference.FirstFrameMs);
            memory.Add(game.PeakMiB / reference.PeakMiB);
            Console.WriteLine($"{i + 1,4}  {game.FirstFrameMs,19:F0}  {game.PeakMiB,4:F0}  {reference.FirstFrameMs,24:F0}  {reference.PeakMiB,4:F0}");
        }

        Console.WriteLine($"{frameRatios}, start-up ratio {Spread(startup)}, memory ratio {Spread(memory)}");
        return 0;
    }

    /// <summary>Median (smallest–largest).</summary>
    private static string Spread(IEnumerable<double> ratios)
    {
        var sorted = ratios.Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{median:F2} ({sorted[0]:F2}–{sorted[^1]:F2})");
    }
}
