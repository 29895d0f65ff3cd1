using System.Diagnostics;
using Kadro.Bench.Play;
using Kadro.Engine;
using Kadro.Engine.Storage;
using Kadro.UI.Shops;
using Menus;

namespace Kadro.Bench.Shop;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- shop` opens the shop of the real game headless from
/// the home screen and reports the cost of its first opening (tabs, pages, products and the figures its
/// pictures are made from), of a change of tab, and of a steady frame of the shown shop. Headless nothing is
/// drawn: the pictures' drawing itself is the backend's and is not in these figures.
/// </summary>
public static class ShopCommand
{
    private const int SteadyFrames = 3000;

    public static int Run()
    {
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            Flags = new HashSet<string> { Level.c_openFlagPrefix + "home" },
            LogSink = new QuietLog(),
        };
        using var host = new HeadlessHost(new KadroGame(), options);
        if (!host.RunUntil(() => MainMenu.Instance is { IsShownOrAlmost: true }, 60 * 30))
        {
            Console.Error.WriteLine("the home screen did not open");
            return 1;
        }

        host.StepSeconds(1f);
        Console.WriteLine(Steady(host, "steady frame of the home screen:   "));
        var (openMs, openBytes, openFrames) = Measure(host, () => MainMenu.Instance!.OnShopButton(), () => ShopMenu.Instance is { IsBuilt: true, IsShownOrAlmost: true });
        Console.WriteLine($"first opening of the shop: {openMs,8:F2} ms over {openFrames} frames, {openBytes / 1024.0,8:F1} KB allocated ({ProductPictures.Instance.Count} pictures asked for)");
        host.StepSeconds(1f);

        var shop = ShopMenu.Instance!;
        var (tabMs, tabBytes, _) = Measure(host, () => shop.ChangeCategory(1), static () => true);
        Console.WriteLine($"change of tab (its pages rebuilt):  {tabMs,8:F2} ms, {tabBytes / 1024.0,8:F1} KB allocated");
        shop.ChangeCategory(0);
        host.StepSeconds(2f);

        Console.WriteLine(Steady(host, "steady frame of the shown shop:    "));
        return 0;
    }

    private static string Steady(HeadlessHost host, string label)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(SteadyFrames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return $"{label} {clock.Elapsed.TotalMilliseconds / SteadyFrames,8:F4} ms, {(double)bytes / SteadyFrames,8:F1} B/frame over {SteadyFrames} frames";
    }

    /// <summary>Runs <paramref name="action"/>, then frames until <paramref name="done"/>: the time, the bytes and the frames it took.</summary>
    private static (double Milliseconds, long Bytes, int Frames) Measure(HeadlessHost host, Action action, Func<bool> done)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        action();
        var frames = 0;
        do
        {
            host.Step();
            frames++;
        }
        while (!done() && frames < 600);

        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, frames);
    }
}
