/*
 * Checks the biped's IK on a default humanoid by setting goals, stepping the host and measuring
 * where the bones end up. Goals are placed relative to bones read before the step, while the
 * character is still at rest. The step runs the animation, then the IK: the spine leans first, and
 * the limbs solve from the leaned pose. Callbacks fire during that step, so what they see is a
 * pose that is only partly solved.
 */
using System.Numerics;
using Kadro.Engine.Animation;
using Kadro.Engine.IK;

namespace Kadro.Engine.Tests.IK;

public sealed class BipedIKTests
{
    [Fact]
    public void The_solve_runs_after_the_animation_of_the_same_frame()
    {
        using var rig = new BipedFixture();
        var raise = MathUtil.FromEulerDegrees(-80f, 0f, 0f);
        var controller = new AnimatorController("Arms");
        // Each curve has a single key at time zero, so the pose is the same wherever in the clip
        // the frame falls.
        controller.AddState("Raise", new AnimationClip("Raise", 1f)
            .AddRotation("Pelvis/Spine/Spine1/L UpperArm", Interpolation.Linear, (0f, raise))
            .AddRotation("Pelvis/Spine/Spine1/R UpperArm", Interpolation.Linear, (0f, raise)));
        rig.Character.AddComponent<Animator>().Controller = controller;
        var rightShoulder = rig[HumanoidBone.RightUpperArm];
        // The right arm has no goal. Turning its rest offset from shoulder to hand by the clip's
        // rotation gives the place where animation alone puts the hand.
        var animatedRightHand = rightShoulder + Vector3.Transform(rig[HumanoidBone.RightHand] - rightShoulder, raise);
        var goal = rig[HumanoidBone.LeftUpperArm] + new Vector3(-0.3f, -0.3f, 0.1f);
        rig.Reach(BipedLimb.LeftHand, goal);

        rig.Host.Step();

        Assert.True(Vector3.Distance(rig[HumanoidBone.RightHand], animatedRightHand) < 1e-4f, "the clip moved the free arm");
        Assert.True(Vector3.Distance(rig[HumanoidBone.LeftHand], goal) < 1e-3f, "the IK overrode the animated arm");
    }

    [Fact]
    public void Each_limb_reports_after_its_own_solve_and_the_biped_after_all()
    {
        using var rig = new BipedFixture();
        var calls = new List<string>();
        var leftGoal = rig[HumanoidBone.LeftUpperArm] + new Vector3(0f, 0.2f, 0.4f);
        var rightGoal = rig[HumanoidBone.RightUpperArm] + new Vector3(0f, 0.2f, 0.4f);
        var rightRest = rig[HumanoidBone.RightHand];
        rig.Reach(BipedLimb.LeftHand, leftGoal);
        rig.Reach(BipedLimb.RightHand, rightGoal);
        rig.Biped.LeftHand.PostUpdate += () =>
        {
            calls.Add("left hand");
            Assert.True(Vector3.Distance(rig[HumanoidBone.LeftHand], leftGoal) < 1e-3f);
            // Exact equality with the rest position shows that the right arm is untouched when the
            // left hand reports. Solving all limbs before reporting would fail here.
            Assert.Equal(rightRest, rig[HumanoidBone.RightHand]);
        };
        rig.Biped.RightHand.PostUpdate += () => calls.Add("right hand");
        rig.Biped.LeftFoot.PostUpdate += () => calls.Add("left foot");
        rig.Biped.RightFoot.PostUpdate += () => calls.Add("right foot");
        rig.Biped.PostUpdate += () =>
        {
            calls.Add("biped");
            Assert.True(Vector3.Distance(rig[HumanoidBone.RightHand], rightGoal) < 1e-3f);
        };

        rig.Host.Step();

        // The handlers were added hands first, so this order comes from the solver and not from
        // the subscriptions.
        Assert.Equal(["left foot", "right foot", "left hand", "right hand", "biped"], calls);
    }

    [Theory]
    [InlineData(-0.5f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(0f, 0.8f, 0.6f)]
    [InlineData(0.3f, 0.6f, -0.4f)]
    public void The_spine_leans_the_head_toward_the_ik_position_and_the_hands_still_reach(float x, float y, float z)
    {
        using var rig = new BipedFixture();
        var chest = rig[HumanoidBone.Spine1];
        var goal = chest + new Vector3(x, y, z);
        rig.Biped.Spine.IKPosition = goal;
        rig.Biped.Spine.Weight = 1f;
        // Measured from the shoulder before the lean. The lean then carries the shoulder away, so
        // the hand can reach this point only if the arm is solved after the spine.
        var handGoal = rig[HumanoidBone.RightUpperArm] + new Vector3(0.2f, -0.2f, 0.3f);
        rig.Reach(BipedLimb.RightHand, handGoal);

        rig.Host.Step();

        // Both directions start from the chest's position after the step, because the bend of the
        // lower spine moves the chest as well.
        Assert.True(BipedFixture.Angle(rig[HumanoidBone.Head] - rig[HumanoidBone.Spine1], goal - rig[HumanoidBone.Spine1]) < 0.5f);
        Assert.True(MathUtil.Angle(rig.Skeleton[HumanoidBone.Spine].LocalRotation, Quaternion.Identity) > 1f, "the lower spine shares the lean");
        Assert.True(Vector3.Distance(rig[HumanoidBone.RightHand], handGoal) < 1e-3f);
    }

    [Fact]
    public void Half_spine_weight_leans_part_of_the_way()
    {
        using var rig = new BipedFixture();
        var up = rig[HumanoidBone.Head] - rig[HumanoidBone.Spine];
        rig.Biped.Spine.IKPosition = rig[HumanoidBone.Spine1] + new Vector3(-0.6f, 0.8f, 0f);
        rig.Biped.Spine.Weight = 1f;
        rig.Host.Step();
        var full = BipedFixture.Angle(rig[HumanoidBone.Head] - rig[HumanoidBone.Spine], up);

        rig.Biped.Spine.Weight = 0.5f;
        rig.Host.Step();
        var half = BipedFixture.Angle(rig[HumanoidBone.Head] - rig[HumanoidBone.Spine], up);

        // The rest pose must come back without any clip to restore it, so a lean may not build up
        // from frame to frame.
        rig.Biped.Spine.Weight = 0f;
        rig.Host.Step();
        Assert.True(full > 20f);
        Assert.InRange(half / full, 0.4f, 0.6f);
        Assert.Equal(0f, BipedFixture.Angle(rig[HumanoidBone.Head] - rig[HumanoidBone.Spine], up), 2);
    }

    /// <summary>
    /// The expected turn is the size of the yaw, cut to the clamp and multiplied by the weight: 150
    /// with a clamp of 60 gives 60, and 40 at weight 0.5 gives 20.
    /// </summary>
    [Theory]
    [InlineData(30f, 60f, 1f, 30f)]
    [InlineData(-50f, 60f, 1f, 50f)]
    [InlineData(150f, 60f, 1f, 60f)]
    [InlineData(40f, 60f, 0.5f, 20f)]
    [InlineData(90f, 45f, 1f, 45f)]
    [InlineData(90f, 45f, 0f, 0f)]
    public void The_head_turns_toward_the_target_within_its_clamp(float targetYaw, float maxAngle, float weight, float expectedTurn)
    {
        using var rig = new BipedFixture();
        var head = rig.Skeleton[HumanoidBone.Head];
        var target = new SceneObject("Look target").Transform;
        var yaw = targetYaw * MathUtil.Deg2Rad;
        // The target stands 3 units away at head height, with yaw 0 along +Z and positive yaw
        // toward +X. Being level, it must not tilt the head up or down.
        target.Position = head.Position + (new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 3f);
        rig.Biped.LookAt.Target = target;
        rig.Biped.LookAt.MaxAngle = maxAngle;
        rig.Biped.LookAt.Weight = weight;

        rig.Host.Step();

        var facing = head.Forward;
        Assert.Equal(expectedTurn, BipedFixture.Angle(facing, Vector3.UnitZ), 2);
        Assert.Equal(0f, facing.Y, 4);
        // The angle above has no sign, so the side is checked apart. Without a turn there is no
        // side to compare.
        if (expectedTurn > 0f)
        {
            Assert.Equal(MathF.Sign(targetYaw), MathF.Sign(facing.X));
        }
    }

    [Fact]
    public void A_disabled_biped_leaves_the_pose_alone()
    {
        using var rig = new BipedFixture();
        var rest = rig[HumanoidBone.LeftFoot];
        // The goal has full weight, so only the disabled component can keep the foot where it was.
        rig.Reach(BipedLimb.LeftFoot, rest + new Vector3(0f, 0.4f, 0.3f));
        rig.Biped.Enabled = false;

        rig.Host.Step(2);

        Assert.Equal(rest, rig[HumanoidBone.LeftFoot]);
    }
}
