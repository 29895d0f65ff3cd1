using System.Text.Json;

namespace VANTOR.TOOLS;

/// <summary>
/// Turns the saved record into the bytes of "save.dat" and back. Reading only builds a record from the
/// fields it knows and checks every one, so a damaged or hand-edited file is refused with a reason
/// rather than loaded half-right.
/// </summary>
internal static class SaveFileCodec
{
    public const string Format = "kadro-save";
    public const int Version = 1;

    /// <summary>
    /// The highest level a save can hold: far beyond any player, and low enough that the level numbers the
    /// game shows and reports (index + 1) never overflow.
    /// </summary>
    public const int MaximumLevel = 1_000_000_000;

    /// <summary>A real record is a few kilobytes; anything far larger is not one of ours.</summary>
    public const int MaximumBytes = 1 << 20;

    /// <summary>
    /// Writes a sample record with a value in every member and reads it back, so that the serializer's
    /// type information and the code for the nullable members, which the runtime compiles on first use
    /// (the precompiled images cannot hold it), exist before the first real save. Nothing is stored; made
    /// on a worker at start, it keeps that work out of the loading frame that creates the save manager.
    /// </summary>
    /// <returns>The sample as read back; none if it was refused.</returns>
    public static SavedData? WarmUp()
    {
        var sample = new SavedData(
            p_level: 1,
            p_selectedCharacter: 0,
            p_selectedUpperBodyClothing: 0,
            p_selectedLowerBodyClothing: 0,
            p_selectedHeadAcessory: 0,
            p_costToUnlockItem: new() { ["category"] = new() { ["group"] = 1 } },
            p_unlockedCharacters: [0],
            p_unlockedCharacterElements: [0],
            p_coins: 1,
            p_advertisementDisable: false,
            p_audioIsActivated: true,
            p_vibrationIsActivated: true);
        return Decode(Encode(sample), out _);
    }

    public static byte[] Encode(SavedData record)
    {
        var document = new SaveFileDocument
        {
            Format = Format,
            Version = Version,
            Record = new SaveFileRecord
            {
                Level = record.level,
                SelectedCharacter = record.selectedCharacter,
                SelectedUpperBodyClothing = record.selectedUpperBodyClothing,
                SelectedLowerBodyClothing = record.selectedLowerBodyClothing,
                SelectedHeadAcessory = record.selectedHeadAcessory,
                CostsToUnlockItemByCategory = ToFile(record.CostsToUnlockItemByCategory),
                UnlockedCharacters = record.unlockedCharacters,
                UnlockedCharacterElements = record.unlockedCharacterElements,
                Coins = record.coins,
                AdvertisementDisable = record.advertisementDisable,
                AudioIsActivated = record.audioIsActivated,
                VibrationIsActivated = record.vibrationIsActivated,
            },
        };
        return JsonSerializer.SerializeToUtf8Bytes(document, SaveFileJson.Default.SaveFileDocument);
    }

    /// <summary>The record in <paramref name="content"/>, or none with the reason it cannot be read.</summary>
    public static SavedData? Decode(ReadOnlySpan<byte> content, out string problem)
    {
        if (content.Length > MaximumBytes)
        {
            problem = $"the file holds {content.Length} bytes, more than the {MaximumBytes} a saved game can take";
            return null;
        }

        SaveFileDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(content, SaveFileJson.Default.SaveFileDocument);
        }
        catch (JsonException exception)
        {
            problem = $"it is not valid save data ({exception.Message})";
            return null;
        }

        if (document is null || document.Format != Format)
        {
            problem = $"$.format must be \"{Format}\"";
            return null;
        }

        if (document.Version != Version)
        {
            problem = $"$.version is {document.Version?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "missing"}; this game reads version {Version}";
            return null;
        }

        if (document.Record is null)
        {
            problem = "$.record is missing";
            return null;
        }

        return Build(document.Record, out problem);
    }

    private static SavedData? Build(SaveFileRecord r, out string problem)
    {
        if (!NonNegative(r.Level, "level", out problem)
            || !NonNegative(r.SelectedCharacter, "selectedCharacter", out problem)
            || !NonNegative(r.SelectedUpperBodyClothing, "selectedUpperBodyClothing", out problem)
            || !NonNegative(r.SelectedLowerBodyClothing, "selectedLowerBodyClothing", out problem)
            || !NonNegative(r.SelectedHeadAcessory, "selectedHeadAcessory", out problem)
            || !NonNegative(r.Coins, "coins", out problem)
            || !Ids(r.UnlockedCharacters, "unlockedCharacters", out problem)
            || !Ids(r.UnlockedCharacterElements, "unlockedCharacterElements", out problem)
            || !Counters(r.CostsToUnlockItemByCategory, out problem))
        {
            return null;
        }

        if (r.AdvertisementDisable is not { } advertisementDisable
            || r.AudioIsActivated is not { } audio
            || r.VibrationIsActivated is not { } vibration)
        {
            problem = "$.record.advertisementDisable, audioIsActivated and vibrationIsActivated must all be true or false";
            return null;
        }

        // A repeated id would break the lists' no-duplicates rule; keeping the first occurrence loses nothing.
        // A level past the last one a save can hold is read as that one rather than losing the whole record.
        return new SavedData(
            Math.Min(r.Level!.Value, MaximumLevel),
            r.SelectedCharacter!.Value,
            r.SelectedUpperBodyClothing!.Value,
            r.SelectedLowerBodyClothing!.Value,
            r.SelectedHeadAcessory!.Value,
            FromFile(r.CostsToUnlockItemByCategory!),
            r.UnlockedCharacters!.Distinct(),
            r.UnlockedCharacterElements!.Distinct(),
            r.Coins!.Value,
            advertisementDisable,
            audio,
            vibration);
    }

    private static bool NonNegative(int? value, string name, out string problem)
    {
        problem = value switch
        {
            null => $"$.record.{name} is missing",
            < 0 => $"$.record.{name} is {value}; it cannot be negative",
            _ => string.Empty,
        };
        return problem.Length == 0;
    }

    private static bool Ids(List<int>? ids, string name, out string problem)
    {
        if (ids is null)
        {
            return Reject($"$.record.{name} is missing", out problem);
        }

        var negative = ids.FindIndex(static id => id < 0);
        problem = negative < 0 ? string.Empty : $"$.record.{name}[{negative}] is {ids[negative]}; ids cannot be negative";
        return negative < 0;
    }

    private static bool Counters(Dictionary<string, Dictionary<string, int>?>? counters, out string problem)
    {
        if (counters is null)
        {
            return Reject("$.record.costsToUnlockItemByCategory is missing", out problem);
        }

        foreach (var (category, groups) in counters)
        {
            if (groups is null)
            {
                return Reject($"$.record.costsToUnlockItemByCategory[\"{category}\"] must hold group counters", out problem);
            }

            foreach (var (group, count) in groups)
            {
                if (count < 0)
                {
                    return Reject($"$.record.costsToUnlockItemByCategory[\"{category}\"][\"{group}\"] is {count}; it cannot be negative", out problem);
                }
            }
        }

        problem = string.Empty;
        return true;
    }

    private static Dictionary<string, Dictionary<string, int>?> ToFile(IReadOnlyDictionary<string, Dictionary<string, int>>? counters)
    {
        var copy = new Dictionary<string, Dictionary<string, int>?>(StringComparer.Ordinal);
        foreach (var (category, groups) in counters ?? new Dictionary<string, Dictionary<string, int>>())
        {
            copy[category] = new Dictionary<string, int>(groups, StringComparer.Ordinal);
        }

        return copy;
    }

    private static Dictionary<string, Dictionary<string, int>> FromFile(Dictionary<string, Dictionary<string, int>?> counters)
    {
        var copy = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (category, groups) in counters)
        {
            copy[category] = new Dictionary<string, int>(groups!, StringComparer.Ordinal);
        }

        return copy;
    }

    private static bool Reject(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
