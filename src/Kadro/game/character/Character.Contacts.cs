using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>Which body parts touch a wall, read from the names of the touching bones' colliders.</summary>
public partial class Character
{
    private static readonly string[] LegParts = ["Foot", "Calf", "Thigh"];
    private static readonly string[] ArmParts = ["Hand", "Forearm", "UpperArm"];
    private static readonly string[] BodyParts = ["Pelvis", "Spine1", "Head"];

    private ContactTint? m_contactTint;

    /// <summary>The body parts the figure shows as touching a wall.</summary>
    public eCollisionType ShownContacts => m_contactTint?.Shown ?? eCollisionType.NONE;

    /// <summary>Tints the meshes of the parts touching the wall, circle or not; the others show their own colours.</summary>
    public void ShowContacts(eCollisionType parts) => (m_contactTint ??= SceneObject.AddComponent<ContactTint>()).Show(parts);

    /// <summary>The flags earned by the colliders' object names; one name may earn several.</summary>
    public eCollisionType CheckCollision(IReadOnlyList<Collider> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        var result = eCollisionType.NONE;
        for (var i = 0; i < colliders.Count; i++)
        {
            result |= Classify(colliders[i].Name);
        }

        return result;
    }

    /// <summary>The flags one bone name earns: its side letter with a limb segment, or a body segment.</summary>
    public static eCollisionType Classify(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var result = eCollisionType.NONE;
        var left = name.Contains('L', StringComparison.Ordinal);
        var right = name.Contains('R', StringComparison.Ordinal);
        if (ContainsAny(name, LegParts))
        {
            result |= (left ? eCollisionType.LEGG_LEFT : 0) | (right ? eCollisionType.LEGG_RIGHT : 0);
        }

        if (ContainsAny(name, ArmParts))
        {
            result |= (left ? eCollisionType.ARM_LEFT : 0) | (right ? eCollisionType.ARM_RIGHT : 0);
        }

        if (ContainsAny(name, BodyParts))
        {
            result |= eCollisionType.BODY;
        }

        return result;
    }

    private static bool ContainsAny(string name, string[] parts)
    {
        foreach (var part in parts)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
