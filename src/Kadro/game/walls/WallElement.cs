using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>One solid trigger volume of a wall: the colliders inside it, each once.</summary>
public sealed class WallElement : Behaviour
{
    public delegate void TriggerUpdateDelegate(bool isActiveTrigger, Collider col);

    public readonly List<Collider> characterColliders = [];

    public event TriggerUpdateDelegate? OnTriggerUpdate;

    /// <summary>Whether a live collider is inside; colliders switched off since they entered stop counting, unannounced.</summary>
    public bool IsColliding()
    {
        characterColliders.RemoveAll(static c => !c.IsActiveAndEnabled);
        return characterColliders.Count > 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (characterColliders.Contains(other))
        {
            return;
        }

        characterColliders.Add(other);
        OnTriggerUpdate?.Invoke(true, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        characterColliders.Remove(other);
        OnTriggerUpdate?.Invoke(false, other);
    }
}
