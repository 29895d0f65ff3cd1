using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    // A wall's cells travel along the track without turning: the extents of the box around the cell stay
    // while its rotation and size do, and only its centre moves.
    private (Quaternion Rotation, Vector3 HalfExtents, Vector3 Extent) extent = (default, new Vector3(float.NaN), default);

    public Vector3 Size
    {
        get => size;
        set
        {
            CheckDimension(value.X, nameof(Size));
            CheckDimension(value.Y, nameof(Size));
            CheckDimension(value.Z, nameof(Size));
            size = value;
            ShapeChanged();
        }
    }

    internal override Bounds BoundsOf(in WorldShape shape)
    {
        if (shape.Rotation != extent.Rotation || shape.HalfExtents != extent.HalfExtents)
        {
            extent = (shape.Rotation, shape.HalfExtents, WorldShape.BoxExtent(shape.Rotation, shape.HalfExtents));
        }

        return new Bounds(shape.A - extent.Extent, shape.A + extent.Extent);
    }

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(WorldCenter, Transform.Rotation, size * 0.5f * Vector3.Abs(Transform.LossyScale));
}
