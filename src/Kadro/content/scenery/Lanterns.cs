/*
 * Sets out fourteen lanterns in facing pairs and gathers their geometry into three meshes: posts,
 * pools on the sand and glows in the air. One loop fills all three collections, and they become
 * scene objects only after it ends, so adding lanterns adds no objects. The posts go through
 * BeachLayout, while both kinds of light go through SkyProps.Unlit.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro.Content;

/// <summary>Lantern posts along both sides of the night track, each with a warm glow and a pool of light on the sand.</summary>
public static class Lanterns
{
    private const int PerSide = 7;
    private const float Spacing = 11f;

    public static void Build(SceneObject root)
    {
        var posts = new List<(MeshData, Matrix4x4, Color)>();
        var post = MeshShapes.Cylinder(0.05f, 1.7f, 8, Color.White);
        var glows = new MeshBuilder();
        var pools = new MeshBuilder();
        var warm = Color.FromBytes(255, 206, 120);
        for (var i = 0; i < PerSide * 2; i++)
        {
            // Even i stands at negative x and odd i at positive x, while i / 2 drops the remainder
            // so a pair shares its depth: 0 and 1 give z 4, 12 and 13 give z 70.
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 4f + ((i / 2) * Spacing);
            var foot = new Vector3(side * 2.7f, 0f, z);
            posts.Add((post, Matrix4x4.CreateTranslation(foot + new Vector3(0f, 0.85f, 0f)), Color.FromBytes(60, 50, 52)));
            var lamp = foot + new Vector3(0f, 1.8f, 0f);
            SkyProps.AddDisc(glows, lamp, 0.55f, warm with { A = 0.85f }, warm with { A = 0f }, 20);
            // The bright core sits 0.01 nearer the camera than the halo, so the two discs don't
            // share a plane.
            SkyProps.AddDisc(glows, lamp + new Vector3(0f, 0f, -0.01f), 0.14f, Color.FromBytes(255, 246, 214), Color.FromBytes(255, 236, 190), 12);
            Pool(pools, foot with { X = side * 2.2f, Y = 0.02f }, 1.6f, warm with { A = 0.32f });
        }

        BeachLayout.Add(root, "LanternPosts", MeshShapes.Merge(posts), Vector3.Zero, Color.White);
        SkyProps.Unlit(root, "LanternPools", pools.Build(), Vector3.Zero, Color.White);
        SkyProps.Unlit(root, "LanternGlows", glows.Build(), Vector3.Zero, Color.White);
    }

    /// <summary>A soft flat disc of light lying on the ground.</summary>
    private static void Pool(MeshBuilder builder, Vector3 centre, float radius, Color color)
    {
        const int segments = 24;
        var middle = builder.AddVertex(centre, Vector3.UnitY, color);
        // Read after the middle vertex is added, so the rim runs from first to first + 23; the
        // modulo below joins the last segment back to first.
        var first = builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            builder.AddVertex(centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), Vector3.UnitY, color with { A = 0f });
        }

        for (var i = 0; i < segments; i++)
        {
            builder.AddTriangle(middle, first + i, first + ((i + 1) % segments), Vector3.UnitY);
        }
    }
}
