using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro.Bench.Walls;

/// <summary>
/// What a wall costs to make from its pose: cutting the silhouette out of the cell grid and merging the
/// solid cells into blocks, then building its one merged mesh, for a simple and a busy silhouette.
/// </summary>
[MemoryDiagnoser]
public class WallGenerationBenchmark
{
    private static readonly WallSlab Slab = new();
    private static readonly HumanoidProportions Proportions = new();

    private WallPose pose = WallPose.Rest;
    private WallGeometry geometry = null!;

    [Params("Standing", "StarJump")]
    public string Pose { get; set; } = "Standing";

    [GlobalSetup]
    public void Setup()
    {
        pose = Pose == "Standing"
            ? WallPose.Rest
            : new WallPose
            {
                Hips = new Vector3(0f, 0.84f, 0f),
                LeftHand = new Vector3(-0.6f, 1.72f, 0f),
                RightHand = new Vector3(0.6f, 1.72f, 0f),
                LeftFoot = new Vector3(-0.55f, 0.12f, 0f),
                RightFoot = new Vector3(0.55f, 0.12f, 0f),
            };
        geometry = WallGeometry.Generate(pose, Slab, Proportions);
    }

    [Benchmark]
    public int CutSilhouette() => WallGeometry.Generate(pose, Slab, Proportions).Blocks.Length;

    [Benchmark]
    public int BuildMesh() => geometry.BuildMesh(Color.White).VertexCount;
}
