/*
 * Supplies ValueTween with rotation arithmetic, where adding is composing and scaling is repeating
 * a turn. Read and Write go to the transform's world or local rotation by Channel, or to the base
 * class when Transform is null.
 */
using System.Numerics;

namespace Kadro.Engine.Tweening;

/// <summary>A rotation through delegates or a transform's rotation, along the shortest arc.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal Transform? Transform { get; set; }

    internal TransformChannel Channel { get; set; }

    internal override bool CanRead => Transform is not null || base.CanRead;

    protected override Quaternion Zero => Quaternion.Identity;

    protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>
    /// Applies b in the frame of a. Subtract is its counterpart: adding its result to from gives to
    /// again, so the operand order of both must change together.
    /// </summary>
    protected override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    protected override Quaternion Subtract(Quaternion to, Quaternion from) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    protected override Quaternion Scale(Quaternion value, int times)
    {
        var q = Quaternion.Normalize(value);
        // q and -q are the same rotation; a non-negative W picks the form whose angle is at most
        // 180 degrees.
        if (q.W < 0f)
        {
            q = -q;
        }

        var sine = MathF.Sqrt(MathF.Max(0f, 1f - (q.W * q.W)));
        // With almost no turn the axis is undefined, and dividing by sine would blow up.
        if (sine < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        // Multiplies the angle about the fixed axis: a 90 degree turn taken 3 times gives 270.
        return Quaternion.CreateFromAxisAngle(new Vector3(q.X, q.Y, q.Z) / sine, angle * times);
    }

    protected override Quaternion Read() => Transform is null
        ? base.Read()
        : Channel == TransformChannel.Rotation ? Transform.Rotation : Transform.LocalRotation;

    protected override void Write(Quaternion value)
    {
        if (Transform is null)
        {
            base.Write(value);
        }
        else if (Channel == TransformChannel.Rotation)
        {
            Transform.Rotation = value;
        }
        else
        {
            Transform.LocalRotation = value;
        }
    }

    protected override void ClearReferences()
    {
        base.ClearReferences();
        Transform = null;
        Channel = TransformChannel.None;
    }
}
