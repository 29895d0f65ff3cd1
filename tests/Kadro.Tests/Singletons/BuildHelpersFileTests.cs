/*
 * Checks how the build configuration and the scripting symbol list are read from JSON. Each case
 * writes its text into a temporary folder of its own and reads it back through an AssetLibrary
 * rooted there, so parser failures and broken value rules both arrive as an AssetException. Bad
 * cases compare the start of the message, good ones the value read.
 */
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;
using VantorTools.Core.BuildHelpers;

namespace Kadro.Tests.Singletons;

public sealed class BuildHelpersFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
    private readonly AssetLibrary assets;

    public BuildHelpersFileTests()
    {
        Directory.CreateDirectory(folder);
        assets = new AssetLibrary(folder, new Logger(null));
    }

    public static TheoryData<string, string> BadSettings => new()
    {
        { """{ "buildType": "Beta" }""", "assets/BuildHelpersSetting.json: $.buildType (line 1)" },
        { """{ "buildType": 7 }""", "assets/BuildHelpersSetting.json: $.buildType: must be one of Development, UA, SoftLaunch, Launch, not 7" },
        { """{ }""", "assets/BuildHelpersSetting.json: $ (line 1): JSON deserialization for type 'VantorTools.Core.BuildHelpers.BuildSetting' was missing required properties" },
        { """{ "buildType": "UA", "buildTpye": "Launch" }""", "assets/BuildHelpersSetting.json: $.buildTpye (line 1)" },
        { """{ "buildType": """, "assets/BuildHelpersSetting.json: $.buildType (line 1)" },
    };

    /// <summary>
    /// The place is the index of the offending entry, so a repeat is reported at its second
    /// position, [1]. An empty and a null entry break the same rule as one that starts with a
    /// digit.
    /// </summary>
    public static TheoryData<string, string> BadSymbols => new()
    {
        { """{ "symbols": ["KADRO", "KADRO"] }""", "assets/ScriptingSymbolManaged.json: $.symbols[1]: repeats the symbol 'KADRO'" },
        { """{ "symbols": ["9LIVES"] }""", "assets/ScriptingSymbolManaged.json: $.symbols[0]: must be a letter or '_' followed by letters, digits or '_'" },
        { """{ "symbols": ["OK", ""] }""", "assets/ScriptingSymbolManaged.json: $.symbols[1]: must be a letter" },
        { """{ "symbols": [null] }""", "assets/ScriptingSymbolManaged.json: $.symbols[0]: must be a letter" },
        { """{ "symbols": "KADRO" }""", "assets/ScriptingSymbolManaged.json: $.symbols (line 1)" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_build_configuration_names_the_file_the_place_and_the_rule(string json, string expectedStart)
    {
        var error = Assert.Throws<AssetException>(() => Read(BuildSetting.ResourceName, json, BuildHelpersJson.Default.BuildSetting));

        // Only the start is compared, which leaves the parser's further wording open.
        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadSymbols))]
    public void A_bad_symbol_list_names_the_file_the_place_and_the_rule(string json, string expectedStart)
    {
        var error = Assert.Throws<AssetException>(() => Read(ScriptingSymbolManaged.ResourceName, json, BuildHelpersJson.Default.ScriptingSymbolManaged));

        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Development", BuildTypes.Development)]
    [InlineData("UA", BuildTypes.UA)]
    [InlineData("SoftLaunch", BuildTypes.SoftLaunch)]
    [InlineData("Launch", BuildTypes.Launch)]
    public void Every_build_type_reads_by_its_name(string name, BuildTypes expected)
    {
        // With two dollar signs single braces are plain text and double ones insert a value: UA
        // gives { "buildType": "UA" }.
        var setting = Read(BuildSetting.ResourceName, $$"""{ "buildType": "{{name}}" }""", BuildHelpersJson.Default.BuildSetting);

        Assert.Equal(expected, setting.BuildType);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Resource names carry no extension, so ".json" is added for both the write and the read; the
    /// two must agree. The type info decides which asset type comes back.
    /// </summary>
    private T Read<T>(string name, string json, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> typeInfo) where T : class
    {
        File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        return assets.ReadJson(name + ".json", typeInfo);
    }
}
