/*
 * Builds one-category, one-group shops in code, together with the two kinds of storage the
 * catalogue tests put behind them. RecordingAdapter answers from a set of ids and lists each
 * question, while Plume wraps a RecordOwner, whose record and write count show what was really
 * stored. A shop built here has no run-time state until the test calls Initialize on it.
 */
using Shops;
using Shops.Categories;
using Shops.Groups;
using VANTOR;
using VANTOR.TOOLS;

namespace Kadro.Tests.Shop;

/// <summary>A saved record with a write counter, standing in for the level controller.</summary>
internal sealed class RecordOwner : ISavedRecordOwner
{
    /// <summary>
    /// The list [0, 1] is the unlocked characters, so items 0 and 1 of a "HERO" category start
    /// unlocked, while the list of elements starts empty.
    /// </summary>
    public SavedData SavedData { get; } = new(0, 0, 0, 0, 0, null, [0, 1], [], 0, true, true, true);

    public int Saves { get; private set; }

    public bool Save()
    {
        Saves++;
        return true;
    }
}

/// <summary>An adapter that answers from a table and notes every question, to see when storage is consulted.</summary>
internal sealed class RecordingAdapter : SaveAdapter
{
    /// <summary>
    /// Shops, categories, groups and items share this one set of ids.
    /// </summary>
    public HashSet<string> Unlocked { get; } = [];

    public List<string> Asked { get; } = [];

    public override void Load()
    {
    }

    public override void Save()
    {
    }

    /// <summary>
    /// Setters only leave a "set" note: the value is dropped and Unlocked stays as it was, so a
    /// later question is answered as before.
    /// </summary>
    public override void SetShopIsUnlocked(string shopID, bool value) => Asked.Add("set " + shopID);

    public override bool ShopIsUnlocked(string shopID) => Ask(shopID);

    public override void SetCategoryIsUnlocked(string categoryID, bool value) => Asked.Add("set " + categoryID);

    public override bool CategoryIsUnlocked(string categoryID) => Ask(categoryID);

    public override void SetCategorySelectedItem(string categoryID, string itemID)
    {
    }

    public override string CategorySelectedItem(string categoryID) => string.Empty;

    public override void SetGroupIsUnlocked(string groupID, bool value) => Asked.Add("set " + groupID);

    public override bool GroupIsUnlocked(string groupID) => Ask(groupID);

    public override void SetItemIsUnlocked(Category category, string itemID, bool value) => Asked.Add("set " + itemID);

    public override bool ItemIsUnlocked(Category category, string itemID) => Ask(itemID);

    private bool Ask(string id)
    {
        Asked.Add(id);
        return Unlocked.Contains(id);
    }
}

/// <summary>Small catalogues built in code: one category holding one group of the given kind.</summary>
internal static class CatalogFixture
{
    /// <summary>
    /// Items get the ids "0", "1" and so on, and defaults lists the indexes unlocked from the
    /// start. At least one item is needed, because the first becomes the default selection.
    /// </summary>
    public static Shops.Shop OneGroup(Group group, string categoryLabel, SaveAdapter adapter, int items, params int[] defaults)
    {
        for (var i = 0; i < items; i++)
        {
            group.m_items.Add(new DataCharacterElement { m_ID = i.ToString(System.Globalization.CultureInfo.InvariantCulture), m_isUnlockedDefault = defaults.Contains(i) });
        }

        group.m_ID = "group";
        var category = new Selectable { m_ID = "category", m_label = categoryLabel, m_groups = [group] };
        category.m_selectedItemDefault = group.m_items[0];
        return new Shops.Shop { m_ID = "shop", m_save = adapter, m_categories = [category] };
    }

    /// <summary>
    /// Takes one step per item, each added to the base cost and not to the step before.
    /// </summary>
    public static Coin Coins(int cost, params int[] steps) => new() { m_cost = cost, m_increaseCostValues = steps };

    public static RewardedVideo Videos(params int[] counts) => new() { m_nbRVToWatchByItem = counts };

    public static SaveAdapterPlume Plume(RecordOwner owner) => new() { Owner = owner };
}
