using System.Runtime.InteropServices;

namespace Kadro.Engine.Raylib.Native;

/// <summary>
/// Tells whether a window can be opened at all. Without a display the window library crashes the
/// process inside its own start-up instead of failing, so the host asks the X server first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a window can be tried; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpenWindow(out string reason, Func<string, string?>? environment = null)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "no display is set (DISPLAY is empty)";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }

        if (!TryConnect(open, close, display))
        {
            reason = $"the display {display} cannot be opened";
            return false;
        }

        return true;
    }

    private static unsafe bool TryConnect(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
