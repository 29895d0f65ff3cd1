using System.Numerics;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene: first every camera that renders into a texture, then the main camera to the
/// screen. Each camera draws the renderers of its layers with the lit shader, then the blob shadows
/// and the particles, which blend over the scene without writing depth.
/// </summary>
public sealed partial class ScenePass : IRaylibRenderPass, IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly List<ParticleQuad> quads = [];
    private LitShader? lit;
    private LitShader? flat;
    private BatchPass? batches;
    private Material litMaterial;
    private Material flatMaterial;
    private Material plainMaterial;
    private Mesh shadowDisc;

    public int Order => 0;

    public RaylibRenderTargets RenderTargets { get; } = new();

    /// <summary>Meshes currently on the GPU.</summary>
    public int UploadedMeshes => meshes.Count;

    public void Draw(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.TryGetSystem<CameraSystem>(out var cameras))
        {
            return;
        }

        var rendering = engine.GetSystem<RenderingSystem>();
        EnsureLoaded();
        var list = cameras.Cameras;
        for (var i = 0; i < list.Count; i++)
        {
            var camera = list[i];
            if (camera.TargetTexture is { IsReleased: false } texture)
            {
                var target = RenderTargets.Get(texture);
                BeginTextureMode(target);
                DrawList.Recording?.Add(static target => BeginTextureMode(target), target);
                var background = Background(rendering, camera);
                ClearBackground(background);
                DrawList.Recording?.Add(static background => ClearBackground(background), background);
                DrawCamera(rendering, camera, new Vector2(texture.Width, texture.Height));
                EndTextureMode();
                DrawList.Recording?.Add(EndTextureMode);
                texture.MarkDrawn();
            }
        }

        if (cameras.Main is { } main)
        {
            DrawCamera(rendering, main, RaylibFrameRenderer.ScreenSize);
        }

        RenderTargets.FreeReleased();
        meshes.EndFrame();
        batches!.EndFrame();
    }

    /// <summary>
    /// The colour behind the main camera's scene, or null without one. The frame renderer clears the screen to
    /// it, so the screen is cleared once a frame.
    /// </summary>
    public static Raylib_cs.Color? ScreenBackground(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.TryGetSystem<CameraSystem>(out var cameras) && cameras.Main is { } main
            ? Background(engine.GetSystem<RenderingSystem>(), main)
            : null;
    }

    public void Dispose()
    {
        if (lit is null)
        {
            return;
        }

        meshes.Dispose();
        batches!.Dispose();
        batches = null;
        RenderTargets.Dispose();
        UnloadMesh(shadowDisc);
        UnloadShader(plainMaterial.Shader);
        lit.Dispose();
        lit = null;
        flat!.Dispose();
        flat = null;
    }

    private void EnsureLoaded()
    {
        if (lit is not null)
        {
            return;
        }

        lit = new LitShader();
        batches = new BatchPass();
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        flat = new LitShader(lightPerVertex: true);
        flatMaterial = LoadMaterialDefault();
        flatMaterial.Shader = flat.Shader;
        plainMaterial = LoadMaterialDefault();
        plainMaterial.Shader = EmbeddedShaders.Load("unlit");
        shadowDisc = MeshCache.Upload(MeshShapes.Disc(1f, 24, Engine.Rendering.Color.Black, Engine.Rendering.Color.Clear));
    }

    private void DrawCamera(RenderingSystem rendering, Camera camera, Vector2 size)
    {
        var settings = rendering.Settings;
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix(size);
        var eye = Matrix4x4.Invert(view, out var cameraToWorld) ? cameraToWorld.Translation : camera.Transform.Position;
        BeginView(view, projection);
        lit!.Apply(settings, eye);
        flat!.Apply(settings, eye);
        batches!.Lit.Apply(settings, eye);
        DrawList.Recording?.Add(
            static a =>
            {
                BeginView(a.view, a.projection);
                a.lit.Apply(a.settings, a.eye);
                a.flat.Apply(a.settings, a.eye);
                a.batched.Apply(a.settings, a.eye);
            },
            (view, projection, lit, flat, batched: batches.Lit, settings, eye));

        DrawBatches(rendering.Batches, camera);
        DrawRenderers(rendering.Renderers, camera);
        DrawShadows(rendering.Projectors, camera);
        DrawParticles(rendering.Effects, camera, cameraToWorld);
        EndView();
        DrawList.Recording?.Add(EndView);
    }

    private static Raylib_cs.Color Background(RenderingSystem rendering, Camera camera) =>
        (camera.ClearColor ?? rendering.Settings.SkyColor).ToRaylib();

    /// <summary>
    /// The batches first (the figure, nearest the camera); one too large for a draw has its renderers drawn
    /// one by one.
    /// </summary>
    private void DrawBatches(IReadOnlyList<MeshBatch> list, Camera camera)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!batches!.Draw(list[i], camera))
            {
                DrawRenderers(list[i].Members, camera, unlit: false, backdrop: false, flatFaced: null, litMaterial);
            }
        }
    }

    /// <summary>
    /// Lit renderers first, those with curved faces before those whose faces are flat, then the backdrops, then
    /// the unlit ones (sky, glows): one shader change for each kind a frame instead of one per switch between them,
    /// and the depth test rejects most of the backdrops' and the sky's pixels, hidden behind what was drawn before
    /// them. Flat faces and backdrops are lit at their vertices, which on a face that points one way everywhere is
    /// the same light as at each pixel.
    /// </summary>
    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        DrawRenderers(renderers, camera, unlit: false, backdrop: false, flatFaced: false, litMaterial);
        DrawRenderers(renderers, camera, unlit: false, backdrop: false, flatFaced: true, flatMaterial);
        DrawRenderers(renderers, camera, unlit: false, backdrop: true, flatFaced: null, flatMaterial);
        DrawRenderers(renderers, camera, unlit: true, backdrop: null, flatFaced: null, plainMaterial);
    }

    private void DrawRenderers(IReadOnlyList<MeshRenderer> renderers, Camera camera, bool unlit, bool? backdrop, bool? flatFaced, Material material)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Unlit != unlit || (backdrop is { } drawsBackdrops && renderer.Backdrop != drawsBackdrops) || !renderer.IsDrawn || !camera.Draws(renderer.SceneObject.Layer) || renderer.Mesh!.VertexCount == 0
                || (flatFaced is { } drawsFlat && renderer.Mesh.FlatFaced != drawsFlat))
            {
                continue;
            }

            var color = renderer.Color.ToRaylib();
            var transform = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
            DrawTinted(meshes.Get(renderer.Mesh), material, color, transform);
            if (DrawList.Recording is { } recording)
            {
                recording.Add(static a => DrawTinted(a.Item1, a.material, a.color, a.transform), (recording.Copy(renderer.Mesh), material, color, transform));
            }
        }
    }

    /// <summary>Draws a mesh in one colour; the transform is column-major, as raylib takes it.</summary>
    private static unsafe void DrawTinted(Mesh mesh, Material material, Raylib_cs.Color color, Matrix4x4 transform)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        DrawMesh(mesh, material, transform);
    }

    /// <summary>Loads a view for raylib: its matrices are column-major, the engine's row-major.</summary>
    private static void BeginView(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static void EndView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
