using System.Text.Json.Serialization;

namespace VANTOR.TOOLS;

/// <summary>
/// What "save.dat" holds: UTF-8 JSON, <c>{"format": "kadro-save", "version": 1, "record": {...}}</c>, the record
/// under its own field names (camel case), the counters as an object of objects and the two id lists as
/// arrays. Rules of version 1: every field must be present with its type; levels, coins, ids and counters
/// are not negative; members this version does not know are ignored. A change of layout gets a new
/// version number, and a file of any other version is refused rather than guessed at.
/// Members are nullable so that a missing one is reported by name instead of read as zero.
/// </summary>
internal sealed class SaveFileDocument
{
    public string? Format { get; set; }

    public int? Version { get; set; }

    public SaveFileRecord? Record { get; set; }
}

/// <summary>Every field of the saved record, under the record's own field names.</summary>
internal sealed class SaveFileRecord
{
    public int? Level { get; set; }

    public int? SelectedCharacter { get; set; }

    public int? SelectedUpperBodyClothing { get; set; }

    public int? SelectedLowerBodyClothing { get; set; }

    public int? SelectedHeadAcessory { get; set; }

    public Dictionary<string, Dictionary<string, int>?>? CostsToUnlockItemByCategory { get; set; }

    public List<int>? UnlockedCharacters { get; set; }

    public List<int>? UnlockedCharacterElements { get; set; }

    public int? Coins { get; set; }

    public bool? AdvertisementDisable { get; set; }

    public bool? AudioIsActivated { get; set; }

    public bool? VibrationIsActivated { get; set; }
}

[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(SaveFileDocument))]
internal sealed partial class SaveFileJson : JsonSerializerContext;
