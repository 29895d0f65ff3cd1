using System.Numerics;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// Draws each mesh batch in one draw with the batch shader: its renderers' meshes joined into one GPU mesh,
/// joined again only when a renderer joins, leaves or changes its mesh, and their placements and colours set
/// as uniform arrays every frame. A renderer hidden, or on a layer the camera does not draw, is folded to a
/// point. On this renderer a draw costs far more than the few uniforms of a piece.
/// </summary>
internal sealed class BatchPass : IDisposable
{
    /// <summary>The most pieces one draw places: the size of the batch shader's arrays.</summary>
    public const int MaxPieces = 48;

    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<MeshBatch, Joined> joined = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> stale = [];
    private readonly Vector4[] model = new Vector4[3 * MaxPieces];
    private readonly Vector4[] normal = new Vector4[3 * MaxPieces];
    private readonly Vector4[] colors = new Vector4[MaxPieces];
    private readonly Locations locations;
    private Material material;
    private int frame;

    public BatchPass()
    {
        Lit = new LitShader("batch");
        material = LoadMaterialDefault();
        material.Shader = Lit.Shader;
        locations = new Locations(
            GetShaderLocation(Lit.Shader, "pieceModel"),
            GetShaderLocation(Lit.Shader, "pieceNormal"),
            GetShaderLocation(Lit.Shader, "pieceColor"));
    }

    /// <summary>The batch shader, whose light and fog are set per camera like the lit shader's.</summary>
    public LitShader Lit { get; }

    /// <summary>
    /// Draws <paramref name="batch"/> as <paramref name="camera"/> sees it; false when it has more pieces
    /// or vertices than one draw takes, and the caller draws its renderers one by one.
    /// </summary>
    public bool Draw(MeshBatch batch, Camera camera)
    {
        var members = batch.Members;
        if (members.Count > MaxPieces)
        {
            return false;
        }

        var shown = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var renderer = members[i];
            if (renderer.IsDrawn && camera.Draws(renderer.SceneObject.Layer))
            {
                Place(i, renderer);
                shown++;
            }
            else
            {
                Fold(i);
            }
        }

        if (shown == 0)
        {
            return true;
        }

        var entry = Current(batch);
        if (entry.VertexCount > MeshData.MaxVertices)
        {
            return false;
        }

        if (entry.VertexCount == 0)
        {
            return true;
        }

        DrawPieces(entry.Mesh, material, locations, model, normal, colors, members.Count);
        if (DrawList.Recording is { } recording)
        {
            Record(recording, entry, members.Count);
        }

        return true;
    }

    /// <summary>Called once per frame: frees the joined meshes of batches not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeFree != 0)
        {
            return;
        }

        foreach (var (batch, entry) in joined)
        {
            if (frame - entry.LastUsed >= UnusedFramesBeforeFree)
            {
                stale.Add(batch);
            }
        }

        foreach (var batch in stale)
        {
            Free(batch);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in joined.Values)
        {
            entry.Unload();
        }

        joined.Clear();
        Lit.Dispose();
    }

    /// <summary>The draw as the list replays it: its own copy of the joined mesh, this frame's placements and colours.</summary>
    private void Record(DrawList recording, Joined entry, int count) =>
        recording.Add(
            static a => DrawPieces(a.mesh, a.material, a.locations, a.model, a.normal, a.colors, a.count),
            (mesh: recording.Copy(entry, () => Upload(entry.Meshes).Mesh), material, locations, model: (Vector4[])model.Clone(), normal: (Vector4[])normal.Clone(), colors: (Vector4[])colors.Clone(), count));

    private static unsafe void DrawPieces(Mesh mesh, Material material, Locations locations, Vector4[] model, Vector4[] normal, Vector4[] colors, int count)
    {
        fixed (Vector4* m = model, n = normal, c = colors)
        {
            SetShaderValueV(material.Shader, locations.Model, m, ShaderUniformDataType.Vec4, 3 * count);
            SetShaderValueV(material.Shader, locations.Normal, n, ShaderUniformDataType.Vec4, 3 * count);
            SetShaderValueV(material.Shader, locations.Color, c, ShaderUniformDataType.Vec4, count);
        }

        DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    /// <summary>The rows of the piece's model matrix and of its normal matrix, and its colour as one draw of its own would take it.</summary>
    private void Place(int piece, MeshRenderer renderer)
    {
        var m = renderer.Transform.LocalToWorldMatrix;
        model[3 * piece] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        model[(3 * piece) + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        model[(3 * piece) + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        Matrix4x4.Invert(m, out var inverse);
        normal[3 * piece] = new Vector4(inverse.M11, inverse.M12, inverse.M13, 0f);
        normal[(3 * piece) + 1] = new Vector4(inverse.M21, inverse.M22, inverse.M23, 0f);
        normal[(3 * piece) + 2] = new Vector4(inverse.M31, inverse.M32, inverse.M33, 0f);

        var color = renderer.Color.ToRaylib();
        colors[piece] = new Vector4(color.R, color.G, color.B, color.A) / 255f;
    }

    /// <summary>A piece not drawn: every vertex at one point, so its triangles cover nothing.</summary>
    private void Fold(int piece)
    {
        model[3 * piece] = Vector4.Zero;
        model[(3 * piece) + 1] = Vector4.Zero;
        model[(3 * piece) + 2] = Vector4.Zero;
    }

    /// <summary>The batch's joined mesh, joined again when its renderers or their meshes changed.</summary>
    private Joined Current(MeshBatch batch)
    {
        if (joined.TryGetValue(batch, out var entry) && !entry.Outdated(batch))
        {
            entry.LastUsed = frame;
            return entry;
        }

        Free(batch);
        var meshes = new MeshData?[batch.Members.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = batch.Members[i].Mesh;
        }

        entry = Upload(meshes);
        entry.Version = batch.Version;
        entry.LastUsed = frame;
        joined.Add(batch, entry);
        return entry;
    }

    private void Free(MeshBatch batch)
    {
        if (joined.Remove(batch, out var entry))
        {
            entry.Unload();
        }
    }

    /// <summary>The pieces' meshes as one GPU mesh, each vertex naming its piece in its first texture coordinate.</summary>
    private static Joined Upload(MeshData?[] meshes)
    {
        var (vertices, triangles) = (0, 0);
        foreach (var data in meshes)
        {
            vertices += data?.VertexCount ?? 0;
            triangles += data?.TriangleCount ?? 0;
        }

        var entry = new Joined(meshes, vertices);
        if (vertices == 0 || vertices > MeshData.MaxVertices)
        {
            return entry;
        }

        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var pieces = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var (first, firstIndex) = (0, 0);
        for (var piece = 0; piece < meshes.Length; piece++)
        {
            if (meshes[piece] is not { } data)
            {
                continue;
            }

            data.Positions.CopyTo(positions[first..]);
            data.Normals.CopyTo(normals[first..]);
            for (var v = 0; v < data.VertexCount; v++)
            {
                colors[first + v] = data.Colors[v].ToRaylib();
                pieces[first + v] = new Vector2(piece, 0f);
            }

            for (var i = 0; i < data.Indices.Length; i++)
            {
                indices[firstIndex + i] = (ushort)(first + data.Indices[i]);
            }

            first += data.VertexCount;
            firstIndex += data.Indices.Length;
        }

        UploadMesh(ref mesh, false);
        entry.Mesh = mesh;
        return entry;
    }

    private readonly record struct Locations(int Model, int Normal, int Color);

    /// <summary>A batch's joined mesh and the meshes it was joined from, in the batch's order.</summary>
    private sealed class Joined(MeshData?[] meshes, int vertexCount)
    {
        public MeshData?[] Meshes { get; } = meshes;

        public int VertexCount { get; } = vertexCount;

        public Mesh Mesh { get; set; }

        public int Version { get; set; }

        public int LastUsed { get; set; }

        public bool Outdated(MeshBatch batch)
        {
            if (batch.Version != Version)
            {
                return true;
            }

            for (var i = 0; i < Meshes.Length; i++)
            {
                if (!ReferenceEquals(batch.Members[i].Mesh, Meshes[i]))
                {
                    return true;
                }
            }

            return false;
        }

        public void Unload()
        {
            if (VertexCount is > 0 and <= MeshData.MaxVertices)
            {
                UnloadMesh(Mesh);
            }
        }
    }
}
