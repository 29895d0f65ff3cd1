using System.Numerics;

namespace Kadro.Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's shape in world space, the input of the overlap tests. A capsule is the segment
/// <see cref="A"/>–<see cref="B"/> swept by <see cref="Radius"/>; a box is centred on <see cref="A"/>
/// with its axes given by <see cref="Rotation"/>.
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;

    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Vector3 halfExtents, Quaternion rotation)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        HalfExtents = halfExtents;
        Rotation = rotation;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, center, radius, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, a, b, radius, Vector3.Zero, Quaternion.Identity);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, center, 0f, Vector3.Abs(halfExtents), Quaternion.Normalize(rotation));

    public Bounds Bounds
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Box:
                    var extent = BoxExtent(Rotation, HalfExtents);
                    return new Bounds(A - extent, A + extent);
                default:
                    var r = new Vector3(Radius);
                    return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
        }
    }

    /// <summary>Half the size, along each world axis, of the axis-aligned box around a turned box.</summary>
    public static Vector3 BoxExtent(Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
