using System.Numerics;

namespace Kadro.Engine.Physics;

/// <summary>
/// A shape attached to a scene object, placed by its <see cref="Transform"/> (position, rotation and
/// lossy scale). Trigger colliders report overlaps to the active and enabled behaviours of both objects through
/// <see cref="Behaviour.OnTriggerEnter"/> and <see cref="Behaviour.OnTriggerExit"/>, and to the object
/// of the <see cref="Rigidbody"/> each collider belongs to. A pair reports when at least one of the two
/// is a trigger, at least one belongs to a rigid body (kinematic counts), the two belong to different
/// bodies and their layers interact. Solid colliders give their rigid body its shape; solid colliders
/// without a body are fixed scenery (the ground).
/// </summary>
public abstract partial class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private int shapeVersion = -1;
    private WorldShape worldShape;
    private Bounds bounds;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to: the nearest on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the shape, as of the last physics step or query.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    internal int Id { get; set; }

    internal Transform? AttachmentParent { get; set; }

    internal ref readonly WorldShape WorldShape
    {
        get
        {
            Refresh();
            return ref worldShape;
        }
    }

    internal abstract WorldShape ComputeWorldShape();

    /// <summary>The world-space box around <paramref name="shape"/>, this collider's freshly computed shape.</summary>
    internal virtual Bounds BoundsOf(in WorldShape shape) => shape.Bounds;

    internal Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Marks the cached world shape stale after a size change.</summary>
    protected void ShapeChanged()
    {
        shapeVersion = -1;
        if (EnableCalled)
        {
            SceneObject.Engine.GetSystem<PhysicsSystem>().ColliderChanged(this);
        }
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<PhysicsSystem>().Add(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<PhysicsSystem>().Remove(this);

    private void Refresh()
    {
        var version = Transform.Version;
        if (version == shapeVersion)
        {
            return;
        }

        worldShape = ComputeWorldShape();
        bounds = BoundsOf(worldShape);
        shapeVersion = version;
    }

    internal static void CheckDimension(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A collider dimension must be a finite value of zero or more.");
        }
    }
}
