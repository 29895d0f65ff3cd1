namespace Shops;

/// <summary>The root of the catalogue: its categories in display order and the storage mapping of the whole tree.</summary>
public sealed class Shop : UnlockableAsset
{
    public SaveAdapter? m_save;

    public List<Category> m_categories = [];

    public SaveAdapter? Save => m_save;

    public IReadOnlyList<Category> Categories => m_categories;

    /// <summary>Rebuilds the run-time state of every node from storage, each node before its children.</summary>
    public void Initialize()
    {
        m_save?.Load();
        m_isUnlocked = m_isUnlockedDefault || (m_save?.ShopIsUnlocked(m_ID) ?? false);
        foreach (var category in m_categories)
        {
            category.Initialize(this);
        }
    }

    public override void IsUnlockedToSave(bool value) => m_save?.SetShopIsUnlocked(m_ID, value);
}
