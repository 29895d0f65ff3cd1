using Kadro.Engine.IK;

namespace Kadro;

/// <summary>
/// The collision shape of a posed humanoid: one capsule per bone spanning the bone's body segment, and a ball for the head. The
/// silhouettes are cut around these capsules and the posed rig carries the same ones.
/// </summary>
public static class BodyShape
{
    /// <summary>The head is a ball, as large as the character draws it, a little above the head bone.</summary>
    public static float HeadRadius => 0.14f * BodyPainter.HeadScale;

    public static float HeadCentreHeight => 0.12f * BodyPainter.HeadScale;

    public static float RadiusOf(HumanoidBone bone) => bone switch
    {
        HumanoidBone.Hips or HumanoidBone.Spine => 0.13f,
        HumanoidBone.Spine1 => 0.15f,
        HumanoidBone.Head => HeadRadius,
        HumanoidBone.LeftUpperArm or HumanoidBone.RightUpperArm => 0.055f,
        HumanoidBone.LeftForearm or HumanoidBone.RightForearm => 0.05f,
        HumanoidBone.LeftHand or HumanoidBone.RightHand => 0.045f,
        HumanoidBone.LeftThigh or HumanoidBone.RightThigh => 0.075f,
        HumanoidBone.LeftCalf or HumanoidBone.RightCalf => 0.06f,
        _ => 0.05f,
    };
}
