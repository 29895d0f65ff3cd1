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

    private const float Width = CubeColumns * CubeSize;
    private const float Height = CubeRows * CubeSize;

    /// <param name="endPos">The depth the cubes must pass to win.</param>
    public static Template Create(float endPos = 1.5f)
    {
        // Made once per template: building a copy during play then makes no mesh.
        var meshes = new GateMeshes();
        return new(TemplateName, () => Build(endPos, meshes).SceneObject);
    }

    private static LevelEnd Build(float endPos, GateMeshes meshes)
    {
        var root = new SceneObject(TemplateName);
        var bars = new SceneObject("Bars", root.Transform);
        Add("Frame", bars.Transform, meshes.Frame, Vector3.Zero, Color.White);

        // Standing, the blocks are drawn as one mesh; each block's own renderer shows once the burst scatters them.
        var cubes = new SceneObject("Cubes", root.Transform);
        for (var row = 0; row < CubeRows; row++)
        {
            for (var column = 0; column < CubeColumns; column++)
            {
                var cube = Add("Cube", cubes.Transform, meshes.Cube, CubeCenter(row, column), CubeColor(row, column));
                cube.GetComponent<MeshRenderer>()!.Visible = false;
                cube.AddComponent<BoxCollider>().Size = new Vector3(CubeSize * 0.96f);
                cube.AddComponent<Rigidbody>().Mass = CubeMass;
            }
        }

        var standing = Add("Standing", cubes.Transform, meshes.Standing, Vector3.Zero, Color.White);

        var gate = root.AddComponent<LevelEnd>();
        gate.m_bars = bars.Transform;
        gate.m_cubes = cubes.Transform;
        gate.m_standingCubes = standing.GetComponent<MeshRenderer>();
        gate.m_endPos = endPos;
        return gate;
    }

    private static Vector3 CubeCenter(int row, int column) => new(((column + 0.5f) * CubeSize) - (Width * 0.5f), (row + 0.5f) * CubeSize, 0f);

    private static Color CubeColor(int row, int column) => (row + column) % 2 == 0 ? CubeA : CubeB;

    private static SceneObject Add(string name, Transform parent, MeshData mesh, Vector3 position, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }

    /// <summary>The gate's meshes: the frame (two posts and the beam) and the blocks, one by one and standing together.</summary>
    private sealed class GateMeshes
    {
        public GateMeshes()
        {
            var post = MeshShapes.Box(new Vector3(0.25f, Height + 0.25f, 0.25f));
            Frame = MeshShapes.Merge(
            [
                (post, Matrix4x4.CreateTranslation(-((Width * 0.5f) + 0.125f), (Height + 0.25f) * 0.5f, 0f), Post),
                (post, Matrix4x4.CreateTranslation((Width * 0.5f) + 0.125f, (Height + 0.25f) * 0.5f, 0f), Post),
                (MeshShapes.Box(new Vector3(Width + 0.5f, 0.25f, 0.25f)), Matrix4x4.CreateTranslation(0f, Height + 0.125f, 0f), Post),
            ]);
            Cube = MeshShapes.Box(new Vector3(CubeSize * 0.96f));
            var blocks = new List<(MeshData, Matrix4x4, Color)>();
            for (var row = 0; row < CubeRows; row++)
            {
                for (var column = 0; column < CubeColumns; column++)
                {
                    blocks.Add((Cube, Matrix4x4.CreateTranslation(CubeCenter(row, column)), CubeColor(row, column)));
                }
            }

            Standing = MeshShapes.Merge(blocks);
        }

        public MeshData Frame { get; }

        public MeshData Cube { get; }

        public MeshData Standing { get; }
    }
}
