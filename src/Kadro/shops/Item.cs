/*
 * Restores an item's unlock state from storage and writes it back, reaching the adapter through
 * its group.
 */
namespace Shops;

/// <summary>Something a player can unlock: a leaf of the catalogue.</summary>
public abstract class Item : UnlockableAsset
{
    public Group? m_group;

    public int m_weight = 1;

    public Group? Group => m_group;

    public int Weight => m_weight;

    public void Initialize(Group group)
    {
        m_group = group;
        // Unlocked by default wins without asking storage; with no category or no adapter, only
        // that default counts.
        m_isUnlocked = m_isUnlockedDefault || (group.m_category is { } category && (group.Adapter?.ItemIsUnlocked(category, m_ID) ?? false));
        OnInitialize();
    }

    public override void IsUnlockedToSave(bool value)
    {
        if (m_group?.m_category is { } category)
        {
            m_group.Adapter?.SetItemIsUnlocked(category, m_ID, value);
        }
    }

    public abstract void OnInitialize();
}
