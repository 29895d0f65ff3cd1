using ABTesting;
using Kadro.Engine;

namespace Kadro.Tests.ABTesting;

/// <summary>Experiments for the tests: Speed (slow, fast) and Coins (10, 20, 30), and a host to run them in.</summary>
internal static class ABTestFixtures
{
    public static ABTest Speed(float slow = 1f, float fast = 1f) => new()
    {
        name = "Speed",
        localKey = "ab.speed",
        remoteKeyForBest = "best.speed",
        variants = [new Variant("slow", slow), new Variant("fast", fast)],
    };

    public static ABTest Coins() => new()
    {
        name = "Coins",
        localKey = "ab.coins",
        remoteKeyForBest = "best.coins",
        variants = [new Variant("10", 1f), new Variant("20", 2f), new Variant("30", 1f)],
    };

    public static ABTestsCombiner Crossed(ABTest speed, ABTest coins) => new()
    {
        localKey = "ab.crossed",
        remoteKeyForBest = "best.crossed",
        tests = [speed, coins],
    };

    /// <summary>Runs <paramref name="body"/> inside a fresh engine seeded with <paramref name="seed"/>.</summary>
    public static T In<T>(int seed, Func<T> body, EngineOptions? options = null, LogRecorder? log = null)
    {
        using var host = TestHost.Empty(options: options ?? TestHost.Options(log, seed));
        host.Step();
        using (host.Engine.Enter())
        {
            return body();
        }
    }
}
