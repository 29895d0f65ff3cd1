using Kadro.Engine.Raylib.Native;
using Kadro.Engine.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>
/// Opens and closes the windows of tests that step a game themselves. A display that cannot be opened
/// fails the one test: raylib itself would go on drawing without a GL context and crash the whole run.
/// </summary>
internal static class TestWindow
{
    public static void Open(int width, int height, string title)
    {
        Assert.True(DisplayProbe.CanOpenWindow(out var reason), $"no window can be opened: {reason}");
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(width, height, title);
        Assert.True(IsWindowReady(), "the window did not open");
    }

    /// <summary>Frees the GPU objects while the window is still open, then closes it.</summary>
    public static void Close(RaylibFrameRenderer renderer)
    {
        renderer.Dispose();
        CloseWindow();
    }
}
