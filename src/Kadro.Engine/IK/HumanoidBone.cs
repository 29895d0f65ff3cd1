namespace Kadro.Engine.IK;

/// <summary>The bones of a humanoid skeleton; the left side is the character's own left (-X when it faces +Z).</summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Spine1,
    Head,
    LeftUpperArm,
    LeftForearm,
    LeftHand,
    RightUpperArm,
    RightForearm,
    RightHand,
    LeftThigh,
    LeftCalf,
    LeftFoot,
    RightThigh,
    RightCalf,
    RightFoot,
}
