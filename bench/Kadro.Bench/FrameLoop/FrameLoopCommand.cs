namespace Kadro.Bench.FrameLoop;

/// <summary>`dotnet run -c Release --project bench/Kadro.Bench -- frame-loop` prints one line per scenario.</summary>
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

        return 0;
    }
}
