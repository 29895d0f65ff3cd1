using System.Globalization;
using System.Text;
using VANTOR.TOOLS;

namespace Kadro.Tests.Records;

internal static class RecordFixtures
{
    /// <summary>A save file in the current format whose record differs from the defaults in every field.</summary>
    public const string ValidFile = """
        {"format":"kadro-save","version":1,"record":{"level":4,"selectedCharacter":1,"selectedUpperBodyClothing":2,
        "selectedLowerBodyClothing":3,"selectedHeadAcessory":5,"costsToUnlockItemByCategory":{"HERO":{"rv":2}},
        "unlockedCharacters":[0,1],"unlockedCharacterElements":[2,3,5],"coins":120,"advertisementDisable":false,
        "audioIsActivated":true,"vibrationIsActivated":false}}
        """;

    /// <summary>The level controller's script defaults: level 0, characters 0 and 1 unlocked, sound and vibration on.</summary>
    public static SavedData ScriptDefault() => new(0, 0, 0, 0, 0, [], [0, 1], [], 0, true, true, true);

    /// <summary>A record where every field differs from the script defaults, counters included.</summary>
    public static SavedData Played()
    {
        var record = new SavedData(17, 3, 4, 9, 12, null, [0, 1, 3, 2], [9, 4, 12], 2_345, false, false, true);
        record.UpdateRVGroupCostToUnlockItem("HERO", "rv-heroes", 2);
        record.UpdateRVGroupCostToUnlockItem("HERO", "rv-legends", 0);
        record.UpdateRVGroupCostToUnlockItem("Clothes", "rv-hats", 5);
        return record;
    }

    /// <summary>Every field in one line, so two records compare field by field with a readable failure.</summary>
    public static string Describe(SavedData r)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"level={r.level} character={r.selectedCharacter} upper={r.selectedUpperBodyClothing} ");
        text.Append(CultureInfo.InvariantCulture, $"lower={r.selectedLowerBodyClothing} head={r.selectedHeadAcessory} coins={r.coins} ");
        text.Append(CultureInfo.InvariantCulture, $"noAds={r.advertisementDisable} audio={r.audioIsActivated} vibration={r.vibrationIsActivated} ");
        text.Append(CultureInfo.InvariantCulture, $"characters=[{string.Join(",", r.unlockedCharacters)}] elements=[{string.Join(",", r.unlockedCharacterElements)}] counters={{");
        foreach (var (category, groups) in (r.CostsToUnlockItemByCategory ?? new Dictionary<string, Dictionary<string, int>>()).OrderBy(static c => c.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"{category}:[{string.Join(",", groups.OrderBy(static g => g.Key, StringComparer.Ordinal).Select(static g => $"{g.Key}={g.Value}"))}]");
        }

        return text.Append('}').ToString();
    }
}
