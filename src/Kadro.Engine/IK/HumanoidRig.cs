using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// Builds a procedural humanoid skeleton under a parent: standing, facing the parent's +Z, the arms
/// hanging slightly away from the body, the soles at the parent's origin. Every bone starts with no
/// rotation, so a bone's axes are the character's (+X toward its right). Bone objects are named
/// "Pelvis", "Spine", "Spine1", "Head" and "L UpperArm", "L Forearm", "L Hand", "L Thigh", "L Calf",
/// "L Foot" with "R ..." for the right side: the only capital L or R in a name is its side.
/// </summary>
public static class HumanoidRig
{
    public static string NameOf(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Hips => "Pelvis",
        HumanoidBone.Spine => "Spine",
        HumanoidBone.Spine1 => "Spine1",
        HumanoidBone.Head => "Head",
        HumanoidBone.LeftUpperArm => "L UpperArm",
        HumanoidBone.LeftForearm => "L Forearm",
        HumanoidBone.LeftHand => "L Hand",
        HumanoidBone.RightUpperArm => "R UpperArm",
        HumanoidBone.RightForearm => "R Forearm",
        HumanoidBone.RightHand => "R Hand",
        HumanoidBone.LeftThigh => "L Thigh",
        HumanoidBone.LeftCalf => "L Calf",
        HumanoidBone.LeftFoot => "L Foot",
        HumanoidBone.RightThigh => "R Thigh",
        HumanoidBone.RightCalf => "R Calf",
        _ => "R Foot",
    };

    /// <exception cref="ArgumentException">A length is not positive, or an angle is out of range.</exception>
    public static HumanoidSkeleton Build(Transform parent, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var p = proportions ?? new HumanoidProportions();
        p.Validate();

        var count = Enum.GetValues<HumanoidBone>().Length;
        var bones = new Transform[count];
        var ends = new Vector3[count];

        var hips = Add(bones, HumanoidBone.Hips, parent, new Vector3(0f, p.HipsHeight, 0f));
        var spine = Add(bones, HumanoidBone.Spine, hips, new Vector3(0f, p.SpineOffset, 0f));
        var chest = Add(bones, HumanoidBone.Spine1, spine, new Vector3(0f, p.SpineLength, 0f));
        Add(bones, HumanoidBone.Head, chest, new Vector3(0f, p.ChestLength + p.NeckLength, 0f));
        ends[(int)HumanoidBone.Hips] = new Vector3(0f, p.SpineOffset, 0f);
        ends[(int)HumanoidBone.Spine] = new Vector3(0f, p.SpineLength, 0f);
        ends[(int)HumanoidBone.Spine1] = new Vector3(0f, p.ChestLength + p.NeckLength, 0f);
        ends[(int)HumanoidBone.Head] = new Vector3(0f, p.HeadHeight, 0f);

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var left = side < 0f;
            var spread = p.ArmSpreadDegrees * MathUtil.Deg2Rad;
            var arm = new Vector3(side * MathF.Sin(spread), -MathF.Cos(spread), 0f);
            var upperArm = Add(bones, left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm, chest,
                new Vector3(side * p.ShoulderHalfWidth, p.ChestLength - p.ShoulderDrop, 0f));
            var forearm = Add(bones, left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm, upperArm, arm * p.UpperArmLength);
            Add(bones, left ? HumanoidBone.LeftHand : HumanoidBone.RightHand, forearm, arm * p.ForearmLength);
            ends[(int)(left ? HumanoidBone.LeftUpperArm : HumanoidBone.RightUpperArm)] = arm * p.UpperArmLength;
            ends[(int)(left ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm)] = arm * p.ForearmLength;
            ends[(int)(left ? HumanoidBone.LeftHand : HumanoidBone.RightHand)] = arm * p.HandLength;

            var thigh = Add(bones, left ? HumanoidBone.LeftThigh : HumanoidBone.RightThigh, hips,
                new Vector3(side * p.HipHalfWidth, -p.HipDrop, 0f));
            var calf = Add(bones, left ? HumanoidBone.LeftCalf : HumanoidBone.RightCalf, thigh, new Vector3(0f, -p.ThighLength, 0f));
            Add(bones, left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot, calf, new Vector3(0f, -p.CalfLength, 0f));
            ends[(int)(left ? HumanoidBone.LeftThigh : HumanoidBone.RightThigh)] = new Vector3(0f, -p.ThighLength, 0f);
            ends[(int)(left ? HumanoidBone.LeftCalf : HumanoidBone.RightCalf)] = new Vector3(0f, -p.CalfLength, 0f);
            ends[(int)(left ? HumanoidBone.LeftFoot : HumanoidBone.RightFoot)] = new Vector3(0f, -p.AnkleHeight, p.FootLength);
        }

        return new HumanoidSkeleton(p, bones, ends);
    }

    private static Transform Add(Transform[] bones, HumanoidBone bone, Transform parent, Vector3 localPosition)
    {
        var transform = new SceneObject(NameOf(bone), parent).Transform;
        transform.LocalPosition = localPosition;
        bones[(int)bone] = transform;
        return transform;
    }
}
