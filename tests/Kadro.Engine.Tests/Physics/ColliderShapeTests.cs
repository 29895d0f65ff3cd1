/*
 * Checks the world bounds that box, sphere and capsule colliders report after their transforms or
 * their parents move, turn or scale. The bounds theory passes a case name to Build, which sets up
 * the matching object and collider and returns it for comparison with the row's corners. The two
 * moving-parent tests read Bounds, change something and read it again on the same collider, so a
 * shape left over from the earlier read would show up as a failure. Objects take no engine
 * argument, so a host is opened before the first one is made.
 */
using System.Numerics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    /// <summary>
    /// The name in a row is also the key that Build switches on, so the two must be changed
    /// together. For the sphere under a scaled parent, the parent stands at z = 5 with scale 2,
    /// which takes the local centre (1, 0, 0) to (2, 0, 5) and radius 1 to 2, hence corners (0, -2,
    /// 3) and (4, 2, 7).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundsCases() => new()
    {
        // A 1 × 2 × 3 box stretched twice along X, then turned a quarter about Y: X and Z swap.
        { "box scaled and turned", new Vector3(-1.5f, -1f, -1f), new Vector3(1.5f, 1f, 1f) },
        { "capsule along Z squashed along Z", new Vector3(-0.5f, -0.5f, -1f), new Vector3(0.5f, 0.5f, 1f) },
        { "capsule shorter than its caps", new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { "sphere grows with the widest scale", new Vector3(-1.5f, -1.5f, -1.5f), new Vector3(1.5f, 1.5f, 1.5f) },
        { "sphere centre under a scaled parent", new Vector3(0f, -2f, 3f), new Vector3(4f, 2f, 7f) },
        { "capsule along X under a turned parent", new Vector3(-0.25f, -1f, -0.25f), new Vector3(0.25f, 1f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void World_shapes_follow_position_rotation_and_lossy_scale(string name, Vector3 min, Vector3 max)
    {
        using var host = PhysicsFixture.Host();
        var collider = Build(name);

        var bounds = collider.Bounds;

        // The axes are compared one by one with a tolerance because a quarter turn through sines
        // and cosines leaves small rounding errors.
        Assert.Equal(min.X, bounds.Min.X, 1e-4f);
        Assert.Equal(min.Y, bounds.Min.Y, 1e-4f);
        Assert.Equal(min.Z, bounds.Min.Z, 1e-4f);
        Assert.Equal(max.X, bounds.Max.X, 1e-4f);
        Assert.Equal(max.Y, bounds.Max.Y, 1e-4f);
        Assert.Equal(max.Z, bounds.Max.Z, 1e-4f);
    }

    [Fact]
    public void The_world_shape_follows_a_moving_parent()
    {
        using var host = PhysicsFixture.Host();
        var parent = new SceneObject("Wall");
        var cell = new SceneObject("Cell", parent.Transform);
        var box = cell.AddComponent<BoxCollider>();
        // This read has to come before the move: it gives the collider a computed shape that the
        // move must then replace.
        var before = box.Bounds;

        parent.Transform.Position = new Vector3(0f, 0f, -3f);

        Assert.Equal(before.Center + new Vector3(0f, 0f, -3f), box.Bounds.Center);
    }

    [Fact]
    public void A_moved_box_keeps_its_size_and_a_turned_resized_or_rescaled_one_takes_the_new_one()
    {
        using var host = PhysicsFixture.Host();
        var parent = new SceneObject("Wall");
        var cell = new SceneObject("Cell", parent.Transform);
        var box = cell.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 1f);
        Assert.Equal(new Vector3(4f, 2f, 1f), box.Bounds.Size);

        parent.Transform.Position = new Vector3(1f, 0f, -3f);
        // The centre is now (1, 0, -3) and the half size (2, 1, 0.5), which gives these two
        // corners.
        Assert.Equal(new Bounds(new Vector3(-1f, -1f, -3.5f), new Vector3(3f, 1f, -2.5f)), box.Bounds);

        // A quarter turn about Z swaps the X and Y extents, so 4 × 2 × 1 reads as 2 × 4 × 1.
        cell.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        AssertSize(new Vector3(2f, 4f, 1f), box.Bounds.Size);

        box.Size = new Vector3(6f, 2f, 1f);
        AssertSize(new Vector3(2f, 6f, 1f), box.Bounds.Size);

        // The cell is turned about Z only, so the parent's Z scale still acts along the box's own
        // Z and changes just the depth, from 1 to 3.
        parent.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        AssertSize(new Vector3(2f, 6f, 3f), box.Bounds.Size);

        static void AssertSize(Vector3 expected, Vector3 actual)
        {
            Assert.Equal(expected.X, actual.X, 1e-4f);
            Assert.Equal(expected.Y, actual.Y, 1e-4f);
            Assert.Equal(expected.Z, actual.Z, 1e-4f);
        }
    }

    [Fact]
    public void Negative_sizes_are_refused()
    {
        using var host = PhysicsFixture.Host();
        var box = new SceneObject("Box").AddComponent<BoxCollider>();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1f, -1f, 1f));
        // The refused assignment must leave the earlier size, here the default of one on each
        // axis.
        Assert.Equal(Vector3.One, box.Size);
    }

    /// <summary>
    /// Builds the collider for a row of BoundsCases. A name without a case of its own ends in the
    /// default branch, which serves the turned-parent capsule, so a misspelt name gives that shape
    /// instead of an error.
    /// </summary>
    private static Collider Build(string name)
    {
        var holder = new SceneObject(name);
        switch (name)
        {
            case "box scaled and turned":
                holder.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                holder.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
                var box = holder.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 2f, 3f);
                return box;
            case "capsule along Z squashed along Z":
                holder.Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
                return Capsule(holder, CapsuleDirection.Z, 0.5f, 4f);
            case "capsule shorter than its caps":
                // The height of 0.5 is less than the two cap radii together (1), so no straight
                // part is left and the bounds are those of a sphere of radius 0.5.
                return Capsule(holder, CapsuleDirection.X, 0.5f, 0.5f);
            case "sphere grows with the widest scale":
                holder.Transform.LocalScale = new Vector3(1f, 3f, 2f);
                return holder.AddComponent<SphereCollider>();
            case "sphere centre under a scaled parent":
                var parent = new SceneObject("Parent");
                parent.Transform.Position = new Vector3(0f, 0f, 5f);
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                // Passing false keeps the holder's local pose, so it takes on the parent's
                // position and scale instead of staying at the world origin.
                holder.Transform.SetParent(parent.Transform, false);
                var sphere = holder.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                sphere.Center = new Vector3(1f, 0f, 0f);
                return sphere;
            default:
                var turned = new SceneObject("Turned");
                // This turns the capsule's local X axis onto world Y, so its half height of 1
                // shows up in Y and its radius of 0.25 in X and Z.
                turned.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 0f, 90f);
                holder.Transform.SetParent(turned.Transform, false);
                return Capsule(holder, CapsuleDirection.X, 0.25f, 2f);
        }
    }

    private static CapsuleCollider Capsule(SceneObject holder, CapsuleDirection direction, float radius, float height)
    {
        var capsule = holder.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = radius;
        capsule.Height = height;
        return capsule;
    }
}
