using System.Globalization;
using Kadro;
using Kadro.Engine;
using Shops;
using VANTOR.TOOLS;

namespace VANTOR;

/// <summary>
/// The game's storage mapping for the shop: unlocked characters ("HERO" category) and outfit elements
/// (every other category) and the rewarded-video counters live in the saved record. Shops, categories and
/// groups are never stored: they follow their default flags.
/// </summary>
public sealed class SaveAdapterPlume : SaveAdapter, IRewardedVideoCounters
{
    public const string c_heroLabel = "HERO";

    private const string Prefix = "[CS:SaveAdapterPlume] ";

    public ISavedRecordOwner? m_level;

    public SavedData? m_savedData;

    /// <summary>Where the record comes from; the running level controller when unset.</summary>
    public ISavedRecordOwner? Owner { get; set; }

    public override void Load()
    {
        m_level = Owner ?? Level.Instance;
        m_savedData = m_level?.SavedData;
    }

    public override void Save() => m_level?.Save();

    public override void SetShopIsUnlocked(string shopID, bool value)
    {
    }

    public override bool ShopIsUnlocked(string shopID) => false;

    public override void SetCategoryIsUnlocked(string categoryID, bool value)
    {
    }

    public override bool CategoryIsUnlocked(string categoryID) => false;

    public override void SetCategorySelectedItem(string categoryID, string itemID)
    {
    }

    public override string CategorySelectedItem(string categoryID) => string.Empty;

    public override void SetGroupIsUnlocked(string groupID, bool value)
    {
    }

    public override bool GroupIsUnlocked(string groupID) => false;

    public override bool ItemIsUnlocked(Category category, string itemID)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (m_savedData is not { } record || !TryParseId(itemID, out var id))
        {
            return false;
        }

        return IsHero(category) ? record.CharacterIsUnlocked(id) : record.CharacterElementIsUnlocked(id);
    }

    public override void SetItemIsUnlocked(Category category, string itemID, bool value)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (value && m_savedData is { } record && TryParseId(itemID, out var id))
        {
            if (IsHero(category))
            {
                record.UnlockCharacter(id);
            }
            else
            {
                record.UnlockElement(id);
            }
        }

        Save();
    }

    public int GetRVGroupCostToUnlockItem(Category category, string groupID)
    {
        ArgumentNullException.ThrowIfNull(category);
        return m_savedData?.GetRVGroupCostToUnlockItem(category.ID, groupID) ?? -1;
    }

    /// <summary>Stores the count and saves; a negative count, which the save file cannot hold, is refused.</summary>
    public void SetRVGroupCostToUnlockItem(Category category, string groupID, int value)
    {
        ArgumentNullException.ThrowIfNull(category);
        if (value < 0)
        {
            Log.Warning($"{Prefix}refused to store {value} videos to watch for group '{groupID}': a count cannot be negative");
            return;
        }

        m_savedData?.UpdateRVGroupCostToUnlockItem(category.ID, groupID, value);
        Save();
    }

    public static bool IsHero(Category category) => string.Equals(category?.Label, c_heroLabel, StringComparison.Ordinal);

    /// <summary>Item IDs of this game are ids written in decimal; anything else names no character or element.</summary>
    public static bool TryParseId(string? itemID, out int id) =>
        int.TryParse(itemID, NumberStyles.None, CultureInfo.InvariantCulture, out id);
}

/// <summary>Who holds the live saved record and writes it to disk.</summary>
public interface ISavedRecordOwner
{
    SavedData SavedData { get; }

    bool Save();
}
