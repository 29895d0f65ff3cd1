using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kadro.Engine.Rendering;

namespace Kadro.Bench.Rendering;

/// <summary>Building a wall of 300 cells as one mesh: done once per spawned wall, so it must stay well under a frame.</summary>
[MemoryDiagnoser]
public class WallMeshBench
{
    private readonly BoxPart[] cells = new BoxPart[300];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new BoxPart(new Vector3((i % 15) * 0.5f, (i / 15) * 0.25f, 0f), new Vector3(0.48f, 0.24f, 0.4f), Color.White);
        }
    }

    [Benchmark]
    public MeshData MergeWall() => MeshShapes.MergeBoxes(cells);
}
