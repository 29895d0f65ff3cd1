using System.Text.Json.Serialization;

namespace Shops;

/// <summary>What assets/shop.json holds: the catalogue tree, written as the player meets it.</summary>
public sealed class ShopFile
{
    public required string Id { get; init; }

    public string Label { get; init; } = string.Empty;

    public required IReadOnlyList<CategoryFile> Categories { get; init; }
}

/// <summary>What a category's items are: characters, or outfit elements of one slot.</summary>
public enum CategoryHolds
{
    CHARACTER,
    UPPER_BODDY,
    HEAD_ACCESSORY,
    LOWER_BODY,
}

public enum CategoryKind
{
    Selectable,
    Poolable,
}

public enum GroupKind
{
    Coin,
    RewardedVideo,
    Key,
}

public sealed class CategoryFile
{
    public required string Id { get; init; }

    public required string Label { get; init; }

    public required CategoryHolds Holds { get; init; }

    public CategoryKind Kind { get; init; } = CategoryKind.Selectable;

    /// <summary>The item selected until the player picks another (selectable categories).</summary>
    public string? SelectedItemDefault { get; init; }

    public required IReadOnlyList<GroupFile> Groups { get; init; }
}

public sealed class GroupFile
{
    public required string Id { get; init; }

    public required string Label { get; init; }

    public required GroupKind Kind { get; init; }

    /// <summary>The page title's background, "#RRGGBB".</summary>
    public string Color { get; init; } = "#FFFFFF";

    /// <summary>Coin groups: the base price.</summary>
    public int Cost { get; init; }

    /// <summary>Coin groups: entry n is added to the base price once n items of the group are unlocked.</summary>
    public IReadOnlyList<int>? IncreaseCostValues { get; init; }

    /// <summary>Video groups: entry n is the number of videos for the item won once n items are unlocked.</summary>
    public IReadOnlyList<int>? NbRVToWatchByItem { get; init; }

    public required IReadOnlyList<ItemFile> Items { get; init; }

    internal IReadOnlyList<int> PriceSteps => IncreaseCostValues ?? [];

    internal IReadOnlyList<int> VideoCounts => NbRVToWatchByItem ?? [];
}

public sealed class ItemFile
{
    /// <summary>The character or element id, in decimal.</summary>
    public required string Id { get; init; }

    public bool UnlockedByDefault { get; init; }

    public int Weight { get; init; } = 1;
}

/// <summary>Reads the shop file; unknown members are refused so typos surface.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ShopFile))]
internal sealed partial class ShopJson : JsonSerializerContext;
