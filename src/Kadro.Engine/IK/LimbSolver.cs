using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// Two-bone IK for an arm (upper arm, forearm, hand) or a leg (thigh, calf, foot). The end bone is
/// brought toward the goal, weighted between its animated position and <see cref="IKPosition"/>; a goal
/// out of reach leaves the limb straight toward it. The middle joint bends toward the first hint given
/// of: <see cref="BendGoal"/>, <see cref="BendHintPosition"/>, <see cref="BendHintDirection"/>; without
/// one it keeps the animated pose's bend, and a straight pose bends along <see cref="DefaultBendDirection"/>.
/// </summary>
public sealed class LimbSolver
{
    // A limb whose middle joint lies closer than this fraction of its upper length to the root–end line counts as straight.
    private const float StraightFraction = 0.01f;

    private float positionWeight;
    private float rotationWeight;

    internal LimbSolver(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public Transform? Bone1 { get; private set; }

    public Transform? Bone2 { get; private set; }

    /// <summary>The hand or foot.</summary>
    public Transform? EndBone { get; private set; }

    /// <summary>When set, the goal position and rotation follow it before every solve; when cleared, the goal stays where it was.</summary>
    public Transform? Target { get; set; }

    /// <summary>World position the end bone reaches for.</summary>
    public Vector3 IKPosition { get; set; }

    /// <summary>World rotation the end bone turns to, as far as <see cref="IKRotationWeight"/> says.</summary>
    public Quaternion IKRotation { get; set; } = Quaternion.Identity;

    /// <summary>0 leaves the animated pose, 1 reaches the goal.</summary>
    public float IKPositionWeight
    {
        get => positionWeight;
        set => positionWeight = MathUtil.Clamp01(value);
    }

    public float IKRotationWeight
    {
        get => rotationWeight;
        set => rotationWeight = MathUtil.Clamp01(value);
    }

    /// <summary>An object the middle joint bends toward (an elbow or knee target).</summary>
    public Transform? BendGoal { get; set; }

    /// <summary>A world position the middle joint bends toward.</summary>
    public Vector3? BendHintPosition { get; set; }

    /// <summary>A world direction the middle joint bends toward.</summary>
    public Vector3? BendHintDirection { get; set; }

    /// <summary>The bend of a straight limb with no hint, in the space of the first bone's parent (so it turns with the body).</summary>
    public Vector3 DefaultBendDirection { get; set; } = Vector3.UnitZ;

    public bool IsBound => Bone1 is not null && Bone2 is not null && EndBone is not null;

    /// <summary>Raised after each solve of this limb, whatever the weights.</summary>
    public event Action? PostUpdate;

    public void SetBones(Transform bone1, Transform bone2, Transform endBone)
    {
        ArgumentNullException.ThrowIfNull(bone1);
        ArgumentNullException.ThrowIfNull(bone2);
        ArgumentNullException.ThrowIfNull(endBone);
        if (endBone.Parent != bone2 || bone2.Parent != bone1)
        {
            throw new ArgumentException(
                $"The {Name} solver needs a chain: '{endBone.SceneObject.Name}' must be a child of '{bone2.SceneObject.Name}', itself a child of '{bone1.SceneObject.Name}'.");
        }

        Bone1 = bone1;
        Bone2 = bone2;
        EndBone = endBone;
        IKPosition = endBone.Position;
        IKRotation = endBone.Rotation;
    }

    internal void Solve()
    {
        if (!IsBound)
        {
            return;
        }

        if (Target is not null)
        {
            IKPosition = Target.Position;
            IKRotation = Target.Rotation;
        }

        if (positionWeight > 0f)
        {
            SolvePosition(Bone1!, Bone2!, EndBone!);
        }

        if (rotationWeight > 0f)
        {
            EndBone!.Rotation = Quaternion.Slerp(EndBone.Rotation, IKRotation, rotationWeight);
        }

        PostUpdate?.Invoke();
    }

    private void SolvePosition(Transform bone1, Transform bone2, Transform end)
    {
        var a = bone1.Position;
        var b = bone2.Position;
        var c = end.Position;
        var upper = Vector3.Distance(a, b);
        var lower = Vector3.Distance(b, c);
        if (upper < IKMath.Epsilon || lower < IKMath.Epsilon)
        {
            return;
        }

        var goal = Vector3.Lerp(c, IKPosition, positionWeight);
        var toGoal = goal - a;
        var distance = toGoal.Length();
        var direction = distance > IKMath.Epsilon ? toGoal / distance : Vector3.Normalize(c - a);
        var oldNormal = Vector3.Cross(b - a, c - b);
        var bent = oldNormal.Length() > StraightFraction * upper * lower;
        var bend = BendDirection(a, b, c, direction, bent);

        // Law of cosines at the root; a goal nearer than the limb can fold is met as close as it can.
        var reach = Math.Clamp(distance, MathF.Abs(upper - lower) + IKMath.Epsilon, upper + lower);
        var cos = Math.Clamp(((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach), -1f, 1f);
        var sin = MathF.Sqrt(1f - (cos * cos));
        var middle = a + (direction * (upper * cos)) + (bend * (upper * sin));
        var tip = a + (direction * reach);

        // Turn the bend plane with the upper bone so the middle joint keeps hinging about the same axis.
        var newNormal = Vector3.Cross(bend, direction);
        var turn = bent
            ? IKMath.Frame(middle - a, newNormal) * Quaternion.Inverse(IKMath.Frame(b - a, oldNormal))
            : IKMath.FromTo(b - a, middle - a);
        IKMath.Turn(bone1, turn);

        var joint = bone2.Position;
        IKMath.Turn(bone2, IKMath.FromTo(end.Position - joint, tip - joint));
    }

    private Vector3 BendDirection(Vector3 a, Vector3 b, Vector3 c, Vector3 direction, bool bent)
    {
        Vector3 hint;
        if (BendGoal is not null)
        {
            hint = BendGoal.Position - a;
        }
        else if (BendHintPosition is { } position)
        {
            hint = position - a;
        }
        else if (BendHintDirection is { } hinted)
        {
            hint = hinted;
        }
        else if (bent)
        {
            var line = Vector3.Normalize(c - a);
            hint = IKMath.Reject(b - a, line);
        }
        else
        {
            hint = DefaultBend();
        }

        var bend = IKMath.Reject(hint, direction);
        if (bend.LengthSquared() < IKMath.Epsilon)
        {
            bend = IKMath.Reject(DefaultBend(), direction);
        }

        return bend.LengthSquared() < IKMath.Epsilon ? IKMath.Perpendicular(direction) : Vector3.Normalize(bend);
    }

    private Vector3 DefaultBend() => Bone1!.Parent?.TransformDirection(DefaultBendDirection) ?? DefaultBendDirection;
}
