namespace Kadro.Bench.FrameLoop;

/// <summary>
/// `dotnet run -c Release --project bench/Kadro.Bench -- frame-loop` prints one line per scenario (the engine's
/// own, then the real game's steady play and screens), then the largest frames of a session after loading.
/// </summary>
public static class FrameLoopCommand
{
    public static IReadOnlyList<IFrameLoopScenario> Scenarios { get; } =
    [
        new CoreScenario(),
        new CurrencyScenario(),
        new ShownMenuScenario(),
        new RunningTransitionScenario(),
        new SdkRewardedVideoScenario(),
        new SdkContactFormScenario(),
        new EmptySceneScenario(),
        new ZephraClosedScenario(),
        new ZephraCommandsScenario(),
        new ZephraConsoleScenario(),
    ];

    public static int Run()
    {
        foreach (var scenario in Scenarios)
        {
            Console.WriteLine(FrameLoopHarness.Measure(scenario));
        }

        foreach (var screen in GameScreen.All)
        {
            Console.WriteLine(screen.Measure());
        }

        foreach (var line in AfterLoadingFrames.Measure())
        {
            Console.WriteLine(line);
        }

        return 0;
    }
}
