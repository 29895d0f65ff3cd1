using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// The engine's physics: in each fixed step the rigid bodies advance (<see cref="Simulate"/>), then
/// the trigger callbacks of that step's poses are delivered (<see cref="AfterSimulate"/>). A collider
/// that is disabled, deactivated or destroyed while overlapping ends its pairs at the next step.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Collider> colliders = [];
    private DynamicsWorld? dynamics;
    private TriggerTracker? triggers;
    private bool attachmentsDirty;
    private int nextColliderId;
    private int nextCollisionGroup;

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity
    {
        get => Dynamics.Gravity;
        set => Dynamics.Gravity = value;
    }

    /// <summary>Trigger pairs overlapping at the last step.</summary>
    public int TriggerPairCount => triggers?.PairCount ?? 0;

    internal DynamicsWorld Dynamics => dynamics ??= new DynamicsWorld(this);

    private TriggerTracker Triggers => triggers ??= new TriggerTracker(Layers, Engine.Log);

    internal int NewCollisionGroup() => ++nextCollisionGroup;

    protected override void Simulate(float step)
    {
        ResolveAttachments();
        dynamics?.Step(step, colliders);
    }

    protected override void AfterSimulate()
    {
        ResolveAttachments();
        Triggers.Update(colliders);
    }

    protected override void Shutdown() => dynamics?.Dispose();

    internal void Add(Collider collider)
    {
        collider.Id = ++nextColliderId;
        colliders.Add(collider);
        collider.AttachedRigidbody = FindBody(collider.Transform);
        collider.AttachmentParent = collider.Transform.Parent;
        ColliderChanged(collider);
    }

    internal void Remove(Collider collider)
    {
        colliders.Remove(collider);
        ColliderChanged(collider);
    }

    internal void ColliderChanged(Collider collider, Rigidbody? previousBody = null)
    {
        triggers?.MembershipChanged();
        Dynamics.ColliderChanged(collider, previousBody);
    }

    internal void Add(Rigidbody body)
    {
        Dynamics.Add(body);
        attachmentsDirty = true;
    }

    internal void Remove(Rigidbody body)
    {
        dynamics?.Remove(body);
        attachmentsDirty = true;
    }

    /// <summary>Re-links colliders to their bodies after bodies came or went, or a collider moved to another parent.</summary>
    private void ResolveAttachments()
    {
        foreach (var collider in colliders)
        {
            var parent = collider.Transform.Parent;
            if (!attachmentsDirty && parent == collider.AttachmentParent)
            {
                continue;
            }

            collider.AttachmentParent = parent;
            var body = FindBody(collider.Transform);
            var previous = collider.AttachedRigidbody;
            if (body != previous)
            {
                collider.AttachedRigidbody = body;
                ColliderChanged(collider, previous);
            }
        }

        attachmentsDirty = false;
    }

    private static Rigidbody? FindBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is Rigidbody { IsDestroyed: false, IsActiveAndEnabled: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
