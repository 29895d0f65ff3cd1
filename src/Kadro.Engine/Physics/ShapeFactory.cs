/*
 * Turns a collider's world-space box, capsule or sphere into a Jitter shape expressed in a body's
 * frame. Create picks the shape and its world centre, FromTo supplies a capsule's turn, and Place
 * makes both relative to the body's pose. The result is tied to the pose passed in.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kadro.Engine.Physics;

/// <summary>Builds the dynamics library's shape of a collider, placed in the frame of its body.</summary>
internal static class ShapeFactory
{
    /// <summary>
    /// Floor for box edges and radii, so a zero-sized collider still has volume; a capsule segment
    /// shorter than this becomes a sphere.
    /// </summary>
    private const float Smallest = 1e-4f;

    public static RigidBodyShape Create(Collider collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        // The conjugate equals the inverse only for a unit quaternion, so bodyRotation must be
        // normalised.
        var inverse = Quaternion.Conjugate(bodyRotation);
        var shape = collider.WorldShape;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var box = new BoxShape(Vector3.Max(shape.HalfExtents * 2f, new Vector3(Smallest)).ToJitter());
                return Place(box, shape.A, inverse * shape.Rotation, bodyPosition, inverse);
            case ShapeKind.Capsule:
                var axis = shape.B - shape.A;
                var length = axis.Length();
                var radius = MathF.Max(shape.Radius, Smallest);
                var center = (shape.A + shape.B) * 0.5f;
                if (length < Smallest)
                {
                    return Place(new SphereShape(radius), center, Quaternion.Identity, bodyPosition, inverse);
                }

                // Jitter's capsule runs along Y, so it is turned from Y onto the world axis.
                var turn = FromTo(Vector3.UnitY, axis / length);
                return Place(new CapsuleShape(radius, length), center, inverse * turn, bodyPosition, inverse);
            default:
                return Place(new SphereShape(MathF.Max(shape.Radius, Smallest)), shape.A, Quaternion.Identity, bodyPosition, inverse);
        }
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 worldCenter, Quaternion localRotation, Vector3 bodyPosition, Quaternion inverseBody)
    {
        // With the body at (1,0,0) turned 90° about Y, a centre at (2,0,0) becomes (0,0,1).
        var offset = Vector3.Transform(worldCenter - bodyPosition, inverseBody);
        // The absolute value matters because q and -q are the same rotation.
        var identity = MathF.Abs(Quaternion.Dot(localRotation, Quaternion.Identity)) > 0.999999f;
        if (identity && offset.LengthSquared() < 1e-12f)
        {
            return shape;
        }

        var translation = offset.ToJitter();
        var rotation = identity ? JMatrix.Identity : localRotation.ToJitterMatrix();
        return new TransformedShape(shape, translation, rotation);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        // Opposite vectors have a zero cross product, which cannot be normalised. The X axis works
        // because from is Y, perpendicular to it.
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
