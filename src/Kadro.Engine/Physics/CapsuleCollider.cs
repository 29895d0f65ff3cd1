using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>The local axis a capsule lies along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule: <see cref="Height"/> is the full length including both caps, along
/// <see cref="Direction"/>. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            CheckDimension(value, nameof(Radius));
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            CheckDimension(value, nameof(Height));
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule lies along X, Y or Z.");
            }

            direction = value;
            ShapeChanged();
        }
    }

    private Vector3 LocalAxis => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>The world radius and half length of the straight part, after scaling.</summary>
    private (float Radius, float HalfSegment) ScaledDimensions()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var (along, acrossA, acrossB) = direction switch
        {
            CapsuleDirection.X => (scale.X, scale.Y, scale.Z),
            CapsuleDirection.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var worldRadius = radius * MathF.Max(acrossA, acrossB);
        return (worldRadius, MathF.Max(0f, (height * along * 0.5f) - worldRadius));
    }

    internal override WorldShape ComputeWorldShape()
    {
        var (worldRadius, halfSegment) = ScaledDimensions();
        var axis = Vector3.Transform(LocalAxis, Transform.Rotation) * halfSegment;
        var c = WorldCenter;
        return WorldShape.Capsule(c - axis, c + axis, worldRadius);
    }
}
