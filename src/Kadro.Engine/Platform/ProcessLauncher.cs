/*
 * Turns a request into an operating-system process and reports whether it started; the listed
 * launch failures become a logged warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Platform;

/// <summary>Starts a program directly, never through a shell, and does not wait for it.</summary>
public sealed class ProcessLauncher(Logger log) : IProcessLauncher
{
    public bool TryStart(ProcessRequest request)
    {
        var info = new ProcessStartInfo(request.FileName) { UseShellExecute = false };
        foreach (var argument in request.Arguments)
        {
            // ArgumentList quotes each entry as needed, so an argument containing spaces still
            // arrives as one.
            info.ArgumentList.Add(argument);
        }

        try
        {
            // Disposing releases this object's handle only; the started program keeps running.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"{request.FileName} could not be started: {exception.Message}");
            return false;
        }
    }
}
