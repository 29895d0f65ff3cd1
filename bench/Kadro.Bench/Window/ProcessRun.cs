using System.Diagnostics;
using System.Globalization;
using Kadro.Engine.Raylib.Hosting;

namespace Kadro.Bench.Window;

/// <summary>
/// Starts a program in a process of its own and measures the time from the start to its first frame on
/// screen (the line it prints then) and its peak resident memory (the kernel's high-water mark, read until
/// it exits).
/// </summary>
public static class ProcessRun
{
    public static ProcessFigures Measure(string dll, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var firstFrameMs = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} could not be started.");
        process.OutputDataReceived += (_, line) =>
        {
            if (double.IsNaN(firstFrameMs) && line.Data?.Contains(DesktopHost.FirstFrameShown, StringComparison.Ordinal) == true)
            {
                firstFrameMs = clock.Elapsed.TotalMilliseconds;
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var peakKiB = 0L;
        while (!process.WaitForExit(20))
        {
            peakKiB = Math.Max(peakKiB, PeakResidentKiB(process.Id));
        }

        process.WaitForExit();
        if (process.ExitCode != 0 || double.IsNaN(firstFrameMs))
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} ended with exit code {process.ExitCode} before it reported its first frame.");
        }

        return new ProcessFigures(firstFrameMs, peakKiB / 1024.0);
    }

    private static long PeakResidentKiB(int processId)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{processId}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two reads.
        }

        return 0;
    }
}

public readonly record struct ProcessFigures(double FirstFrameMs, double PeakMiB);
