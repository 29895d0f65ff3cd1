using System.Numerics;

namespace Kadro.Engine.Cameras;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Distance along the ray to a plane, or false when the ray runs parallel to it or away from it.</summary>
    public bool TryIntersectPlane(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        distance = 0f;
        var facing = Vector3.Dot(Direction, planeNormal);
        if (MathF.Abs(facing) < 1e-8f)
        {
            return false;
        }

        distance = Vector3.Dot(planePoint - Origin, planeNormal) / facing;
        return distance >= 0f;
    }
}
