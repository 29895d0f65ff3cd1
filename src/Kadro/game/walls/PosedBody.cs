using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;

namespace Kadro;

/// <summary>One bone's capsule in the character's space: the segment it spans and its radius.</summary>
public readonly record struct BodySegment(HumanoidBone Bone, Vector3 Start, Vector3 End, float Radius);

/// <summary>
/// Poses a humanoid of given proportions the way the biped IK does (hips moved, then two-bone limbs
/// reaching their goals, elbows bending back and down, knees forward) and returns its bone capsules.
/// Pure geometry, so silhouettes are cut at load without a running scene.
/// </summary>
public static class PosedBody
{
    private static readonly Vector3 ElbowBend = Vector3.Normalize(new Vector3(0f, -1f, -1f));

    public static Vector3 RestHips(HumanoidProportions p) => new(0f, p.HipsHeight, 0f);

    public static Vector3 Shoulder(HumanoidProportions p, Vector3 hips, float side) =>
        hips + new Vector3(side * p.ShoulderHalfWidth, p.SpineOffset + p.SpineLength + p.ChestLength - p.ShoulderDrop, 0f);

    public static Vector3 HipJoint(HumanoidProportions p, Vector3 hips, float side) =>
        hips + new Vector3(side * p.HipHalfWidth, -p.HipDrop, 0f);

    public static Vector3 RestHand(HumanoidProportions p, Vector3 hips, float side) =>
        Shoulder(p, hips, side) + (ArmDirection(p, side) * (p.UpperArmLength + p.ForearmLength));

    /// <summary>The planted foot (ankle) of the standing figure: it stays there when the hips move.</summary>
    public static Vector3 RestFoot(HumanoidProportions p, float side) => new(side * p.HipHalfWidth, p.AnkleHeight, 0f);

    /// <summary>How the body circle tilts the pelvis: the farther the hips stand to a side, the more it rolls toward it.</summary>
    public static Quaternion HipsTilt(Vector3 hips) => MathUtil.FromEulerDegrees(0f, 0f, -hips.X * Character.pelvisRotX * 30f);

    /// <summary>Where the body circle leans the spine: a metre above the hips, out by as much again as the hips stand aside.</summary>
    public static Vector3 SpineGoal(Vector3 hips) => hips + new Vector3(hips.X, 1f, 0f);

    public static BodySegment[] Segments(WallPose pose, HumanoidProportions p)
    {
        var hips = pose.Hips ?? RestHips(p);
        var upper = Lean(p, hips, pose.Hips is not null);
        var segments = new List<BodySegment>(16)
        {
            Segment(HumanoidBone.Hips, hips, upper.Spine),
            Segment(HumanoidBone.Spine, upper.Spine, upper.Chest),
            Segment(HumanoidBone.Spine1, upper.Chest, upper.Head),
            Segment(HumanoidBone.Head, HeadCentre(upper), HeadCentre(upper)),
        };

        // A hand no circle drives keeps its standing place around the hips, as the character holds it.
        AddArm(segments, p, upper, -1f, pose.LeftHand ?? RestHand(p, hips, -1f), HumanoidBone.LeftUpperArm);
        AddArm(segments, p, upper, 1f, pose.RightHand ?? RestHand(p, hips, 1f), HumanoidBone.RightUpperArm);
        AddLeg(segments, p, hips, upper.HipsTurn, -1f, pose.LeftFoot ?? RestFoot(p, -1f), HumanoidBone.LeftThigh);
        AddLeg(segments, p, hips, upper.HipsTurn, 1f, pose.RightFoot ?? RestFoot(p, 1f), HumanoidBone.RightThigh);
        return [.. segments];
    }

    /// <summary>
    /// The upper body over hips the body circle placed: the pelvis tilted, then the spine and chest turned the
    /// way the biped IK's spine solver turns them (four passes, the chest taking the full turn, the spine half)
    /// until the neck points at <see cref="SpineGoal"/>. Standing hips stay upright.
    /// </summary>
    private static UpperBody Lean(HumanoidProportions p, Vector3 hips, bool leaning)
    {
        var hipsTurn = leaning ? HipsTilt(hips) : Quaternion.Identity;
        var spine = hips + Vector3.Transform(new Vector3(0f, p.SpineOffset, 0f), hipsTurn);
        var chest = spine + Vector3.Transform(new Vector3(0f, p.SpineLength, 0f), hipsTurn);
        var head = chest + Vector3.Transform(new Vector3(0f, p.ChestLength + p.NeckLength, 0f), hipsTurn);
        var chestTurn = hipsTurn;
        if (leaning)
        {
            var goal = SpineGoal(hips);
            for (var pass = 0; pass < 4; pass++)
            {
                var turn = Quaternion.Slerp(Quaternion.Identity, FromTo(head - spine, goal - spine), 0.5f);
                chest = spine + Vector3.Transform(chest - spine, turn);
                head = spine + Vector3.Transform(head - spine, turn);
                chestTurn = turn * chestTurn;

                turn = FromTo(head - chest, goal - chest);
                head = chest + Vector3.Transform(head - chest, turn);
                chestTurn = turn * chestTurn;
            }
        }

        return new UpperBody(hipsTurn, spine, chest, head, chestTurn);
    }

    private static Vector3 HeadCentre(in UpperBody upper) => upper.Head + Vector3.Transform(new Vector3(0f, BodyShape.HeadCentreHeight, 0f), upper.ChestTurn);

    /// <summary>A shoulder joint of the leaning chest.</summary>
    private static Vector3 Shoulder(HumanoidProportions p, in UpperBody upper, float side) =>
        upper.Chest + Vector3.Transform(new Vector3(side * p.ShoulderHalfWidth, p.ChestLength - p.ShoulderDrop, 0f), upper.ChestTurn);

    private static Vector3 ArmDirection(HumanoidProportions p, float side)
    {
        var spread = p.ArmSpreadDegrees * MathUtil.Deg2Rad;
        return new Vector3(side * MathF.Sin(spread), -MathF.Cos(spread), 0f);
    }

    private static void AddArm(List<BodySegment> segments, HumanoidProportions p, in UpperBody upper, float side, Vector3 goal, HumanoidBone bone)
    {
        var arm = Vector3.Transform(ArmDirection(p, side), upper.ChestTurn);
        var shoulder = Shoulder(p, upper, side);
        var (elbow, wrist) = Reach(shoulder, arm * p.UpperArmLength, arm * p.ForearmLength, goal, Vector3.Transform(ElbowBend, upper.ChestTurn));
        var along = Vector3.Normalize(wrist - elbow);
        segments.Add(Segment(bone, shoulder, elbow));
        segments.Add(Segment(bone + 1, elbow, wrist));
        segments.Add(Segment(bone + 2, wrist, wrist + (along * p.HandLength)));
    }

    private static void AddLeg(List<BodySegment> segments, HumanoidProportions p, Vector3 hips, Quaternion hipsTurn, float side, Vector3 goal, HumanoidBone thigh)
    {
        var joint = hips + Vector3.Transform(new Vector3(side * p.HipHalfWidth, -p.HipDrop, 0f), hipsTurn);
        var thighVector = Vector3.Transform(new Vector3(0f, -p.ThighLength, 0f), hipsTurn);
        var calfVector = Vector3.Transform(new Vector3(0f, -p.CalfLength, 0f), hipsTurn);
        var (knee, ankle) = Reach(joint, thighVector, calfVector, goal, Vector3.UnitZ);

        // The foot turns with the calf, which the IK turns twice: with the thigh, then onto its own posed direction.
        var thighTurn = FromTo(thighVector, knee - joint);
        var calfTurn = FromTo(Vector3.Transform(calfVector, thighTurn), ankle - knee);
        var foot = Vector3.Transform(Vector3.Transform(Vector3.Transform(new Vector3(0f, -p.AnkleHeight, p.FootLength), hipsTurn), thighTurn), calfTurn);
        var toe = ankle + foot;
        segments.Add(Segment(thigh, joint, knee));
        segments.Add(Segment(thigh + 1, knee, ankle));
        segments.Add(Segment(thigh + 2, ankle, toe));
    }

    /// <summary>Two-bone reach from a straight rest limb: the law of cosines, bending along the hint.</summary>
    private static (Vector3 Middle, Vector3 End) Reach(Vector3 root, Vector3 upperVector, Vector3 lowerVector, Vector3 goal, Vector3 bendHint)
    {
        const float Epsilon = 1e-5f;
        var upper = upperVector.Length();
        var lower = lowerVector.Length();
        var toGoal = goal - root;
        var distance = toGoal.Length();
        var direction = distance > Epsilon ? toGoal / distance : Vector3.Normalize(upperVector + lowerVector);
        var bend = bendHint - (direction * Vector3.Dot(bendHint, direction));
        bend = bend.LengthSquared() > Epsilon ? Vector3.Normalize(bend) : Perpendicular(direction);
        var reach = Math.Clamp(distance, MathF.Abs(upper - lower) + Epsilon, upper + lower);
        var cos = Math.Clamp(((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach), -1f, 1f);
        var sin = MathF.Sqrt(1f - (cos * cos));
        return (root + (direction * (upper * cos)) + (bend * (upper * sin)), root + (direction * reach));
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>The shortest turn taking one direction onto another.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Perpendicular(a), MathF.PI);
        }

        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static BodySegment Segment(HumanoidBone bone, Vector3 start, Vector3 end) => new(bone, start, end, BodyShape.RadiusOf(bone));

    private readonly record struct UpperBody(Quaternion HipsTurn, Vector3 Spine, Vector3 Chest, Vector3 Head, Quaternion ChestTurn);
}
