using Kadro.Engine;

namespace Kadro.Bench.Window;

/// <summary>Draws through the window's renderer and counts the managed bytes its drawing allocates.</summary>
internal sealed class CountingRenderer(IRenderer inner) : IRenderer
{
    public long Bytes { get; private set; }

    public void Render(GameEngine engine)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(engine);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
