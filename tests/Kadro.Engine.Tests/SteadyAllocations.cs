namespace Kadro.Engine.Tests;

/// <summary>
/// The bytes a piece of code allocates on this thread once it is warm. With the other tests running beside it, a
/// single pass now and then counted a few hundred bytes that the code under test does not allocate, so a pass is
/// run a few times and the quietest counts: code that allocates does so in every pass.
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
