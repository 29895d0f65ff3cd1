namespace Kadro.Engine.Tests;

/// <summary>
/// The bytes a piece of code allocates on this thread once it is warm. The runtime itself now and then allocates a
/// little on a test's thread while other tests load and compile code beside it, so a pass is run a few times and
/// the quietest counts: code that allocates does so in every pass.
/// </summary>
internal static class SteadyAllocations
{
    public static long Of(Action pass, int passes = 3)
    {
        pass();
        var quietest = long.MaxValue;
        for (var i = 0; i < passes; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
