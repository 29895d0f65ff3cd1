using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>
/// The contact list of a whole wall: one entry per (element, collider) contact, so a collider inside two
/// elements is listed twice and still counts after leaving one of them.
/// </summary>
public sealed class WallCollider : Component
{
    public readonly List<WallElement> wallElements = [];
    private readonly List<Collider> m_actualColliders = [];

    public IReadOnlyList<Collider> ActualColliders => m_actualColliders;

    public bool IsColliding()
    {
        var colliding = false;
        foreach (var element in wallElements)
        {
            // Every element drops its switched-off colliders, so keep asking after the first hit.
            colliding |= element.IsColliding();
        }

        return colliding;
    }

    protected override void Awake()
    {
        foreach (var element in ActiveDescendants.Of<WallElement>(SceneObject))
        {
            wallElements.Add(element);
            element.OnTriggerUpdate += OnTriggerUpdate;
        }
    }

    private void OnTriggerUpdate(bool isActiveTrigger, Collider col)
    {
        if (isActiveTrigger)
        {
            m_actualColliders.Add(col);
        }
        else
        {
            m_actualColliders.Remove(col);
        }
    }
}
