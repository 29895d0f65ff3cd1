/*
 * Builds a fixed scene of known positions and colours and predicts the lit colour of its surfaces,
 * so a drawn frame can be compared with numbers. Build has to run first: it fills Camera and
 * Settings, which start as null, and Lit reads its light from Settings. The init options take
 * effect only inside Build, which passes them on to the renderers that AddMesh returns.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>A known scene: sand ground, a red box right of centre, a blue one left, a shadow on the ground.</summary>
internal sealed class TestScene
{
    public static readonly Color Sand = Color.FromBytes(230, 200, 140);
    public static readonly Color Red = Color.FromBytes(220, 40, 40);
    public static readonly Color Blue = Color.FromBytes(40, 60, 220);
    public static readonly Vector3 RightBoxCenter = new(1.5f, 1f, 3f);
    public static readonly Vector3 LeftBoxCenter = new(-1.5f, 1f, 3f);
    public static readonly Vector3 ShadowCaster = new(-1f, 0.5f, 0f);

    public Camera Camera { get; private set; } = null!;

    /// <summary>Whether the ground is drawn as a backdrop, after the boxes.</summary>
    public bool GroundIsBackdrop { get; init; }

    /// <summary>Whether the two boxes are drawn together by a batch.</summary>
    public bool BoxesBatched { get; init; }

    public RenderSettings Settings { get; private set; } = null!;

    public void Build(GameEngine engine)
    {
        Settings = engine.GetSystem<RenderingSystem>().Settings;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera = cameraObject.AddComponent<Camera>();

        AddMesh("Ground", MeshShapes.Plane(100f, 100f, Color.White), Vector3.Zero, Sand).Backdrop = GroundIsBackdrop;
        var box = MeshShapes.Box(Vector3.One);
        // Both boxes get the same batch and the same mesh, so they differ only in name, position
        // and colour; without the option the batch is null.
        var batch = BoxesBatched ? new SceneObject("Boxes").AddComponent<MeshBatch>() : null;
        AddMesh("RightBox", box, RightBoxCenter, Red).Batch = batch;
        AddMesh("LeftBox", box, LeftBoxCenter, Blue).Batch = batch;

        // The caster has a position but no mesh, so its shadow lies on the ground with no drawn
        // object above it.
        var caster = new SceneObject("Caster");
        caster.Transform.Position = ShadowCaster;
        var projector = new SceneObject("GroundShadow").AddComponent<ShadowProjector>();
        projector.Target = caster.Transform;
        projector.Radius = 1f;
        projector.Darkness = 0.6f;
    }

    /// <summary>The lit colour the shader should give a surface of this colour and normal.</summary>
    public Color Lit(Color surface, Vector3 normal)
    {
        // LightDirection points the way the light travels, hence the minus sign. A surface turned
        // away gives a negative dot product, held at 0, and keeps only its ambient part.
        var light = Settings.LightColor * Settings.LightIntensity * MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(Settings.LightDirection)), 0f);
        var ambient = Settings.AmbientFor(normal);
        // Ambient and direct light add up before they tint the surface, with no clamp here: 0.9 *
        // (0.5 + 0.7) passes on 1.08.
        return new Color(
            surface.R * (ambient.R + light.R),
            surface.G * (ambient.G + light.G),
            surface.B * (ambient.B + light.B));
    }

    private static MeshRenderer AddMesh(string name, MeshData mesh, Vector3 position, Color color)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }
}
