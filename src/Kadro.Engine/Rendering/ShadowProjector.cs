using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>Where and how dark a blob shadow is drawn this frame.</summary>
public readonly record struct ShadowDisc(Vector3 Center, Quaternion Rotation, float Radius, float Opacity);

/// <summary>
/// Draws a soft dark disc under its <see cref="Target"/> on one plane (the ground, or a wall's face).
/// The disc sits where the target projects straight onto the plane and fades as the target moves
/// away from it; nothing is drawn for a target behind the plane, or whose own renderer casts no shadow.
/// </summary>
public sealed class ShadowProjector : Component
{
    private Vector3 planeNormal = Vector3.UnitY;

    public Transform? Target { get; set; }

    /// <summary>A point of the receiving plane.</summary>
    public Vector3 PlanePoint { get; set; }

    /// <summary>The side of the plane that receives the shadow.</summary>
    public Vector3 PlaneNormal
    {
        get => planeNormal;
        set
        {
            if (value.LengthSquared() < 1e-12f)
            {
                throw new ArgumentException("A shadow plane needs a non-zero normal.", nameof(value));
            }

            planeNormal = Vector3.Normalize(value);
        }
    }

    public float Radius { get; set; } = 0.5f;

    /// <summary>Opacity of the disc's centre when the target touches the plane.</summary>
    public float Darkness { get; set; } = 0.5f;

    /// <summary>Distance from the plane at which the shadow has faded out.</summary>
    public float FadeDistance { get; set; } = 4f;

    /// <summary>Lift off the plane that keeps the disc from flickering into the surface.</summary>
    public float Lift { get; set; } = 0.01f;

    /// <summary>Moves the receiving plane (a wall that travels along the track).</summary>
    public void SetPlane(Vector3 point, Vector3 normal)
    {
        PlaneNormal = normal;
        PlanePoint = point;
    }

    public bool TryGetShadow(out ShadowDisc disc)
    {
        disc = default;
        if (Target is null || !IsActiveAndEnabled || !Target.SceneObject.ActiveInHierarchy || Target.SceneObject.IsDestroyed || CasterHidden(Target))
        {
            return false;
        }

        var position = Target.Position;
        var height = Vector3.Dot(position - PlanePoint, planeNormal);
        if (height < 0f || FadeDistance <= 0f)
        {
            return false;
        }

        var fade = 1f - (height / FadeDistance);
        if (fade <= 0f)
        {
            return false;
        }

        var center = position - (planeNormal * height) + (planeNormal * Lift);
        var rotation = RotationFromUp(planeNormal);
        disc = new ShadowDisc(center, rotation, Radius * (1f + (0.5f * (1f - fade))), Darkness * fade);
        return true;
    }

    private static bool CasterHidden(Transform target)
    {
        // Only the target's own renderer is asked: a walk of its children every frame would cost too much.
        var renderer = target.SceneObject.GetComponent<MeshRenderer>();
        return renderer is { CastShadows: false };
    }

    private static Quaternion RotationFromUp(Vector3 normal)
    {
        var dot = Vector3.Dot(Vector3.UnitY, normal);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<RenderingSystem>().Unregister(this);
}
