using System.Numerics;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>The size of a wall slab and how its silhouette is cut, in metres.</summary>
public sealed record WallSlab
{
    public float Width { get; init; } = 3.2f;

    public float Height { get; init; } = 2.64f;

    /// <summary>Depth of the slab. At the fastest free speed a wall moves about 0.24 per physics step; half of
    /// this must exceed that so the step before the verdict always overlaps the character's plane.</summary>
    public float Thickness { get; init; } = 0.5f;

    public float CellSize { get; init; } = 0.08f;

    /// <summary>
    /// How far the trigger volumes reach from the slab toward the character once the wall stands. Beyond
    /// the spawn depth, so the wall feels a wrong pose from afar: it shows red and slows down, giving the
    /// player time, and turns green and speeds up once the pose fits.
    /// </summary>
    public float Reach { get; init; } = 21f;

    /// <summary>How far the hole reaches beyond the posed body, so a pose close to the target passes.</summary>
    public float Margin { get; init; } = 0.1f;

    public int Columns => (int)MathF.Round(Width / CellSize);

    public int Rows => (int)MathF.Round(Height / CellSize);
}

/// <summary>A rectangle of solid cells: columns [<see cref="Column"/>, +<see cref="Width"/>), rows likewise.</summary>
public readonly record struct CellBlock(int Column, int Row, int Width, int Height);

/// <summary>
/// A wall's generated shape: a slab of cells (origin at the bottom centre of its front, in the XY plane)
/// with the silhouette of the posed body, dilated by the margin, cut out. Solid cells are merged into
/// blocks, each one trigger volume and one box of the merged mesh.
/// </summary>
public sealed class WallGeometry
{
    private readonly bool[] solid;

    // Arrays, read through spans: a framework list of the game's own structs is compiled at run time (the
    // precompiled images cannot hold it) in the frame that first spawns a wall.
    private readonly CellBlock[] blocks;
    private readonly Vector3[] coinSpots;

    private WallGeometry(WallSlab slab, bool[] solid, CellBlock[] blocks, Vector3[] coinSpots)
    {
        Slab = slab;
        this.solid = solid;
        this.blocks = blocks;
        this.coinSpots = coinSpots;
    }

    public WallSlab Slab { get; }

    public ReadOnlySpan<CellBlock> Blocks => blocks;

    /// <summary>Places inside the holes where coins sit: the middle of each hand and foot the pose moves.</summary>
    public ReadOnlySpan<Vector3> CoinSpots => coinSpots;

    public int SolidCellCount => solid.Count(static s => s);

    public bool IsSolid(int column, int row) => solid[(row * Slab.Columns) + column];

    /// <summary>Centre and size of a block in the slab's space.</summary>
    public (Vector3 Center, Vector3 Size) BoxOf(CellBlock block)
    {
        var c = Slab.CellSize;
        var size = new Vector3(block.Width * c, block.Height * c, Slab.Thickness);
        var min = new Vector2((-Slab.Columns * c * 0.5f) + (block.Column * c), block.Row * c);
        return (new Vector3(min.X + (size.X * 0.5f), min.Y + (size.Y * 0.5f), 0f), size);
    }

    public static WallGeometry Generate(WallPose pose, WallSlab slab, HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(pose);
        ArgumentNullException.ThrowIfNull(slab);
        var segments = PosedBody.Segments(pose, proportions);
        var columns = slab.Columns;
        var rows = slab.Rows;
        var c = slab.CellSize;
        var left = -columns * c * 0.5f;
        var solid = new bool[columns * rows];
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var min = new Vector2(left + (column * c), row * c);
                solid[(row * columns) + column] = !Silhouette.Covers(segments, min, min + new Vector2(c), slab.Margin);
            }
        }

        return new WallGeometry(slab, solid, [.. MergeBlocks(solid, columns, rows)], CoinSpotsOf(pose, segments));
    }

    public MeshData BuildMesh(Color color)
    {
        var boxes = new BoxPart[blocks.Length];
        for (var i = 0; i < boxes.Length; i++)
        {
            var (center, size) = BoxOf(blocks[i]);
            boxes[i] = new BoxPart(center, size, color);
        }

        return MeshShapes.MergeBoxes(boxes);
    }

    /// <summary>Greedy rectangles: grow each free solid cell right, then up while the whole span stays solid.</summary>
    private static List<CellBlock> MergeBlocks(bool[] solid, int columns, int rows)
    {
        var used = new bool[solid.Length];
        var blocks = new List<CellBlock>();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (!Free(solid, used, (row * columns) + column, 1))
                {
                    continue;
                }

                var width = 1;
                while (column + width < columns && Free(solid, used, (row * columns) + column + width, 1))
                {
                    width++;
                }

                var height = 1;
                while (row + height < rows && Free(solid, used, ((row + height) * columns) + column, width))
                {
                    height++;
                }

                for (var y = row; y < row + height; y++)
                {
                    Array.Fill(used, true, (y * columns) + column, width);
                }

                blocks.Add(new CellBlock(column, row, width, height));
            }
        }

        return blocks;
    }

    // Whether the run of cells from start on is solid and in no block yet; plain loops, as this runs per cell.
    private static bool Free(bool[] solid, bool[] used, int start, int length)
    {
        for (var i = start; i < start + length; i++)
        {
            if (!solid[i] || used[i])
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3[] CoinSpotsOf(WallPose pose, BodySegment[] segments)
    {
        (Vector3? Goal, HumanoidBone Bone)[] parts =
        [
            (pose.LeftHand, HumanoidBone.LeftHand), (pose.RightHand, HumanoidBone.RightHand),
            (pose.LeftFoot, HumanoidBone.LeftFoot), (pose.RightFoot, HumanoidBone.RightFoot),
        ];
        var spots = new List<Vector3>();
        foreach (var (goal, bone) in parts)
        {
            if (goal is not null)
            {
                var segment = Array.Find(segments, s => s.Bone == bone);
                var middle = (segment.Start + segment.End) * 0.5f;
                spots.Add(middle with { Z = 0f });
            }
        }

        return [.. spots];
    }
}
