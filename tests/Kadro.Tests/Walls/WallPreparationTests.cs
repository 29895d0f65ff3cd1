using Kadro.Engine;
using Kadro.Tests.Flow;

namespace Kadro.Tests.Walls;

/// <summary>The walls still to come are cut and meshed ahead of their spawn, and each copy draws its own wall.</summary>
public sealed class WallPreparationTests
{
    [Fact]
    public void The_walls_to_come_are_prepared_one_per_frame_and_every_copy_draws_the_mesh_of_its_own_cells()
    {
        using var game = new FlowGame(savedLevel: 7);
        var level = game.Level;

        // Copies of shipped walls made here: no other test has cut them yet.
        var walls = level.m_selectedWallSequence!.GetAllWallRef().Take(3)
            .Select(static w => new WallTemplate(w.Name + " fresh", w.WallType, w.Pose, w.Slab)).ToList();
        level.m_levelToSpawn = walls;
        level.m_spawnCount = 1;

        game.Host.Step();
        Assert.Equal([false, true, false], walls.Select(static w => w.IsPrepared));
        game.Host.Step();
        Assert.Equal([false, true, true], walls.Select(static w => w.IsPrepared));

        Assert.NotEqual(walls[1].Geometry.Blocks, walls[2].Geometry.Blocks);
        foreach (var template in walls.Skip(1))
        {
            var wall = template.Instantiate();
            Assert.Same(template.Mesh, wall.WallRenderer.Mesh);
            Assert.Equal(24 * template.Geometry.Blocks.Count, wall.WallRenderer.Mesh!.VertexCount);
            SceneObject.Destroy(wall.SceneObject);
        }
    }
}
