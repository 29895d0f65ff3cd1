/*
 * Checks that an asset library reads and validates JSON, builds an asset once, reports failures by
 * exception or log, and takes over assets another library has already loaded. xUnit makes a new
 * instance for each test case, so the constructor, the unique temp folder and Dispose bracket a
 * single case. The Library helper gives a test a library on that folder and a live list of its
 * logged messages.
 */
using System.Text.Json.Serialization;
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Tests.Assets;

public sealed partial class AssetLibraryTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));

    public AssetLibraryTests()
    {
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// The expected texts are prefixes, so the serializer's own wording can follow the place
    /// without being pinned. The rows cover both validation rules, a wrong type, a cut-off document
    /// and a literal null.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{\"speed\": -1, \"name\": \"wall\"}", "assets/config.json: speed: must be positive" },
        { "{\"speed\": 2, \"name\": \"\"}", "assets/config.json: name: must not be empty" },
        { "{\"speed\": \"fast\"}", "assets/config.json: $.speed (line 1):" },
        { "{\"speed\": 2,", "assets/config.json: $ (line 1):" },
        { "null", "assets/config.json: (document): must hold a value" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_reported_with_its_name_place_and_rule(string content, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "config.json"), content);
        var library = Library(out _);

        var error = Assert.Throws<AssetException>(() => library.ReadJson("config.json", TestAssetJson.Default.TestConfig));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Assets_load_by_name_once_and_a_missing_or_broken_one_yields_none_with_a_logged_reason()
    {
        File.WriteAllText(Path.Combine(folder, "config.json"), "{\"speed\": 3, \"name\": \"wall\"}");
        var library = Library(out var errors);
        library.RegisterJson("Config", "config.json", TestAssetJson.Default.TestConfig);
        library.RegisterJson("Broken", "missing.json", TestAssetJson.Default.TestConfig);
        var built = 0;
        // The counter becomes the Speed of the built object, so a second run of the factory would
        // show both as a new instance and as a count of 2.
        library.Register("Built", () => new TestConfig { Speed = ++built, Name = "code" });

        Assert.Equal(3, library.Load<TestConfig>("Config")!.Speed);
        Assert.Same(library.Load<TestConfig>("Built"), library.Load<TestConfig>("Built"));
        Assert.Equal(1, built);
        Assert.Null(library.Load<TestConfig>("Nothing"));
        Assert.Null(library.Load<TestConfig>("Broken"));
        Assert.Null(library.Load<string>("Config"));
        // The list is compared whole and in order: the missing file and the wrong type are logged,
        // while the unregistered name returned null without a message.
        Assert.Equal(["assets/missing.json: the file is missing", "Config: is a TestConfig, not a String"], errors);
    }

    [Fact]
    public void Assets_read_ahead_by_another_library_are_taken_over_only_where_this_one_has_them_and_lacks_them()
    {
        var ahead = Library(out _);
        // Records who ran which factory, which is the only way to tell a library's own asset from
        // one with the same name made elsewhere.
        var reads = new List<string>();
        TestConfig Make(string by, string name)
        {
            reads.Add(by + " " + name);
            return new TestConfig { Speed = 1, Name = name };
        }

        // Config is loaded ahead only, Other is unknown to the second library, Unread is never
        // loaded ahead, and Own is loaded by both before the adoption.
        foreach (var name in new[] { "Config", "Other", "Unread", "Own" })
        {
            ahead.Register(name, () => Make("ahead", name));
        }

        var readAhead = ahead.LoadRequired<TestConfig>("Config");
        ahead.LoadRequired<TestConfig>("Other");
        ahead.LoadRequired<TestConfig>("Own");
        var library = Library(out _);
        library.Register("Config", () => Make("engine", "Config"));
        library.Register("Unread", () => Make("engine", "Unread"));
        library.Register("Own", () => Make("engine", "Own"));
        var own = library.LoadRequired<TestConfig>("Own");

        library.AdoptLoaded(ahead);

        Assert.Same(readAhead, library.LoadRequired<TestConfig>("Config"));
        Assert.Equal("Unread", library.LoadRequired<TestConfig>("Unread").Name);
        Assert.Same(own, library.LoadRequired<TestConfig>("Own"));
        Assert.False(library.Contains("Other"));
        // There is no "engine Config" entry because the adopted object replaced that read, while
        // Unread still went through the second library's own factory.
        Assert.Equal(["ahead Config", "ahead Other", "ahead Own", "engine Own", "engine Unread"], reads);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private AssetLibrary Library(out List<string> errors)
    {
        var log = new Logger(null);
        // A lambda cannot capture an out parameter, so the handler fills a local list and the
        // caller receives the same list, which keeps growing as messages arrive.
        var seen = new List<string>();
        log.MessageReceived += e => seen.Add(e.Message);
        errors = seen;
        return new AssetLibrary(folder, log);
    }

    internal sealed class TestConfig : IValidatable
    {
        public float Speed { get; set; }

        public string Name { get; set; } = "";

        /// <summary>
        /// Both rules are strict: a Speed of 0 fails, and so does the default empty Name when the
        /// JSON leaves it out.
        /// </summary>
        public void Validate(Validator validator)
        {
            validator.Check(Speed > 0, "speed", "must be positive");
            validator.Check(Name.Length > 0, "name", "must not be empty");
        }
    }

    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(TestConfig))]
    internal sealed partial class TestAssetJson : JsonSerializerContext;
}
