using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// Joins the rigid bodies of a bone hierarchy: every body below the first gets a
/// <see cref="CharacterJoint"/> to the nearest body above it, unless it has one. The bones do not
/// collide with each other unless <see cref="SelfCollision"/> is set before the ragdoll wakes.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<Rigidbody> bodies = [];

    public bool SelfCollision { get; set; }

    /// <summary>The bodies of the hierarchy, parents before children.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Collects the bodies and adds the missing joints; runs when the ragdoll wakes.</summary>
    public void Build()
    {
        bodies.Clear();
        SceneObject.GetComponentsInChildren(bodies, includeInactive: true);
        var group = SelfCollision ? 0 : SceneObject.Engine.GetSystem<PhysicsSystem>().NewCollisionGroup();
        foreach (var body in bodies)
        {
            body.CollisionGroup = group;
            var parent = body.Transform.Parent?.SceneObject.GetComponentInParent<Rigidbody>();
            if (parent is null || body.Transform == Transform || body.GetComponent<CharacterJoint>() is not null)
            {
                continue;
            }

            body.AddComponent<CharacterJoint>().ConnectedBody = parent;
        }
    }

    /// <summary>Holds every bone where its transform puts it (animation or IK drives it), velocities zeroed.</summary>
    public void Freeze()
    {
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Lets every bone fall under gravity after an impulse given to each.</summary>
    public void Fall(Vector3 impulse)
    {
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(impulse, ForceMode.Impulse);
        }
    }

    protected override void Awake() => Build();
}
