using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// IK for a humanoid: the spine leans, then the feet and hands reach their goals, then the head looks
/// at its target; every limb raises its own post-update event after its solve and
/// <see cref="PostUpdate"/> follows the whole solve. The <see cref="IKSystem"/> runs it every frame after
/// the animation. Weights start at 0, so nothing moves until the game asks. Disabling the component
/// stops the solve and leaves the bones as they are.
/// </summary>
public sealed class BipedIK : Component
{
    private static readonly Vector3 ElbowBend = Vector3.Normalize(new Vector3(0f, -1f, -1f));

    private SolvedPose? solved;

    public LimbSolver LeftHand { get; } = new("left hand");

    public LimbSolver RightHand { get; } = new("right hand");

    public LimbSolver LeftFoot { get; } = new("left foot");

    public LimbSolver RightFoot { get; } = new("right foot");

    public SpineSolver Spine { get; } = new();

    public LookAtSolver LookAt { get; } = new();

    public HumanoidSkeleton? Skeleton { get; private set; }

    /// <summary>Raised after the whole solve of a frame.</summary>
    public event Action? PostUpdate;

    public LimbSolver GetLimb(BipedLimb limb) => limb switch
    {
        BipedLimb.LeftHand => LeftHand,
        BipedLimb.RightHand => RightHand,
        BipedLimb.LeftFoot => LeftFoot,
        _ => RightFoot,
    };

    /// <summary>
    /// Binds the solvers to a skeleton: goals start at the current hands, feet and head; elbows bend
    /// back and down, knees forward, unless a hint says otherwise.
    /// </summary>
    public void Setup(HumanoidSkeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        Skeleton = skeleton;
        Bind(LeftHand, skeleton, HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand, ElbowBend);
        Bind(RightHand, skeleton, HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand, ElbowBend);
        Bind(LeftFoot, skeleton, HumanoidBone.LeftThigh, HumanoidBone.LeftCalf, HumanoidBone.LeftFoot, Vector3.UnitZ);
        Bind(RightFoot, skeleton, HumanoidBone.RightThigh, HumanoidBone.RightCalf, HumanoidBone.RightFoot, Vector3.UnitZ);

        var head = skeleton[HumanoidBone.Head];
        Spine.SetBones(head, skeleton[HumanoidBone.Spine], skeleton[HumanoidBone.Spine1]);
        var facing = skeleton[HumanoidBone.Hips].Parent?.Forward ?? Vector3.UnitZ;
        LookAt.SetBone(head, head.InverseTransformDirection(facing));

        solved = new SolvedPose([
            skeleton[HumanoidBone.Spine], skeleton[HumanoidBone.Spine1], head,
            .. Limbs(LeftHand), .. Limbs(RightHand), .. Limbs(LeftFoot), .. Limbs(RightFoot),
        ]);
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<IKSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<IKSystem>().Remove(this);

    internal void Solve()
    {
        if (solved is null)
        {
            return;
        }

        solved.RestoreUntouched();
        Spine.Solve();
        LeftFoot.Solve();
        RightFoot.Solve();
        LeftHand.Solve();
        RightHand.Solve();
        LookAt.Solve();
        solved.Remember();
        PostUpdate?.Invoke();
    }

    private static void Bind(LimbSolver limb, HumanoidSkeleton skeleton, HumanoidBone first, HumanoidBone middle, HumanoidBone end, Vector3 bend)
    {
        limb.SetBones(skeleton[first], skeleton[middle], skeleton[end]);
        limb.DefaultBendDirection = bend;
    }

    private static Transform[] Limbs(LimbSolver limb) => [limb.Bone1!, limb.Bone2!, limb.EndBone!];
}
