using System.Text.Json.Serialization;

namespace VANTOR.TOOLS;

/// <summary>
/// What "save.dat" holds: UTF-8 JSON with a format tag and a version, then the record under "record".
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
