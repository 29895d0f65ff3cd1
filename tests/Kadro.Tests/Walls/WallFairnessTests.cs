/*
 * Runs the shipped walls against a posed character in a simulated world to show that they are
 * passable and still demand their pose. The pose solver supplies goals for a wall, a rig is put
 * into them, and the wall then moves through the rig until it gives its verdict. The same run is
 * repeated with one needed part at rest, which must be caught. Further cases compare the rig's
 * bones with the silhouette cut from the wall and start the solver from poses that touch.
 */
using System.Numerics;
using Kadro.Engine.IK;

namespace Kadro.Tests.Walls;

/// <summary>
/// Every wall of the shipped configuration can be passed: the pose solver's goals take a posed rig
/// (the engine's biped IK and one capsule per bone) through the moving wall without a contact, and a
/// pose that leaves any involved part in its rest place is caught.
/// </summary>
public sealed class WallFairnessTests
{
    /// <summary>
    /// Names are passed instead of templates, and each test looks its wall up again, so a failing
    /// row is identified by its wall.
    /// </summary>
    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    public static TheoryData<string, WallPart> UsedParts
    {
        get
        {
            var data = new TheoryData<string, WallPart>();
            foreach (var wall in WallWorld.Shipped.Walls)
            {
                // Pairs a wall only with parts its type uses; for another part, being at rest is
                // no mistake the wall should catch.
                foreach (var part in WallParts.All.Where(p => wall.WallType.Uses(p)))
                {
                    data.Add(wall.Name, part);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(WallNames))]
    public void The_solver_pose_passes_the_wall_without_a_contact(string name)
    {
        var wall = WallWorld.Shipped.Wall(name);
        var goals = PoseSolver.Solve(wall);
        // Clearance is checked before the simulation, so a solver failure is told apart from a
        // disagreement between solver and physics. Above zero means clear, zero or less means
        // touching.
        Assert.True(PoseSolver.Clearance(goals, wall) > 0f, $"{name}: the solver found no clear pose");

        var (verdict, everTouched) = Pass(wall, goals);
        Assert.False(verdict, $"{name}: the wall was touched as it crossed the character");
        // Stricter than the verdict, which covers just the crossing: a brush earlier in the
        // approach fails here too.
        Assert.False(everTouched, $"{name}: a body part touched the wall on its way");
    }

    [Theory]
    [MemberData(nameof(UsedParts))]
    public void A_pose_with_one_involved_part_left_at_rest_is_caught(string name, WallPart part)
    {
        var wall = WallWorld.Shipped.Wall(name);
        // Starts from the solved pose and changes one part, so a contact can be put down to that
        // part.
        var wrong = PoseSolver.Solve(wall).Without(part);

        var (verdict, _) = Pass(wall, wrong);
        Assert.True(verdict, $"{name}: the {part} at rest still passed the wall");
    }

    [Theory]
    [MemberData(nameof(WallNames))]
    public void The_cut_silhouette_follows_the_biped_ik_pose_of_the_rig(string name)
    {
        var wall = WallWorld.Shipped.Wall(name);
        using var world = new WallWorld();
        var rig = PoseRig.Create();
        rig.Apply(wall.Pose);
        // The step has to come between applying the pose and reading the bones, because the bones
        // are compared as they stand after the engine has run.
        world.Host.Step(1);

        foreach (var segment in PosedBody.Segments(wall.Pose, wall.Proportions))
        {
            var bone = rig.Skeleton[segment.Bone];
            var start = bone.Position;
            var end = bone.TransformPoint(rig.Skeleton.SegmentEnd(segment.Bone));
            // A ball has one centre, so both ends collapse to the same point; the bone's own
            // origin and segment end would not match the cut.
            if (segment.Bone == HumanoidBone.Head)
            {
                // The head is cut as a ball around its centre, above the head bone.
                start = end = bone.TransformPoint(new Vector3(0f, BodyShape.HeadCentreHeight, 0f));
            }

            // Allows 0.005 units of difference at each end, so a change to the rig's proportions
            // or IK that is not mirrored in the cut shows up with the bone's name.
            Assert.True(Vector3.Distance(start, segment.Start) < 0.005f, $"{name}: {HumanoidRig.NameOf(segment.Bone)} starts at {start}, the cut assumed {segment.Start}");
            Assert.True(Vector3.Distance(end, segment.End) < 0.005f, $"{name}: {HumanoidRig.NameOf(segment.Bone)} ends at {end}, the cut assumed {segment.End}");
        }
    }

    [Theory]
    [InlineData("LeftArmOutCrouch", WallPart.HandLeft, 0f, 0.2f)]
    [InlineData("ArmsUpCrouch", WallPart.HandRight, 0.2f, 0f)]
    [InlineData("StarJump", WallPart.FootLeft, 0.2f, 0f)]
    [InlineData("WideSquatArmsOut", WallPart.Body, 0f, 0.16f)]
    public void From_a_pose_that_touches_the_solver_moves_the_parts_until_the_body_clears(string name, WallPart part, float dx, float dy)
    {
        var wall = WallWorld.Shipped.Wall(name);
        var offset = new Vector3(dx, dy, 0f);
        // Pushes one part off the wall's own pose: for "LeftArmOutCrouch" the left hand rises by
        // 0.2. The last arm serves the left foot, so a row for any other part needs an arm of its
        // own.
        var start = part switch
        {
            WallPart.Body => wall.Pose with { Hips = wall.Pose.Hips + offset },
            WallPart.HandLeft => wall.Pose with { LeftHand = wall.Pose.LeftHand + offset },
            WallPart.HandRight => wall.Pose with { RightHand = wall.Pose.RightHand + offset },
            _ => wall.Pose with { LeftFoot = wall.Pose.LeftFoot + offset },
        };
        // Makes sure the push really causes a contact; otherwise the solver could return its start
        // unchanged and the test would prove nothing.
        Assert.True(PoseSolver.Clearance(start, wall) <= 0f, $"{name}: the start pose should touch the wall");

        var solved = PoseSolver.Solve(wall, start);
        Assert.True(PoseSolver.Clearance(solved, wall) > 0f, $"{name}: the solver left the body touching");
        Assert.False(Pass(wall, solved).Verdict, $"{name}: the solved pose was caught by the moving wall");
    }

    /// <summary>Poses a rig at the character's place and lets the wall run through it.</summary>
    private static (bool? Verdict, bool EverTouched) Pass(WallTemplate template, WallPose pose)
    {
        // A world per run keeps rigs and walls of earlier runs out of the physics.
        using var world = new WallWorld();
        var rig = PoseRig.Create();
        rig.Apply(pose);
        // The rig settles into its pose before the wall exists, so the wall meets the finished
        // pose and not the movement into it.
        world.Host.Step(2);
        var wall = template.Instantiate();
        wall.Init(true, false);
        var everTouched = false;
        bool? verdict = null;
        wall.AddOnKillListener(touched => verdict = touched);
        world.Host.RunUntil(() =>
        {
            // Contacts count only until the verdict, so whatever the wall does afterwards is
            // ignored.
            everTouched |= verdict is null && wall.Collider.ActualColliders.Count > 0;
            return verdict is not null;
        }, 600);
        // If no verdict arrives within the limit of 600 it stays null, and both Assert.True and
        // Assert.False fail on null, so a wall that never arrives cannot pass a test.
        return (verdict, everTouched);
    }
}
