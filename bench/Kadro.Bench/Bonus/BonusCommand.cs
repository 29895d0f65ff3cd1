using System.Diagnostics;
using Kadro.Bench.Play;
using Kadro.Engine;
using Kadro.Engine.Storage;

namespace Kadro.Bench.Bonus;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- bonus` runs the bonus coin level of the real game
/// headless (as `--open bonus` does) and reports a steady frame of the whole coin field running and spinning
/// before the first coin reaches the character, then the frames in which coins are caught, per coin caught.
/// </summary>
public static class BonusCommand
{
    public static int Run()
    {
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            Flags = new HashSet<string> { Level.c_openFlagPrefix + "bonus" },
            LogSink = new QuietLog(),
        };
        using var host = new HeadlessHost(new KadroGame(), options);
        if (!host.RunUntil(() => Level.Instance?.BonusLevel is { m_isStarted: true }, 60 * 30))
        {
            Console.Error.WriteLine("the bonus level did not start");
            return 1;
        }

        var bonus = Level.Instance!.BonusLevel!;

        // The coins grow in over a second; then the field runs, spinning, until its first coin reaches the character.
        host.StepSeconds(1.1f);
        // Each frame is measured alone, so the frame of the first catch counts with the catches.
        var steady = 0;
        var bytes = 0L;
        var firstCatchBytes = 0L;
        var clock = new Stopwatch();
        while (steady < 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.Step();
            clock.Stop();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Array.Exists(bonus.m_coins, static c => c.IsCaught))
            {
                firstCatchBytes = frame;
                break;
            }

            bytes += frame;
            steady++;
        }

        Console.WriteLine($"steady frame of the running coin field ({bonus.m_coins.Length} coins): {clock.Elapsed.TotalMilliseconds / steady,8:F4} ms, {(double)bytes / steady,8:F1} B/frame over {steady} frames");

        var catching = 0;
        var catchesStart = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        while (Level.Instance.BonusLevel is not null && catching < 60 * 20)
        {
            host.Step();
            catching++;
        }

        clock.Stop();
        var catchBytes = GC.GetAllocatedBytesForCurrentThread() - catchesStart + firstCatchBytes;
        var caught = Level.Instance.LevelCoinsWon;
        Console.WriteLine($"frames of catches to the bonus's end:  {clock.Elapsed.TotalMilliseconds / catching,8:F4} ms, {catchBytes / Math.Max(caught, 1),8} B per coin caught ({caught} coins over {catching} frames, the win screen's opening included)");
        return 0;
    }
}
