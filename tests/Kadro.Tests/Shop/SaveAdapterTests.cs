/*
 * Runs the adapter against a saved record and checks both the lists in it and the number of
 * writes. Item unlocks go to the characters or the elements depending on the category's label, and
 * video counts are kept under category and group. Shops, categories, groups and selections are
 * accepted but leave no trace in the record.
 */
using static Kadro.Tests.Shop.CatalogFixture;

namespace Kadro.Tests.Shop;

/// <summary>The game's adapter: unlocks of characters and elements in the saved record, and nodes it never stores.</summary>
public sealed class SaveAdapterTests
{
    [Theory]
    [InlineData("HERO", true)]
    [InlineData("TOP", false)]
    public void An_unlock_lands_in_the_list_of_its_category_once_and_every_unlock_writes_the_record(string label, bool character)
    {
        var owner = new RecordOwner();
        var adapter = Plume(owner);
        var shop = OneGroup(Coins(10, 0, 0, 0, 0), label, adapter, items: 4);
        shop.Initialize();
        var category = shop.Categories[0];

        adapter.SetItemIsUnlocked(category, "3", true);
        // The repeat adds no second entry but still writes the record, which is why two saves are
        // expected below.
        adapter.SetItemIsUnlocked(category, "3", true);

        var (mine, other) = character
            ? (owner.SavedData.unlockedCharacters, owner.SavedData.unlockedCharacterElements)
            : (owner.SavedData.unlockedCharacterElements, owner.SavedData.unlockedCharacters);
        Assert.Single(mine, 3);
        Assert.DoesNotContain(3, other);
        Assert.Equal(2, owner.Saves);
        Assert.True(adapter.ItemIsUnlocked(category, "3"));
        // The record starts with characters 0 and 1 unlocked and no elements, so item 1 reads as
        // unlocked only under "HERO".
        Assert.Equal(character, adapter.ItemIsUnlocked(category, "1"));
    }

    [Fact]
    public void Shops_categories_groups_and_selections_are_never_stored_and_always_read_as_locked()
    {
        var owner = new RecordOwner();
        var adapter = Plume(owner);
        adapter.Load();

        adapter.SetShopIsUnlocked("shop", true);
        adapter.SetCategoryIsUnlocked("category", true);
        adapter.SetGroupIsUnlocked("group", true);
        adapter.SetCategorySelectedItem("category", "1");

        Assert.False(adapter.ShopIsUnlocked("shop") || adapter.CategoryIsUnlocked("category") || adapter.GroupIsUnlocked("group"));
        Assert.Equal(string.Empty, adapter.CategorySelectedItem("category"));
        // The setters return without a write, so nothing calling them can count on the value being
        // there later.
        Assert.Equal(0, owner.Saves);
    }

    [Fact]
    public void Video_counts_are_kept_per_category_and_group_and_a_negative_one_is_refused()
    {
        var owner = new RecordOwner();
        var adapter = Plume(owner);
        var shop = OneGroup(Videos(2), "TOP", adapter, items: 1);
        shop.Initialize();
        var category = shop.Categories[0];

        adapter.SetRVGroupCostToUnlockItem(category, "group", 1);
        // The refusal leaves the stored 1 in place and skips the write, so the save count stays at
        // one.
        adapter.SetRVGroupCostToUnlockItem(category, "group", -2);

        Assert.Equal(1, adapter.GetRVGroupCostToUnlockItem(category, "group"));
        // A pair that was never stored reads as -1, which a refused negative count therefore
        // cannot be confused with.
        Assert.Equal(-1, adapter.GetRVGroupCostToUnlockItem(category, "other"));
        Assert.Equal(1, owner.Saves);
    }

    [Fact]
    public void An_item_id_that_is_not_a_decimal_number_is_never_unlocked_and_never_recorded()
    {
        var owner = new RecordOwner();
        var adapter = Plume(owner);
        var shop = OneGroup(Coins(10, 0), "HERO", adapter, items: 1);
        shop.Initialize();

        // An ordinary integer parse would accept the sign, so this id shows that only plain digits
        // count.
        adapter.SetItemIsUnlocked(shop.Categories[0], "-1", true);

        Assert.False(adapter.ItemIsUnlocked(shop.Categories[0], "-1"));
        // The list still holds just the two characters it started with.
        Assert.Equal([0, 1], owner.SavedData.unlockedCharacters);
    }
}
