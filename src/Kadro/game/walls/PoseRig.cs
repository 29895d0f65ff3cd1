using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;
using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>
/// A bare posable humanoid: the engine's rig and biped IK, one capsule collider per bone (named after the
/// bone, as the character's are; the head's is its ball) on a kinematic body, so walls hear it enter their volumes. It takes a
/// pose's goals as the character takes its circles'.
/// </summary>
public sealed class PoseRig
{
    private PoseRig(SceneObject root, HumanoidSkeleton skeleton, BipedIK ik, IReadOnlyList<CapsuleCollider> colliders)
    {
        Root = root;
        Skeleton = skeleton;
        IK = ik;
        Colliders = colliders;
    }

    public SceneObject Root { get; }

    public HumanoidSkeleton Skeleton { get; }

    public BipedIK IK { get; }

    public IReadOnlyList<CapsuleCollider> Colliders { get; }

    /// <summary>Builds the rig at the origin, facing +Z; the IK solves it every frame from then on.</summary>
    public static PoseRig Create(string name = "PoseRig", HumanoidProportions? proportions = null)
    {
        var root = new SceneObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var skeleton = HumanoidRig.Build(root.Transform, proportions ?? WallsFile.Proportions);
        var colliders = new List<CapsuleCollider>();
        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            colliders.Add(AddCapsule(skeleton, bone));
        }

        var ik = root.AddComponent<BipedIK>();
        ik.Setup(skeleton);
        return new PoseRig(root, skeleton, ik, colliders);
    }

    /// <summary>Sets the hips and the limb goals; parts the pose leaves out go back to rest (feet stay planted, hands keep their place by the hips).</summary>
    public void Apply(WallPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        var p = Skeleton.Proportions;
        var hips = pose.Hips ?? PosedBody.RestHips(p);
        Skeleton[HumanoidBone.Hips].LocalPosition = hips;

        // Hips a body circle placed lean the pelvis and the spine as the character's do.
        Skeleton[HumanoidBone.Hips].LocalRotation = pose.Hips is null ? Quaternion.Identity : PosedBody.HipsTilt(hips);
        IK.Spine.Weight = pose.Hips is null ? 0f : 1f;
        IK.Spine.IKPosition = Root.Transform.TransformPoint(PosedBody.SpineGoal(hips));
        Reach(IK.LeftHand, pose.LeftHand ?? PosedBody.RestHand(p, hips, -1f));
        Reach(IK.RightHand, pose.RightHand ?? PosedBody.RestHand(p, hips, 1f));
        Reach(IK.LeftFoot, pose.LeftFoot ?? PosedBody.RestFoot(p, -1f));
        Reach(IK.RightFoot, pose.RightFoot ?? PosedBody.RestFoot(p, 1f));
    }

    private void Reach(LimbSolver limb, Vector3 goal)
    {
        limb.IKPositionWeight = 1f;
        limb.IKPosition = Root.Transform.TransformPoint(goal);
    }

    private static CapsuleCollider AddCapsule(HumanoidSkeleton skeleton, HumanoidBone bone)
    {
        var end = skeleton.SegmentEnd(bone);
        var holder = new SceneObject(HumanoidRig.NameOf(bone), skeleton[bone]);
        holder.Transform.LocalRotation = PosedBody.FromTo(Vector3.UnitY, end);
        var capsule = holder.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.Y;
        capsule.Radius = BodyShape.RadiusOf(bone);
        if (bone == HumanoidBone.Head)
        {
            // A capsule no longer than its width is the head's ball.
            capsule.Height = 2f * capsule.Radius;
            capsule.Center = new Vector3(0f, BodyShape.HeadCentreHeight, 0f);
            return capsule;
        }

        capsule.Height = end.Length();
        capsule.Center = new Vector3(0f, end.Length() * 0.5f, 0f);
        return capsule;
    }
}
