/*
 * Mirrors one collider as a static Jitter body: RebuildShape replaces its shape, and Sync copies
 * the transform's pose only when its version differs from the last one copied.
 */
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kadro.Engine.Physics;

/// <summary>A solid collider without a rigid body: fixed scenery such as the ground.</summary>
internal sealed class StaticLink
{
    private int syncedVersion = -1;

    public StaticLink(Collider collider, Jitter2.World world)
    {
        Collider = collider;
        Handle = world.CreateRigidBody();
        Handle.MotionType = MotionType.Static;
        Handle.Friction = DynamicsWorld.Friction;
        Handle.Tag = this;
        RebuildShape();
    }

    public Collider Collider { get; }

    public JBody Handle { get; }

    public void RebuildShape()
    {
        Handle.ClearShapes();
        var transform = Collider.Transform;
        // Building against the collider's own pose leaves only its local offset in the shape; Sync
        // supplies the pose.
        Handle.AddShape(ShapeFactory.Create(Collider, transform.Position, transform.Rotation), MassInertiaUpdateMode.Preserve);
        // Makes the next Sync place the body even if the transform has not moved.
        syncedVersion = -1;
    }

    public void Sync()
    {
        var transform = Collider.Transform;
        if (transform.Version == syncedVersion)
        {
            return;
        }

        JitterMath.Place(Handle, transform);
        syncedVersion = transform.Version;
    }
}
