/*
 * Keeps one uploaded GPU mesh for each MeshData object, so that drawing the same data again costs
 * only a lookup. Get uploads on a miss and stamps the entry with the current frame; EndFrame
 * advances that frame counter and periodically sweeps out entries whose stamp is too old. Upload
 * keeps no record of its result, while meshes from Get stay the cache's to unload.
 */
using System.Numerics;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw. Meshes not drawn for a while (a wall
/// that was destroyed) are freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeFree = 600;

    /// <summary>
    /// Keyed by object identity: two equal meshes get two uploads, and data changed after its
    /// upload is not uploaded again.
    /// </summary>
    private readonly Dictionary<MeshData, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> stale = [];
    private int frame;

    public int Count => meshes.Count;

    public Mesh Get(MeshData data)
    {
        if (meshes.TryGetValue(data, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Mesh;
        }

        entry = new Entry(Upload(data)) { LastUsed = frame };
        meshes.Add(data, entry);
        return entry.Mesh;
    }

    /// <summary>Called once per frame: frees meshes left unused.</summary>
    public void EndFrame()
    {
        frame++;
        // The sweep runs on every 600th frame, so a mesh stays 600 to 1199 frames past its last
        // use: one stamped 0 goes at frame 600, one stamped 1 is 599 old there and stays until
        // 1200.
        if (frame % UnusedFramesBeforeFree != 0)
        {
            return;
        }

        foreach (var (data, entry) in meshes)
        {
            if (frame - entry.LastUsed >= UnusedFramesBeforeFree)
            {
                stale.Add(data);
            }
        }

        foreach (var data in stale)
        {
            UnloadMesh(meshes[data].Mesh);
            meshes.Remove(data);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            UnloadMesh(entry.Mesh);
        }

        meshes.Clear();
    }

    /// <summary>A GPU copy of a mesh that the caller owns and unloads.</summary>
    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            colors[i] = data.Colors[i].ToRaylib();
        }

        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public int LastUsed { get; set; }
    }
}
