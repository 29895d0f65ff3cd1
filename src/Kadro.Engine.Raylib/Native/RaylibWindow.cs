using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Native;

/// <summary>
/// Opens raylib's window without letting a failure take the process down. The display is asked first;
/// a display that refuses a connection, or a window library that cannot open it (both seen now and then
/// on a virtual display, right after another window closed), is tried again a few times before giving
/// up with a reason.
/// </summary>
public static class RaylibWindow
{
    // Seven tries over about six seconds: a busy virtual display has been seen refusing for a second.
    private const int Attempts = 7;

    /// <summary>Opens the window; false with the reason when it cannot be opened.</summary>
    public static bool TryOpen(int width, int height, string title, out string reason)
    {
        reason = string.Empty;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (attempt > 1)
            {
                Thread.Sleep(100 << (attempt - 2));
            }

            if (!DisplayProbe.CanOpenWindow(out reason))
            {
                if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
                {
                    return false;
                }

                continue;
            }

            GlEntryPoints.Neutralise();
            InitWindow(width, height, title);
            if (IsWindowReady())
            {
                return true;
            }

            // raylib ran its set-up without a window; closing clears it for the next try.
            CloseWindow();
            reason = $"the window library could not open a window on {Environment.GetEnvironmentVariable("DISPLAY")}";
        }

        reason = $"{reason} ({Attempts} tries)";
        return false;
    }
}
