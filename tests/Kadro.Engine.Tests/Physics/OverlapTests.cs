/*
 * Tests the yes-or-no overlap check on pairs of spheres, capsules and boxes whose surfaces lie a
 * thousandth apart or sunk in by as much. Cases lists the names in Builders once with a negative
 * and once with a positive gap, and the theory looks the builder up again and calls it with that
 * gap. A second theory checks the segment-to-box distance against values worked out by hand.
 */
using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class OverlapTests
{
    private const float Gap = 1e-3f;
    /// <summary>
    /// A box of half size 1 turned 45 degrees about one axis reaches √2 along the two others, which
    /// is where its edges then lie.
    /// </summary>
    private static readonly float Root2 = MathF.Sqrt(2f);
    private static readonly Vector3 Unit = Vector3.One;

    /// <summary>Pairs of shapes placed so their surfaces are <c>gap</c> apart (negative: sunk in).</summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Builders.Keys)
        {
            data.Add(name, -Gap);
            data.Add(name, Gap);
        }

        return data;
    }

    /// <summary>
    /// Each builder shifts one shape along the line between the nearest points, so that g is the
    /// true distance between the surfaces. For a sphere facing the box, the face is at x = 1 and
    /// the centre at 1.5 + g, so radius 0.5 leaves g. For two boxes edge to edge, both reach √2
    /// along Y, so the centres are 2√2 + g apart. A new entry is picked up by Cases without further
    /// changes.
    /// </summary>
    private static readonly Dictionary<string, Func<float, (WorldShape A, WorldShape B)>> Builders = new()
    {
        ["sphere-box face"] = g => (WorldShape.Sphere(new Vector3(1.5f + g, 0.2f, -0.3f), 0.5f), AxisBox()),
        ["sphere-box corner"] = g => (WorldShape.Sphere(Unit + (Vector3.Normalize(Unit) * (0.5f + g)), 0.5f), AxisBox()),
        ["sphere-box rotated 45 about Y"] = g => (WorldShape.Sphere(new Vector3(Root2 + 0.5f + g, 0f, 0f), 0.5f), Turned(0f, 45f, 0f)),
        ["capsule-box side along face"] = g => (WorldShape.Capsule(new Vector3(1.5f + g, -0.5f, 0f), new Vector3(1.5f + g, 0.5f, 0f), 0.5f), AxisBox()),
        ["capsule-box parallel to edge"] = g => (EdgeCapsule(g), AxisBox()),
        ["capsule-box end cap"] = g => (WorldShape.Capsule(new Vector3(1.25f + g, 0.3f, 0.3f), new Vector3(3f, 0.3f, 0.3f), 0.25f), AxisBox()),
        ["capsule-box crossing a rotated edge"] = g => (WorldShape.Capsule(new Vector3(Root2 + 0.3f + g, -1f, 0f), new Vector3(Root2 + 0.3f + g, 1f, 0f), 0.3f), Turned(0f, 0f, 45f)),
        ["capsule-box along a tilted box's ridge"] = g => (WorldShape.Capsule(new Vector3(-2f, Root2 + 0.2f + g, 0f), new Vector3(2f, Root2 + 0.2f + g, 0f), 0.2f), Turned(45f, 0f, 0f)),
        ["capsule-capsule parallel"] = g => (YCapsule(0f, 0.3f), YCapsule(0.7f + g, 0.4f)),
        ["capsule-capsule crossing"] = g => (WorldShape.Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.3f), WorldShape.Capsule(new Vector3(0f, -1f, 0.6f + g), new Vector3(0f, 1f, 0.6f + g), 0.3f)),
        ["capsule-capsule end to end"] = g => (WorldShape.Capsule(Vector3.Zero, Vector3.UnitX, 0.25f), WorldShape.Capsule(new Vector3(1.5f + g, 0f, 0f), new Vector3(3f, 0f, 0f), 0.25f)),
        ["sphere-sphere"] = g => (WorldShape.Sphere(Vector3.Zero, 0.3f), WorldShape.Sphere(Vector3.Normalize(new Vector3(1f, 2f, -1f)) * (0.8f + g), 0.5f)),
        ["sphere-capsule at the cap"] = g => (WorldShape.Sphere(new Vector3(0f, 1.5f + g, 0f), 0.25f), YCapsule(0f, 0.25f)),
        ["box-box face to face"] = g => (AxisBox(), WorldShape.Box(new Vector3(2f + g, 0.5f, 0.5f), Quaternion.Identity, Unit)),
        ["box-box edge to edge"] = g => (Turned(0f, 0f, 45f), WorldShape.Box(new Vector3(0f, (2f * Root2) + g, 0f), MathUtil.FromEulerDegrees(45f, 0f, 0f), Unit)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_overlap_when_sunk_in_and_not_when_just_apart(string name, float gap)
    {
        var (a, b) = Builders[name](gap);

        Assert.Equal(gap < 0f, Overlap.Test(a, b));
        // The answer must not depend on which shape comes first.
        Assert.Equal(gap < 0f, Overlap.Test(b, a));
    }

    /// <summary>
    /// The rows cover a segment over a face (3 - 1 = 2), beside an edge (1.5 × √2), slanting past
    /// an edge with its nearest point in the middle (1 / √2), ending near a face (2 - 1 = 1) and
    /// passing through the box (0).
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -5f, 0f, 3f, 5f, 2f)]
    [InlineData(2.5f, 2.5f, -5f, 2.5f, 2.5f, 5f, 2.1213203f)]
    [InlineData(3f, 0f, 0f, 0f, 3f, 0f, 0.70710678f)]
    [InlineData(2f, 0f, 0.5f, 5f, 0f, 0.5f, 1f)]
    [InlineData(-3f, 0.2f, 0.1f, 3f, -0.2f, 0f, 0f)]
    public void Segment_to_box_distance_is_exact(float px, float py, float pz, float qx, float qy, float qz, float expected)
    {
        var distance = MathF.Sqrt(Overlap.SegmentBoxDistanceSquared(new Vector3(px, py, pz), new Vector3(qx, qy, qz), AxisBox()));

        Assert.Equal(expected, distance, 4);
    }

    /// <summary>
    /// The size argument is a half size, so this box runs from -1 to 1 on each axis.
    /// </summary>
    private static WorldShape AxisBox() => WorldShape.Box(Vector3.Zero, Quaternion.Identity, Unit);

    private static WorldShape Turned(float x, float y, float z) => WorldShape.Box(Vector3.Zero, MathUtil.FromEulerDegrees(x, y, z), Unit);

    /// <summary>
    /// The segment ends at y = ±1 and the caps reach a radius beyond it, so with radius 0.25 the
    /// top is at 1.25.
    /// </summary>
    private static WorldShape YCapsule(float x, float radius) => WorldShape.Capsule(new Vector3(x, -1f, 0f), new Vector3(x, 1f, 0f), radius);

    private static WorldShape EdgeCapsule(float gap)
    {
        // Runs alongside the box's (+X, +Y) edge; the nearest points are on that edge.
        var d = (0.4f + gap) / Root2;
        // Moving by d along both X and Y puts the axis d × √2 = 0.4 + gap away from the edge, and
        // the radius of 0.4 leaves just the gap.
        return WorldShape.Capsule(new Vector3(1f + d, 1f + d, -0.5f), new Vector3(1f + d, 1f + d, 0.5f), 0.4f);
    }
}
