using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Builds a wall's object tree: the root with <see cref="Wall"/> and <see cref="WallCollider"/>, its
/// graphics (one merged mesh) and one trigger volume per block of solid cells under the graphics.
/// Called by the wall's template, which wakes the tree only once it is whole.
/// </summary>
internal static class WallBuilder
{
    /// <summary>The scale the graphics start the rise from.</summary>
    public const float RiseStartScale = 0.2f;

    // How far the contact marks stand off the wall's face, so the face never shows through them.
    private const float FaceGap = 0.01f;

    public static Wall Build(WallTemplate template, Func<Transform, IWallCoin>? coinFactory)
    {
        ArgumentNullException.ThrowIfNull(template);
        var geometry = template.Geometry;
        var root = new SceneObject(template.Name);
        var graphicsObject = new SceneObject("Graphics", root.Transform);
        graphicsObject.Transform.LocalScale = new Vector3(RiseStartScale);
        var renderer = graphicsObject.AddComponent<MeshRenderer>();
        renderer.Mesh = template.Mesh;

        var elements = new SceneObject("Elements", graphicsObject.Transform);
        foreach (var block in geometry.Blocks)
        {
            var (center, size) = geometry.BoxOf(block);
            var cell = new SceneObject("Element", elements.Transform);
            cell.Transform.LocalPosition = center;
            var box = cell.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            cell.AddComponent<WallElement>();
        }

        if (coinFactory is not null)
        {
            foreach (var spot in geometry.CoinSpots)
            {
                var slot = new SceneObject("CoinSlot", graphicsObject.Transform);
                slot.Transform.LocalPosition = spot;
                coinFactory(slot.Transform);
            }
        }

        var collider = root.AddComponent<WallCollider>();
        collider.m_reach = geometry.Slab.Reach;
        var marks = root.AddComponent<WallContactMarks>();
        marks.m_face = graphicsObject.Transform;
        marks.m_faceDepth = -(geometry.Slab.Thickness / 2f) - FaceGap;
        var wall = root.AddComponent<Wall>();
        wall.m_contactMarks = marks;
        wall.m_faceDepth = marks.m_faceDepth;
        wall.graphics = graphicsObject.Transform;
        wall.wallRenderer = renderer;
        wall.collider = collider;
        wall.wallType = template.WallType;
        return wall;
    }
}
