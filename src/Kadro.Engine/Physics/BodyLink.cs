using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kadro.Engine.Physics;

/// <summary>One engine rigid body and its mirror in the dynamics library.</summary>
internal sealed class BodyLink
{
    private readonly List<RigidBodyShape> shapes = [];
    private readonly HashSet<BodyLink> ignored = [];
    private int syncedVersion = -1;
    private bool wasKinematic;

    public BodyLink(Rigidbody body, JBody handle)
    {
        Body = body;
        Handle = handle;
        Handle.Friction = DynamicsWorld.Friction;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent)
        {
            Depth++;
        }
    }

    public Rigidbody Body { get; }

    public JBody Handle { get; }

    public int Depth { get; }

    public void IgnoreContactWith(BodyLink other, bool ignore)
    {
        if (ignore)
        {
            ignored.Add(other);
            other.ignored.Add(this);
        }
        else
        {
            ignored.Remove(other);
            other.ignored.Remove(this);
        }
    }

    public bool IgnoresContactWith(BodyLink other) => ignored.Count > 0 && ignored.Contains(other);

    /// <summary>Gives the library body the shapes of every solid collider that belongs to this body.</summary>
    public void RebuildShapes(IReadOnlyList<Collider> colliders)
    {
        Handle.ClearShapes();
        shapes.Clear();
        var transform = Body.Transform;
        foreach (var collider in colliders)
        {
            if (collider.AttachedRigidbody == Body && !collider.IsTrigger)
            {
                shapes.Add(ShapeFactory.Create(collider, transform.Position, transform.Rotation));
            }
        }

        if (shapes.Count > 0)
        {
            Handle.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        }

        Body.SettingsChanged = true;
        syncedVersion = -1;
    }

    /// <summary>
    /// Whether this body's pose must reach the library before the next step: always for a dynamic body or one
    /// held by a joint; a kinematic body only when a dynamic body could touch it (its layer is among
    /// <paramref name="metByDynamic"/>). Until then the library may keep an old pose of it, which no contact
    /// can read.
    /// </summary>
    public bool NeedsPose(uint metByDynamic, bool jointed)
    {
        var body = Body;
        if (!body.IsKinematic || jointed)
        {
            return true;
        }

        var layer = body.SceneObject.Layer;
        return layer is >= 0 and < PhysicsLayers.Count && (metByDynamic & (1u << layer)) != 0;
    }

    /// <summary>Before a step: settings, a pose moved by the game (when <paramref name="posed"/>), velocities and pending forces.</summary>
    public void Push(float substep, int substeps, bool posed)
    {
        var body = Body;
        if (body.SettingsChanged)
        {
            ApplySettings(substep);
        }

        var transform = body.Transform;
        if (!posed)
        {
            // Nothing can touch it: asleep, the library does not refit it every substep. A dynamic body still
            // meets a sleeping one, and its next pose wakes it.
            if (Handle.IsActive)
            {
                Handle.SetActivationState(false);
            }

            body.PendingForce = Vector3.Zero;
            return;
        }

        if (transform.Version != syncedVersion)
        {
            JitterMath.Place(Handle, transform);
            syncedVersion = transform.Version;
        }

        if (body.IsKinematic)
        {
            body.PendingForce = Vector3.Zero;
            return;
        }

        if (body.VelocityChanged || body.PendingForce != Vector3.Zero)
        {
            // A force acts over the whole fixed step, that is over every substep of it.
            var velocity = body.Velocity + (body.PendingForce / body.Mass * (substep * substeps));
            Handle.Velocity = velocity.ToJitter();
            Handle.AngularVelocity = body.AngularVelocity.ToJitter();
            body.PendingForce = Vector3.Zero;
            body.VelocityChanged = false;
            Handle.SetActivationState(true);
        }
    }

    /// <summary>A step the library does not take (every body is kinematic): settings still apply, forces lapse.</summary>
    public void Hold(float substep)
    {
        if (Body.SettingsChanged)
        {
            ApplySettings(substep);
        }

        Body.PendingForce = Vector3.Zero;
    }

    /// <summary>After a step: the dynamic body's velocities and pose go back to the engine.</summary>
    public void Pull()
    {
        var body = Body;
        if (body.IsKinematic)
        {
            return;
        }

        body.ReceiveState(Handle.Velocity.ToNumerics(), Handle.AngularVelocity.ToNumerics());
        if (!Handle.IsActive)
        {
            return;
        }

        if (body.AngularVelocity != Handle.AngularVelocity.ToNumerics())
        {
            Handle.AngularVelocity = body.AngularVelocity.ToJitter();
        }

        var transform = body.Transform;
        transform.SetPositionAndRotation(Handle.Position.ToNumerics(), Handle.Orientation.ToNumerics());
        syncedVersion = transform.Version;
    }

    private void ApplySettings(float substep)
    {
        var body = Body;
        var kinematic = body.IsKinematic;
        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Handle.MotionType != type)
        {
            Handle.MotionType = type;
        }

        if (kinematic)
        {
            Handle.Velocity = default;
            Handle.AngularVelocity = default;
        }
        else if (wasKinematic)
        {
            body.VelocityChanged = true;
        }

        wasKinematic = kinematic;
        Handle.AffectedByGravity = body.UseGravity;
        Handle.SetMassInertia(body.Mass);
        Handle.Damping = (Math.Clamp(body.Drag * substep, 0f, 1f), Math.Clamp(body.AngularDrag * substep, 0f, 1f));
        Handle.SetActivationState(true);
        body.SettingsChanged = false;
    }
}
