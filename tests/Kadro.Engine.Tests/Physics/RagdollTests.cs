/*
 * Drops a small jointed figure onto the ground and checks how it falls, freezes and shuts down.
 * Figure builds the kinematic bones and puts a Ragdoll on the pelvis; Fall then lets the bodies go
 * with a push and Freeze hands them back to their transforms. A Mover on the pelvis counts the
 * fixed steps, and the tests run the host until it reaches a given step. The ground comes from
 * RigidbodyTests and has its top at y = 0.
 */
using System.Numerics;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Physics;

namespace Kadro.Engine.Tests.Physics;

public sealed class RagdollTests
{
    [Theory]
    [InlineData(0f, -3f)]
    [InlineData(2f, -3f)]
    [InlineData(-2f, 1f)]
    public void A_pushed_ragdoll_falls_stays_jointed_and_comes_to_rest_on_the_ground(float pushX, float pushZ)
    {
        using var host = PhysicsFixture.Host();
        RigidbodyTests.Ground();
        var ragdoll = Figure();
        var head = ragdoll.Transform.FindDeep("Head")!;
        var clock = ragdoll.AddComponent<Mover>();
        host.RunSteps(clock, 2);
        // Taken before the fall as the height to compare with: 1 + 0.1 + 0.55 = 1.65, so the head
        // must end below 0.85.
        var standingHead = head.Position;
        var joints = ragdoll.SceneObject.GetComponentsInChildren<CharacterJoint>();

        ragdoll.Fall(new Vector3(pushX, 0f, pushZ));
        var widestGap = 0f;
        // Steps by hand instead of through RunSteps so that the joints are measured after each
        // step; a joint that stretches and closes again still counts.
        while (clock.Step < 250)
        {
            host.Step();
            foreach (var joint in joints)
            {
                // Both anchors mark the same joint, one carried by each body, so their distance is
                // how far the joint has come apart.
                var (onBody, onConnected) = joint.WorldAnchors;
                widestGap = MathF.Max(widestGap, Vector3.Distance(onBody, onConnected));
            }
        }

        // Figure adds seven joints itself, through Bone, and gives the head a body but no joint,
        // so the expected eight include one that Figure does not add.
        Assert.Equal(8, joints.Count);
        Assert.True(widestGap < 0.05f, $"a joint stretched to {widestGap}");
        Assert.True(head.Position.Y < standingHead.Y - 0.8f, $"the head stayed at {head.Position.Y}");
        foreach (var body in ragdoll.Bodies)
        {
            Assert.True(body.Velocity.Length() < 0.1f, $"{body.Name} still moves at {body.Velocity}");
            Assert.True(body.AngularVelocity.Length() < 0.5f, $"{body.Name} still turns at {body.AngularVelocity}");
            Assert.True(body.Transform.Position.Y > 0f, $"{body.Name} sank to {body.Transform.Position.Y}");
        }
    }

    [Fact]
    public void A_frozen_ragdoll_follows_its_transforms_again()
    {
        using var host = PhysicsFixture.Host();
        RigidbodyTests.Ground();
        var ragdoll = Figure();
        var clock = ragdoll.AddComponent<Mover>();
        ragdoll.Fall(Vector3.Zero);
        host.RunSteps(clock, 50);

        // Freezing comes before the pose is set, so that the transform leads the body again and
        // the simulation no longer moves it.
        ragdoll.Freeze();
        ragdoll.Transform.Position = new Vector3(0f, 1f, 0f);
        ragdoll.Transform.Rotation = Quaternion.Identity;
        host.RunSteps(clock, 60);

        // The comparison is exact: in the ten steps since the move the pelvis may not drift at
        // all.
        Assert.Equal(new Vector3(0f, 1f, 0f), ragdoll.Transform.Position);
        Assert.All(ragdoll.Bodies, body => Assert.Equal(Vector3.Zero, body.Velocity));
    }

    [Fact]
    public void Shutting_down_with_falling_bodies_and_joints_logs_no_error()
    {
        var log = new LogRecorder();
        // The inner block disposes the host before the log is read, so errors logged during
        // shutdown are caught as well.
        using (var host = PhysicsFixture.Host(log))
        {
            RigidbodyTests.Ground();
            var ragdoll = Figure();
            var clock = ragdoll.AddComponent<Mover>();
            ragdoll.Fall(Vector3.UnitZ);
            host.RunSteps(clock, 10);
            // Destroying a calf in mid-fall takes a body and its joint out of a running
            // simulation. The clock sits on the pelvis, so the steps go on being counted.
            SceneObject.Destroy(ragdoll.Transform.FindDeep("L Calf")!.SceneObject);
            host.RunSteps(clock, 20);
        }

        Assert.DoesNotContain(log.Entries, entry => entry.Level >= LogLevel.Error);
    }

    /// <summary>A small standing figure: hips, spine, head, two arms, two legs of two bones.</summary>
    private static Ragdoll Figure()
    {
        // The pelvis has no parent and so gets no joint; the other bones hang from it directly or
        // through the spine and thighs.
        var hips = Bone("Pelvis", null, new Vector3(0f, 1f, 0f), CapsuleDirection.X, 0.12f, 0.4f, Vector3.Zero, Vector3.UnitX);
        var spine = Bone("Spine1", hips, new Vector3(0f, 0.1f, 0f), CapsuleDirection.Y, 0.12f, 0.5f, new Vector3(0f, 0.25f, 0f), Vector3.UnitY);
        var head = new SceneObject("Head", spine.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        head.AddComponent<Rigidbody>().IsKinematic = true;
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.12f;
        skull.Center = new Vector3(0f, 0.12f, 0f);
        // The sign mirrors the offsets: the left thigh sits at x = -0.1 and the right one at 0.1.
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "L" : "R";
            var thigh = Bone($"{name} Thigh", hips, new Vector3(0.1f * side, -0.05f, 0f), CapsuleDirection.Y, 0.08f, 0.45f, new Vector3(0f, -0.22f, 0f), -Vector3.UnitY);
            // The calf starts at y = 1 - 0.05 - 0.45 = 0.5, and its capsule ends at 0.5 - 0.22 -
            // 0.225 = 0.055, just above the ground.
            Bone($"{name} Calf", thigh, new Vector3(0f, -0.45f, 0f), CapsuleDirection.Y, 0.07f, 0.45f, new Vector3(0f, -0.22f, 0f), -Vector3.UnitY);
            Bone($"{name} UpperArm", spine, new Vector3(0.2f * side, 0.45f, 0f), CapsuleDirection.X, 0.06f, 0.35f, new Vector3(0.15f * side, 0f, 0f), Vector3.UnitX * side);
        }

        return hips.AddComponent<Ragdoll>();
    }

    /// <summary>
    /// Makes a kinematic bone placed relative to its parent and joins it to the parent's body,
    /// which must therefore already exist.
    /// </summary>
    private static SceneObject Bone(string name, SceneObject? parent, Vector3 localPosition, CapsuleDirection direction, float radius, float height, Vector3 center, Vector3 axis)
    {
        var bone = new SceneObject(name, parent?.Transform);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = center;
        if (parent is not null)
        {
            var joint = bone.AddComponent<CharacterJoint>();
            joint.ConnectedBody = parent.GetComponent<Rigidbody>();
            joint.Axis = axis;
        }

        return bone;
    }
}
