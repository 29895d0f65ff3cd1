/*
 * Checks how a character blends back to its recorded start pose, how it collapses after a lost
 * level, and how limb goals and their screen circles are corrected during a frame. Tests build a
 * CharacterStage, disturb the pose or a goal, call Init or LevelFinished, and step the host where
 * the effect needs frames to pass. Displace and AssertOnStartPose are the shared disturbance and
 * check, while Parts and Vector3Tolerance supply body-part switches and approximate comparison.
 * TimeToRecover has to be set before Init, since the blend that Init starts is what gets measured.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;

namespace Kadro.Tests.Characters;

public sealed class CharacterPoseTests
{
    [Fact]
    public void With_no_recovery_time_the_blend_back_ends_at_once_with_every_bone_exactly_on_the_start_pose()
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0f;
        // Without this disturbance the character would already stand on its start pose and the
        // assertions would pass even if Init did nothing.
        Displace(stage);

        character.Init(true, null);

        // No host step lies between Init and these checks, so a zero recovery time must finish the
        // whole blend inside the Init call.
        AssertOnStartPose(character, 1e-4f);
        Assert.True(stage.Level.CharacterIsReady);
        Assert.True(stage.IK.Enabled);
        Assert.True(character.m_an!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_blend_back_takes_its_recovery_time_then_lands_on_the_start_pose_with_the_IK_as_asked(bool useIK)
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0.5f;
        Displace(stage);
        var displaced = character.m_bodies[0].Transform.Position;

        var recovery = character.Init(useIK, null);
        // The two steps add up to 0.55 s against a recovery time of 0.5 s: the first lands
        // mid-blend, the second passes the end with 0.05 s to spare for frame rounding.
        stage.Host.StepSeconds(0.25f);
        var halfway = character.m_bodies[0].Transform.Position;
        var readyHalfway = stage.Level.CharacterIsReady;
        stage.Host.StepSeconds(0.3f);

        Assert.Equal(0.5f, recovery);
        Assert.False(readyHalfway);
        // The midpoint must keep 0.05 of distance from both ends, which rules out a body that
        // jumped straight to the start pose as well as one that has not moved yet.
        Assert.InRange(Vector3.Distance(halfway, character.m_startBodiesPosition[0]), 0.05f, Vector3.Distance(displaced, character.m_startBodiesPosition[0]) - 0.05f);
        Assert.True(stage.Level.CharacterIsReady);
        Assert.Equal(useIK, stage.IK.Enabled);
        Assert.Equal(character.m_startBodiesPosition[0], character.m_bodies[0].Transform.Position, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_pose_blended_back_after_the_character_turned_to_the_camera_turns_with_it()
    {
        using var stage = new CharacterStage();
        var character = stage.Character;
        character.TimeToRecover = 0f;
        var hand = stage.Bone(HumanoidBone.LeftHand);
        var facingAway = hand.Position;
        // Guards the mirrored comparison at the end: a hand near x = 0 would look the same before
        // and after the turn.
        Assert.True(facingAway.X < -0.1f, "the left hand should start on the left of the track");

        // The turn has to precede Init so that the blend aims at the turned pose. Half a turn
        // about the vertical axis through the origin maps (x, y, z) to (-x, y, -z), which is the
        // expected value below.
        character.Transform.Rotate(new Vector3(0f, 180f, 0f));
        Displace(stage);
        character.Init(true, null);

        // Facing the camera, the left hand is on the camera's right: the pose turned about the character's axis
        // (within the idle animation's sway since the start pose was recorded).
        Assert.Equal(new Vector3(-facingAway.X, facingAway.Y, -facingAway.Z), hand.Position, new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void A_lost_level_lets_every_bone_fall_and_the_next_attempt_blends_them_back()
    {
        using var stage = new CharacterStage();
        var ground = new SceneObject("Ground").AddComponent<Kadro.Engine.Physics.BoxCollider>();
        ground.Size = new Vector3(20f, 1f, 20f);
        // Half the box's height below zero, so its top face lies at y = 0 and the loose bones have
        // something to land on.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var character = stage.Character;
        var headStart = stage.Bone(HumanoidBone.Head).Position.Y;
        // Set to true first so that finding it false after the fall proves that losing the level
        // cleared it.
        stage.Level.CharacterIsReady = true;

        character.LevelFinished(false);
        stage.Host.StepSeconds(character.TimeToFall);
        // The fallen state is copied into locals here because the Init call below restores the
        // pose and would erase the evidence.
        var fallen = stage.Bone(HumanoidBone.Head).Position.Y;
        var readyAfterFall = stage.Level.CharacterIsReady;
        var ikAfterFall = stage.IK.Enabled;
        character.TimeToRecover = 0f;
        character.Init(true, null);

        Assert.True(fallen < headStart - 0.7f, $"the head is still at {fallen} (stood at {headStart})");
        Assert.False(readyAfterFall);
        Assert.False(ikAfterFall);
        Assert.All(character.m_bodies, body => Assert.True(body.IsKinematic, $"{body.Name} is still loose"));
        AssertOnStartPose(character, 1e-4f);
    }

    /// <summary>
    /// Goals at -0.3 and -0.05 are lifted to 0, while 0.4 is already above the ground and must come
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(BipedLimb.LeftFoot, -0.3f, 0f)]
    [InlineData(BipedLimb.RightHand, -0.05f, 0f)]
    [InlineData(BipedLimb.LeftHand, 0.4f, 0.4f)]
    public void A_limb_goal_below_the_ground_is_raised_to_it_after_the_limb_solve(BipedLimb limb, float goalY, float expectedY)
    {
        using var stage = new CharacterStage();
        stage.Character.TimeToRecover = 0f;
        stage.Character.Init(true, new Parts(false, true, true, true, true));
        var solver = stage.IK.GetLimb(limb);
        // Changed after Init and before the step, so the frame under test is the one that meets
        // the low goal.
        solver.IKPosition = solver.IKPosition with { Y = goalY };

        stage.Host.Step();

        Assert.Equal(expectedY, solver.IKPosition.Y);
    }

    [Fact]
    public void A_circle_leading_its_hand_too_far_comes_back_to_five_percent_of_the_screen_height_toward_the_goal()
    {
        using var stage = new CharacterStage();
        stage.Character.TimeToRecover = 0f;
        stage.Character.Init(true, new Parts(false, false, true, false, false));
        var solver = stage.IK.RightHand;
        // A goal 2.5 to the side is out of the arm's reach, so after the solve the hand stays well
        // short of it, and the circle placed on the goal leads the hand by too much.
        solver.IKPosition = new Vector3(2.5f, 1.8f, 0.2f);
        var circle = stage.Circles.RightHandTargetUI;
        circle.ScreenPosition = stage.Camera.WorldToScreenPoint(solver.IKPosition) with { Z = 0f };

        stage.Host.Step();

        // Projected after the step because solving the limb moves the hand, and the lead is
        // measured from where the hand ends up.
        var hand = stage.Camera.WorldToScreenPoint(stage.Bone(HumanoidBone.RightHand).Position);
        var goal = stage.Camera.WorldToScreenPoint(solver.IKPosition);
        var lead = new Vector2(circle.ScreenPosition.X - hand.X, circle.ScreenPosition.Y - hand.Y);
        var toGoal = Vector2.Normalize(new Vector2(goal.X - hand.X, goal.Y - hand.Y));
        // Five percent of the stage's 960 pixel screen height is 48 pixels. The dot product of the
        // two unit vectors below is 1 only when the circle lies in the goal's direction.
        Assert.Equal(0.05f * 960f, lead.Length(), 0.01f);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(lead), toGoal), 1e-4f);
    }

    [Fact]
    public void A_circle_close_to_its_hand_stays_where_the_finger_put_it()
    {
        using var stage = new CharacterStage();
        stage.Character.TimeToRecover = 0f;
        stage.Character.Init(true, new Parts(false, true, false, false, false));
        var hand = stage.Bone(HumanoidBone.LeftHand).Position;
        stage.IK.LeftHand.IKPosition = hand + new Vector3(-0.02f, 0.02f, 0f);
        var circle = stage.Circles.LeftHandTargetUI;
        // An offset of (10, 20) pixels is about 22.4 pixels long, under the 48 pixel limit, so the
        // pull back must not act.
        var placed = stage.Camera.WorldToScreenPoint(hand) + new Vector3(10f, 20f, 0f);
        circle.ScreenPosition = placed;

        stage.Host.Step();

        Assert.Equal(placed, circle.ScreenPosition);
    }

    [Fact]
    public void With_the_pull_back_switched_off_a_far_circle_is_left_alone()
    {
        using var stage = new CharacterStage();
        stage.Character.TimeToRecover = 0f;
        // The goal matches the pull-back test's, so this flag is what has to keep the circle in
        // place.
        stage.Character.debugAdjust = true;
        stage.Character.Init(true, new Parts(false, false, true, false, false));
        stage.IK.RightHand.IKPosition = new Vector3(2.5f, 1.8f, 0.2f);
        var placed = new Vector3(500f, 700f, 0f);
        stage.Circles.RightHandTargetUI.ScreenPosition = placed;

        stage.Host.Step();

        Assert.Equal(placed, stage.Circles.RightHandTargetUI.ScreenPosition);
    }

    private static void Displace(CharacterStage stage)
    {
        // Moves the hips by about 0.54 and swings one upper arm, so both position and rotation
        // have something to recover.
        stage.Bone(HumanoidBone.Hips).Position += new Vector3(0.4f, -0.3f, 0.2f);
        stage.Bone(HumanoidBone.LeftUpperArm).Rotation = MathUtil.FromEulerDegrees(0f, 0f, -90f);
    }

    /// <summary>
    /// Relies on the start position and rotation arrays sharing the index order of m_bodies. The
    /// caller's tolerance covers position only; the rotation limit is fixed.
    /// </summary>
    private static void AssertOnStartPose(Kadro.Character character, float tolerance)
    {
        for (var i = 0; i < character.m_bodies.Length; i++)
        {
            var body = character.m_bodies[i].Transform;
            Assert.Equal(character.m_startBodiesPosition[i], body.Position, new Vector3Tolerance(tolerance));
            Assert.True(MathUtil.Angle(character.m_startBodiesRotation[i], body.Rotation) < 0.05f, $"{body.SceneObject.Name} is turned away from its start pose");
        }
    }
}

/// <summary>
/// Arguments are positional booleans in the order body, left hand, right hand, left foot, right
/// foot, so a swapped pair compiles silently and drives the wrong limb.
/// </summary>
internal sealed record Parts(bool UseBody, bool UseHandLeft, bool UseHandRight, bool UseFootLeft, bool UseFootRight) : IWallBodyParts;

/// <summary>
/// Compares by straight-line distance, not per axis: an error of 0.0006 on each of three axes is
/// about 0.00104 and fails a tolerance of 0.001.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness cannot be hashed, so one
    /// constant serves them all.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
