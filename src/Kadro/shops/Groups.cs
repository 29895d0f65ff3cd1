namespace Shops.Groups;

/// <summary>Items sold for coins, each dearer than the last: base price plus the step of the number already unlocked.</summary>
public sealed class Coin : Group
{
    public int m_cost;

    public int[] m_increaseCostValues = [];

    /// <summary>The price of the next item, or -1 when nothing is left to buy.</summary>
    public int Cost => PriceAt(NbUnlockedItems());

    /// <summary>The price paid for the item unlocked last (read after the unlock).</summary>
    public int LastCost => PriceAt(Math.Max(NbUnlockedItems() - 1, 0));

    public override void OnInitialize()
    {
    }

    private int PriceAt(int step) => step < m_increaseCostValues.Length ? m_cost + m_increaseCostValues[step] : -1;
}

/// <summary>
/// Items won by watching rewarded videos: entry n of <see cref="m_nbRVToWatchByItem"/> is the number of
/// videos for the item won once n items are unlocked. The videos still to watch are kept in storage,
/// so a partly watched item keeps its count across restarts.
/// </summary>
public sealed class RewardedVideo : Group
{
    public int[] m_nbRVToWatchByItem = [];

    private int m_costToUnlockItem = -1;

    /// <summary>Videos still to watch for the next item; negative when there is nothing left to win.</summary>
    public int Cost => m_costToUnlockItem;

    private IRewardedVideoCounters? Counters => Adapter as IRewardedVideoCounters;

    public override void OnInitialize()
    {
        m_costToUnlockItem = m_category is { } category && Counters is { } counters ? counters.GetRVGroupCostToUnlockItem(category, m_ID) : -1;
        var unlocked = NbUnlockedItems();
        if (m_costToUnlockItem < 0 && unlocked < m_nbRVToWatchByItem.Length && unlocked < m_items.Count)
        {
            m_costToUnlockItem = m_nbRVToWatchByItem[unlocked];
        }
    }

    /// <summary>
    /// Counts one watched video and stores the count; true when it wins an item (the count then starts
    /// over for the next one). With nothing left to win it counts nothing and stores nothing, so storage
    /// never receives a count below zero.
    /// </summary>
    public bool UpdateCost()
    {
        if (m_costToUnlockItem <= 0 || m_category is not { } category || NbUnlockedItems() >= m_items.Count)
        {
            return false;
        }

        m_costToUnlockItem--;
        var won = m_costToUnlockItem == 0;
        if (won)
        {
            // The item being won is unlocked later, at the end of the pick, so it is not counted yet.
            var unlocked = NbUnlockedItems();
            m_costToUnlockItem = unlocked < m_nbRVToWatchByItem.Length ? m_nbRVToWatchByItem[unlocked] : 0;
        }

        Counters?.SetRVGroupCostToUnlockItem(category, m_ID, m_costToUnlockItem);
        return won;
    }
}

/// <summary>Items opened by keys; the shop offers no way to unlock them.</summary>
public sealed class Key : Group
{
    public override void OnInitialize()
    {
    }
}
