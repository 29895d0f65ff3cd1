/*
 * Walks the scenery builder step by step, counting the sceneries under "Decors" after each one,
 * and checks the finished switcher's order and default.
 */
using Kadro.Content;
using Kadro.Engine;

namespace Kadro.Tests.Scenery;

public sealed class SceneryBuildTests
{
    [Fact]
    public void Each_step_builds_one_scenery_and_the_last_yields_the_whole_switcher()
    {
        using var host = TestHost.Empty();
        var built = new List<int>();
        DecorsController? switcher = null;

        foreach (var step in SceneryBuilder.Build(1))
        {
            built.Add(SceneObject.Find("Decors")!.Transform.Children.Count(static c => c.SceneObject.Name.StartsWith("Decor_", StringComparison.Ordinal)));
            // Tests the previous step's value before it is overwritten, so only the last step may
            // yield a switcher.
            Assert.Null(switcher);
            switcher = step;
        }

        Assert.Equal(Enumerable.Range(1, Sceneries.All.Count), built);
        Assert.NotNull(switcher);
        Assert.Equal(Sceneries.All.Select(static s => "Decor_" + s.Name), switcher.m_decors.Select(static d => d.Name));
        Assert.Equal(1, switcher.m_defaultDecorID);
    }
}
