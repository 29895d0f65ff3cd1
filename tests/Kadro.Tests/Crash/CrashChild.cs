using Kadro.Engine;
using Kadro.Engine.Diagnostics;

namespace Kadro.Tests.Crash;

/// <summary>
/// The game the crash-safety test kills: the real game, headless, played by the autoplay on the data
/// folder the parent names, until the parent kills it. It runs only as that child process.
/// </summary>
public sealed class CrashChild
{
    public const string FolderVariable = "KADRO_CRASH_CHILD_DIR";

    [Fact]
    public void Plays_until_killed()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        Assert.SkipWhen(folder is null, "runs only as the crash-safety test's child process");
        var options = new EngineOptions
        {
            DataFolderPath = folder!,
            Seed = 5,
            Flags = new HashSet<string> { Autoplay.Flag },
            LogSink = new ConsoleLogSink(),
        };
        using var host = new HeadlessHost(new KadroGame(), options, 1f / 60f);

        // Ten hours of play (a couple of minutes headless); the parent kills the process long before.
        host.Step(60 * 60 * 60 * 10);
    }
}
