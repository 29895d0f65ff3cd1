using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// Leans the upper body toward <see cref="IKPosition"/>: the spine bones turn, each a growing share,
/// until the chain's tip (the head) lies on the line from the top spine bone toward the position.
/// <see cref="Weight"/> blends between the animated and the leaning pose.
/// </summary>
public sealed class SpineSolver
{
    private const int Iterations = 4;

    private Transform[] bones = [];
    private Quaternion[] animated = [];
    private float weight;

    public Transform? Tip { get; private set; }

    public IReadOnlyList<Transform> Bones => bones;

    public Vector3 IKPosition { get; set; }

    public float Weight
    {
        get => weight;
        set => weight = MathUtil.Clamp01(value);
    }

    /// <summary>Chain from the lowest spine bone up; <paramref name="tip"/> is the point that leans (the head).</summary>
    public void SetBones(Transform tip, params Transform[] chain)
    {
        ArgumentNullException.ThrowIfNull(tip);
        if (chain.Length == 0 || chain.Any(b => b is null))
        {
            throw new ArgumentException("The spine solver needs at least one spine bone, and no missing ones.", nameof(chain));
        }

        bones = chain;
        animated = new Quaternion[chain.Length];
        Tip = tip;
        IKPosition = tip.Position;
    }

    internal void Solve()
    {
        if (Tip is null || weight <= 0f)
        {
            return;
        }

        for (var i = 0; i < bones.Length; i++)
        {
            animated[i] = bones[i].LocalRotation;
        }

        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            for (var i = 0; i < bones.Length; i++)
            {
                var bone = bones[i];
                var pivot = bone.Position;
                IKMath.Turn(bone, IKMath.FromTo(Tip.Position - pivot, IKPosition - pivot), (i + 1f) / bones.Length);
            }
        }

        if (weight < 1f)
        {
            for (var i = 0; i < bones.Length; i++)
            {
                bones[i].LocalRotation = Quaternion.Slerp(animated[i], bones[i].LocalRotation, weight);
            }
        }
    }
}
