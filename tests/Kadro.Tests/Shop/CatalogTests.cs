/*
 * Checks the state a catalogue builds when Initialize runs: it merges the defaults with what
 * storage answers, and unlocks, prices and selection then move on from there. Tests about
 * questions and notifications use the recording adapter, and those about stored counts use the
 * saved record. Several write to the record directly to play the part of a change made elsewhere,
 * which the catalogue picks up at its next initialisation.
 */
using Shops.Groups;
using static Kadro.Tests.Shop.CatalogFixture;

namespace Kadro.Tests.Shop;

/// <summary>The catalogue's run-time state: defaults, unlocks and their notification, coin prices and video counts.</summary>
public sealed class CatalogTests
{
    [Fact]
    public void A_node_unlocked_by_default_is_unlocked_whatever_storage_says_and_storage_is_not_asked_about_it()
    {
        var adapter = new RecordingAdapter();
        var shop = OneGroup(Coins(10, 0, 0, 0), "TOP", adapter, items: 3, defaults: 1);
        shop.m_isUnlockedDefault = true;
        // Storage knows only item 2, so each item has a different source: 0 has none and stays
        // locked, 1 is open by default, and 2 is open by storage.
        adapter.Unlocked.Add("2");

        shop.Initialize();

        var items = shop.Categories[0].Groups[0].Items;
        Assert.Equal([false, true, true], items.Select(static i => i.IsUnlocked));
        // A default settles the matter without a question, so the shop and item 1 are absent,
        // while item 0 and the category had to be asked about.
        Assert.DoesNotContain("shop", adapter.Asked);
        Assert.DoesNotContain("1", adapter.Asked);
        Assert.Contains("0", adapter.Asked);
        Assert.Contains("category", adapter.Asked);
    }

    [Fact]
    public void Locking_an_unlocked_item_changes_nothing_and_raises_nothing_while_unlocking_a_locked_one_stores_and_tells()
    {
        var adapter = new RecordingAdapter();
        var shop = OneGroup(Coins(10, 0, 0), "TOP", adapter, items: 2, defaults: 0);
        shop.Initialize();
        var (unlocked, locked) = (shop.Categories[0].Groups[0].Items[0], shop.Categories[0].Groups[0].Items[1]);
        var told = new List<bool>();
        unlocked.OnisUnlockedChanged += told.Add;
        locked.OnisUnlockedChanged += told.Add;

        // Unlocking is one-way: of these three calls only the middle one changes anything, hence
        // one notification and one stored value.
        unlocked.SetIsUnlocked(false);
        locked.SetIsUnlocked(true);
        locked.SetIsUnlocked(false);

        Assert.True(unlocked.IsUnlocked);
        Assert.True(locked.IsUnlocked);
        Assert.Equal([true], told);
        Assert.Equal(["set 1"], adapter.Asked.Where(static a => a.StartsWith("set", StringComparison.Ordinal)));
    }

    [Fact]
    public void Coin_prices_rise_by_their_steps_and_a_group_with_nothing_left_costs_minus_one_while_its_last_price_stays()
    {
        var shop = OneGroup(Coins(100, 0, 50, 100), "TOP", new RecordingAdapter(), items: 3);
        shop.Initialize();
        var group = (Coin)shop.Categories[0].Groups[0];
        var costs = new List<(int Cost, int Last)>();

        foreach (var item in group.Items)
        {
            // Read before the unlock, so each pair is the price of the item about to be bought and
            // the price paid before it.
            costs.Add((group.Cost, group.LastCost));
            item.SetIsUnlocked(true);
        }

        costs.Add((group.Cost, group.LastCost));
        // Steps are offsets from the base: the third price is 100 + 100 = 200, not 100 + 50 + 100
        // = 250. The last price trails by one purchase and keeps 200 when the cost turns to -1.
        Assert.Equal([(100, 100), (150, 100), (200, 150), (-1, 200)], costs);
    }

    [Fact]
    public void A_video_group_counts_down_stores_each_count_and_starts_over_at_the_first_items_count_when_it_wins()
    {
        var owner = new RecordOwner();
        var shop = OneGroup(Videos(2, 3), "TOP", Plume(owner), items: 2);
        shop.Initialize();
        var group = (RewardedVideo)shop.Categories[0].Groups[0];
        Assert.Equal(2, group.Cost);

        Assert.False(group.UpdateCost());
        Assert.Equal((1, 1), (group.Cost, owner.SavedData.GetRVGroupCostToUnlockItem("category", "group")));

        // The second video brings the count from 1 to 0, which wins. Nothing has unlocked item 0
        // yet, so the count returns to its 2 and not to the 3 of item 1.
        Assert.True(group.UpdateCost());
        Assert.Equal((2, 2), (group.Cost, owner.SavedData.GetRVGroupCostToUnlockItem("category", "group")));
        Assert.Equal(2, owner.Saves);
    }

    [Fact]
    public void A_partly_watched_count_survives_a_new_initialisation()
    {
        var owner = new RecordOwner();
        OneGroup(Videos(3), "TOP", Plume(owner), items: 1).Initialize();
        // Puts a half-finished count in the record behind the first catalogue's back; the second
        // one shares only the owner, so its 1 can come from nowhere else.
        owner.SavedData.UpdateRVGroupCostToUnlockItem("category", "group", 1);

        var again = OneGroup(Videos(3), "TOP", Plume(owner), items: 1);
        again.Initialize();

        Assert.Equal(1, ((RewardedVideo)again.Categories[0].Groups[0]).Cost);
    }

    [Fact]
    public void A_video_group_with_nothing_stored_and_every_item_unlocked_counts_nothing_and_stores_no_negative_count()
    {
        var owner = new RecordOwner();
        // Done before Initialize, so the only item is already unlocked when the group works out
        // its count.
        owner.SavedData.UnlockElement(0);
        var shop = OneGroup(Videos(2), "TOP", Plume(owner), items: 1);
        shop.Initialize();
        var group = (RewardedVideo)shop.Categories[0].Groups[0];

        Assert.False(group.UpdateCost());
        Assert.False(group.UpdateCost());

        Assert.True(group.Cost < 0);
        // The record answers -1 when it holds no count, and with no writes either, the group's
        // negative cost was not passed on to storage.
        Assert.Equal(-1, owner.SavedData.GetRVGroupCostToUnlockItem("category", "group"));
        Assert.Equal(0, owner.Saves);
    }

    [Fact]
    public void Initialising_again_after_an_unlock_made_elsewhere_shows_it_unlocked_and_moves_the_price_on()
    {
        var owner = new RecordOwner();
        var shop = OneGroup(Coins(100, 0, 50), "TOP", Plume(owner), items: 2);
        shop.Initialize();
        var group = (Coin)shop.Categories[0].Groups[0];
        Assert.Equal(100, group.Cost);

        owner.SavedData.UnlockElement(1);
        shop.Initialize();

        Assert.Equal([false, true], group.Items.Select(static i => i.IsUnlocked));
        // One unlocked item moves the price to 100 + 50, although item 0 is still locked: what
        // counts is how many are unlocked, not which.
        Assert.Equal(150, group.Cost);
    }

    [Fact]
    public void A_selectable_category_starts_on_its_default_item_tells_each_change_and_ignores_an_unknown_id()
    {
        var shop = OneGroup(Coins(10, 0, 0), "TOP", new RecordingAdapter(), items: 2);
        shop.Initialize();
        var category = (Shops.Categories.Selectable)shop.Categories[0];
        var seen = new List<string>();
        category.OnSelectedItem += i => seen.Add("+" + i.ID);
        category.OnUnselectedItem += i => seen.Add("-" + i.ID);

        category.SetSelectedItem(category.Groups[0].Items[1]);
        // Selecting the current item again raises no event, so the list below holds a single
        // change, the old item's leaving before the new one's arrival.
        category.SetSelectedItem(category.Groups[0].Items[1]);

        Assert.Equal("1", category.SelectedItem!.ID);
        Assert.Equal(["-0", "+1"], seen);
        Assert.Null(category.GetItem("7"));
        // Ids are matched exactly, so a leading space is not trimmed away to find item 1.
        Assert.Null(category.GetItem(" 1"));
    }
}
