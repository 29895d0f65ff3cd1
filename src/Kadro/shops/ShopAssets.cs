/*
 * Turns the shop file into the tree of Shop, Category, Group and Item objects. Read loads the JSON
 * and the character catalogue, runs ShopFileRules over both, and builds only when no problem was
 * found. The private builders mirror the nesting of the file and rely on those rules having
 * passed. The finished tree has no parent links, restored unlocks or selection until
 * Shop.Initialize is called on it.
 */
using Kadro;
using Kadro.Engine.Assets;
using Shops.Categories;
using Shops.Groups;
using VANTOR;

namespace Shops;

/// <summary>The shop catalogue (assets/shop.json, checked against the characters it sells) under its resource name.</summary>
public static class ShopAssets
{
    public const string ResourceName = "Shop";
    public const string FileName = "shop.json";

    public static void Register(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Only hands over a lambda, so a broken file throws when the library invokes it, not here.
        assets.Register(ResourceName, () => Read(assets, FileName));
    }

    /// <summary>Reads, checks and builds a shop file of the assets folder.</summary>
    /// <exception cref="AssetException">The file is missing, malformed or breaks a rule.</exception>
    public static Shop Read(AssetLibrary assets, string relativeFile)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var file = assets.ReadJson(relativeFile, ShopJson.Default.ShopFile);
        var characters = assets.LoadRequired<CharacterCatalog>(CharacterCatalog.ResourceName);
        var validator = new Validator();
        // Must come before Build, whose lookups by character ID and outfit index would throw on an
        // ID that names nothing.
        ShopFileRules.Validate(file, characters, validator);
        if (!validator.IsValid)
        {
            throw new AssetException("assets/" + relativeFile, validator.Problems);
        }

        return Build(file, characters);
    }

    /// <summary>The catalogue tree of a checked file, stored in the saved record through the game's adapter.</summary>
    public static Shop Build(ShopFile file, CharacterCatalog characters)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(characters);
        // Shop, categories and groups are all unlocked by default, so only items depend on stored
        // unlocks.
        var shop = new Shop { m_ID = file.Id, m_label = file.Label, m_isUnlockedDefault = true, m_save = new SaveAdapterPlume() };
        foreach (var category in file.Categories)
        {
            shop.m_categories.Add(Category(category, characters));
        }

        return shop;
    }

    private static Category Category(CategoryFile file, CharacterCatalog characters)
    {
        Category category = file.Kind == CategoryKind.Poolable ? new Poolable() : new Selectable();
        category.m_ID = file.Id;
        category.m_label = file.Label;
        category.m_isUnlockedDefault = true;
        foreach (var group in file.Groups)
        {
            category.m_groups.Add(Group(group, file.Holds, characters));
        }

        // Done after the groups are filled, since GetItem searches them; earlier it would find
        // nothing.
        if (category is Selectable selectable && file.SelectedItemDefault is { } id)
        {
            selectable.m_selectedItemDefault = selectable.GetItem(id);
        }

        return category;
    }

    private static Group Group(GroupFile file, CategoryHolds holds, CharacterCatalog characters)
    {
        Group group = file.Kind switch
        {
            GroupKind.Coin => new Coin { m_cost = file.Cost, m_increaseCostValues = [.. file.PriceSteps] },
            GroupKind.RewardedVideo => new RewardedVideo { m_nbRVToWatchByItem = [.. file.VideoCounts] },
            _ => new Key(),
        };
        group.m_ID = file.Id;
        group.m_label = file.Label;
        group.m_isUnlockedDefault = true;
        var color = HexColor.Parse(file.Color);
        group.m_color = new System.Numerics.Vector4(color.R, color.G, color.B, 1f);
        foreach (var item in file.Items)
        {
            group.m_items.Add(Item(item, holds, characters));
        }

        return group;
    }

    private static Item Item(ItemFile file, CategoryHolds holds, CharacterCatalog characters)
    {
        _ = SaveAdapterPlume.TryParseId(file.Id, out var id);
        // The same number is read in two ways: 2 is the character whose Id is 2, or the element at
        // index 2 of the first character's outfit.
        Item item = holds == CategoryHolds.CHARACTER
            ? new DataCharacter { m_sexCompatibility = characters.Characters.First(c => c.Id == id).Sexe }
            : new DataCharacterElement { m_clothingType = characters.Characters[0].Outfit[id].Slot };
        item.m_ID = file.Id;
        item.m_isUnlockedDefault = file.UnlockedByDefault;
        item.m_weight = file.Weight;
        return item;
    }
}
