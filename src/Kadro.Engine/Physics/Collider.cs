namespace Kadro.Engine.Physics;

/// <summary>
/// A shape attached to a scene object. Trigger colliders report overlaps to the behaviours of both
/// objects through <see cref="Behaviour.OnTriggerEnter"/> and <see cref="Behaviour.OnTriggerExit"/>.
/// </summary>
public abstract partial class Collider : Component
{
    public bool IsTrigger { get; set; }
}
