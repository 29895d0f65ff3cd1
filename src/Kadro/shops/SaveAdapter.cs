namespace Shops;

/// <summary>Where the catalogue keeps its state: each game maps these questions onto its own storage.</summary>
public abstract class SaveAdapter
{
    /// <summary>Prepares for the queries; called first by <see cref="Shop.Initialize"/>.</summary>
    public abstract void Load();

    public abstract void Save();

    public abstract void SetShopIsUnlocked(string shopID, bool value);

    public abstract bool ShopIsUnlocked(string shopID);

    public abstract void SetCategoryIsUnlocked(string categoryID, bool value);

    public abstract bool CategoryIsUnlocked(string categoryID);

    public abstract void SetCategorySelectedItem(string categoryID, string itemID);

    public abstract string CategorySelectedItem(string categoryID);

    public abstract void SetGroupIsUnlocked(string groupID, bool value);

    public abstract bool GroupIsUnlocked(string groupID);

    /// <summary>The category comes along so that an adapter can map items differently per category.</summary>
    public abstract void SetItemIsUnlocked(Category category, string itemID, bool value);

    public abstract bool ItemIsUnlocked(Category category, string itemID);
}

/// <summary>An adapter that also keeps the rewarded-video counters of the video groups.</summary>
public interface IRewardedVideoCounters
{
    /// <summary>The videos still to watch for the group's next item; -1 when nothing is stored.</summary>
    int GetRVGroupCostToUnlockItem(Category category, string groupID);

    void SetRVGroupCostToUnlockItem(Category category, string groupID, int value);
}
