/*
 * Feeds character files to the asset library and checks which are accepted and how the refused
 * ones are reported. Bad files are made by applying one change to the shipped JSON, or are given
 * as broken text. Read writes the text into a temporary folder of the test's own and loads it
 * through the library, so the shipped file is only ever read. The remaining test checks the
 * shipped file's own contents.
 */
using System.Text.Json.Nodes;
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;

namespace Kadro.Tests.Characters;

public sealed class CharacterFileTests : IDisposable
{
    /// <summary>
    /// Error messages name the file by this path. The constant hides System.IO.File inside the
    /// class, which is why file calls are written out in full.
    /// </summary>
    private const string File = "assets/characters.json";

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own folder and cannot
    /// overwrite another's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
    private readonly AssetLibrary assets;

    public CharacterFileTests()
    {
        Directory.CreateDirectory(folder);
        assets = new AssetLibrary(folder, new Logger(null));
    }

    /// <summary>The shipped file with one change applied, and the start of the error it must give.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "characters=[]", "$.characters: must list at least one character" },
        { "characters[1].id=0", "$.characters[1].id: repeats the id 0" },
        { "characters[1].id=7", "$.characters: must number its characters from 0 without a gap: id 1 is missing" },
        { "characters[0].id=-1", "$.characters[0].id: must be 0 or more, not -1" },
        { "characters[0].skin=\"peach\"", "$.characters[0].skin: must be a colour written #RRGGBB, not 'peach'" },
        { "characters[2].outfit[4].accent=\"#12345\"", "$.characters[2].outfit[4].accent: must be a colour written #RRGGBB, not '#12345'" },
        { "characters[0].sexe=\"BOTH\"", "$.characters[0].sexe: must be MAN or WOMAN, not BOTH" },
        { "characters[0].name=\" \"", "$.characters[0].name: must not be empty" },
        { "characters[0].cost=-5", "$.characters[0].cost: must be 0 or more, not -5" },
        { "characters[0].outfit[0].kind=\"Shorts\"", "$.characters[0].outfit[0].kind: Shorts is a LOWER_BODY element, not a UPPER_BODDY one" },
        { "characters[0].outfit[6].slot=\"NONE\"", "$.characters[0].outfit[6].slot: must be UPPER_BODDY, LOWER_BODY or HEAD_ACCESSORY" },
        { "characters[1].outfit[0].cost=-1", "$.characters[1].outfit[0].cost: must be 0 or more, not -1" },
        { "characters[0].outfit=[]", "$.characters[0].outfit: must hold at least one UPPER_BODDY element" },
        { "characters[1].outfit[0]={\"slot\":\"LOWER_BODY\",\"kind\":\"Shorts\",\"color\":\"#FFFFFF\"}", "$.characters[1].outfit[0].slot: must be UPPER_BODDY like the first character's element 0" },
        { "characters[0].hairStyle=\"Mohawk\"", "$.characters[0].hairStyle (line" },
        { "characters[0].colour=\"#FFFFFF\"", "$.characters[0].colour (line" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_character_file_names_the_file_the_place_and_the_rule(string change, string expected)
    {
        // The shipped file is parsed afresh for each case, so changes do not pile up. For example,
        // giving the second character the id 7 leaves no character with id 1, and the gap is what
        // gets reported.
        var json = JsonEdit.Apply(JsonNode.Parse(System.IO.File.ReadAllText(ShippedPath))!, change);

        var error = Assert.Throws<AssetException>(() => Read(json));

        // Matches only the start of the problem text, since messages for unknown names or values
        // go on with a line number.
        Assert.Contains($"{File}: {expected}", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second case breaks off inside the first character, and the error has to point at that
    /// place. The third is valid JSON whose character lacks required properties.
    /// </summary>
    [Theory]
    [InlineData("", "$ (line 1)")]
    [InlineData("{ \"characters\": [ { \"id\": 0, ", "$.characters[0]")]
    [InlineData("{ \"characters\": [ { \"id\": 0 } ] }", "missing required properties")]
    public void A_broken_character_file_is_refused_with_the_file_named(string json, string expected)
    {
        var error = Assert.Throws<AssetException>(() => Read(json));

        Assert.StartsWith(File, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_file_holds_men_and_women_numbered_from_zero_each_dressed_in_every_slot()
    {
        var catalog = Read(System.IO.File.ReadAllText(ShippedPath));

        Assert.True(catalog.Characters.Count >= 4, $"only {catalog.Characters.Count} characters");
        // Ids are sorted first, so the file may list characters in any order, but a gap or a
        // repeated id breaks the match with 0, 1, 2 and so on.
        Assert.Equal(Enumerable.Range(0, catalog.Characters.Count), catalog.Characters.Select(c => c.Id).Order());
        Assert.Contains(catalog.Characters, c => c.Sexe == Kadro.Character.Sexe.MAN);
        Assert.Contains(catalog.Characters, c => c.Sexe == Kadro.Character.Sexe.WOMAN);
        foreach (var character in catalog.Characters)
        {
            // Several elements may share a slot, hence Distinct. Order sorts by the enum's numeric
            // values, so the expected list has to follow those.
            Assert.Equal(
                [Kadro.Character.e_ClothingType.UPPER_BODDY, Kadro.Character.e_ClothingType.LOWER_BODY, Kadro.Character.e_ClothingType.HEAD_ACCESSORY],
                character.Outfit.Select(e => e.Slot).Distinct().Order());
        }
    }

    /// <summary>
    /// xUnit calls this after each case, and the folder still holds the written file, so the delete
    /// has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", CharacterCatalog.FileName);

    private CharacterCatalog Read(string json)
    {
        // Must come before the load, because the library looks for the file in this folder. A file
        // already there is overwritten.
        System.IO.File.WriteAllText(Path.Combine(folder, CharacterCatalog.FileName), json);
        return assets.ReadJson(CharacterCatalog.FileName, CharacterJson.Default.CharacterCatalog);
    }
}
