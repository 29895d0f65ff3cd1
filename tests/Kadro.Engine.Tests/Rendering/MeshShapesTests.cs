/*
 * Checks the geometry that MeshShapes, MeshBuilder and MeshData produce: winding, normals, size,
 * colours and flat faces, and the refusal of wrong input. The shape tables hold functions rather
 * than finished meshes, so each mesh is built inside the test that examines it. Triangles are read
 * as three consecutive indices into positions and normals that run in parallel. Front faces wind
 * clockwise seen from outside, so the cross product of two edges points inward.
 */
using System.Numerics;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Tests.Rendering;

public sealed class MeshShapesTests
{
    /// <summary>
    /// The last value is the full extent along each axis. A capsule's height includes its caps, so
    /// leaving the lower one open takes off its radius: 2 - 0.25 = 1.75. The merged unit boxes
    /// reach from x = -1.5 to 2.5, which gives 4. Round shapes use segment counts divisible by
    /// four, so that vertices lie on both the X and the Z extremes; with 10 segments one axis would
    /// fall short.
    /// </summary>
    public static TheoryData<string, Func<MeshData>, Vector3> Shapes => new()
    {
        { "box", () => MeshShapes.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f) },
        { "rounded box", () => MeshShapes.RoundedBox(new Vector3(2f, 1f, 1f), 0.25f, 3, Color.White), new Vector3(2f, 1f, 1f) },
        { "sphere", () => MeshShapes.Sphere(0.5f, 16, 8, Color.White), new Vector3(1f, 1f, 1f) },
        { "dome", () => MeshShapes.Dome(0.5f, 16, 4, Color.White), new Vector3(1f, 0.5f, 1f) },
        { "capsule", () => MeshShapes.Capsule(0.25f, 2f, 12, 4, Color.White), new Vector3(0.5f, 2f, 0.5f) },
        { "short capsule", () => MeshShapes.Capsule(0.5f, 1f, 8, 3, Color.White), new Vector3(1f, 1f, 1f) },
        { "capsule open at the bottom", () => MeshShapes.Capsule(0.25f, 2f, 12, 4, Color.White, openBottom: true), new Vector3(0.5f, 1.75f, 0.5f) },
        { "cylinder", () => MeshShapes.Cylinder(1f, 3f, 20, Color.White), new Vector3(2f, 3f, 2f) },
        { "plane", () => MeshShapes.Plane(4f, 6f, Color.White), new Vector3(4f, 0f, 6f) },
        { "disc", () => MeshShapes.Disc(1f, 16, Color.Black, Color.Clear), new Vector3(2f, 0f, 2f) },
        { "merged boxes", () => MeshShapes.MergeBoxes([new(new Vector3(-1f, 0f, 0f), Vector3.One, Color.White), new(new Vector3(2f, 0f, 0f), Vector3.One, Color.White)]), new Vector3(4f, 1f, 1f) },
    };

    /// <summary>
    /// The bent triangle lists its corners as 0, 2, 1, so the differing normal comes last and a
    /// comparison of only the first two corners would miss it. The box with a small sphere shows
    /// that one curved part is enough to make a whole mesh not flat.
    /// </summary>
    public static TheoryData<string, Func<MeshData>, bool> Faces => new()
    {
        { "box", () => MeshShapes.Box(new Vector3(1f, 2f, 3f)), true },
        { "plane", () => MeshShapes.Plane(4f, 6f, Color.White), true },
        { "disc", () => MeshShapes.Disc(1f, 16, Color.Black, Color.Clear), true },
        { "merged boxes", () => MeshShapes.MergeBoxes([new(new Vector3(-1f, 0f, 0f), Vector3.One, Color.White), new(new Vector3(2f, 0f, 0f), Vector3.One, Color.White)]), true },
        { "boxes merged turned", () => MeshShapes.Merge([(MeshShapes.Box(Vector3.One), Matrix4x4.CreateRotationY(0.7f), Color.White), (MeshShapes.Plane(2f, 2f, Color.White), Matrix4x4.CreateRotationX(0.3f), Color.White)]), true },
        { "sphere", () => MeshShapes.Sphere(0.5f, 16, 8, Color.White), false },
        { "dome", () => MeshShapes.Dome(0.5f, 16, 4, Color.White), false },
        { "capsule", () => MeshShapes.Capsule(0.25f, 2f, 12, 4, Color.White), false },
        { "cylinder", () => MeshShapes.Cylinder(1f, 3f, 20, Color.White), false },
        { "rounded box", () => MeshShapes.RoundedBox(new Vector3(2f, 1f, 1f), 0.25f, 3, Color.White), false },
        { "a triangle bent at its last corner", () => new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.Normalize(new Vector3(0f, 1f, 1f)), Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 2, 1]), false },
        { "a box with one curved corner", () => MeshShapes.Merge([(MeshShapes.Box(Vector3.One), Matrix4x4.Identity, Color.White), (MeshShapes.Sphere(0.1f, 6, 4, Color.White), Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f), Color.White)]), false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_mesh_is_flat_faced_when_every_triangle_has_one_normal(string name, Func<MeshData> build, bool flat)
    {
        Assert.True(build().FlatFaced == flat, $"{name}: flat-faced should be {flat}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_front_face_winds_clockwise_seen_from_outside_and_the_shape_has_its_size(string name, Func<MeshData> build, Vector3 size)
    {
        var mesh = build();

        Assert.True(mesh.TriangleCount > 0, name);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The comparison is strict, so a triangle without area fails as well: its cross
            // product is zero.
            Assert.True(Vector3.Dot(cross, outward) < 0f, $"{name}: triangle {i / 3} faces inward");
        }

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(size, max - min) < 1e-3f, $"{name}: size {max - min}, expected {size}");
        // The tolerance leaves room for shapes that are not centred on the origin; the merged
        // boxes have their middle at x = 0.5.
        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) / 2f) < 0.51f, $"{name}: not centred, {(min + max) / 2f}");
    }

    [Fact]
    public void A_rounded_box_keeps_every_vertex_on_its_shell()
    {
        var size = new Vector3(2f, 1f, 1.5f);
        const float radius = 0.3f;
        var mesh = MeshShapes.RoundedBox(size, radius, 4, Color.White);
        var inner = (size / 2f) - new Vector3(radius);

        foreach (var p in mesh.Positions)
        {
            // Clamping gives the nearest point of the inner box, whose half size here is (0.7,
            // 0.2, 0.45). A vertex on the side at (1, 0.2, 0.45) clamps to (0.7, 0.2, 0.45), which
            // is 0.3 away; edges and corners must keep the same distance.
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(radius, Vector3.Distance(p, core), 3);
        }
    }

    [Fact]
    public void Three_hundred_cells_merge_into_one_mesh_keeping_each_cell_colour()
    {
        var cells = new List<BoxPart>();
        for (var i = 0; i < 300; i++)
        {
            // The integer division puts 15 cells in each of 20 rows, with centres from (0, 0) to
            // (14, 19). Half a cell, 0.45, on either side gives the bounds expected below.
            cells.Add(new BoxPart(new Vector3(i % 15, i / 15, 0f), new Vector3(0.9f), new Color(i / 300f, 0f, 1f)));
        }

        var wall = MeshShapes.MergeBoxes(cells);

        Assert.Equal(300 * 24, wall.VertexCount);
        Assert.Equal(300 * 12, wall.TriangleCount);
        // A box has 24 vertices, four for each face, and boxes keep their order in the merge, so
        // this index is the sixth vertex of cell 137.
        Assert.Equal(cells[137].Color, wall.Colors[(137 * 24) + 5]);
        Assert.Equal(new Vector3(-0.45f, -0.45f, -0.45f), wall.Bounds.Min);
        Assert.Equal(new Vector3(14.45f, 19.45f, 0.45f), wall.Bounds.Max);
    }

    /// <summary>
    /// A quad needs four vertices and six indices: the first row fits exactly, while the other two
    /// force the buffers to grow.
    /// </summary>
    [Theory]
    [InlineData(4, 6)]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    public void A_built_mesh_keeps_its_vertices_while_the_same_builder_goes_on_building(int vertexCapacity, int indexCapacity)
    {
        // Sized exactly, the builder hands its own buffers to the mesh: building more must not write into them.
        var builder = new MeshBuilder(vertexCapacity, indexCapacity);
        builder.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), Vector3.UnitZ, Color.White);
        var first = builder.Build();
        // These are copies, because comparing the mesh with its own arrays would succeed even
        // after they had been overwritten.
        var positions = first.Positions.ToArray();
        var indices = first.Indices.ToArray();

        builder.AddQuad(new(5, 5, 5), new(6, 5, 5), new(6, 6, 5), new(5, 6, 5), -Vector3.UnitZ, Color.Black);
        var second = builder.Build();

        Assert.Equal(4, first.VertexCount);
        Assert.Equal(positions, first.Positions);
        Assert.Equal(indices, first.Indices);
        Assert.All(first.Colors, static c => Assert.Equal(Color.White, c));
        // The next mesh holds both quads.
        Assert.Equal(8, second.VertexCount);
        // Build does not empty the builder, so the second mesh begins with the first quad.
        Assert.Equal(positions, second.Positions[..4]);
        Assert.Equal(12, second.Indices.Length);
        Assert.Equal(indices, second.Indices[..6]);
    }

    [Fact]
    public void Merging_past_the_vertex_limit_asks_to_split()
    {
        // 3000 boxes of 24 vertices make 72000, which is over the limit, while the 7200 of the
        // wall above are within it.
        var cells = Enumerable.Range(0, 3000).Select(i => new BoxPart(new Vector3(i, 0f, 0f), Vector3.One, Color.White));

        var error = Assert.Throws<InvalidOperationException>(() => MeshShapes.MergeBoxes(cells));

        Assert.Contains("split", error.Message);
    }

    [Fact]
    public void A_mirrored_part_of_a_merge_still_faces_outward()
    {
        // Mirroring along one axis reverses the winding, so the merge has to turn the triangles
        // round again. The move to x = 3 comes after the mirroring and sets the box's centre
        // there.
        var merged = MeshShapes.Merge([(MeshShapes.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), Color.White)]);

        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            int a = merged.Indices[i], b = merged.Indices[i + 1], c = merged.Indices[i + 2];
            var cross = Vector3.Cross(merged.Positions[b] - merged.Positions[a], merged.Positions[c] - merged.Positions[a]);
            var center = (merged.Positions[a] + merged.Positions[b] + merged.Positions[c]) / 3f;
            // Outward is measured from the box's centre and not taken from the normals, since the
            // normals could be mirrored wrongly too; the next line checks them against the same
            // direction.
            Assert.True(Vector3.Dot(cross, center - new Vector3(3f, 0f, 0f)) < 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(merged.Normals[a], center - new Vector3(3f, 0f, 0f)) > 0f, $"normal of triangle {i / 3} points inward");
        }
    }

    /// <summary>
    /// Each name must be that of the refused parameter. The capsule's height of 0.8 is less than
    /// its two caps of 0.5 each, and the rounding radius of 0.6 is more than half the unit side.
    /// NaN needs a check of its own kind, because a comparison such as width &lt;= 0 is false for
    /// it.
    /// </summary>
    public static TheoryData<string, Action> WrongSizes => new()
    {
        { "radius", () => MeshShapes.Sphere(0f, 8, 4, Color.White) },
        { "segments", () => MeshShapes.Cylinder(1f, 1f, 2, Color.White) },
        { "rings", () => MeshShapes.Dome(1f, 8, 0, Color.White) },
        { "height", () => MeshShapes.Capsule(0.5f, 0.8f, 8, 2, Color.White) },
        { "radius", () => MeshShapes.RoundedBox(Vector3.One, 0.6f, 2, Color.White) },
        { "width", () => MeshShapes.Plane(float.NaN, 1f, Color.White) },
    };

    [Theory]
    [MemberData(nameof(WrongSizes))]
    public void Wrong_sizes_are_refused_naming_the_argument(string argument, Action build)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(build);

        Assert.Equal(argument, error.ParamName);
    }

    [Fact]
    public void Mesh_data_with_missing_normals_or_stray_indices_is_refused()
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Contains("one normal and one colour", Assert.Throws<ArgumentException>(
            () => new MeshData([Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 2])).Message);
        // Three vertices allow the indices 0 to 2, so 3 is the first one out of range.
        Assert.Contains("Index 3", Assert.Throws<ArgumentException>(
            () => new MeshData([Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Color.White, Color.White, Color.White], [0, 1, 3])).Message);
    }
}
