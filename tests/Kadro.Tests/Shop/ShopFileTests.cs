/*
 * Runs the shop file reader against a private temporary assets folder. The constructor puts the
 * shipped character file there and registers the character assets, because shop items are checked
 * against the characters and their outfit elements. Each test then hands its own shop text to
 * Read, which writes it into the folder and returns the parsed shop or lets the AssetException
 * out. Bad cases start from the shipped shop file with one edit, so the expected messages depend
 * on the shipped contents as well as on the rules. Dispose removes the folder.
 */
using System.Text.Json.Nodes;
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;
using Shops;
using Shops.Categories;
using VANTOR;

namespace Kadro.Tests.Shop;

/// <summary>The shop file: the shipped catalogue as the player meets it, and every rule a bad file breaks, named with its file and place.</summary>
public sealed class ShopFileTests : IDisposable
{
    /// <summary>
    /// The path as error messages spell it, not the temporary path on disk. The constant hides
    /// System.IO.File inside this class, which is why the file calls below are written with their
    /// full name.
    /// </summary>
    private const string File = "assets/shop.json";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and no case can read another's shop file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
    private readonly AssetLibrary assets;

    public ShopFileTests()
    {
        Directory.CreateDirectory(folder);
        // Must be in place before Read is called: a row such as "has no character 9" can only be
        // judged against the real character list.
        System.IO.File.Copy(Shipped(CharacterCatalog.FileName), Path.Combine(folder, CharacterCatalog.FileName));
        assets = new AssetLibrary(folder, new Logger(null));
        CharacterAssets.Register(assets);
    }

    /// <summary>The shipped file with one change applied, and the error it must give.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "categories[1].groups[1].id=\"top-tees\"", "$.categories[1].groups[1].id: repeats the ID \"top-tees\" already used at $.categories[1].groups[0].id" },
        { "categories[0].groups[1].items[1].id=\"2\"", "$.categories[0].groups[1].items[1].id: repeats the item ID \"2\" of this category" },
        { "categories[0].groups[1].items[0].id=\"9\"", "$.categories[0].groups[1].items[0].id: names no character: assets/characters.json has no character 9" },
        { "categories[2].groups[0].items[0].id=\"12\"", "$.categories[2].groups[0].items[0].id: names no outfit element: the characters have elements 0 to 8" },
        { "categories[2].groups[0].items[0].id=\"3\"", "$.categories[2].groups[0].items[0].id: element 3 is a LOWER_BODY element; this category holds HEAD_ACCESSORY elements" },
        { "categories[0].groups[1].items[0].id=\"two\"", "$.categories[0].groups[1].items[0].id: must be a character or element id written in decimal, not \"two\"" },
        { "categories[0].groups[1].cost=-10", "$.categories[0].groups[1].cost: is a price and cannot be negative, not -10" },
        { "categories[3].groups[0].increaseCostValues=[0,-100]", "$.categories[3].groups[0].increaseCostValues[1]: makes a negative price (90 + -100)" },
        { "categories[3].groups[0].increaseCostValues=[0]", "$.categories[3].groups[0].increaseCostValues: must hold one price step per item (2; step n is the price once n items are unlocked), not 1" },
        { "categories[0].groups[2].nbRVToWatchByItem=[]", "$.categories[0].groups[2].nbRVToWatchByItem: must hold one video count per item (1), not 0" },
        { "categories[0].groups[2].nbRVToWatchByItem=[0]", "$.categories[0].groups[2].nbRVToWatchByItem[0]: must be at least 1 video, not 0" },
        { "categories[1].holds=\"LOWER_BODY\"", "$.categories[1].holds: must be UPPER_BODDY (the shop holds CHARACTER, UPPER_BODDY, HEAD_ACCESSORY, LOWER_BODY, in this order), not LOWER_BODY" },
        { "categories[0].label=\"HEROES\"", "$.categories[0].label: must be \"HERO\": that label files the category's unlocks as characters" },
        { "categories[2].label=\"HERO\"", "$.categories[2].label: must not be \"HERO\", which files unlocks as characters" },
        { "categories[1].selectedItemDefault=\"7\"", "$.categories[1].selectedItemDefault: must name one of the category's items, not \"7\"" },
        { "categories[1].groups=[]", "$.categories[1].groups: must hold at least one group (one page each)" },
        { "categories[1].groups[0].color=\"teal\"", "$.categories[1].groups[0].color: must be a colour written #RRGGBB, not 'teal'" },
        { "categories[1].groups[0].kind=\"Gems\"", "$.categories[1].groups[0].kind (line" },
        { "categories[1].groups[0].price=100", "$.categories[1].groups[0].price (line" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_shop_file_names_the_file_the_place_and_the_rule(string change, string expected)
    {
        // The row's text is a path, an equals sign and a JSON value. With
        // increaseCostValues=[0,-100] the group keeps its cost of 90, so step 1 gives 90 + -100 =
        // -10 and the error points at index [1].
        var json = JsonEdit.Apply(JsonNode.Parse(System.IO.File.ReadAllText(Shipped(ShopAssets.FileName)))!, change);

        var error = Assert.Throws<AssetException>(() => Read(json));

        // Contains, not Equal, because some rows stop early, at "(line", and leave the position
        // and the rest of the wording open. The file name is joined to the expected text, so the
        // place must follow it directly.
        Assert.Contains($"{File}: {expected}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shop_file_without_its_lower_body_category_says_which_category_is_missing()
    {
        var root = JsonNode.Parse(System.IO.File.ReadAllText(Shipped(ShopAssets.FileName)))!;
        // Index 3 is the LOWER_BODY category, the last in the required order. Removing the last
        // one leaves the other three in their places, so the error is about a missing category and
        // not about a wrong order.
        root["categories"]!.AsArray().RemoveAt(3);

        var error = Assert.Throws<AssetException>(() => Read(root.ToJsonString()));

        Assert.Contains($"{File}: $.categories: the LOWER_BODY category is missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_catalogue_holds_the_four_categories_in_order_with_coin_video_and_default_groups()
    {
        var shop = Read(System.IO.File.ReadAllText(Shipped(ShopAssets.FileName)));

        // The order matters to the checks below too: index 0 is taken as the character category
        // and the rest as clothing.
        Assert.Equal(["HERO", "TOP", "HEAD", "BOTTOM"], shop.Categories.Select(static c => c.Label));
        Assert.All(shop.Categories, static c => Assert.IsType<Selectable>(c));
        Assert.IsType<SaveAdapterPlume>(shop.Save);
        var groups = shop.Categories.SelectMany(static c => c.Groups).ToList();
        Assert.Contains(groups, static g => g is Shops.Groups.Coin { Cost: > 0 });
        Assert.Contains(groups, static g => g is Shops.Groups.RewardedVideo);
        Assert.Contains(groups, static g => g.Items.All(static i => i.m_isUnlockedDefault));
        Assert.All(shop.Categories[0].Groups.SelectMany(static g => g.Items), static i => Assert.IsType<DataCharacter>(i));
        // Cast fails on anything but an outfit element, and Single fails when a category mixes
        // clothing types. The line therefore proves one type per category as well as the order of
        // the three types.
        Assert.Equal(
            [Character.e_ClothingType.UPPER_BODDY, Character.e_ClothingType.HEAD_ACCESSORY, Character.e_ClothingType.LOWER_BODY],
            shop.Categories.Skip(1).Select(static c => c.Groups.SelectMany(static g => g.Items).Cast<DataCharacterElement>().Select(static e => e.ClothingType).Distinct().Single()));
    }

    /// <summary>
    /// Recursive, since the folder still holds the copied character file and the last shop file
    /// written.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Shipped files come from the assets folder beside the test binaries, so the build has to copy
    /// them there.
    /// </summary>
    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "assets", file);

    /// <summary>
    /// Writes the text under the name that the reader is then asked for, so the real path through
    /// the asset library is tested, parsing included.
    /// </summary>
    private Shops.Shop Read(string json)
    {
        System.IO.File.WriteAllText(Path.Combine(folder, ShopAssets.FileName), json);
        return ShopAssets.Read(assets, ShopAssets.FileName);
    }
}
