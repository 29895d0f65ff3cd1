/*
 * Animates a rotation as a Vector3 of degrees, converted to a quaternion on each Write. In the two
 * add modes Read gives zero and Write composes the turn so far with origin, so Begin must run
 * before the first Write; in the other modes the angles are the orientation itself, world or local
 * by Channel.
 */
using System.Numerics;

namespace Kadro.Engine.Tweening;

/// <summary>A transform's world or local rotation, animated through Euler angles in degrees.</summary>
internal sealed class EulerTween : Vector3Tween
{
    private Quaternion origin;

    internal RotateMode Mode { get; set; }

    internal override bool CanRead => !Adds;

    private bool Adds => Mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;

    protected override Vector3 Read()
    {
        if (Adds)
        {
            return Vector3.Zero;
        }

        return Channel == TransformChannel.Rotation ? Transform!.EulerAngles : Transform!.LocalEulerAngles;
    }

    protected override void Write(Vector3 value)
    {
        var rotation = MathUtil.FromEulerDegrees(value);
        switch (Mode)
        {
            case RotateMode.WorldAxisAdd:
                // The right-hand factor of a quaternion product applies first, so origin acts and
                // then the turn, about the world axes; the swapped product below turns about the
                // object's own axes.
                Transform!.Rotation = rotation * origin;
                break;
            case RotateMode.LocalAxisAdd:
                Transform!.Rotation = origin * rotation;
                break;
            default:
                if (Channel == TransformChannel.Rotation)
                {
                    Transform!.Rotation = rotation;
                }
                else
                {
                    Transform!.LocalRotation = rotation;
                }

                break;
        }
    }

    protected override void Begin()
    {
        origin = Transform!.Rotation;
        base.Begin();
    }

    protected override Vector3 AdjustEnd(Vector3 start, Vector3 end) => Mode == RotateMode.Fast
        ? start + new Vector3(Shortest(end.X - start.X), Shortest(end.Y - start.Y), Shortest(end.Z - start.Z))
        : end;

    protected override void ClearReferences()
    {
        base.ClearReferences();
        Mode = RotateMode.Fast;
    }

    /// <summary>
    /// Reduces a difference to at most half a turn: from 10 to 280 degrees, 270 becomes -90 and
    /// AdjustEnd ends at -80.
    /// </summary>
    private static float Shortest(float degrees)
    {
        var wrapped = MathUtil.Wrap360(degrees);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
