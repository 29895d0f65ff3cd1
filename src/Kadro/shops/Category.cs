/*
 * Restores a category's unlock flag and then its groups, reaching storage through the parent shop.
 */
using Kadro.Engine.UI;

namespace Shops;

/// <summary>A tab of the shop: its groups, one page each.</summary>
public abstract class Category : UnlockableAsset
{
    public Shop? m_shop;

    public List<Group> m_groups = [];

    public Sprite? m_sprite;

    public Shop? Shop => m_shop;

    public IReadOnlyList<Group> Groups => m_groups;

    public Sprite? Sprite => m_sprite;

    public SaveAdapter? Adapter => m_shop?.Save;

    public void Initialize(Shop shop)
    {
        // Set before anything else, because Adapter goes through it, for this category and for the
        // groups below.
        m_shop = shop;
        m_isUnlocked = m_isUnlockedDefault || (Adapter?.CategoryIsUnlocked(m_ID) ?? false);
        foreach (var group in m_groups)
        {
            group.Initialize(this);
        }

        // Runs last, so a subclass can rely on groups and items that are already restored.
        OnInitialize();
    }

    public override void IsUnlockedToSave(bool value) => Adapter?.SetCategoryIsUnlocked(m_ID, value);

    public abstract void OnInitialize();
}
