using System.Numerics;
using Jitter2.LinearMath;

namespace Kadro.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and the dynamics library's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>
    /// Gives a library body the pose of <paramref name="transform"/> in one move: each of the library's pose
    /// setters on its own refits the body's shapes in the broad phase and clears its contact cache.
    /// </summary>
    public static void Place(Jitter2.Dynamics.RigidBody body, Transform transform)
    {
        body.Data.Orientation = transform.Rotation.ToJitter();
        body.Position = transform.Position.ToJitter();
    }
}
