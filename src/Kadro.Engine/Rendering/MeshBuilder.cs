using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then freezes them into a <see cref="MeshData"/>. Triangles are
/// given with the outward direction of their face and wound here, so generators cannot get the
/// winding wrong.
/// </summary>
public sealed class MeshBuilder
{
    // Plain arrays rather than lists: a builder sized up front hands them to the mesh as they are, with no copy.
    private Vector3[] positions;
    private Vector3[] normals;
    private Color[] colors;
    private ushort[] indices;
    private int vertexCount;
    private int indexCount;

    public MeshBuilder()
        : this(0, 0)
    {
    }

    /// <summary>A builder with room for this many vertices and indices (merging many parts).</summary>
    public MeshBuilder(int vertexCapacity, int indexCapacity)
    {
        positions = new Vector3[vertexCapacity];
        normals = new Vector3[vertexCapacity];
        colors = new Color[vertexCapacity];
        indices = new ushort[indexCapacity];
    }

    public int VertexCount => vertexCount;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (vertexCount >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices: split the geometry into several meshes.");
        }

        if (vertexCount == positions.Length)
        {
            var size = Math.Max(16, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }

        positions[vertexCount] = position;
        normals[vertexCount] = normal;
        colors[vertexCount] = color;
        return vertexCount++;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        AddIndices(a, b, c);
    }

    /// <summary>Adds a triangle facing away from the average of its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c) => AddTriangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>A flat quad with corners in order around its edge.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color)
    {
        var a = AddVertex(p0, normal, color);
        var b = AddVertex(p1, normal, color);
        var c = AddVertex(p2, normal, color);
        var d = AddVertex(p3, normal, color);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void Append(MeshData mesh, Matrix4x4 transform, Color tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (vertexCount + mesh.VertexCount > MeshData.MaxVertices)
        {
            throw new InvalidOperationException(
                $"Merging would give {vertexCount + mesh.VertexCount} vertices, more than the {MeshData.MaxVertices} a mesh holds: split the geometry into several meshes.");
        }

        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var start = vertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)), mesh.Colors[i] * tint);
        }

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // A mirroring transform turns faces inside out unless two corners swap.
            var b = mirrored ? mesh.Indices[i + 2] : mesh.Indices[i + 1];
            var c = mirrored ? mesh.Indices[i + 1] : mesh.Indices[i + 2];
            AddIndices(start + mesh.Indices[i], start + b, start + c);
        }
    }

    /// <summary>
    /// The mesh of everything added so far. A builder sized exactly hands its own buffers over; anything added
    /// afterwards grows into new ones, so a built mesh never changes.
    /// </summary>
    public MeshData Build() =>
        new(Exact(positions, vertexCount), Exact(normals, vertexCount), Exact(colors, vertexCount), Exact(indices, indexCount));

    private static T[] Exact<T>(T[] buffer, int count)
    {
        if (buffer.Length != count)
        {
            Array.Resize(ref buffer, count);
        }

        return buffer;
    }

    private void AddIndices(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(48, indices.Length * 2));
        }

        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)c;
    }

    internal static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
