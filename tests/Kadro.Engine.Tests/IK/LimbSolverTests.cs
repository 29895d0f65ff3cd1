/*
 * Checks the two-bone limb solver of a biped against geometry worked out in the test itself. The
 * usual path is to build a BipedFixture, read joint positions while the rig is still at rest, set
 * a goal with Reach, step the host, and then read the joints again. Positions taken before the
 * step are the reference, so that order matters. Together the tests cover reachable and
 * unreachable goals, the direction of the bend, weights, target transforms and the refusal of
 * bones that form no chain.
 */
using System.Numerics;
using Kadro.Engine.IK;

namespace Kadro.Engine.Tests.IK;

public sealed class LimbSolverTests
{
    // Offsets from the limb's root joint (shoulder or hip); all lie between the folded and the straight reach.
    [Theory]
    [InlineData(BipedLimb.LeftHand, 0f, 0f, 0.45f)]
    [InlineData(BipedLimb.LeftHand, 0f, 0.5f, 0.05f)]
    [InlineData(BipedLimb.LeftHand, -0.4f, 0.1f, 0f)]
    [InlineData(BipedLimb.LeftHand, 0.3f, -0.1f, 0.25f)]
    [InlineData(BipedLimb.LeftHand, 0f, -0.3f, -0.3f)]
    [InlineData(BipedLimb.LeftHand, 0.05f, -0.1f, 0.1f)]
    [InlineData(BipedLimb.RightHand, 0.2f, 0.3f, 0.3f)]
    [InlineData(BipedLimb.RightHand, -0.35f, 0f, 0.2f)]
    [InlineData(BipedLimb.LeftFoot, 0f, -0.5f, 0.4f)]
    [InlineData(BipedLimb.LeftFoot, -0.4f, -0.6f, 0f)]
    [InlineData(BipedLimb.LeftFoot, 0f, -0.3f, 0.3f)]
    [InlineData(BipedLimb.RightFoot, 0f, -0.6f, -0.4f)]
    [InlineData(BipedLimb.RightFoot, 0.5f, -0.2f, 0.3f)]
    public void A_reachable_goal_is_reached_within_a_millimetre(BipedLimb limb, float x, float y, float z)
    {
        using var rig = new BipedFixture();
        var solver = rig.Biped.GetLimb(limb);
        // The root and both bone lengths are taken before the step, because the solver moves these
        // same transforms when the host steps.
        var root = solver.Bone1!.Position;
        var upper = Vector3.Distance(root, solver.Bone2!.Position);
        var lower = Vector3.Distance(solver.Bone2.Position, solver.EndBone!.Position);
        var goal = root + new Vector3(x, y, z);
        rig.Reach(limb, goal);

        rig.Host.Step();

        Assert.True(Vector3.Distance(solver.EndBone.Position, goal) < 1e-3f, $"end at {solver.EndBone.Position}, goal {goal}");
        // Reaching the goal is not enough: the solver may only rotate the bones. A stretched bone
        // or a shifted shoulder or hip could also bring the end to the goal, so the lengths and
        // the root are checked as well.
        Assert.Equal(upper, Vector3.Distance(solver.Bone1.Position, solver.Bone2.Position), 4);
        Assert.Equal(lower, Vector3.Distance(solver.Bone2.Position, solver.EndBone.Position), 4);
        Assert.Equal(root, solver.Bone1.Position);
    }

    [Theory]
    [InlineData(BipedLimb.LeftHand, 0f, 0f, 2f)]
    [InlineData(BipedLimb.LeftHand, -3f, 1f, 0f)]
    [InlineData(BipedLimb.RightHand, 0f, 5f, 0f)]
    [InlineData(BipedLimb.LeftFoot, 0f, -2f, 1f)]
    [InlineData(BipedLimb.RightFoot, 1f, 0f, -1f)]
    public void An_unreachable_goal_leaves_the_limb_straight_toward_it(BipedLimb limb, float x, float y, float z)
    {
        using var rig = new BipedFixture();
        var solver = rig.Biped.GetLimb(limb);
        var root = solver.Bone1!.Position;
        // The longest reach is the sum of both bones. Each goal lies beyond it, so the end should
        // stop at this distance from the root, somewhere on the way to the goal.
        var length = Vector3.Distance(root, solver.Bone2!.Position) + Vector3.Distance(solver.Bone2.Position, solver.EndBone!.Position);
        var goal = root + new Vector3(x, y, z);
        rig.Reach(limb, goal);

        rig.Host.Step();

        // Both bones are compared with the goal direction separately. If each lies along it, the
        // middle joint is straight and the limb cannot be folded back on itself.
        Assert.True(BipedFixture.Angle(solver.Bone2.Position - root, goal - root) < 0.05f);
        Assert.True(BipedFixture.Angle(solver.EndBone.Position - solver.Bone2.Position, goal - root) < 0.05f);
        Assert.Equal(length, Vector3.Distance(root, solver.EndBone.Position), 4);
    }

    /// <summary>
    /// Each case gives the limb, the goal as an offset from the limb's root, the way the hint is
    /// passed, and the side the middle joint should bend to. For BendHint.None the side is purely
    /// the expectation, since nothing is handed to the solver.
    /// </summary>
    public static TheoryData<BipedLimb, Vector3, BendHint, Vector3> BendCases => new()
    {
        // No hint: elbows go back and down, knees forward.
        { BipedLimb.LeftHand, new Vector3(0f, -0.3f, 0.2f), BendHint.None, Vector3.Normalize(new Vector3(0f, -1f, -1f)) },
        { BipedLimb.LeftFoot, new Vector3(0f, -0.5f, 0f), BendHint.None, Vector3.UnitZ },
        { BipedLimb.LeftHand, new Vector3(0f, 0f, 0.4f), BendHint.Position, new Vector3(0f, 1f, 0f) },
        { BipedLimb.LeftHand, new Vector3(0f, 0f, 0.4f), BendHint.Position, new Vector3(-1f, 0f, 0f) },
        { BipedLimb.RightHand, new Vector3(0f, 0f, 0.4f), BendHint.Direction, new Vector3(1f, -0.5f, 0f) },
        { BipedLimb.LeftFoot, new Vector3(0f, -0.5f, 0.2f), BendHint.Direction, new Vector3(-1f, 0f, 0f) },
        { BipedLimb.RightFoot, new Vector3(0f, -0.5f, 0.2f), BendHint.Goal, new Vector3(0f, 0f, -1f) },
        { BipedLimb.RightHand, new Vector3(0.1f, 0.2f, 0.3f), BendHint.Goal, new Vector3(1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BendCases))]
    public void The_middle_joint_bends_to_the_side_of_the_hint(BipedLimb limb, Vector3 offset, BendHint kind, Vector3 side)
    {
        using var rig = new BipedFixture();
        var solver = rig.Biped.GetLimb(limb);
        var root = solver.Bone1!.Position;
        var goal = root + offset;
        // Starting at the middle of the line from root to goal and adding the side gives a point
        // whose sideways part is the side's own. With offset (0, 0, 0.4) and side (0, 1, 0) the
        // point is root + (0, 1, 0.2), and removing the part along Z leaves (0, 1, 0).
        var hintPoint = root + (offset / 2f) + side;
        // BendHint.None matches no case, which leaves the solver on its default bend.
        switch (kind)
        {
            case BendHint.Position:
                solver.BendHintPosition = hintPoint;
                break;
            case BendHint.Direction:
                solver.BendHintDirection = side;
                break;
            case BendHint.Goal:
                solver.BendGoal = new SceneObject("Knee target").Transform;
                solver.BendGoal.Position = hintPoint;
                break;
        }

        rig.Reach(limb, goal);
        rig.Host.Step();

        var line = Vector3.Normalize(goal - root);
        var bend = Reject(solver.Bone2!.Position - root, line);
        // A nearly straight limb has almost no sideways part, and normalizing that would give a
        // meaningless direction, so the length is checked first.
        Assert.True(bend.Length() > 0.05f, "the limb should be bent");
        // The side need not be perpendicular to the limb's line, so its part along the line is
        // removed before comparing. A dot product above 0.99 allows about 8 degrees of difference.
        Assert.True(Vector3.Dot(Vector3.Normalize(bend), Vector3.Normalize(Reject(side, line))) > 0.99f, $"bent toward {bend}");
        Assert.True(Vector3.Distance(solver.EndBone!.Position, goal) < 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_position_weight_blends_from_the_animated_end_to_the_goal(float weight)
    {
        using var rig = new BipedFixture();
        var rest = rig[HumanoidBone.LeftHand];
        var restElbow = rig[HumanoidBone.LeftForearm];
        var goal = rig[HumanoidBone.LeftUpperArm] + new Vector3(0f, 0.1f, 0.45f);
        rig.Reach(BipedLimb.LeftHand, goal, weight);

        rig.Host.Step();

        // The end is expected on the straight line between its rest position and the goal: at
        // weight 0.25, a quarter of the way along.
        Assert.True(Vector3.Distance(rig[HumanoidBone.LeftHand], Vector3.Lerp(rest, goal, weight)) < 1e-3f);
        // At weight 0 the elbow must match its rest position exactly, not just closely, so the
        // solver may not disturb the limb at all.
        if (weight == 0f)
        {
            Assert.Equal(restElbow, rig[HumanoidBone.LeftForearm]);
        }
    }

    [Fact]
    public void Weights_blend_against_the_rest_pose_each_frame_rather_than_last_frame_result()
    {
        using var rig = new BipedFixture();
        var rest = rig[HumanoidBone.RightHand];
        var goal = rig[HumanoidBone.RightUpperArm] + new Vector3(0f, 0.3f, 0.3f);
        rig.Reach(BipedLimb.RightHand, goal, 0.5f);

        // Five frames tell the two behaviours apart. Blending from the previous result would close
        // half of the remaining gap each frame and end at 1 - 0.5^5, about 97% of the way, instead
        // of the expected 50%.
        rig.Host.Step(5);
        Assert.True(Vector3.Distance(rig[HumanoidBone.RightHand], Vector3.Lerp(rest, goal, 0.5f)) < 1e-3f);

        rig.Biped.RightHand.IKPositionWeight = 0f;
        rig.Host.Step();
        Assert.True(Vector3.Distance(rig[HumanoidBone.RightHand], rest) < 1e-5f);
    }

    /// <summary>
    /// The goal is a 90 degree turn from the foot's rest rotation, so what remains is 90 * (1 -
    /// weight): 0, 45 and 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 90f)]
    public void The_rotation_weight_turns_the_end_bone_toward_the_goal_rotation(float weight, float expectedDegreesFromGoal)
    {
        using var rig = new BipedFixture();
        var solver = rig.Biped.LeftFoot;
        var goalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        solver.IKRotation = goalRotation;
        solver.IKRotationWeight = weight;

        rig.Host.Step();

        Assert.Equal(expectedDegreesFromGoal, MathUtil.Angle(solver.EndBone!.Rotation, goalRotation), 2);
    }

    [Fact]
    public void A_target_drives_the_goal_and_once_cleared_the_goal_stays()
    {
        using var rig = new BipedFixture();
        var target = new SceneObject("Hand target").Transform;
        target.Position = rig[HumanoidBone.LeftUpperArm] + new Vector3(-0.2f, 0.2f, 0.3f);
        // The goal passed here is the world origin. The hand can only end up at the target if the
        // target replaces that goal during the step.
        var solver = rig.Reach(BipedLimb.LeftHand, Vector3.Zero);
        solver.Target = target;

        rig.Host.Step();
        Assert.True(Vector3.Distance(rig[HumanoidBone.LeftHand], target.Position) < 1e-3f);

        var held = target.Position;
        solver.Target = null;
        // Moving the former target after it is cleared shows that the solver keeps the last
        // position it took and no longer follows the transform.
        target.Position += new Vector3(0f, 0.2f, 0f);
        rig.Host.Step();
        Assert.Equal(held, solver.IKPosition);
        Assert.True(Vector3.Distance(rig[HumanoidBone.LeftHand], held) < 1e-3f);
    }

    [Fact]
    public void A_limb_that_is_not_a_chain_is_refused()
    {
        using var rig = new BipedFixture();
        var s = rig.Skeleton;

        // The right forearm does not hang under the left upper arm, so the second link breaks the
        // chain. The message must name both bones.
        var error = Assert.Throws<ArgumentException>(() =>
            rig.Biped.LeftHand.SetBones(s[HumanoidBone.LeftUpperArm], s[HumanoidBone.RightForearm], s[HumanoidBone.RightHand]));

        Assert.Contains("'R Forearm', itself a child of 'L UpperArm'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the part of v perpendicular to axis. The axis must have length 1, or the amount
    /// subtracted is wrong.
    /// </summary>
    private static Vector3 Reject(Vector3 v, Vector3 axis) => v - (Vector3.Dot(v, axis) * axis);
}

/// <summary>
/// Selects which solver property a bend case fills in: a point, a direction, or a transform to
/// follow.
/// </summary>
public enum BendHint
{
    None,
    Position,
    Direction,
    Goal,
}
