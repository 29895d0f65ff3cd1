using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Marks on the wall's face where each touching body part meets the solid wall: one bright spot per part,
/// at the middle of the places its bones overlap the wall's blocks, seen along the track. The figure shows
/// which part touches; the marks show where on the wall, so a player sees what to move out of the way.
/// </summary>
public sealed class WallContactMarks : Component
{
    private const int c_parts = 5;
    private const float c_rimRadius = 0.2f;
    private const float c_studRadius = 0.14f;

    private static readonly Color c_rim = new(0.2f, 0.03f, 0.04f);
    private static readonly Color c_stud = new(1f, 0.9f, 0.25f);

    /// <summary>
    /// A bright stud on a dark rim: its rounded face catches the light from above, where a flat disc facing
    /// the camera would be lit no brighter than the wall around it.
    /// </summary>
    private static readonly Lazy<MeshData> SpotMesh = new(static () =>
    {
        // Discs face +Y; turned to face down the track, toward the character and the camera.
        var face = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        return MeshShapes.Merge(
        [
            (MeshShapes.Disc(c_rimRadius, 28, c_rim, c_rim), face * Matrix4x4.CreateTranslation(0f, 0f, 0.004f), Color.White),
            (MeshShapes.Sphere(c_studRadius, 18, 10, c_stud), Matrix4x4.CreateScale(1f, 1f, 0.5f), Color.White),
        ]);
    });

    private readonly Vector3[] sums = new Vector3[c_parts];
    private readonly int[] counts = new int[c_parts];
    private readonly Transform?[] marks = new Transform?[c_parts];

    /// <summary>The graphics the marks ride on.</summary>
    public Transform? m_face;

    /// <summary>Depth of the face turned toward the character, in the graphics' space.</summary>
    public float m_faceDepth;

    /// <summary>Where the mark of body part <paramref name="part"/> (its index in the HUD's order) stands, or none.</summary>
    public Vector3? MarkOf(int part) => marks[part] is { } mark && mark.SceneObject.ActiveSelf ? mark.LocalPosition : null;

    /// <summary>Puts one mark per touching body part where it meets <paramref name="elements"/>; hides the rest.</summary>
    public void Show(IReadOnlyList<WallElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (m_face is null)
        {
            return;
        }

        Array.Clear(sums);
        Array.Clear(counts);
        // Indexed: enumerating the list through its interface would allocate on every physics step.
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e];
            if (element.characterColliders.Count == 0 || element.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }

            var (blockMin, blockMax) = FaceRect(box.Bounds);
            foreach (var collider in element.characterColliders)
            {
                var part = PartIndex(Character.Classify(collider.Name));
                if (part < 0)
                {
                    continue;
                }

                var (min, max) = FaceRect(collider.Bounds);
                var overlapMin = Vector2.Max(min, blockMin);
                var overlapMax = Vector2.Min(max, blockMax);

                // The volumes reach along the track, so a bone inside one overlaps its block on the face too;
                // the block's edge stands in for a bone grazing a volume's rim.
                var spot = (Vector2.Min(overlapMin, overlapMax) + Vector2.Max(overlapMin, overlapMax)) / 2f;
                sums[part] += new Vector3(spot, 0f);
                counts[part]++;
            }
        }

        for (var part = 0; part < c_parts; part++)
        {
            if (counts[part] == 0)
            {
                marks[part]?.SceneObject.SetActive(false);
                continue;
            }

            var mark = marks[part] ??= CreateMark(m_face, part);
            var centre = sums[part] / counts[part];
            mark.LocalPosition = new Vector3(centre.X, centre.Y, m_faceDepth);
            mark.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides every mark.</summary>
    public void Hide()
    {
        foreach (var mark in marks)
        {
            mark?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The index of a contact flag's body part in the HUD's order (BODY 0 … LEGG_RIGHT 4), or −1.</summary>
    private static int PartIndex(Character.eCollisionType flags) =>
        flags == Character.eCollisionType.NONE ? -1 : System.Numerics.BitOperations.TrailingZeroCount((int)flags);

    private static Transform CreateMark(Transform face, int part)
    {
        var mark = new SceneObject("ContactMark" + part, face);
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = SpotMesh.Value;
        renderer.CastShadows = false;
        return mark.Transform;
    }

    /// <summary>A world box as the rectangle it covers on the face, in the graphics' space.</summary>
    private (Vector2 Min, Vector2 Max) FaceRect(Bounds bounds)
    {
        var a = m_face!.InverseTransformPoint(bounds.Min);
        var b = m_face.InverseTransformPoint(bounds.Max);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
