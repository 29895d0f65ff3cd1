using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then freezes them into a <see cref="MeshData"/>. Triangles are
/// given with the outward direction of their face and wound here, so generators cannot get the
/// winding wrong.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Color> colors;
    private readonly List<ushort> indices;

    public MeshBuilder()
        : this(0, 0)
    {
    }

    /// <summary>A builder with room for this many vertices and indices (merging many parts).</summary>
    public MeshBuilder(int vertexCapacity, int indexCapacity)
    {
        positions = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        colors = new List<Color>(vertexCapacity);
        indices = new List<ushort>(indexCapacity);
    }

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (positions.Count >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices: split the geometry into several meshes.");
        }

        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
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
        if (positions.Count + mesh.VertexCount > MeshData.MaxVertices)
        {
            throw new InvalidOperationException(
                $"Merging would give {positions.Count + mesh.VertexCount} vertices, more than the {MeshData.MaxVertices} a mesh holds: split the geometry into several meshes.");
        }

        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0f;
        var start = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            colors.Add(mesh.Colors[i] * tint);
        }

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            // A mirroring transform turns faces inside out unless two corners swap.
            var b = mirrored ? mesh.Indices[i + 2] : mesh.Indices[i + 1];
            var c = mirrored ? mesh.Indices[i + 1] : mesh.Indices[i + 2];
            indices.Add((ushort)(start + mesh.Indices[i]));
            indices.Add((ushort)(start + b));
            indices.Add((ushort)(start + c));
        }
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. colors], [.. indices]);

    internal static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
