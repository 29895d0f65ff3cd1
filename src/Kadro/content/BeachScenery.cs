/*
 * Sets the sky, ambient light, sun and fog of a beach, then builds its objects under a single
 * root. Build lays the flat ground pieces first, adds one invisible collider for physics, then
 * places dunes and palms in a loop with fixed arithmetic, so every run gives the same layout. One
 * Shapes instance is made per Build and passed down, so repeated props share meshes. Each call
 * creates a new root and removes nothing built earlier.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro.Content;

/// <summary>A sunny beach: a sand track running into the distance between the sea and the dunes.</summary>
public static class BeachScenery
{
    public static readonly Color Sand = Color.FromBytes(238, 212, 160);
    public static readonly Color Track = Color.FromBytes(246, 226, 184);
    public static readonly Color TrackEdge = Color.FromBytes(214, 176, 116);
    public static readonly Color Sea = Color.FromBytes(38, 150, 204);
    public static readonly Color Foam = Color.FromBytes(236, 248, 250);
    public static readonly Color Sky = Color.FromBytes(120, 196, 240);

    public static void Build(RenderSettings settings)
    {
        settings.SkyColor = Sky;
        settings.AmbientSkyColor = Color.FromBytes(170, 200, 230);
        settings.AmbientEquatorColor = Color.FromBytes(200, 190, 170);
        settings.AmbientGroundColor = Color.FromBytes(120, 100, 80);
        settings.AmbientIntensity = 0.75f;
        settings.LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        settings.LightColor = Color.FromBytes(255, 246, 228);
        settings.LightIntensity = 0.45f;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = Color.FromBytes(196, 226, 244);
        settings.FogStartDistance = 35f;
        // Fog is full at 140, well before the ground planes end at z = 350, so a viewer near the
        // origin doesn't see where they stop.
        settings.FogEndDistance = 140f;

        var root = new SceneObject("Beach");
        var shapes = new Shapes();
        // Planes are centred on their position: this one covers x from -26 to 14, where the sea
        // begins, and z from -50 to 350.
        Add(root, "Sand", MeshShapes.Plane(40f, 400f, Color.White), new Vector3(-6f, 0f, 150f), Sand);
        Add(root, "Sea", MeshShapes.Plane(400f, 400f, Color.White), new Vector3(214f, -0.05f, 150f), Sea);
        // Straddles the seam at x = 14 (13.8 to 15) and lies 0.01 above the sand; at equal heights
        // the two surfaces would flicker.
        Add(root, "Foam", MeshShapes.Plane(1.2f, 400f, Color.White), new Vector3(14.4f, 0.01f, 150f), Foam);
        Add(root, "Track", MeshShapes.Plane(4f, 400f, Color.White), new Vector3(0f, 0.01f, 150f), Track);
        Add(root, "TrackEdgeLeft", MeshShapes.Box(new Vector3(0.25f, 0.12f, 400f)), new Vector3(-2.1f, 0.06f, 150f), TrackEdge);
        Add(root, "TrackEdgeRight", MeshShapes.Box(new Vector3(0.25f, 0.12f, 400f)), new Vector3(2.1f, 0.06f, 150f), TrackEdge);
        Ground(root);
        // Remainders vary the row without randomness: i = 2 gives z = 34, a dune at x = -18 of
        // size 4.5 and, as i is even, a palm at (-8.5, 0, 39).
        for (var i = 0; i < 12; i++)
        {
            var z = 6f + (i * 14f);
            Dune(root, shapes, new Vector3(-12f - ((i % 3) * 3f), 0f, z), 2.5f + (i % 4));
            if (i % 2 == 0)
            {
                Palm(root, shapes, new Vector3(-6.5f - (i % 3), 0f, z + 5f));
            }
        }
    }

    /// <summary>The solid sand under everything, top at height 0: the fallen character and the burst gate land on it.</summary>
    private static void Ground(SceneObject root)
    {
        var ground = new SceneObject("Ground", root.Transform).AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 400f);
        // The centre lies half the box's height below zero, so changing the height of 1 means
        // changing this too, or the top leaves the visible sand.
        ground.Center = new Vector3(0f, -0.5f, 150f);
    }

    private static void Dune(SceneObject root, Shapes shapes, Vector3 position, float size)
    {
        var dune = Add(root, "Dune", shapes.Dune, position, Color.FromBytes(228, 198, 142));
        dune.Transform.LocalScale = new Vector3(size * 2f, size * 0.6f, size * 1.4f);
    }

    private static void Palm(SceneObject root, Shapes shapes, Vector3 position)
    {
        var palm = new SceneObject("Palm", root.Transform);
        palm.Transform.Position = position;
        // The trunk is 4 tall and centred on its own origin, so lifting it by 2 puts its foot on
        // the sand.
        var trunk = Add(palm, "Trunk", shapes.Trunk, new Vector3(0f, 2f, 0f), Color.FromBytes(150, 104, 62));
        trunk.Transform.LocalEulerAngles = new Vector3(0f, 0f, 6f);
        for (var leaf = 0; leaf < 5; leaf++)
        {
            var frond = Add(palm, "Frond", shapes.Frond, new Vector3(0f, 4.05f, 0f), Color.FromBytes(64, 160, 84));
            // Five fronds 72 degrees apart make a full circle.
            frond.Transform.LocalEulerAngles = new Vector3(18f, leaf * 72f, 0f);
            // Needs the rotation set just above: it slides the frond 1 unit along its own length
            // of 2.4, so it starts 0.2 behind the trunk's axis and reaches 2.2 out.
            frond.Transform.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, 1f), frond.Transform.LocalRotation);
        }
    }

    /// <summary>
    /// The colour goes on the renderer, not the mesh, which lets props share one mesh.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, MeshData mesh, Vector3 localPosition, Color color)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        sceneObject.Transform.LocalPosition = localPosition;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return sceneObject;
    }

    /// <summary>Meshes shared by every copy of a prop.</summary>
    private sealed class Shapes
    {
        public MeshData Dune { get; } = MeshShapes.Sphere(1f, 20, 12, Color.White);

        public MeshData Trunk { get; } = MeshShapes.Cylinder(0.18f, 4f, 10, Color.White);

        public MeshData Frond { get; } = MeshShapes.Box(new Vector3(0.5f, 0.08f, 2.4f));
    }
}
