using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Randomness;
using Kadro.Engine.Rendering;

namespace Kadro.Content;

/// <summary>
/// The glowing parts of a scenery: a sky gradient behind the horizon, a sun or moon with its halo, a
/// path of light on the sea and stars. They are unlit (fog and light would wash them out) and each is one
/// mesh, so a scenery adds only a handful of draws.
/// </summary>
public static class SkyProps
{
    /// <summary>Depth of the sky behind everything; the ground ends in fog before it.</summary>
    public const float SkyDepth = 345f;

    private static readonly Vector3 TowardCamera = -Vector3.UnitZ;

    /// <summary>Bands of colour from the horizon up: (height, colour) pairs, lowest first.</summary>
    public static void Gradient(SceneObject root, params (float Height, Color Color)[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        var builder = new MeshBuilder();
        const float halfWidth = 700f;
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            var (low, lowColor) = stops[i];
            var (high, highColor) = stops[i + 1];
            var a = builder.AddVertex(new Vector3(-halfWidth, low, SkyDepth), TowardCamera, lowColor);
            var b = builder.AddVertex(new Vector3(halfWidth, low, SkyDepth), TowardCamera, lowColor);
            var c = builder.AddVertex(new Vector3(halfWidth, high, SkyDepth), TowardCamera, highColor);
            var d = builder.AddVertex(new Vector3(-halfWidth, high, SkyDepth), TowardCamera, highColor);
            builder.AddTriangle(a, b, c, TowardCamera);
            builder.AddTriangle(a, c, d, TowardCamera);
        }

        Unlit(root, "Sky", builder.Build(), Vector3.Zero, Color.White);
    }

    /// <summary>A round light in the sky (sun or moon) at <paramref name="position"/>, with a soft halo around it.</summary>
    public static void Orb(SceneObject root, string name, Vector3 position, float radius, Color color, Color halo)
    {
        var builder = new MeshBuilder();
        AddDisc(builder, position with { Z = position.Z - 0.5f }, radius * 2.8f, halo, halo with { A = 0f }, 40);
        AddDisc(builder, position with { Z = position.Z - 1f }, radius, color, color, 40);
        Unlit(root, name, builder.Build(), Vector3.Zero, Color.White);
    }

    /// <summary>
    /// The light of the sun or moon on the sea: glittering dashes from <paramref name="near"/> out to the foot of
    /// the light at <paramref name="far"/>. Both ends lie on the line from the camera to that foot, so the
    /// band shows straight below the light, as a reflection does.
    /// </summary>
    public static void LightPath(SceneObject root, Vector3 near, Vector3 far, float nearWidth, float farWidth, Color color, int seed)
    {
        var builder = new MeshBuilder();
        var random = new RandomSource(seed);
        var along = far - near;
        var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X));
        const int strips = 70;
        for (var i = 0; i < strips; i++)
        {
            var t = i / (float)strips;
            var length = 1f / strips;
            var centre = near + (along * (t + (length / 2f)));
            var width = MathUtil.Lerp(nearWidth, farWidth, t) * random.Range(0.35f, 1f);
            var offset = side * (MathUtil.Lerp(nearWidth, farWidth, t) * random.Range(-0.35f, 0.35f));
            var halfLength = along * (length * random.Range(0.18f, 0.4f));
            var halfWidth = side * (width / 2f);
            var shade = color with { A = color.A * MathUtil.Lerp(0.35f, 1f, t) * random.Range(0.6f, 1f) };
            var p = centre + offset;
            builder.AddQuad(p - halfWidth - halfLength, p + halfWidth - halfLength, p + halfWidth + halfLength, p - halfWidth + halfLength, Vector3.UnitY, shade);
        }

        Unlit(root, "LightPath", builder.Build(), Vector3.Zero, Color.White);
    }

    /// <summary>Small twinkling points over the upper sky, just in front of the gradient.</summary>
    public static void Stars(SceneObject root, int count, float lowest, int seed)
    {
        var builder = new MeshBuilder();
        var random = new RandomSource(seed);
        for (var i = 0; i < count; i++)
        {
            var position = new Vector3(random.Range(-600f, 600f), random.Range(lowest, 110f), SkyDepth - 2f);
            var size = random.Range(0.35f, 0.9f);
            var shine = Color.FromBytes(255, 252, 235) with { A = random.Range(0.55f, 1f) };
            var x = new Vector3(size, 0f, 0f);
            var y = new Vector3(0f, size, 0f);
            builder.AddQuad(position - x - y, position + x - y, position + x + y, position - x + y, TowardCamera, shine);
        }

        Unlit(root, "Stars", builder.Build(), Vector3.Zero, Color.White);
    }

    public static MeshRenderer Unlit(SceneObject root, string name, MeshData mesh, Vector3 position, Color color)
    {
        var sceneObject = new SceneObject(name, root.Transform);
        sceneObject.Transform.LocalPosition = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Unlit = true;
        renderer.CastShadows = false;
        return renderer;
    }

    /// <summary>A disc facing the camera, from <paramref name="centre"/>'s colour in the middle to <paramref name="edge"/> at the rim.</summary>
    public static void AddDisc(MeshBuilder builder, Vector3 position, float radius, Color centre, Color edge, int segments)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var middle = builder.AddVertex(position, TowardCamera, centre);
        var first = builder.VertexCount;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            builder.AddVertex(position + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f), TowardCamera, edge);
        }

        for (var i = 0; i < segments; i++)
        {
            builder.AddTriangle(middle, first + i, first + ((i + 1) % segments), TowardCamera);
        }
    }
}
