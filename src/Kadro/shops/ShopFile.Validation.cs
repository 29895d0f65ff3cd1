/*
 * Checks a parsed shop file and collects each problem with its JSON path in the validator, without
 * throwing for bad content. Validate walks down from shop to categories, groups and items,
 * carrying one map of node IDs for the whole file and one set of item IDs per category.
 * Validator.Check returns its condition, so a failed check can also stop the steps that depend on
 * it. ShopAssets builds its tree only after these rules pass, and its lookups count on them.
 */
using Kadro;
using Kadro.Engine.Assets;
using VANTOR;

namespace Shops;

/// <summary>
/// The rules of the shop file, checked against the characters it sells: the four categories in their
/// order, IDs that are unique and name a real character or element of the right slot, prices and video
/// counts that are never negative and cover every item.
/// </summary>
public static class ShopFileRules
{
    /// <summary>The categories in the order the shop's tabs and cameras expect them.</summary>
    public static readonly IReadOnlyList<CategoryHolds> Order = [CategoryHolds.CHARACTER, CategoryHolds.UPPER_BODDY, CategoryHolds.HEAD_ACCESSORY, CategoryHolds.LOWER_BODY];

    public static void Validate(ShopFile file, CharacterCatalog characters, Validator validator)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(validator);
        // Shared by the shop, categories and groups, which must not repeat one another's IDs; item
        // IDs are kept apart from it.
        var nodeIds = new Dictionary<string, string>(StringComparer.Ordinal);
        NodeId(validator, nodeIds, file.Id, "$.id");
        if (!validator.Check(file.Categories is not null, "$.categories", "is missing"))
        {
            return;
        }

        // Walks the expected order, not the file's list, so each missing category gets its own
        // message; entries beyond the order are only counted, at the end.
        for (var i = 0; i < Order.Count; i++)
        {
            var place = $"$.categories[{i}]";
            if (i >= file.Categories!.Count)
            {
                validator.Fail("$.categories", $"the {Order[i]} category is missing (the shop holds {string.Join(", ", Order)}, in this order)");
                continue;
            }

            if (file.Categories[i] is not { } category)
            {
                validator.Fail(place, "must be a category, not null");
                continue;
            }

            validator.Check(category.Holds == Order[i], $"{place}.holds", $"must be {Order[i]} (the shop holds {string.Join(", ", Order)}, in this order), not {category.Holds}");
            // Runs even when Holds is wrong, and then judges the items by the kind the file
            // declares.
            Category(validator, nodeIds, category, characters, place);
        }

        validator.Check(file.Categories!.Count <= Order.Count, "$.categories", $"holds {file.Categories.Count} categories; the shop has {Order.Count} tabs");
    }

    private static void Category(Validator validator, Dictionary<string, string> nodeIds, CategoryFile category, CharacterCatalog characters, string place)
    {
        NodeId(validator, nodeIds, category.Id, $"{place}.id");
        var hero = category.Holds == CategoryHolds.CHARACTER;
        var heroLabel = string.Equals(category.Label, SaveAdapterPlume.c_heroLabel, StringComparison.Ordinal);
        // Works both ways: the character category must carry this label and the others must not,
        // because the label decides how unlocks are filed.
        validator.Check(hero == heroLabel, $"{place}.label", hero
            ? $"must be \"{SaveAdapterPlume.c_heroLabel}\": that label files the category's unlocks as characters"
            : $"must not be \"{SaveAdapterPlume.c_heroLabel}\", which files unlocks as characters");
        if (!validator.Check(category.Groups is { Count: > 0 }, $"{place}.groups", "must hold at least one group (one page each)"))
        {
            return;
        }

        // One set per category: two groups of a category cannot share an item ID, as GetItem would
        // only find the first, but another category may reuse it, such as character 3 and element
        // 3.
        var itemIds = new HashSet<string>(StringComparer.Ordinal);
        for (var g = 0; g < category.Groups!.Count; g++)
        {
            if (category.Groups[g] is { } group)
            {
                Group(validator, nodeIds, itemIds, group, category.Holds, characters, $"{place}.groups[{g}]");
            }
            else
            {
                validator.Fail($"{place}.groups[{g}]", "must be a group, not null");
            }
        }

        // Must follow the loop above, because Group fills itemIds as it goes.
        if (category.Kind == CategoryKind.Selectable)
        {
            validator.Check(category.SelectedItemDefault is not null && itemIds.Contains(category.SelectedItemDefault), $"{place}.selectedItemDefault",
                $"must name one of the category's items, not {Quoted(category.SelectedItemDefault)}");
        }
    }

    private static void Group(Validator validator, Dictionary<string, string> nodeIds, HashSet<string> itemIds, GroupFile group, CategoryHolds holds, CharacterCatalog characters, string place)
    {
        NodeId(validator, nodeIds, group.Id, $"{place}.id");
        // ShopAssets parses this colour when it builds the group.
        HexColor.Check(validator, $"{place}.color", group.Color);
        if (!validator.Check(group.Items is { Count: > 0 }, $"{place}.items", "must hold at least one item"))
        {
            return;
        }

        for (var i = 0; i < group.Items!.Count; i++)
        {
            var itemPlace = $"{place}.items[{i}]";
            if (group.Items[i] is not { } item)
            {
                validator.Fail(itemPlace, "must be an item, not null");
                continue;
            }

            validator.Check(itemIds.Add(item.Id), $"{itemPlace}.id", $"repeats the item ID \"{item.Id}\" of this category");
            validator.Check(item.Weight >= 0, $"{itemPlace}.weight", $"must be 0 or more, not {item.Weight}");
            ItemNamesSomething(validator, item.Id, holds, characters, $"{itemPlace}.id");
        }

        // Counts the items a player still has to obtain; null entries, already reported above, are
        // left out.
        var sold = group.Items.Count(static i => i is { UnlockedByDefault: false });
        switch (group.Kind)
        {
            case GroupKind.Coin:
                validator.Check(group.Cost >= 0, $"{place}.cost", $"is a price and cannot be negative, not {group.Cost}");
                for (var i = 0; i < group.PriceSteps.Count; i++)
                {
                    // A step may be negative as long as the sum is not: cost 100 with step -100
                    // gives a free item, while -101 fails.
                    validator.Check(group.Cost + group.PriceSteps[i] >= 0, $"{place}.increaseCostValues[{i}]", $"makes a negative price ({group.Cost} + {group.PriceSteps[i]})");
                }

                // Coin looks up the step by the number of unlocked items. With 3 items the
                // purchases use steps 0, 1 and 2, and index 3 yields -1, nothing left to buy. A
                // group with no item to sell needs no steps.
                validator.Check(sold == 0 || group.PriceSteps.Count >= group.Items.Count, $"{place}.increaseCostValues",
                    $"must hold one price step per item ({group.Items.Count}; step n is the price once n items are unlocked), not {group.PriceSteps.Count}");
                break;
            case GroupKind.RewardedVideo:
                validator.Check(group.VideoCounts.Count >= group.Items.Count, $"{place}.nbRVToWatchByItem",
                    $"must hold one video count per item ({group.Items.Count}), not {group.VideoCounts.Count}");
                for (var i = 0; i < group.VideoCounts.Count; i++)
                {
                    // RewardedVideo.UpdateCost ignores a count of 0, so a zero entry would leave
                    // the group stuck on that item.
                    validator.Check(group.VideoCounts[i] >= 1, $"{place}.nbRVToWatchByItem[{i}]", $"must be at least 1 video, not {group.VideoCounts[i]}");
                }

                break;
            // Key groups carry neither prices nor video counts to check.
            default:
                break;
        }
    }

    private static void ItemNamesSomething(Validator validator, string id, CategoryHolds holds, CharacterCatalog characters, string place)
    {
        if (!validator.Check(SaveAdapterPlume.TryParseId(id, out var number), place, $"must be a character or element id written in decimal, not {Quoted(id)}"))
        {
            return;
        }

        if (holds == CategoryHolds.CHARACTER)
        {
            validator.Check(characters.Characters.Any(c => c.Id == number), place, $"names no character: assets/{CharacterCatalog.FileName} has no character {number}");
            return;
        }

        // The first character's outfit stands for all of them, and an element's ID is its index
        // there: with 12 elements, 11 is the last valid ID.
        var outfit = characters.Characters[0].Outfit;
        if (!validator.Check(number < outfit.Count, place, $"names no outfit element: the characters have elements 0 to {outfit.Count - 1}"))
        {
            return;
        }

        var slot = outfit[number].Slot;
        // The two enums are compared by member name, so the spelling must match exactly on both
        // sides; renaming a member in only one would reject each item of that slot.
        validator.Check(slot.ToString() == holds.ToString(), place, $"element {number} is a {slot} element; this category holds {holds} elements");
    }

    private static void NodeId(Validator validator, Dictionary<string, string> seen, string? id, string place)
    {
        if (!validator.Check(!string.IsNullOrWhiteSpace(id), place, "must not be empty"))
        {
            return;
        }

        // Keeps the place of the first use, so the message can point at both; a third use is
        // reported against the first as well.
        if (seen.TryGetValue(id!, out var first))
        {
            validator.Fail(place, $"repeats the ID \"{id}\" already used at {first}");
            return;
        }

        seen[id!] = place;
    }

    private static string Quoted(string? text) => text is null ? "nothing" : $"\"{text}\"";
}
