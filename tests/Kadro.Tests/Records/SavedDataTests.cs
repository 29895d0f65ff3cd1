/*
 * Exercises the saved player record by itself, with no engine host: the two unlock lists, the
 * selected ids, and the counters kept by category and then group. A record comes from a
 * RecordFixtures helper or from the full constructor, is changed through its own methods, and is
 * read back through its fields or lookups. The last two tests settle ownership, meaning which
 * lists and maps a new record shares with the object it was made from.
 */
using VANTOR.TOOLS;
using static Kadro.Character;

namespace Kadro.Tests.Records;

public sealed class SavedDataTests
{
    /// <summary>
    /// With new ids appended at the end, [0, 1, 5] means the default already held 0 and 1, so 5 is
    /// the one character added. The elements show that the order is by unlocking and not by value:
    /// 7 comes before 3.
    /// </summary>
    [Fact]
    public void Unlocking_an_id_twice_leaves_one_entry_and_keeps_the_order_of_unlocking()
    {
        var record = RecordFixtures.ScriptDefault();

        record.UnlockCharacter(5);
        record.UnlockCharacter(1);
        record.UnlockCharacter(5);
        record.UnlockElement(7);
        record.UnlockElement(3);
        record.UnlockElement(7);

        Assert.Equal([0, 1, 5], record.unlockedCharacters);
        Assert.Equal([7, 3], record.unlockedCharacterElements);
        Assert.True(record.CharacterIsUnlocked(5));
        Assert.True(record.CharacterElementIsUnlocked(3));
        // The ids are crossed here: 7 was unlocked as an element and 5 as a character, so a list
        // shared by both kinds would fail.
        Assert.False(record.CharacterIsUnlocked(7));
        Assert.False(record.CharacterElementIsUnlocked(5));
    }

    [Fact]
    public void An_empty_list_unlocks_nothing()
    {
        // Character 0 is the selected one in this record, yet it must still count as locked,
        // because selecting does not unlock.
        var record = new SavedData(0, 0, 0, 0, 0, null, [], [], 0, false, true, true);

        Assert.False(record.CharacterIsUnlocked(0));
        Assert.False(record.CharacterElementIsUnlocked(0));
    }

    /// <summary>Per slot: which selection the element id lands in (upper, lower, head), starting from 1, 2, 3.</summary>
    public static TheoryData<e_ClothingType, int, int, int> Slots => new()
    {
        { e_ClothingType.UPPER_BODDY, 9, 2, 3 },
        { e_ClothingType.LOWER_BODY, 1, 9, 3 },
        { e_ClothingType.HEAD_ACCESSORY, 1, 2, 9 },
        { e_ClothingType.NONE, 1, 2, 3 },
        { (e_ClothingType)42, 1, 2, 3 },
    };

    /// <summary>
    /// The last two rows pass NONE and an undefined value, 42. Both must leave 1, 2, 3 as they
    /// were, without an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(Slots))]
    public void Selecting_an_element_changes_only_its_slot(e_ClothingType slot, int upper, int lower, int head)
    {
        // The second to fifth arguments are the character (4), then the upper, lower and head
        // elements (1, 2, 3). They all differ, so a value written to the wrong slot shows.
        var record = new SavedData(0, 4, 1, 2, 3, null, [0], [], 0, false, true, true);

        record.UpdateSelectedElement(9, slot);

        Assert.Equal((upper, lower, head, 4), (record.selectedUpperBodyClothing, record.selectedLowerBodyClothing, record.selectedHeadAcessory, record.selectedCharacter));
    }

    [Fact]
    public void Selecting_a_character_sets_it_whatever_it_was()
    {
        var record = RecordFixtures.ScriptDefault();

        record.UpdateSelectedCharacter(6);

        Assert.Equal(6, record.selectedCharacter);
    }

    /// <summary>Counters already stored (category, group, value), then the pair asked for and the answer.</summary>
    public static TheoryData<(string, string, int)[], string, string, int> Lookups => new()
    {
        { [], "HERO", "rv", -1 },
        { [("HERO", "rv", 3)], "HERO", "rv", 3 },
        { [("HERO", "rv", 0)], "HERO", "rv", 0 },
        { [("HERO", "other", 3), ("HERO", "more", 1)], "HERO", "rv", -1 },
        { [("Clothes", "rv", 3)], "HERO", "rv", -1 },
        { [("HERO", "rv", 3), ("HERO", "rv", 1)], "HERO", "rv", 1 },
        { [("HERO", "rv", 3), ("hero", "rv", 8)], "HERO", "rv", 3 },
    };

    /// <summary>
    /// A missing counter reads as -1, which keeps it apart from a stored 0. A second write to the
    /// same pair replaces the first (3, then 1, gives 1), and keys are case-sensitive, so "hero"
    /// does not touch "HERO".
    /// </summary>
    [Theory]
    [MemberData(nameof(Lookups))]
    public void Rewarded_video_counters_are_kept_per_category_and_group(
        (string, string, int)[] stored, string category, string group, int expected)
    {
        // The counter map is null, so the row with nothing stored checks a lookup without a map,
        // and the others check that the first write copes with it.
        var record = new SavedData(0, 0, 0, 0, 0, null, [], [], 0, false, true, true);
        foreach (var (c, g, v) in stored)
        {
            record.UpdateRVGroupCostToUnlockItem(c, g, v);
        }

        Assert.Equal(expected, record.GetRVGroupCostToUnlockItem(category, group));
    }

    [Fact]
    public void Adding_a_group_keeps_the_other_groups_of_its_category()
    {
        var record = RecordFixtures.ScriptDefault();

        record.UpdateRVGroupCostToUnlockItem("HERO", "a", 1);
        record.UpdateRVGroupCostToUnlockItem("HERO", "b", 2);

        Assert.Equal((1, 2), (record.GetRVGroupCostToUnlockItem("HERO", "a"), record.GetRVGroupCostToUnlockItem("HERO", "b")));
    }

    [Fact]
    public void A_record_made_from_the_default_copies_every_value_and_list_but_starts_with_no_counters()
    {
        var defaults = RecordFixtures.Played();

        var record = new SavedData(defaults);

        Assert.Equal(-1, record.GetRVGroupCostToUnlockItem("HERO", "rv-heroes"));
        Assert.Equal(2, defaults.GetRVGroupCostToUnlockItem("HERO", "rv-heroes"));
        // The text is cut at " counters=" because the counters are meant to differ; the part
        // before it must match exactly.
        Assert.Equal(
            RecordFixtures.Describe(defaults).Split(" counters=")[0],
            RecordFixtures.Describe(record).Split(" counters=")[0]);

        // Changing the new record afterwards proves that its lists are its own; with shared lists,
        // 40 and 41 would turn up in the defaults.
        record.UnlockCharacter(40);
        record.UnlockElement(41);
        record.UpdateRVGroupCostToUnlockItem("HERO", "rv-heroes", 9);

        Assert.False(defaults.CharacterIsUnlocked(40));
        Assert.False(defaults.CharacterElementIsUnlocked(41));
        Assert.Equal(2, defaults.GetRVGroupCostToUnlockItem("HERO", "rv-heroes"));
    }

    [Fact]
    public void The_full_constructor_copies_the_lists_and_writes_into_the_given_counter_map()
    {
        List<int> characters = [0, 1];
        var counters = new Dictionary<string, Dictionary<string, int>>();
        var record = new SavedData(0, 0, 0, 0, 0, counters, characters, [], 0, false, true, true);

        // The caller's list and map are treated differently: adding 2 to the list after
        // construction must not reach the record, while the record's counter write must appear in
        // the caller's map, with the inner "HERO" map created on the way.
        characters.Add(2);
        record.UpdateRVGroupCostToUnlockItem("HERO", "rv", 4);

        Assert.False(record.CharacterIsUnlocked(2));
        Assert.Equal(4, counters["HERO"]["rv"]);
    }
}
