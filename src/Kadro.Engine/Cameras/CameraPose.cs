using System.Numerics;

namespace Kadro.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide it sees (vertical field of view, degrees).</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Mixes two poses; <paramref name="t"/> may leave 0 to 1 for curves that overshoot.</summary>
    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
        MathUtil.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
}
