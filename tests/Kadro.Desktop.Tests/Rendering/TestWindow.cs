using Kadro.Engine.Raylib.Native;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>
/// Opens and closes the windows of tests that step a game themselves, the way the desktop host does: a
/// window that cannot open fails the one test instead of crashing the whole run.
/// </summary>
internal static class TestWindow
{
    public static void Open(int width, int height, string title)
    {
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Assert.True(RaylibWindow.TryOpen(width, height, title, out var reason), $"no window can be opened: {reason}");
    }

    /// <summary>Frees the GPU objects while the window is still open, then closes it.</summary>
    public static void Close(RaylibFrameRenderer renderer)
    {
        renderer.Dispose();
        CloseWindow();
    }
}
