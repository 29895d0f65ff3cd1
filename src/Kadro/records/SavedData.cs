/*
 * Holds one player's progress as plain mutable values and answers what is unlocked and how many
 * videos a group still needs. SaveManager gets its live instance from the copying constructor or
 * from a decoded file, and encodes the whole record at each save. A change made here stays in
 * memory until SaveDataToDisk or SaveInBackground is called. A reset or a successful load puts a
 * new instance in place, so a reference kept across either one points at a record that is no
 * longer saved.
 */
using Kadro;

namespace VANTOR.TOOLS;

/// <summary>
/// The player's progress: level, selections, unlocks, coins, rewarded-video counters and settings.
/// One live record exists per run, owned by the <see cref="SaveManager"/>.
/// </summary>
public class SavedData
{
    public int level;
    public int selectedCharacter;
    public int selectedUpperBodyClothing;
    public int selectedLowerBodyClothing;
    public int selectedHeadAcessory;
    public List<int> unlockedCharacters;
    public List<int> unlockedCharacterElements;
    public int coins;
    public bool advertisementDisable;
    public bool audioIsActivated;
    public bool vibrationIsActivated;

    // category ID → group ID → rewarded videos still to watch for that group's next item.
    private Dictionary<string, Dictionary<string, int>>? costsToUnlockItemByCategory;

    /// <summary>The lists are copied; the counter map is the caller's own (the record writes into it).</summary>
    public SavedData(
        int p_level,
        int p_selectedCharacter,
        int p_selectedUpperBodyClothing,
        int p_selectedLowerBodyClothing,
        int p_selectedHeadAcessory,
        Dictionary<string, Dictionary<string, int>>? p_costToUnlockItem,
        IEnumerable<int> p_unlockedCharacters,
        IEnumerable<int> p_unlockedCharacterElements,
        int p_coins,
        bool p_advertisementDisable,
        bool p_audioIsActivated,
        bool p_vibrationIsActivated)
    {
        // Both lists are checked before any field is set, so a null one is reported under its
        // parameter name.
        ArgumentNullException.ThrowIfNull(p_unlockedCharacters);
        ArgumentNullException.ThrowIfNull(p_unlockedCharacterElements);
        level = p_level;
        selectedCharacter = p_selectedCharacter;
        selectedUpperBodyClothing = p_selectedUpperBodyClothing;
        selectedLowerBodyClothing = p_selectedLowerBodyClothing;
        selectedHeadAcessory = p_selectedHeadAcessory;
        // Null is accepted: reads then give -1, and the first UpdateRVGroupCostToUnlockItem
        // creates the map.
        costsToUnlockItemByCategory = p_costToUnlockItem;
        // The spread builds a new list, so unlocks in the live record do not reach the default
        // record that ResetData copies again. Repeated ids in the input are kept.
        unlockedCharacters = [.. p_unlockedCharacters];
        unlockedCharacterElements = [.. p_unlockedCharacterElements];
        coins = p_coins;
        advertisementDisable = p_advertisementDisable;
        audioIsActivated = p_audioIsActivated;
        vibrationIsActivated = p_vibrationIsActivated;
    }

    /// <summary>A fresh record from the default: every value and both lists copied, the counters start empty.</summary>
    public SavedData(SavedData p_defaultSave)
        : this(
            (p_defaultSave ?? throw new ArgumentNullException(nameof(p_defaultSave))).level,
            p_defaultSave.selectedCharacter,
            p_defaultSave.selectedUpperBodyClothing,
            p_defaultSave.selectedLowerBodyClothing,
            p_defaultSave.selectedHeadAcessory,
            new Dictionary<string, Dictionary<string, int>>(),
            p_defaultSave.unlockedCharacters,
            p_defaultSave.unlockedCharacterElements,
            p_defaultSave.coins,
            p_defaultSave.advertisementDisable,
            p_defaultSave.audioIsActivated,
            p_defaultSave.vibrationIsActivated)
    {
    }

    /// <summary>The counters as the save file stores them; none when no counter was ever set.</summary>
    internal IReadOnlyDictionary<string, Dictionary<string, int>>? CostsToUnlockItemByCategory => costsToUnlockItemByCategory;

    public bool CharacterIsUnlocked(int id) => unlockedCharacters.Contains(id);

    public bool CharacterElementIsUnlocked(int id) => unlockedCharacterElements.Contains(id);

    public void UnlockCharacter(int id)
    {
        // Unlocking is repeatable: with [1, 4] stored, unlocking 4 leaves the list as it is, and
        // unlocking 7 gives [1, 4, 7].
        if (!unlockedCharacters.Contains(id))
        {
            unlockedCharacters.Add(id);
        }
    }

    /// <summary>
    /// No clothing type is taken, so elements of every slot share one list and one range of ids.
    /// </summary>
    public void UnlockElement(int id)
    {
        if (!unlockedCharacterElements.Contains(id))
        {
            unlockedCharacterElements.Add(id);
        }
    }

    public void UpdateSelectedCharacter(int id) => selectedCharacter = id;

    /// <summary>
    /// Each slot holds a single id, so a new choice replaces the earlier one. The id is stored as
    /// given, without a look at the unlocked list.
    /// </summary>
    public void UpdateSelectedElement(int id, Character.e_ClothingType clothingType)
    {
        switch (clothingType)
        {
            case Character.e_ClothingType.HEAD_ACCESSORY:
                selectedHeadAcessory = id;
                break;
            case Character.e_ClothingType.LOWER_BODY:
                selectedLowerBodyClothing = id;
                break;
            case Character.e_ClothingType.UPPER_BODDY:
                selectedUpperBodyClothing = id;
                break;
            // Any other clothing type leaves all three selections unchanged and raises no error.
            default:
                break;
        }
    }

    /// <summary>
    /// Sets the counter outright rather than subtracting: calls with 3 and then 2 leave 2.
    /// </summary>
    public void UpdateRVGroupCostToUnlockItem(string categoryID, string groupID, int rvCostValue)
    {
        ArgumentNullException.ThrowIfNull(categoryID);
        ArgumentNullException.ThrowIfNull(groupID);
        costsToUnlockItemByCategory ??= [];
        if (costsToUnlockItemByCategory.TryGetValue(categoryID, out var groups))
        {
            // The inner map is a reference, so this write lands in the stored counters and the
            // category's other groups keep theirs.
            groups[groupID] = rvCostValue;
        }
        else
        {
            costsToUnlockItemByCategory[categoryID] = new Dictionary<string, int> { [groupID] = rvCostValue };
        }
    }

    /// <summary>The stored counter, or −1 when the category or the group has none.</summary>
    public int GetRVGroupCostToUnlockItem(string categoryID, string groupID)
    {
        ArgumentNullException.ThrowIfNull(categoryID);
        ArgumentNullException.ThrowIfNull(groupID);
        // The tests run left to right and stop at the first miss, so no map is read before it is
        // found. A stored 0 comes back as 0, which keeps a finished count distinct from -1 for one
        // never set.
        return costsToUnlockItemByCategory is not null
            && costsToUnlockItemByCategory.TryGetValue(categoryID, out var groups)
            && groups.TryGetValue(groupID, out var value)
            ? value
            : -1;
    }
}
