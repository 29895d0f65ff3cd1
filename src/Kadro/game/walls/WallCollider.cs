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

    /// <summary>How far the volumes reach toward the character once the wall stands.</summary>
    public float m_reach;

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

    /// <summary>
    /// Stretches every volume from the slab back along the track by <see cref="m_reach"/>, so the standing
    /// wall feels the pose from afar. Done once the rise is over: while the wall swings up, a long volume
    /// would sweep through the character.
    /// </summary>
    public void ReachTowardCharacter()
    {
        foreach (var element in wallElements)
        {
            if (element.GetComponent<BoxCollider>() is { } box && box.Center.Z == 0f)
            {
                box.Size += new System.Numerics.Vector3(0f, 0f, m_reach);
                box.Center = new System.Numerics.Vector3(box.Center.X, box.Center.Y, -m_reach * 0.5f);
            }
        }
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
