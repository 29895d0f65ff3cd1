/*
 * Builds a biped skeleton through BipedFixture and checks the facts other code relies on when it
 * uses that skeleton: bone names, which way the sides and the face point, joint heights and
 * segment lengths. Each test makes its own rig and disposes it at the end, so no pose carries
 * over. The last test calls HumanoidRig.Build directly with bad proportions and checks both the
 * message and that nothing was created.
 */
using System.Numerics;
using Kadro.Engine.IK;

namespace Kadro.Engine.Tests.IK;

public sealed class HumanoidRigTests
{
    [Fact]
    public void Bone_names_carry_their_side_as_the_only_capital_L_or_R()
    {
        using var rig = new BipedFixture();

        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            var name = rig.Skeleton[bone].SceneObject.Name;
            var side = bone.ToString().StartsWith("Left", StringComparison.Ordinal) ? "L "
                : bone.ToString().StartsWith("Right", StringComparison.Ordinal) ? "R " : string.Empty;
            Assert.StartsWith(side, name, StringComparison.Ordinal);
            // The count covers the whole name, not just its prefix: "R Forearm" has one capital L
            // or R and passes, while a second one elsewhere in the name would fail. Bones on
            // neither side must have none.
            Assert.Equal(side.Length > 0 ? 1 : 0, name.Count(ch => ch is 'L' or 'R'));
            Assert.Equal(name, HumanoidRig.NameOf(bone));
        }
    }

    [Theory]
    [InlineData(HumanoidBone.LeftFoot, -1)]
    [InlineData(HumanoidBone.LeftHand, -1)]
    [InlineData(HumanoidBone.LeftUpperArm, -1)]
    [InlineData(HumanoidBone.RightFoot, 1)]
    [InlineData(HumanoidBone.RightHand, 1)]
    [InlineData(HumanoidBone.RightThigh, 1)]
    public void The_left_side_is_at_minus_X_and_the_toes_and_face_point_to_plus_Z(HumanoidBone bone, int side)
    {
        using var rig = new BipedFixture();

        Assert.Equal(side, MathF.Sign(rig[bone].X));
        var foot = rig.Skeleton[HumanoidBone.LeftFoot];
        // SegmentEnd is given in the bone's own space, so it has to go through the foot's
        // transform before its height and depth mean anything in the world.
        var toe = foot.TransformPoint(rig.Skeleton.SegmentEnd(HumanoidBone.LeftFoot));
        Assert.Equal(0f, toe.Y, 5);
        Assert.True(toe.Z > 0.2f);
        Assert.Equal(Vector3.UnitZ, rig.Biped.LookAt.ForwardAxis);
    }

    [Fact]
    public void Proportions_set_the_joint_heights_and_the_arms_hang_outward()
    {
        using var rig = new BipedFixture();
        var p = rig.Skeleton.Proportions;

        Assert.Equal(1f, rig[HumanoidBone.Hips].Y, 5);
        Assert.Equal(p.AnkleHeight, rig[HumanoidBone.RightFoot].Y, 5);
        Assert.Equal(1.8f, rig.Skeleton[HumanoidBone.Head].TransformPoint(rig.Skeleton.SegmentEnd(HumanoidBone.Head)).Y, 5);
        var shoulder = rig[HumanoidBone.LeftUpperArm];
        var hand = rig[HumanoidBone.LeftHand];
        Assert.Equal(p.UpperArmLength + p.ForearmLength, Vector3.Distance(shoulder, hand), 5);
        // The angle is measured from straight down, so 0 degrees would be an arm hanging
        // vertically.
        Assert.Equal(p.ArmSpreadDegrees, BipedFixture.Angle(hand - shoulder, -Vector3.UnitY), 3);
        Assert.True(hand.X < shoulder.X);
    }

    /// <summary>
    /// Each case spoils one field and leaves the rest at their defaults, so the message can only
    /// come from that field. NaN has its own case because a comparison such as "value &lt;= 0" is
    /// false for it.
    /// </summary>
    public static TheoryData<HumanoidProportions, string> BadProportions => new()
    {
        { new HumanoidProportions { ThighLength = 0f }, "ThighLength must be a positive length" },
        { new HumanoidProportions { HandLength = -0.1f }, "HandLength must be a positive length" },
        { new HumanoidProportions { HeadHeight = float.NaN }, "HeadHeight must be a positive length" },
        { new HumanoidProportions { ShoulderDrop = 0.5f }, "ShoulderDrop must lie in [0, ChestLength)" },
        { new HumanoidProportions { ArmSpreadDegrees = 120f }, "ArmSpreadDegrees must lie in [0, 90]" },
    };

    [Theory]
    [MemberData(nameof(BadProportions))]
    public void Bad_proportions_are_refused_with_the_field_named(HumanoidProportions proportions, string expected)
    {
        using var host = TestGame.Host();
        host.Step();
        var parent = new SceneObject("Character");

        var error = Assert.Throws<ArgumentException>(() => HumanoidRig.Build(parent.Transform, proportions));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // Refusal must come before any bone is attached, or a failed build would leave half a
        // skeleton under the parent.
        Assert.Equal(0, parent.Transform.ChildCount);
    }
}
