using System.Numerics;

namespace Shops;

/// <summary>One page of a category: its items and how they are paid for (the kind of group decides).</summary>
public abstract class Group : UnlockableAsset
{
    public Category? m_category;

    public List<Item> m_items = [];

    public Vector4 m_color = Vector4.One;

    public int m_weightTotal;

    public Category? Category => m_category;

    public IReadOnlyList<Item> Items => m_items;

    public Vector4 Color => m_color;

    public int WeightTotal => m_weightTotal;

    public SaveAdapter? Adapter => m_category?.Adapter;

    public void Initialize(Category category)
    {
        m_category = category;
        m_isUnlocked = m_isUnlockedDefault || (Adapter?.GroupIsUnlocked(m_ID) ?? false);
        foreach (var item in m_items)
        {
            item.Initialize(this);
            m_weightTotal += item.m_weight;
        }

        OnInitialize();
    }

    /// <summary>How many of the group's items are unlocked now.</summary>
    public int NbUnlockedItems()
    {
        var count = 0;
        foreach (var item in m_items)
        {
            if (item.IsUnlocked)
            {
                count++;
            }
        }

        return count;
    }

    public override void IsUnlockedToSave(bool value) => Adapter?.SetGroupIsUnlocked(m_ID, value);

    public abstract void OnInitialize();
}
