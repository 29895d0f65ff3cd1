using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Kadro.Engine.Physics;

/// <summary>
/// A ball-and-socket joint between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/>
/// (the parent bone), with a cone limit on the swing of <see cref="Axis"/> and a limit on the twist
/// about it. The joint is made in the pose the bodies have at the first step after both exist; the
/// anchor, axis and limits are read then.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? connectedBody;
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint's pivot in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The twist axis in this object's local space (the bone's length).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>The largest swing of <see cref="Axis"/> away from its rest direction, degrees.</summary>
    public float SwingLimit { get; set; } = 40f;

    public float LowTwistLimit { get; set; } = -20f;

    public float HighTwistLimit { get; set; } = 70f;

    /// <summary>When false (the default) the two joined bodies pass through each other.</summary>
    public bool EnableCollision { get; set; }

    /// <summary>The world pivot as carried by this body and by the connected body; apart only when the joint stretches.</summary>
    public (Vector3 OnBody, Vector3 OnConnected) WorldAnchors =>
        socket is null ? (Transform.TransformPoint(Anchor), Transform.TransformPoint(Anchor)) : (socket.Anchor2.ToNumerics(), socket.Anchor1.ToNumerics());

    internal bool Built => socket is not null;

    internal (BodyLink? Body, BodyLink? Connected) Links { get; private set; }

    /// <summary>Both bodies exist in the dynamics, so the joint can be made.</summary>
    internal bool CanBuild(DynamicsWorld dynamics) => FindLinks(dynamics) is (not null, not null);

    internal void TryBuild(World world, DynamicsWorld dynamics)
    {
        if (FindLinks(dynamics) is not ({ } body, { } connected))
        {
            return;
        }

        var pivot = Transform.TransformPoint(Anchor).ToJitter();
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis)).ToJitter();
        socket = world.CreateConstraint<BallSocket>(connected.Handle, body.Handle);
        socket.Initialize(pivot);
        cone = world.CreateConstraint<ConeLimit>(connected.Handle, body.Handle);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0.1f, 179f)));
        twist = world.CreateConstraint<TwistAngle>(connected.Handle, body.Handle);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(LowTwistLimit, HighTwistLimit));
        Links = (body, connected);
        body.IgnoreContactWith(connected, !EnableCollision);
    }

    private (BodyLink? Body, BodyLink? Connected) FindLinks(DynamicsWorld dynamics)
    {
        var own = GetComponent<Rigidbody>();
        return own is null || connectedBody is null || own == connectedBody
            ? default
            : (dynamics.LinkOf(own), dynamics.LinkOf(connectedBody));
    }

    internal void Unbuild(World world)
    {
        if (socket is null)
        {
            return;
        }

        foreach (var constraint in (ReadOnlySpan<Constraint?>)[socket, cone, twist])
        {
            if (constraint is { IsValid: true })
            {
                world.Remove(constraint);
            }
        }

        Links.Body?.IgnoreContactWith(Links.Connected!, false);
        socket = null;
        cone = null;
        twist = null;
        Links = default;
    }

    private DynamicsWorld Dynamics => SceneObject.Engine.GetSystem<PhysicsSystem>().Dynamics;

    protected override void OnEnable() => Dynamics.Add(this);

    protected override void OnDisable() => Dynamics.Remove(this);

    /// <summary>A new partner means a new joint, made at the next step.</summary>
    private void Rebuild()
    {
        if (EnableCalled)
        {
            Dynamics.Remove(this);
            Dynamics.Add(this);
        }
    }
}
