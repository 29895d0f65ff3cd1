using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>The level-end gate's template: two posts and a beam, and a grid of breakable cubes between them.</summary>
public static class LevelEndBuilder
{
    public const string TemplateName = "LevelEnd";

    private const int CubeColumns = 6;
    private const int CubeRows = 5;
    private const float CubeSize = 0.4f;

    // Heavy enough that the burst's impulse throws a block a metre or two, where the camera still sees it.
    private const float CubeMass = 15f;

    private static readonly Color Post = Color.FromBytes(255, 255, 255);
    private static readonly Color CubeA = Color.FromBytes(255, 196, 40);
    private static readonly Color CubeB = Color.FromBytes(255, 120, 60);

    /// <param name="endPos">The depth the cubes must pass to win.</param>
    public static Template Create(float endPos = 1.5f) => new(TemplateName, () => Build(endPos).SceneObject);

    private static LevelEnd Build(float endPos)
    {
        var root = new SceneObject(TemplateName);
        var bars = new SceneObject("Bars", root.Transform);
        var width = CubeColumns * CubeSize;
        var height = CubeRows * CubeSize;
        var postMesh = MeshShapes.Box(new Vector3(0.25f, height + 0.25f, 0.25f));
        var frame = new List<(MeshData, Matrix4x4, Color)>();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            frame.Add((postMesh, Matrix4x4.CreateTranslation(side * ((width * 0.5f) + 0.125f), (height + 0.25f) * 0.5f, 0f), Post));
        }

        frame.Add((MeshShapes.Box(new Vector3(width + 0.5f, 0.25f, 0.25f)), Matrix4x4.CreateTranslation(0f, height + 0.125f, 0f), Post));
        Add("Frame", bars.Transform, MeshShapes.Merge(frame), Vector3.Zero, Color.White);

        // Standing, the blocks are drawn as one mesh; each block's own renderer shows once the burst scatters them.
        var cubes = new SceneObject("Cubes", root.Transform);
        var cubeMesh = MeshShapes.Box(new Vector3(CubeSize * 0.96f));
        var wall = new List<(MeshData, Matrix4x4, Color)>();
        for (var row = 0; row < CubeRows; row++)
        {
            for (var column = 0; column < CubeColumns; column++)
            {
                var center = new Vector3(((column + 0.5f) * CubeSize) - (width * 0.5f), (row + 0.5f) * CubeSize, 0f);
                var color = (row + column) % 2 == 0 ? CubeA : CubeB;
                var cube = Add("Cube", cubes.Transform, cubeMesh, center, color);
                cube.GetComponent<MeshRenderer>()!.Visible = false;
                cube.AddComponent<BoxCollider>().Size = new Vector3(CubeSize * 0.96f);
                cube.AddComponent<Rigidbody>().Mass = CubeMass;
                wall.Add((cubeMesh, Matrix4x4.CreateTranslation(center), color));
            }
        }

        var standing = Add("Standing", cubes.Transform, MeshShapes.Merge(wall), Vector3.Zero, Color.White);

        var gate = root.AddComponent<LevelEnd>();
        gate.m_bars = bars.Transform;
        gate.m_cubes = cubes.Transform;
        gate.m_standingCubes = standing.GetComponent<MeshRenderer>();
        gate.m_endPos = endPos;
        return gate;
    }

    private static SceneObject Add(string name, Transform parent, MeshData mesh, Vector3 position, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }
}
