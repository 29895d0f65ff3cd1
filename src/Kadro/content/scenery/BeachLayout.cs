using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro.Content;

/// <summary>The colours of one scenery's beach; the light of its preset does the rest.</summary>
public sealed record BeachPalette(
    Color Sand,
    Color Track,
    Color TrackEdge,
    Color Sea,
    Color Foam,
    Color Dune,
    Color Trunk,
    Color Frond);

/// <summary>
/// The beach every scenery shares in shape: a sand track running into the distance between the sea and the
/// dunes, with palms. The shore is close on the right so that the sea, and what lives in it, shows beside the track.
/// </summary>
public static class BeachLayout
{
    /// <summary>Where the sand meets the sea (x); the sea lies beyond.</summary>
    public const float ShoreX = 10f;

    /// <summary>Half the track's width: the sand on either side starts there, under the track's edges.</summary>
    public const float TrackHalfWidth = 2f;

    /// <summary>Builds the beach under <paramref name="root"/> in the given colours.</summary>
    public static void Build(SceneObject root, BeachPalette palette, Shapes shapes)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(shapes);

        // The sand lies beside the track rather than under it: each pixel of the ground is shaded once.
        Backdrop(root, "Sand", shapes.Sand, new Vector3(-TrackHalfWidth - (Shapes.SandWidth / 2f), 0f, 150f), palette.Sand);
        Backdrop(root, "Sand", shapes.Shore, new Vector3((TrackHalfWidth + ShoreX) / 2f, 0f, 150f), palette.Sand);
        Backdrop(root, "Sea", shapes.Sea, new Vector3(ShoreX + 200f, -0.05f, 150f), palette.Sea);
        Backdrop(root, "Foam", shapes.Foam, new Vector3(ShoreX, 0.01f, 150f), palette.Foam);
        Backdrop(root, "Track", shapes.Track, new Vector3(0f, 0.01f, 150f), palette.Track);
        Add(root, "TrackEdgeLeft", shapes.TrackEdge, new Vector3(-2.1f, 0.06f, 150f), palette.TrackEdge);
        Add(root, "TrackEdgeRight", shapes.TrackEdge, new Vector3(2.1f, 0.06f, 150f), palette.TrackEdge);

        // The dunes and palms never move: one mesh in their own colours, drawn at once.
        var props = new MeshBuilder();
        for (var i = 0; i < 12; i++)
        {
            var z = 6f + (i * 14f);
            var size = 2.5f + (i % 4);
            var dune = Matrix4x4.CreateScale(size * 2f, size * 0.6f, size * 1.4f) * Matrix4x4.CreateTranslation(-12f - ((i % 3) * 3f), 0f, z);
            props.Append(shapes.Dune, dune, palette.Dune);
            if (i % 2 == 0)
            {
                Palm(props, shapes, new Vector3(-6.5f - (i % 3), 0f, z + 5f), palette);
            }
        }

        Add(root, "DunesAndPalms", props.Build(), Vector3.Zero, Color.White);
    }

    /// <summary>The solid sand under every scenery, top at height 0: the fallen character and the burst gate land on it.</summary>
    public static void Ground(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ground = new SceneObject("Ground", root.Transform).AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 400f);
        ground.Center = new Vector3(0f, -0.5f, 150f);
    }

    private static void Palm(MeshBuilder props, Shapes shapes, Vector3 position, BeachPalette palette)
    {
        var foot = Matrix4x4.CreateTranslation(position);
        props.Append(shapes.Trunk, Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(0f, 0f, 6f)) * Matrix4x4.CreateTranslation(0f, 2f, 0f) * foot, palette.Trunk);
        for (var leaf = 0; leaf < 5; leaf++)
        {
            var turn = Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(18f, leaf * 72f, 0f));
            var reach = Vector3.Transform(Vector3.UnitZ, turn);
            props.Append(shapes.Frond, turn * Matrix4x4.CreateTranslation(new Vector3(0f, 4.05f, 0f) + reach) * foot, palette.Frond);
        }
    }

    private static void Backdrop(SceneObject root, string name, MeshData mesh, Vector3 localPosition, Color color) =>
        Add(root, name, mesh, localPosition, color).GetComponent<MeshRenderer>()!.Backdrop = true;

    public static SceneObject Add(SceneObject parent, string name, MeshData mesh, Vector3 localPosition, Color color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sceneObject = new SceneObject(name, parent.Transform);
        sceneObject.Transform.LocalPosition = localPosition;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return sceneObject;
    }

    /// <summary>Meshes shared by every scenery and every copy of a prop (the palette tints them).</summary>
    public sealed class Shapes
    {
        /// <summary>The dune side's sand, from the track out.</summary>
        public const float SandWidth = 28f;

        public MeshData Sand { get; } = MeshShapes.Plane(SandWidth, 400f, Color.White);

        /// <summary>The sea side's sand, from the track to the shore.</summary>
        public MeshData Shore { get; } = MeshShapes.Plane(ShoreX - TrackHalfWidth, 400f, Color.White);

        public MeshData Sea { get; } = MeshShapes.Plane(400f, 400f, Color.White);

        public MeshData Foam { get; } = MeshShapes.Plane(1.2f, 400f, Color.White);

        public MeshData Track { get; } = MeshShapes.Plane(2f * TrackHalfWidth, 400f, Color.White);

        public MeshData TrackEdge { get; } = MeshShapes.Box(new Vector3(0.25f, 0.12f, 400f));

        /// <summary>Only a dune's top shows above the sand.</summary>
        public MeshData Dune { get; } = MeshShapes.Dome(1f, 20, 6, Color.White);

        public MeshData Trunk { get; } = MeshShapes.Cylinder(0.18f, 4f, 10, Color.White);

        public MeshData Frond { get; } = MeshShapes.Box(new Vector3(0.5f, 0.08f, 2.4f));
    }
}
