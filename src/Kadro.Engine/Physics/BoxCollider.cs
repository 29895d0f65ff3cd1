using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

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

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(WorldCenter, Transform.Rotation, size * 0.5f * Vector3.Abs(Transform.LossyScale));
}
