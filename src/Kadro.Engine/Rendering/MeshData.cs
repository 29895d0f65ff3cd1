using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>
/// Triangles built from code: positions, normals and vertex colours with 16-bit indices. The backend
/// uploads a mesh once and reuses it for as long as the same instance is drawn, so build static
/// geometry once and share it.
/// Front faces wind clockwise seen from outside (the cross product of the first two edges points
/// into the surface), which is counter-clockwise on screen once the view is mirrored for the GPU.
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices a mesh can index with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private bool? flatFaced;

    public MeshData(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException(
                $"A mesh needs one normal and one colour per position: {positions.Length} positions, {normals.Length} normals, {colors.Length} colours.");
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; this one has {positions.Length}: split it.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Indices come in threes (triangles); got {indices.Length}.");
        }

        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Index {index} points past the {positions.Length} vertices.");
            }
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Bounds = BoundsOf(positions);
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The smallest and largest corner of the box around every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    /// <summary>
    /// True when the three corners of every triangle share one normal (boxes, planes, a wall's cells): each
    /// face then takes the same light at every point, and its corners' light is all a renderer needs.
    /// </summary>
    public bool FlatFaced => flatFaced ??= EveryFaceFlat();

    private bool EveryFaceFlat()
    {
        for (var i = 0; i < Indices.Length; i += 3)
        {
            var normal = Normals[Indices[i]];
            if (Normals[Indices[i + 1]] != normal || Normals[Indices[i + 2]] != normal)
            {
                return false;
            }
        }

        return true;
    }

    private static (Vector3, Vector3) BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
