using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kadro.Engine.Physics;

/// <summary>
/// The rigid-body dynamics, run by the Jitter2 library. It mirrors the engine's bodies and solid colliders
/// into a Jitter world, steps it, and writes the dynamic bodies' poses back to their transforms.
/// Nothing of the library shows outside this folder.
/// </summary>
internal sealed class DynamicsWorld : IDisposable, IBroadPhaseFilter
{
    /// <summary>The library asks for steps of at most 1/60 s; a longer fixed step is split.</summary>
    private const float MaxSubstep = 1f / 60f;

    /// <summary>Grippy enough that a fallen body stops sliding within a second or two.</summary>
    public const float Friction = 0.6f;

    private readonly PhysicsSystem system;
    private readonly World world;
    private readonly Dictionary<Rigidbody, BodyLink> links = [];
    private readonly List<BodyLink> ordered = [];
    private readonly Dictionary<Collider, StaticLink> statics = [];
    private readonly List<CharacterJoint> joints = [];
    private readonly HashSet<BodyLink> shapesDirty = [];
    private readonly HashSet<Collider> staticsDirty = [];
    private readonly HashSet<BodyLink> jointed = [];
    private bool orderDirty = true;

    public DynamicsWorld(PhysicsSystem system)
    {
        this.system = system;
        world = new World
        {
            BroadPhaseFilter = this,
            AllowDeactivation = true,
        };
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJitter();
    }

    public void Add(Rigidbody body)
    {
        var handle = world.CreateRigidBody();
        var link = new BodyLink(body, handle);
        handle.Tag = link;
        links.Add(body, link);
        ordered.Add(link);
        body.SettingsChanged = true;
        body.VelocityChanged = true;
        shapesDirty.Add(link);
        orderDirty = true;
    }

    public void Remove(Rigidbody body)
    {
        // After shutdown the scenes unload; the library's world is gone already.
        if (world.IsDisposed || !links.Remove(body, out var link))
        {
            return;
        }

        foreach (var joint in joints)
        {
            if (joint.Built && (joint.Links.Body == link || joint.Links.Connected == link))
            {
                joint.Unbuild(world);
            }
        }

        world.Remove(link.Handle);
        ordered.Remove(link);
        shapesDirty.Remove(link);
    }

    /// <summary>A collider came, went, changed shape, or moved to another body (or to none).</summary>
    public void ColliderChanged(Collider collider, Rigidbody? previousBody)
    {
        staticsDirty.Add(collider);
        foreach (var body in (ReadOnlySpan<Rigidbody?>)[previousBody, collider.AttachedRigidbody])
        {
            if (body is not null && links.TryGetValue(body, out var link))
            {
                shapesDirty.Add(link);
            }
        }
    }

    public void Add(CharacterJoint joint) => joints.Add(joint);

    public void Remove(CharacterJoint joint)
    {
        joints.Remove(joint);
        if (!world.IsDisposed)
        {
            joint.Unbuild(world);
        }
    }

    internal BodyLink? LinkOf(Rigidbody body) => links.GetValueOrDefault(body);

    public void Step(float step, IReadOnlyList<Collider> colliders)
    {
        if (staticsDirty.Count > 0)
        {
            RebuildStatics();
        }

        if (shapesDirty.Count > 0)
        {
            foreach (var link in shapesDirty)
            {
                link.RebuildShapes(colliders);
            }

            shapesDirty.Clear();
        }

        if (orderDirty)
        {
            // Parents first, so writing a parent's pose never overwrites a child's fresh one.
            ordered.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            orderDirty = false;
        }

        var substeps = Math.Max(1, (int)MathF.Ceiling((step / MaxSubstep) - 1e-4f));
        var substep = step / substeps;
        var (dynamicBodies, jointsToBuild) = (AnyDynamicBody(), AnyJointToBuild());
        if (!dynamicBodies && !jointsToBuild)
        {
            // With every body kinematic the library has nothing to solve: no contact or joint impulse
            // involves a kinematic pair. The poses reach it at the next step that simulates.
            foreach (var link in ordered)
            {
                link.Hold(substep);
            }

            return;
        }

        SyncStatics();
        var met = LayersMetByDynamicBodies();
        MarkJointed();
        foreach (var link in ordered)
        {
            // A joint about to be made reads the poses of every body it may join.
            link.Push(substep, substeps, jointsToBuild || link.NeedsPose(met, jointed.Contains(link)));
        }

        BuildJoints();
        for (var i = 0; i < substeps; i++)
        {
            world.Step(substep, false);
        }

        foreach (var link in ordered)
        {
            link.Pull();
        }
    }

    /// <summary>A dynamic body, or a joint that can be made now (<see cref="AnyJointToBuild"/>), needs the library to step.</summary>
    private bool AnyDynamicBody()
    {
        foreach (var link in ordered)
        {
            if (!link.Body.IsKinematic)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyJointToBuild()
    {
        foreach (var joint in joints)
        {
            if (!joint.Built && joint.CanBuild(this))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The layers that some dynamic body's layer interacts with: only bodies on them can be touched.</summary>
    private uint LayersMetByDynamicBodies()
    {
        var met = 0u;
        foreach (var link in ordered)
        {
            if (!link.Body.IsKinematic)
            {
                met |= system.Layers.InteractionMask(link.Body.SceneObject.Layer);
            }
        }

        return met;
    }

    /// <summary>A joint acts whatever the layers, so both bodies of a made joint always take their poses.</summary>
    private void MarkJointed()
    {
        jointed.Clear();
        foreach (var joint in joints)
        {
            if (joint.Built && joint.Links is ({ } body, { } connected))
            {
                jointed.Add(body);
                jointed.Add(connected);
            }
        }
    }

    /// <summary>Layers, body groups and joints without collision decide which shape pairs touch.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } || proxyB is not RigidBodyShape { RigidBody: { } b } || a == b)
        {
            return false;
        }

        if (!system.Layers.Interact(LayerOf(a), LayerOf(b)))
        {
            return false;
        }

        if (a.Tag is BodyLink linkA && b.Tag is BodyLink linkB)
        {
            var group = linkA.Body.CollisionGroup;
            if (group != 0 && group == linkB.Body.CollisionGroup)
            {
                return false;
            }

            return !linkA.IgnoresContactWith(linkB);
        }

        return true;
    }

    public void Dispose() => world.Dispose();

    private static int LayerOf(JBody body) => body.Tag switch
    {
        BodyLink link => link.Body.SceneObject.Layer,
        StaticLink link => link.Collider.SceneObject.Layer,
        _ => 0,
    };

    private void BuildJoints()
    {
        foreach (var joint in joints)
        {
            if (!joint.Built)
            {
                joint.TryBuild(world, this);
            }
        }
    }

    private void RebuildStatics()
    {
        foreach (var collider in staticsDirty)
        {
            var wanted = collider.EnableCalled && collider.AttachedRigidbody is null && !collider.IsTrigger;
            var has = statics.TryGetValue(collider, out var link);
            if (has && !wanted)
            {
                world.Remove(link!.Handle);
                statics.Remove(collider);
            }
            else if (has)
            {
                link!.RebuildShape();
            }
            else if (wanted)
            {
                statics.Add(collider, new StaticLink(collider, world));
            }
        }

        staticsDirty.Clear();
    }

    private void SyncStatics()
    {
        foreach (var link in statics.Values)
        {
            link.Sync();
        }
    }
}
