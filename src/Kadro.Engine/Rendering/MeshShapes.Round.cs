using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>The round shapes: surfaces turned around the Y axis and the rounded box.</summary>
public static partial class MeshShapes
{
    public static MeshData Sphere(float radius, int segments, int rings, Color color)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var profile = new List<(float R, float Y, float NR, float NY)>();
        AddArc(profile, 0f, radius, rings, MathF.PI / 2f, -MathF.PI / 2f);
        return Lathe(profile, segments, color);
    }

    /// <summary>
    /// The upper half of a sphere, open underneath, its rim at height 0: a mound standing on the ground, with
    /// none of a whole sphere's vertices under it. <paramref name="rings"/> divide the quarter arc.
    /// </summary>
    public static MeshData Dome(float radius, int segments, int rings, Color color)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        var profile = new List<(float R, float Y, float NR, float NY)>();
        AddArc(profile, 0f, radius, rings, MathF.PI / 2f, 0f);
        return Lathe(profile, segments, color);
    }

    /// <summary>
    /// A capsule along Y, <paramref name="height"/> tall overall (at least two radii). Open at the bottom, it
    /// ends at the centre of its lower half-sphere with an open rim: a limb whose start lies inside the piece
    /// before it, where that half-sphere was never seen.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments, int rings, Color color, bool openBottom = false)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        if (height < 2f * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule is at least two radii tall ({2f * radius}).");
        }

        var half = (height / 2f) - radius;
        var profile = new List<(float R, float Y, float NR, float NY)>();
        AddArc(profile, half, radius, rings, MathF.PI / 2f, 0f);
        if (openBottom)
        {
            profile.Add((radius, -half, 1f, 0f));
        }
        else
        {
            AddArc(profile, -half, radius, rings, 0f, -MathF.PI / 2f);
        }

        return Lathe(profile, segments, color);
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static MeshData Cylinder(float radius, float height, int segments, Color color)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var y = height / 2f;
        List<(float R, float Y, float NR, float NY)> profile =
        [
            (0f, y, 0f, 1f), (radius, y, 0f, 1f),
            (radius, y, 1f, 0f), (radius, -y, 1f, 0f),
            (radius, -y, 0f, -1f), (0f, -y, 0f, -1f),
        ];
        return Lathe(profile, segments, color, hardEdges: true);
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int segments, Color color)
    {
        RequirePositive(size.X, "size.X");
        RequirePositive(size.Y, "size.Y");
        RequirePositive(size.Z, "size.Z");
        RequireAtLeast(segments, 1, nameof(segments));
        var half = size / 2f;
        var limit = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        if (!(radius > 0f) || radius > limit)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, $"The rounding radius must be above 0 and at most half the smallest side ({limit}).");
        }

        var inner = half - new Vector3(radius);
        var builder = new MeshBuilder();
        foreach (var (normal, u, v) in Faces)
        {
            var us = Stations(Vector3.Dot(half, u), radius, segments);
            var vs = Stations(Vector3.Dot(half, v), radius, segments);
            var start = builder.VertexCount;
            foreach (var b in vs)
            {
                foreach (var a in us)
                {
                    // Push each point of the flat face onto the rounded shell around the inner box.
                    var flat = (normal * Vector3.Dot(half, Vector3.Abs(normal))) + (u * a) + (v * b);
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var n = MeshBuilder.SafeNormalize(flat - core);
                    builder.AddVertex(core + (n * radius), n, color);
                }
            }

            for (var j = 0; j < vs.Length - 1; j++)
            {
                for (var i = 0; i < us.Length - 1; i++)
                {
                    var a = start + (j * us.Length) + i;
                    var b = a + 1;
                    var c = a + us.Length + 1;
                    var d = a + us.Length;
                    builder.AddTriangle(a, b, c, normal);
                    builder.AddTriangle(a, c, d, normal);
                }
            }
        }

        return builder.Build();
    }

    private static float[] Stations(float half, float radius, int segments)
    {
        var stations = new float[2 * (segments + 1)];
        for (var k = 0; k <= segments; k++)
        {
            var t = radius * k / segments;
            stations[k] = -half + t;
            stations[segments + 1 + k] = half - radius + t;
        }

        return stations;
    }

    private static void AddArc(List<(float R, float Y, float NR, float NY)> profile, float centerY, float radius, int steps, float from, float to)
    {
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            float nr = MathF.Cos(angle), ny = MathF.Sin(angle);
            profile.Add((MathF.Max(nr, 0f) * radius, centerY + (ny * radius), MathF.Max(nr, 0f), ny));
        }
    }

    /// <summary>Turns a profile (radius, height, normal) from top to bottom around the Y axis.</summary>
    private static MeshData Lathe(List<(float R, float Y, float NR, float NY)> profile, int segments, Color color, bool hardEdges = false)
    {
        var builder = new MeshBuilder();
        var starts = new int[profile.Count];
        for (var p = 0; p < profile.Count; p++)
        {
            var (r, y, nr, ny) = profile[p];
            starts[p] = builder.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var normal = MeshBuilder.SafeNormalize(new Vector3(nr * cos, ny, nr * sin));
                builder.AddVertex(new Vector3(r * cos, y, r * sin), normal, color);
            }
        }

        for (var p = 0; p < profile.Count - 1; p++)
        {
            // Rings at the same place (a cylinder's rim, a capsule with no straight part) have no band between them.
            var samePlace = profile[p].R == profile[p + 1].R && profile[p].Y == profile[p + 1].Y;
            if ((hardEdges && p % 2 == 1) || samePlace)
            {
                continue;
            }

            for (var s = 0; s < segments; s++)
            {
                int a = starts[p] + s, b = a + 1, c = starts[p + 1] + s + 1, d = starts[p + 1] + s;
                AddIfNotFlat(builder, profile[p].R, profile[p + 1].R, a, b, c, d);
            }
        }

        return builder.Build();
    }

    private static void AddIfNotFlat(MeshBuilder builder, float upperRadius, float lowerRadius, int a, int b, int c, int d)
    {
        // Where a ring shrinks to a point its quad is one triangle.
        if (upperRadius > 0f)
        {
            builder.AddTriangle(a, b, c);
        }

        if (lowerRadius > 0f)
        {
            builder.AddTriangle(a, c, d);
        }
    }
}
