using System.Numerics;

namespace Kadro.Engine.IK;

/// <summary>
/// Turns the head toward <see cref="IKPosition"/> (or <see cref="Target"/>), by <see cref="Weight"/> of
/// the way and never more than <see cref="MaxAngle"/> degrees away from the animated facing.
/// </summary>
public sealed class LookAtSolver
{
    private float weight;
    private float maxAngle = 60f;

    public Transform? Head { get; private set; }

    /// <summary>The head's facing in its own space.</summary>
    public Vector3 ForwardAxis { get; private set; } = Vector3.UnitZ;

    /// <summary>When set, the look position follows it before every solve.</summary>
    public Transform? Target { get; set; }

    public Vector3 IKPosition { get; set; }

    public float Weight
    {
        get => weight;
        set => weight = MathUtil.Clamp01(value);
    }

    /// <summary>Degrees the head may turn away from its animated facing, 0 to 180.</summary>
    public float MaxAngle
    {
        get => maxAngle;
        set => maxAngle = Math.Clamp(value, 0f, 180f);
    }

    public void SetBone(Transform head, Vector3 forwardAxis)
    {
        ArgumentNullException.ThrowIfNull(head);
        if (forwardAxis.LengthSquared() < IKMath.Epsilon)
        {
            throw new ArgumentException("The look-at solver needs a non-zero forward axis.", nameof(forwardAxis));
        }

        Head = head;
        ForwardAxis = Vector3.Normalize(forwardAxis);
        IKPosition = head.Position + head.TransformDirection(ForwardAxis);
    }

    internal void Solve()
    {
        if (Head is null)
        {
            return;
        }

        if (Target is not null)
        {
            IKPosition = Target.Position;
        }

        if (weight <= 0f)
        {
            return;
        }

        var facing = Head.TransformDirection(ForwardAxis);
        var wanted = IKPosition - Head.Position;
        if (wanted.LengthSquared() < IKMath.Epsilon)
        {
            return;
        }

        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(facing, Vector3.Normalize(wanted)), -1f, 1f)) * MathUtil.Rad2Deg;
        var share = angle > maxAngle ? maxAngle / angle : 1f;
        IKMath.Turn(Head, IKMath.FromTo(facing, wanted), share * weight);
    }
}
