using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, JsonPreferenceStore.FileName);

    [Fact]
    public void Values_survive_a_restart_by_kind()
    {
        var first = new JsonPreferenceStore(FilePath, new Logger(null));
        first.SetInt("CurrencyValue", 123);
        first.SetFloat("volume", 0.25f);
        first.SetString("AppVersion", "1.2.3");
        first.Flush();

        var second = new JsonPreferenceStore(FilePath, new Logger(null));

        Assert.Equal(123, second.GetInt("CurrencyValue"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal("1.2.3", second.GetString("AppVersion"));
        Assert.Equal(7, second.GetInt("volume", 7));
        Assert.False(second.HasKey("absent"));
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"ints\": {\"a\": \"text\"}}")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        var log = new Logger(null);
        log.MessageReceived += e => warnings.Add(e.Message);

        var store = new JsonPreferenceStore(FilePath, log);

        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Single(warnings, w => w.Contains(".bad", StringComparison.Ordinal));
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, new JsonPreferenceStore(FilePath, log).GetInt("a"));
    }

    [Fact]
    public void Flushing_writes_only_changes_and_leaves_no_temporary_files()
    {
        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        store.Flush();
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
