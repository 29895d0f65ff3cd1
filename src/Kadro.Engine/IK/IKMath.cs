using System.Numerics;

namespace Kadro.Engine.IK;

internal static class IKMath
{
    public const float Epsilon = 1e-6f;

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon)
        {
            return Quaternion.Identity;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var dot = Vector3.Dot(from, to);
        if (dot > 0.9999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999999f)
        {
            return Quaternion.CreateFromAxisAngle(Perpendicular(from), MathF.PI);
        }

        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    /// <summary>The rotation taking +X to <paramref name="x"/> and +Y to the part of <paramref name="y"/> square to it.</summary>
    public static Quaternion Frame(Vector3 x, Vector3 y)
    {
        var ax = Vector3.Normalize(x);
        var ay = Vector3.Normalize(y - (Vector3.Dot(y, ax) * ax));
        var az = Vector3.Cross(ax, ay);
        var basis = new Matrix4x4(
            ax.X, ax.Y, ax.Z, 0f,
            ay.X, ay.Y, ay.Z, 0f,
            az.X, az.Y, az.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A unit vector square to <paramref name="v"/>.</summary>
    public static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f * v.Length() ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>The part of <paramref name="v"/> square to the unit <paramref name="axis"/>.</summary>
    public static Vector3 Reject(Vector3 v, Vector3 axis) => v - (Vector3.Dot(v, axis) * axis);

    /// <summary>Turns <paramref name="bone"/> in world space by a fraction of <paramref name="rotation"/>.</summary>
    public static void Turn(Transform bone, Quaternion rotation, float fraction = 1f)
    {
        var turn = fraction >= 1f ? rotation : Quaternion.Slerp(Quaternion.Identity, rotation, fraction);
        bone.Rotation = turn * bone.Rotation;
    }
}
