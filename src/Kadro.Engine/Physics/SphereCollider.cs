using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override WorldShape ComputeWorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return WorldShape.Sphere(WorldCenter, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
