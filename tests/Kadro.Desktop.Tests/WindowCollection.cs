namespace Kadro.Desktop.Tests;

/// <summary>
/// A process can hold one window at a time: every test that opens one joins this collection, which
/// never runs in parallel with anything.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>Whether a display is there to open windows on (CI runs these tests under xvfb-run).</summary>
internal static class Display
{
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void SkipUnlessAvailable() =>
        Assert.SkipUnless(Available, "needs a display: run the tests under xvfb-run");
}
