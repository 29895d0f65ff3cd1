using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>One box of a merged mesh: its centre, size and colour.</summary>
public readonly record struct BoxPart(Vector3 Center, Vector3 Size, Color Color);

/// <summary>
/// Generators of the basic shapes, centred on the origin with +Y up. Build each shape once and
/// share it between renderers: every distinct mesh costs an upload and memory on the GPU.
/// </summary>
public static partial class MeshShapes
{
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    public static MeshData Box(Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        AddBox(builder, Vector3.Zero, size, color);
        return builder.Build();
    }

    public static MeshData Box(Vector3 size) => Box(size, Color.White);

    /// <summary>Many boxes as one mesh (a wall of cells): one draw call instead of one per box.</summary>
    public static MeshData MergeBoxes(IEnumerable<BoxPart> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var count = boxes.TryGetNonEnumeratedCount(out var known) ? Math.Min(known, MeshData.MaxVertices / 24) : 0;
        var builder = new MeshBuilder(count * 24, count * 36);
        foreach (var box in boxes)
        {
            if (builder.VertexCount + 24 > MeshData.MaxVertices)
            {
                throw new InvalidOperationException($"Too many boxes for one mesh (at most {MeshData.MaxVertices / 24}): split them into several meshes.");
            }

            AddBox(builder, box.Center, box.Size, box.Color);
        }

        return builder.Build();
    }

    /// <summary>Several meshes, each moved and tinted, as one mesh.</summary>
    public static MeshData Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform, Color Tint)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var builder = new MeshBuilder();
        foreach (var (mesh, transform, tint) in parts)
        {
            builder.Append(mesh, transform, tint);
        }

        return builder.Build();
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y.</summary>
    public static MeshData Plane(float width, float depth, Color color)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        var builder = new MeshBuilder();
        float x = width / 2f, z = depth / 2f;
        builder.AddQuad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY, color);
        return builder.Build();
    }

    /// <summary>
    /// A disc on the XZ plane facing +Y whose colour runs from <paramref name="center"/> to
    /// <paramref name="edge"/> (a soft blob shadow when the edge is transparent).
    /// </summary>
    public static MeshData Disc(float radius, int segments, Color center, Color edge)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        var middle = builder.AddVertex(Vector3.Zero, Vector3.UnitY, center);
        var first = builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            builder.AddVertex(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), Vector3.UnitY, edge);
        }

        for (var i = 0; i < segments; i++)
        {
            builder.AddTriangle(middle, first + i, first + ((i + 1) % segments), Vector3.UnitY);
        }

        return builder.Build();
    }

    internal static void AddBox(MeshBuilder builder, Vector3 center, Vector3 size, Color color)
    {
        var half = size / 2f;
        foreach (var (normal, u, v) in Faces)
        {
            var c = center + (normal * half);
            var du = u * half;
            var dv = v * half;
            builder.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, normal, color);
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive size.");
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {minimum}.");
        }
    }
}
