using System.Numerics;
using Kadro.Engine.IK;

namespace Kadro.Engine.Tests.IK;

/// <summary>A host with a default humanoid at the origin, facing +Z, and a <see cref="BipedIK"/> set up on it.</summary>
internal sealed class BipedFixture : IDisposable
{
    public BipedFixture()
    {
        Host = TestGame.Host();
        Host.Step();
        Character = new SceneObject("Character");
        Skeleton = HumanoidRig.Build(Character.Transform);
        Biped = Character.AddComponent<BipedIK>();
        Biped.Setup(Skeleton);
    }

    public HeadlessHost Host { get; }

    public SceneObject Character { get; }

    public HumanoidSkeleton Skeleton { get; }

    public BipedIK Biped { get; }

    public Vector3 this[HumanoidBone bone] => Skeleton[bone].Position;

    /// <summary>Aims a limb at a goal with full position weight.</summary>
    public LimbSolver Reach(BipedLimb limb, Vector3 goal, float weight = 1f)
    {
        var solver = Biped.GetLimb(limb);
        solver.IKPosition = goal;
        solver.IKPositionWeight = weight;
        return solver;
    }

    public void Dispose() => Host.Dispose();

    public static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathUtil.Rad2Deg;
}
