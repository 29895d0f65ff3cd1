/*
 * Checks how a wall's slab is divided into solid cells and holes, and what is built from that
 * grid. The trigger blocks must match the solid cells, coins must lie in holes, and the mesh must
 * fill the slab's outline. Tests that start from a position turn it into a cell first: x is
 * measured from the slab's middle and y from its bottom edge.
 */
using System.Numerics;

namespace Kadro.Tests.Walls;

public sealed class WallGeometryTests
{
    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    [Theory]
    [MemberData(nameof(WallNames))]
    public void The_trigger_blocks_cover_every_solid_cell_exactly_once_and_no_hole(string name)
    {
        var geometry = WallWorld.Shipped.Wall(name).Geometry;
        var slab = geometry.Slab;
        // Counts blocks per cell instead of marking them, so an overlap shows as 2 and a gap as 0.
        // A block running past the slab fails with an index error.
        var cover = new int[slab.Columns, slab.Rows];
        foreach (var block in geometry.Blocks)
        {
            for (var x = block.Column; x < block.Column + block.Width; x++)
            {
                for (var y = block.Row; y < block.Row + block.Height; y++)
                {
                    cover[x, y]++;
                }
            }
        }

        for (var x = 0; x < slab.Columns; x++)
        {
            for (var y = 0; y < slab.Rows; y++)
            {
                // Exactly 1 is expected on a solid cell and 0 on a hole, which rules out double
                // coverage as well as a blocked hole.
                Assert.True(cover[x, y] == (geometry.IsSolid(x, y) ? 1 : 0), $"{name}: cell ({x}, {y}) is covered {cover[x, y]} times");
            }
        }
    }

    [Theory]
    [MemberData(nameof(WallNames))]
    public void The_wall_keeps_a_solid_rim_at_its_sides_and_top_and_its_coins_sit_in_holes(string name)
    {
        var geometry = WallWorld.Shipped.Wall(name).Geometry;
        var slab = geometry.Slab;
        // Goes through every row including the lowest, so a figure reaching too far sideways is
        // found at any height. The bottom edge is not required to be solid.
        for (var y = 0; y < slab.Rows; y++)
        {
            Assert.True(geometry.IsSolid(0, y) && geometry.IsSolid(slab.Columns - 1, y), $"{name}: the side rim is cut at row {y}");
        }

        Assert.All(Enumerable.Range(0, slab.Columns), x => Assert.True(geometry.IsSolid(x, slab.Rows - 1), $"{name}: the top rim is cut at column {x}"));
        // Without this the loop below would pass on a wall that has no coins.
        Assert.False(geometry.CoinSpots.IsEmpty);
        foreach (var spot in geometry.CoinSpots)
        {
            // Half the width shifts the centred x to start at 0: a spot at minus half the width
            // lands in column 0. The cast then drops the fraction.
            var column = (int)((spot.X + (slab.Width * 0.5f)) / slab.CellSize);
            var row = (int)(spot.Y / slab.CellSize);
            Assert.False(geometry.IsSolid(column, row), $"{name}: a coin at {spot} sits in a solid cell");
        }
    }

    /// <summary>
    /// The samples lie on both sides of the outline: at x 0 the cell at height 1.69 is open and at
    /// 2.05 solid, and at height 0.3 the leg region is open at x 0.1 but solid at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.69f, false)]
    [InlineData(0f, 2.05f, true)]
    [InlineData(1.2f, 1.5f, true)]
    [InlineData(0f, 1.2f, false)]
    [InlineData(0.1f, 0.3f, false)]
    [InlineData(0.5f, 0.3f, true)]
    public void The_standing_figure_is_cut_out_of_its_wall(float x, float y, bool solid)
    {
        var geometry = WallWorld.StandingWall().Geometry;
        var slab = geometry.Slab;
        var column = (int)((x + (slab.Width * 0.5f)) / slab.CellSize);
        var row = (int)(y / slab.CellSize);
        Assert.Equal(solid, geometry.IsSolid(column, row));
    }

    [Fact]
    public void The_merged_mesh_is_one_box_per_block_inside_the_slab()
    {
        var geometry = WallWorld.Shipped.Wall("StarJump").Geometry;
        var mesh = geometry.BuildMesh(Engine.Rendering.Color.White);
        // A box needs 24 vertices, four for each of six faces, because corners are not shared
        // between faces with different normals.
        Assert.Equal(geometry.Blocks.Length * 24, mesh.VertexCount);
        var slab = geometry.Slab;
        // The bounds equal the full slab despite the holes, since the solid rim reaches its sides
        // and top. They also fix the mesh's origin: centred in x and z, with y starting at 0.
        Assert.True(Vector3.Distance(new Vector3(-slab.Width * 0.5f, 0f, -slab.Thickness * 0.5f), mesh.Bounds.Min) < 1e-4f, $"mesh starts at {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(slab.Width * 0.5f, slab.Height, slab.Thickness * 0.5f), mesh.Bounds.Max) < 1e-4f, $"mesh ends at {mesh.Bounds.Max}");
    }
}
