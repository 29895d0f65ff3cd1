using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>The bone transforms of a humanoid built by <see cref="HumanoidRig"/>, by <see cref="HumanoidBone"/>.</summary>
public sealed class HumanoidSkeleton
{
    private readonly Transform[] bones;
    private readonly Vector3[] segmentEnds;

    internal HumanoidSkeleton(HumanoidProportions proportions, Transform[] bones, Vector3[] segmentEnds)
    {
        Proportions = proportions;
        this.bones = bones;
        this.segmentEnds = segmentEnds;
    }

    public HumanoidProportions Proportions { get; }

    public IReadOnlyList<Transform> All => bones;

    public Transform this[HumanoidBone bone] => bones[(int)bone];

    /// <summary>
    /// The far end of the bone's body segment in the bone's own space: the next joint, or for the hands,
    /// feet and head their tips (the toes sit on the ground). Meshes and colliders span from the bone's
    /// origin to this point.
    /// </summary>
    public Vector3 SegmentEnd(HumanoidBone bone) => segmentEnds[(int)bone];
}
