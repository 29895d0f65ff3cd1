/*
 * Prepares a fixed scene once in the constructor and replays it on every Draw call. Add turns each
 * placed shape into an entry of draws, uploading its mesh data on first sight, and Tinted later
 * sends those entries through one shared material that carries the lit shader. After the 3D pass,
 * Draw lays circles and labels over the picture in screen pixels. A raylib window must be open
 * before construction and stay open until Dispose, since meshes, shader and font live on its
 * graphics context.
 */
using System.Numerics;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kadro.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Bench.Reference;

/// <summary>
/// The yardstick for the game's steady play, drawn straight with raylib: the game's lit shader and font, a
/// beach, one wall mesh with a hole, a 16-part figure of about 1k vertices, 5 circles and 10 labels, in
/// 126 draws. What the game draws beyond this is what its content costs.
/// </summary>
public sealed class ReferenceScene : IDisposable
{
    private const int Props = 92;
    private readonly LitShader lit = new();
    private readonly Material material;
    private readonly List<(Mesh Mesh, Matrix4x4 Transform, RaylibColor Color)> draws = [];
    /// <summary>
    /// Keyed by instance, not by content, so only callers that pass the same MeshData object share
    /// an upload. The 111 entries of draws (3 surfaces, 16 figure parts, 92 posts) need just 8
    /// meshes.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly RenderSettings settings = new();
    private readonly Font font;
    private readonly string[] labels = ["LEVEL 12", "1250", "x3", "GO!", "Best 4180", "Coins 36", "Perfect", "Wall 2/5", "Tap", "Pause"];

    public ReferenceScene()
    {
        material = LoadMaterialDefault();
        material.Shader = lit.Shader;
        settings.AmbientSkyColor = EngineColor.FromBytes(170, 200, 230);
        settings.AmbientEquatorColor = EngineColor.FromBytes(200, 190, 170);
        settings.AmbientGroundColor = EngineColor.FromBytes(120, 100, 80);
        settings.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = EngineColor.FromBytes(196, 226, 244);
        settings.FogStartDistance = 35f;
        settings.FogEndDistance = 140f;

        Add(MeshShapes.Plane(60f, 300f, EngineColor.FromBytes(236, 214, 160)), Matrix4x4.CreateTranslation(0f, 0f, 120f), EngineColor.White);
        // The 0.05 drop keeps this plane under the first one; at equal height the two would fight
        // for the same depth.
        Add(MeshShapes.Plane(400f, 400f, EngineColor.FromBytes(60, 160, 200)), Matrix4x4.CreateTranslation(0f, -0.05f, 150f), EngineColor.White);
        Add(Wall(), Matrix4x4.CreateTranslation(0f, 0f, 8f), EngineColor.White);
        AddFigure();
        var post = MeshShapes.Box(new Vector3(0.3f, 1.2f, 0.3f));
        for (var i = 0; i < Props; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // The modulo keeps red within 120 to 239 and green within 90 to 189, so neither byte
            // cast overflows. Prop 5 gets 120 + 185 % 120 = 185 and 90 + 265 % 100 = 155.
            var tint = EngineColor.FromBytes((byte)(120 + (i * 37 % 120)), (byte)(90 + (i * 53 % 100)), 70);
            Add(post, Matrix4x4.CreateTranslation(side * (6f + (i % 3)), 0.6f, 4f + (i * 2.5f)), tint);
        }

        // With no codepoint list raylib bakes its default printable ASCII glyphs, which cover all
        // the labels; a label with other characters would need its own list.
        font = LoadFontFromMemory(".ttf", FontData(), 36, null!, 0);
    }

    /// <summary>Vertices of the figure's 16 parts.</summary>
    public int FigureVertices { get; private set; }

    public void Draw()
    {
        ClearBackground(new RaylibColor(135, 196, 235, 255));
        var camera = new Camera3D(new Vector3(0f, 3.4f, -5.5f), new Vector3(0f, 1.4f, 6f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        BeginMode3D(camera);
        lit.Apply(settings, camera.Position);
        foreach (var (mesh, transform, color) in draws)
        {
            Tinted(mesh, color, transform);
        }

        EndMode3D();

        var width = GetScreenWidth();
        var height = GetScreenHeight();
        for (var i = 0; i < 5; i++)
        {
            var center = new Vector2(width * (0.15f + (i * 0.175f)), height * 0.82f);
            DrawCircleV(center, 46f, new RaylibColor(255, 255, 255, 90));
            DrawRing(center, 42f, 48f, 0f, 360f, 36, new RaylibColor(255, 255, 255, 230));
        }

        for (var i = 0; i < labels.Length; i++)
        {
            // Two columns, filled row by row, with i / 2 as an integer division. At a width of
            // 540, label 5 lands at x = 20 + 270 = 290 and y = 30 + 2 * 44 = 118.
            DrawTextEx(font, labels[i], new Vector2(20f + (i % 2 * (width / 2f)), 30f + (i / 2 * 44f)), 32f, 0f, RaylibColor.White);
        }
    }

    public void Dispose()
    {
        // Walks uploaded rather than draws, where a shared mesh appears once per placement and
        // would be unloaded repeatedly.
        foreach (var mesh in uploaded.Values)
        {
            UnloadMesh(mesh);
        }

        UnloadFont(font);
        lit.Dispose();
    }

    private unsafe void Tinted(Mesh mesh, RaylibColor color, Matrix4x4 transform)
    {
        // Maps is a pointer, so this write reaches the one material all draws share. The colour
        // must be set before each DrawMesh, or the mesh takes the previous entry's tint.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // System.Numerics keeps the translation in the fourth row, while raylib expects it in the
        // fourth column, hence the transpose.
        DrawMesh(mesh, material, Matrix4x4.Transpose(transform));
    }

    private void Add(MeshData data, Matrix4x4 transform, EngineColor tint)
    {
        if (!uploaded.TryGetValue(data, out var mesh))
        {
            mesh = MeshCache.Upload(data);
            uploaded.Add(data, mesh);
        }

        draws.Add((mesh, transform, tint.ToRaylib()));
    }

    /// <summary>A wall of 20 by 12 cells with a figure-sized hole, merged into one mesh.</summary>
    private static MeshData Wall()
    {
        const float Cell = 0.3f;
        var cells = new List<BoxPart>();
        for (var x = 0; x < 20; x++)
        {
            for (var y = 0; y < 12; y++)
            {
                // Leaves out columns 8 to 11 of the lower nine rows, 36 of 240 cells, so 204 boxes
                // are merged. The gap is 1.2 wide, centred on x = 0, and 2.7 high.
                if (x is >= 8 and < 12 && y < 9)
                {
                    continue;
                }

                var color = (x + y) % 2 == 0 ? EngineColor.FromBytes(230, 90, 80) : EngineColor.FromBytes(240, 120, 100);
                cells.Add(new BoxPart(new Vector3((x - 9.5f) * Cell, (y + 0.5f) * Cell, 0f), new Vector3(Cell, Cell, 0.3f), color));
            }
        }

        return MeshShapes.MergeBoxes(cells);
    }

    /// <summary>Head, neck, chest, hips, two parts to each arm and leg, hands and feet: 16 parts.</summary>
    private void AddFigure()
    {
        var skin = EngineColor.FromBytes(240, 200, 170);
        var shirt = EngineColor.FromBytes(70, 120, 220);
        var limb = MeshShapes.Capsule(0.09f, 0.45f, 8, 3, EngineColor.White);
        var round = MeshShapes.Sphere(0.08f, 8, 6, EngineColor.White);
        var head = MeshShapes.Sphere(0.2f, 12, 8, EngineColor.White);
        var torso = MeshShapes.RoundedBox(new Vector3(0.45f, 0.5f, 0.25f), 0.06f, 2, EngineColor.White);
        var parts = new List<(MeshData Mesh, Matrix4x4 Transform, EngineColor Tint)>
        {
            (head, Matrix4x4.CreateTranslation(0f, 1.7f, 0f), skin),
            (round, Matrix4x4.CreateTranslation(0f, 1.48f, 0f), skin),
            (torso, Matrix4x4.CreateTranslation(0f, 1.2f, 0f), shirt),
            (torso, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0f, 0.88f, 0f), shirt),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add((limb, Matrix4x4.CreateTranslation(side * 0.32f, 1.15f, 0f), skin));
            parts.Add((limb, Matrix4x4.CreateTranslation(side * 0.32f, 0.75f, 0f), skin));
            parts.Add((round, Matrix4x4.CreateTranslation(side * 0.32f, 0.48f, 0f), skin));
            parts.Add((limb, Matrix4x4.CreateTranslation(side * 0.12f, 0.6f, 0f), shirt));
            parts.Add((limb, Matrix4x4.CreateTranslation(side * 0.12f, 0.25f, 0f), skin));
            // Scale comes first in the product, so it shapes the part about its own origin; in the
            // reverse order it would also scale the offset, moving y from 0.05 to 0.03.
            parts.Add((round, Matrix4x4.CreateScale(1.2f, 0.6f, 1.8f) * Matrix4x4.CreateTranslation(side * 0.12f, 0.05f, 0.05f), shirt));
        }

        foreach (var (mesh, transform, tint) in parts)
        {
            // Counts per placement, not per upload: the limb mesh adds its vertices eight times.
            FigureVertices += mesh.VertexCount;
            Add(mesh, transform, tint);
        }
    }

    private static byte[] FontData()
    {
        using var stream = typeof(LitShader).Assembly.GetManifestResourceStream("Kadro.Fonts.Quicksand-Bold.ttf")
            ?? throw new InvalidOperationException("The backend does not embed the Quicksand font.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }
}
