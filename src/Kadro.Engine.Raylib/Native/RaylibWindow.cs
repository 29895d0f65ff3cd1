using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Native;

/// <summary>
/// Opens raylib's window without letting a failure take the process down. The display is asked first;
/// a window library that still cannot open it (seen now and then right after another window closed)
/// is tried again a few times before giving up with a reason.
/// </summary>
public static class RaylibWindow
{
    private const int Attempts = 4;

    /// <summary>Opens the window; false with the reason when it cannot be opened.</summary>
    public static bool TryOpen(int width, int height, string title, out string reason)
    {
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (!DisplayProbe.CanOpenWindow(out reason))
            {
                return false;
            }

            GlEntryPoints.Neutralise();
            InitWindow(width, height, title);
            if (IsWindowReady())
            {
                return true;
            }

            // raylib ran its set-up without a window; closing clears it for the next try.
            CloseWindow();
            Thread.Sleep(100 * attempt);
        }

        reason = $"the window library could not open a window on {Environment.GetEnvironmentVariable("DISPLAY")} after {Attempts} tries";
        return false;
    }
}
