using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// Makes its object take part in the dynamics. Its solid colliders (on the object and on descendants
/// without a body of their own) are its shape. A kinematic body follows its transform and pushes dynamic
/// bodies; a dynamic body moves under gravity, forces and contacts and writes its pose to the transform
/// after every physics step. Scale changes after the shape was built do not resize it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                SettingsChanged = true;
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity != value)
            {
                useGravity = value;
                SettingsChanged = true;
            }
        }
    }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive finite number.");
            }

            mass = value;
            SettingsChanged = true;
        }
    }

    /// <summary>Linear drag per second: the velocity loses this fraction of itself each second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = NonNegative(value, nameof(Drag));
            SettingsChanged = true;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NonNegative(value, nameof(AngularDrag));
            SettingsChanged = true;
        }
    }

    /// <summary>The cap of the angular speed, radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity));
            AngularVelocity = angularVelocity;
        }
    }

    /// <summary>World-space velocity, units per second. Kept but not simulated while kinematic.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            VelocityChanged = true;
        }
    }

    /// <summary>World-space angular velocity, radians per second, capped at <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = Cap(value);
            VelocityChanged = true;
        }
    }

    /// <summary>Bodies of one group never touch each other (a ragdoll's bones); 0 is no group.</summary>
    internal int CollisionGroup { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal bool VelocityChanged { get; set; }

    internal bool SettingsChanged { get; set; } = true;

    /// <summary>Pushes the body: a force over the next step, or an instant impulse or velocity change. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/>. The push is <paramref name="force"/> scaled
    /// by 1 − distance / <paramref name="radius"/> (nothing beyond the radius; a radius of 0 pushes
    /// everywhere at full strength). Its direction runs from the explosion point, lowered by
    /// <paramref name="upwardsModifier"/>, to the body, so a positive modifier lifts the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var bodyPosition = Transform.Position;
        var distance = Vector3.Distance(bodyPosition, position);
        if (radius > 0f && distance > radius)
        {
            return;
        }

        var falloff = radius > 0f ? 1f - (distance / radius) : 1f;
        var direction = bodyPosition - (position - new Vector3(0f, upwardsModifier, 0f));
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<PhysicsSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<PhysicsSystem>().Remove(this);

    /// <summary>Takes the state the simulation computed, without marking it as a change to push back.</summary>
    internal void ReceiveState(Vector3 newVelocity, Vector3 newAngularVelocity)
    {
        velocity = newVelocity;
        angularVelocity = Cap(newAngularVelocity);
    }

    private Vector3 Cap(Vector3 value)
    {
        var speed = value.Length();
        return speed > maxAngularVelocity && speed > 0f ? value * (maxAngularVelocity / speed) : value;
    }

    private static float NonNegative(float value, string name) =>
        value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number of zero or more.");
}
