using System.Diagnostics;
using Kadro.Engine;
using Kadro.Engine.Storage;

namespace Kadro.Bench.FrameLoop;

/// <summary>
/// Runs a scenario on the headless host and measures steady frames: managed bytes allocated per frame and
/// the mean cost of a frame. Warm-up frames come first so that caches and pools are filled.
/// </summary>
public static class FrameLoopHarness
{
    public static FrameLoopResult Measure(IFrameLoopScenario scenario, int warmupFrames = 300, int measuredFrames = 3000)
    {
        var options = new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-bench", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
            Flags = scenario.Flags,
        };
        using var host = new HeadlessHost(new ScenarioGame(scenario), options);
        host.Step(warmupFrames);

        var (allocated, largest) = (0L, 0L);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < measuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            (allocated, largest) = (allocated + frame, Math.Max(largest, frame));
        }

        clock.Stop();
        return new FrameLoopResult(scenario.Name, measuredFrames, (double)allocated / measuredFrames, clock.Elapsed.TotalMilliseconds / measuredFrames, largest);
    }

    private sealed class ScenarioGame(IFrameLoopScenario scenario) : IGame
    {
        public void Configure(GameEngine engine) =>
            engine.Scenes.Register(Engine.Scenes.SceneDefinition.Immediate("Bench", scenario.Build));
    }
}

/// <summary>What a frame-loop measurement builds in its scene.</summary>
public interface IFrameLoopScenario
{
    string Name { get; }

    /// <summary>The engine flags the scenario runs with.</summary>
    IReadOnlySet<string> Flags => new HashSet<string>();

    void Build();
}

/// <summary>Steady frames of one scenario: the mean bytes and time of a frame and the most bytes one frame allocated.</summary>
public readonly record struct FrameLoopResult(string Scenario, int Frames, double BytesPerFrame, double MillisecondsPerFrame, long LargestFrameBytes)
{
    public override string ToString() =>
        $"{Scenario,-40} {Frames,6} frames  {BytesPerFrame,10:F1} B/frame  {LargestFrameBytes,8} B largest  {MillisecondsPerFrame,8:F4} ms/frame";
}
