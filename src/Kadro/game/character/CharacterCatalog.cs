/*
 * Defines the character data as read from JSON and the checks it must pass before figures are
 * built from it. CharacterCatalog.Validate has each character check itself, which in turn checks
 * its outfit elements, and then compares the characters with one another. Problems are reported to
 * the shared Validator with a JSON path, and checking goes on where it can, so one run can list
 * several. HexColor serves both sides: its Check uses the same parser that later turns the colour
 * texts into colours.
 */
using System.Globalization;
using Kadro.Engine.Assets;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>How a character's hair is cut.</summary>
public enum HairStyle
{
    /// <summary>
    /// The value a character gets when its data leaves out hairStyle, being the enum's zero;
    /// putting another style first would change those characters.
    /// </summary>
    Short,
    Spiky,
    Ponytail,
    Bun,
    Long,
}

/// <summary>The garments and accessories the builder knows how to make, each for one slot.</summary>
public enum OutfitKind
{
    TShirt,
    TankTop,
    LongSleeves,
    Shorts,
    Trousers,
    Skirt,
    /// <summary>
    /// From here on the kinds reach SlotOf's last arm. A new garment for the body must be named in
    /// SlotOf, or it will count as a head accessory.
    /// </summary>
    Cap,
    Sunglasses,
    SunHat,
    Headband,
}

/// <summary>The playable characters and their outfits, read from assets/characters.json.</summary>
public sealed class CharacterCatalog : IValidatable
{
    public const string ResourceName = "Characters";
    public const string FileName = "characters.json";

    public required IReadOnlyList<CharacterDefinition> Characters { get; init; }

    /// <summary>
    /// Stops early only when the list is null or empty, since the later steps read its first entry.
    /// </summary>
    public void Validate(Validator validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        if (!validator.Check(Characters is { Count: > 0 }, "$.characters", "must list at least one character"))
        {
            return;
        }

        // Add returns false for an id already present, which is how a repeat is found.
        var ids = new HashSet<int>();
        for (var i = 0; i < Characters.Count; i++)
        {
            var character = Characters[i];
            if (character is null)
            {
                // A null entry adds no id, so the gap check below will normally report a missing
                // id as well.
                validator.Fail($"$.characters[{i}]", "must be a character, not null");
                continue;
            }

            character.Validate(validator, $"$.characters[{i}]");
            validator.Check(ids.Add(character.Id), $"$.characters[{i}].id", $"repeats the id {character.Id}");
        }

        // With Count characters, distinct ids without a gap are exactly 0 to Count - 1. For ids 0,
        // 1 and 3 the loop reports 2 as missing; for 0 and 0 it reports 1, next to the repeat
        // found above.
        for (var id = 0; id < Characters.Count; id++)
        {
            validator.Check(ids.Contains(id), "$.characters", $"must number its characters from 0 without a gap: id {id} is missing");
        }

        CheckSharedLayout(validator);
    }

    /// <summary>The saved outfit ids are positions shared by every character, so each position keeps one slot everywhere.</summary>
    private void CheckSharedLayout(Validator validator)
    {
        // The first character in the list, whatever its id, is the reference. If it or its outfit
        // is null, that has been reported already and there is nothing to compare with.
        var first = Characters[0];
        if (first?.Outfit is null)
        {
            return;
        }

        for (var i = 1; i < Characters.Count; i++)
        {
            var outfit = Characters[i]?.Outfit;
            if (outfit is null)
            {
                continue;
            }

            // Skipping on unequal counts also keeps the loop below from indexing past the end of
            // the first outfit.
            if (!validator.Check(outfit.Count == first.Outfit.Count, $"$.characters[{i}].outfit", $"must hold {first.Outfit.Count} elements like the first character's (the saved outfit ids are shared positions), not {outfit.Count}"))
            {
                continue;
            }

            for (var e = 0; e < outfit.Count; e++)
            {
                // Null elements were reported by the character's own check, so they are passed
                // over here.
                if (outfit[e] is { } element && first.Outfit[e] is { } reference)
                {
                    validator.Check(element.Slot == reference.Slot, $"$.characters[{i}].outfit[{e}].slot", $"must be {reference.Slot} like the first character's element {e} (the saved outfit ids are shared positions), not {element.Slot}");
                }
            }
        }
    }
}

/// <summary>One playable character: who it is, its colours and its outfit elements in id order.</summary>
public sealed class CharacterDefinition
{
    public required int Id { get; init; }

    public required string Name { get; init; }

    /// <summary>
    /// Chooses the skeleton's proportions, so it must be one of the two; BOTH is only for outfit
    /// elements.
    /// </summary>
    public required Character.Sexe Sexe { get; init; }

    public int Cost { get; init; } = 80;

    public required string Skin { get; init; }

    public required string Hair { get; init; }

    public HairStyle HairStyle { get; init; }

    /// <summary>The swimwear worn under the outfit.</summary>
    public required string Swimwear { get; init; }

    public required string Shoes { get; init; }

    /// <summary>
    /// The order matters: CharacterBuilder uses an element's index as its id, so moving or
    /// inserting an element changes what a saved id refers to.
    /// </summary>
    public required IReadOnlyList<OutfitElementDefinition> Outfit { get; init; }

    /// <summary>
    /// The place is the JSON path of this character, such as "$.characters[2]", and each message
    /// extends it.
    /// </summary>
    internal void Validate(Validator validator, string place)
    {
        validator.Check(Id >= 0, $"{place}.id", $"must be 0 or more, not {Id}");
        validator.Check(!string.IsNullOrWhiteSpace(Name), $"{place}.name", "must not be empty");
        validator.Check(Sexe is Character.Sexe.MAN or Character.Sexe.WOMAN, $"{place}.sexe", $"must be MAN or WOMAN, not {Sexe}");
        validator.Check(Cost >= 0, $"{place}.cost", $"must be 0 or more, not {Cost}");
        HexColor.Check(validator, $"{place}.skin", Skin);
        HexColor.Check(validator, $"{place}.hair", Hair);
        HexColor.Check(validator, $"{place}.swimwear", Swimwear);
        HexColor.Check(validator, $"{place}.shoes", Shoes);
        // Enum names are read as text, but the converter also accepts plain numbers, so a value
        // outside the enum can get this far.
        validator.Check(Enum.IsDefined(HairStyle), $"{place}.hairStyle", $"must be one of {string.Join(", ", Enum.GetNames<HairStyle>())}");
        if (!validator.Check(Outfit is not null, $"{place}.outfit", "is missing"))
        {
            return;
        }

        for (var i = 0; i < Outfit!.Count; i++)
        {
            if (Outfit[i] is { } element)
            {
                element.Validate(validator, $"{place}.outfit[{i}]");
            }
            else
            {
                validator.Fail($"{place}.outfit[{i}]", "must be an element, not null");
            }
        }

        // Each slot needs something to wear, so an empty outfit is reported three times, once per
        // slot. Null elements match no slot.
        foreach (var slot in (ReadOnlySpan<Character.e_ClothingType>)[Character.e_ClothingType.UPPER_BODDY, Character.e_ClothingType.LOWER_BODY, Character.e_ClothingType.HEAD_ACCESSORY])
        {
            validator.Check(Outfit.Any(e => e?.Slot == slot), $"{place}.outfit", $"must hold at least one {slot} element");
        }
    }
}

/// <summary>One outfit element: its slot, what it is, its colours and its shop terms.</summary>
public sealed class OutfitElementDefinition
{
    public required Character.e_ClothingType Slot { get; init; }

    public required OutfitKind Kind { get; init; }

    public required string Color { get; init; }

    /// <summary>A second colour for trims, brims and lenses; the main colour when absent.</summary>
    public string? Accent { get; init; }

    public Character.Sexe Sexe { get; init; } = Character.Sexe.BOTH;

    public int Cost { get; init; } = 10;

    /// <summary>The slot each kind of element occupies.</summary>
    public static Character.e_ClothingType SlotOf(OutfitKind kind) => kind switch
    {
        OutfitKind.TShirt or OutfitKind.TankTop or OutfitKind.LongSleeves => Character.e_ClothingType.UPPER_BODDY,
        OutfitKind.Shorts or OutfitKind.Trousers or OutfitKind.Skirt => Character.e_ClothingType.LOWER_BODY,
        _ => Character.e_ClothingType.HEAD_ACCESSORY,
    };

    internal void Validate(Validator validator, string place)
    {
        // NONE is a defined value, so it has to be refused separately.
        validator.Check(Slot is not Character.e_ClothingType.NONE && Enum.IsDefined(Slot), $"{place}.slot", "must be UPPER_BODDY, LOWER_BODY or HEAD_ACCESSORY");
        // The slot is compared only for a known kind, as SlotOf would call an unknown one a head
        // accessory and give a misleading message.
        if (validator.Check(Enum.IsDefined(Kind), $"{place}.kind", $"must be one of {string.Join(", ", Enum.GetNames<OutfitKind>())}"))
        {
            // A Skirt placed in HEAD_ACCESSORY fails here, since SlotOf gives LOWER_BODY. NONE is
            // let through because the slot check above has already reported it.
            validator.Check(SlotOf(Kind) == Slot || Slot == Character.e_ClothingType.NONE, $"{place}.kind", $"{Kind} is a {SlotOf(Kind)} element, not a {Slot} one");
        }

        HexColor.Check(validator, $"{place}.color", Color);
        if (Accent is not null)
        {
            HexColor.Check(validator, $"{place}.accent", Accent);
        }

        validator.Check(Enum.IsDefined(Sexe), $"{place}.sexe", "must be MAN, WOMAN or BOTH");
        validator.Check(Cost >= 0, $"{place}.cost", $"must be 0 or more, not {Cost}");
    }
}

/// <summary>Colours written "#RRGGBB" in the data files.</summary>
public static class HexColor
{
    /// <summary>
    /// Returns false, with white in the out value, for null, a wrong length, a missing # or a
    /// character that is not a hex digit.
    /// </summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        // The length test also rejects null before the text is indexed. Six hex digits reach at
        // most FFFFFF, so they cannot overflow the int, and this number style allows no spaces,
        // sign or 0x prefix.
        if (text is not { Length: 7 } || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return false;
        }

        // Each cast keeps the lowest eight bits after the shift: "#FF8000" gives 255 from the top
        // byte, 128 from the middle and 0 from the last.
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    /// <summary>
    /// For texts that already passed Check; anything else throws instead of quietly turning white.
    /// </summary>
    public static Color Parse(string text) => TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour written #RRGGBB.");

    internal static void Check(Validator validator, string place, string? text) =>
        validator.Check(TryParse(text, out _), place, $"must be a colour written #RRGGBB, not '{text}'");
}
