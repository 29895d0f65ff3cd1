/*
 * Holds the two concrete kinds of category. One adds nothing to its base; the other tracks a
 * current item. On initialisation that one drops its old choice, looks up the stored ID among its
 * groups, and falls back to the default item. Restored, default and new choices all pass through
 * SetSelectedItem, which stores the ID and raises the events.
 */
namespace Shops.Categories;

/// <summary>A category whose items are all in use at once.</summary>
public sealed class Poolable : Category
{
    public override void OnInitialize()
    {
    }
}

/// <summary>A category with one selected item, remembered through the adapter.</summary>
public sealed class Selectable : Category
{
    public Item? m_selectedItemDefault;

    public Item? m_selectedItem;

    public event Action<Item>? OnSelectedItem;

    public event Action<Item>? OnUnselectedItem;

    public Item? SelectedItemDefault => m_selectedItemDefault;

    public Item? SelectedItem => m_selectedItem;

    public override void OnInitialize()
    {
        // Cleared first so that SetSelectedItem does not return early on a repeated
        // initialisation; OnSelectedItem is then raised again.
        m_selectedItem = null;
        SetSavedSelectedItem();
        if (m_selectedItem is null && m_selectedItemDefault is not null)
        {
            SetSelectedItem(m_selectedItemDefault);
        }
    }

    /// <summary>
    /// Leaves the selection as it is when there is no adapter, no stored ID or no item with that
    /// ID.
    /// </summary>
    public void SetSavedSelectedItem()
    {
        if (Adapter?.CategorySelectedItem(m_ID) is { } id && GetItem(id) is { } found)
        {
            SetSelectedItem(found);
        }
    }

    /// <summary>The first item of the category, group by group, whose ID is exactly <paramref name="id"/>.</summary>
    public Item? GetItem(string id)
    {
        foreach (var group in m_groups)
        {
            foreach (var item in group.m_items)
            {
                if (string.Equals(item.ID, id, StringComparison.Ordinal))
                {
                    return item;
                }
            }
        }

        return null;
    }

    public void SetSelectedItem(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (ReferenceEquals(item, m_selectedItem))
        {
            return;
        }

        // Handlers of OnUnselectedItem still see the old item in SelectedItem; those of
        // OnSelectedItem see the new one.
        if (m_selectedItem is { } current)
        {
            OnUnselectedItem?.Invoke(current);
        }

        Adapter?.SetCategorySelectedItem(m_ID, item.ID);
        m_selectedItem = item;
        OnSelectedItem?.Invoke(item);
    }
}
