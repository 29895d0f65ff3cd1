/*
 * Checks the preference stores, mainly the one that keeps its values in a JSON file. The usual
 * pattern is to set values, flush, and open a second store on the same path, which can know only
 * what reached the disk. Other tests put broken or odd files in place before the store opens, or
 * make writes fail, and watch the log. FlushInBackground queues a write, and Flush waits for
 * queued ones, so tests call Flush before they look at the file.
 */
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created. Tests that need a file in place create it first;
    /// in the others the store must make it when it writes.
    /// </summary>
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
        // "volume" exists but holds a float, so asking for an int gives the caller's default
        // rather than a converted value.
        Assert.Equal(7, second.GetInt("volume", 7));
        Assert.False(second.HasKey("absent"));
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("k", 5);
        store.SetString("k", "five");

        // Setting the string removed the int under the same key, so the int read falls back to its
        // default of 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, valid JSON that holds no object, and the
    /// right layout with a value of the wrong kind.
    /// </summary>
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
        // The kept file must match byte for byte in text, so the user's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.Single(warnings, w => w.Contains(".bad", StringComparison.Ordinal));
        // The store has to stay usable after the failed read, and its next write takes the name
        // that was freed.
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, new JsonPreferenceStore(FilePath, log).GetInt("a"));
    }

    /// <summary>Things named like the preference file that are not a readable file of ours.</summary>
    public static TheoryData<string> OddFiles => ["dangling link", "fifo", "huge file", "link to a fifo"];

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task An_odd_file_never_stops_the_start_and_is_kept_aside(string kind)
    {
        Directory.CreateDirectory(folder);
        switch (kind)
        {
            case "dangling link":
                File.CreateSymbolicLink(FilePath, Path.Combine(folder, "gone.json"));
                break;
            case "fifo":
                MakeFifo(FilePath);
                break;
            case "huge file":
                // One byte over the limit is the smallest file that counts as too large.
                File.WriteAllBytes(FilePath, new byte[JsonPreferenceStore.MaximumBytes + 1]);
                break;
            default:
                MakeFifo(Path.Combine(folder, "pipe"));
                File.CreateSymbolicLink(FilePath, Path.Combine(folder, "pipe"));
                break;
        }

        var cancel = TestContext.Current.CancellationToken;
        // Opening a pipe for reading can block until something writes to it. The store is
        // therefore opened on another thread and given ten seconds, so that a blocked start fails
        // the test instead of hanging the run.
        var store = await Task.Run(() => new JsonPreferenceStore(FilePath, new Logger(null)), cancel).WaitAsync(TimeSpan.FromSeconds(10), cancel);

        Assert.True(KeptAside(), $"the {kind} was not kept aside");
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(1, new JsonPreferenceStore(FilePath, new Logger(null)).GetInt("a"));
    }

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39 is a valid JSON number that becomes an infinity
    /// when read as a float.
    /// </summary>
    [Theory]
    [InlineData("{\"floats\": {\"big\": 1e39}}", "big")]
    [InlineData("{\"floats\": {\"small\": -1e39}}", "small")]
    public void A_float_beyond_the_single_range_is_kept_and_the_file_stays_writable(string content, string key)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        var value = store.GetFloat(key);
        // A flush writes only when something has changed. This new value forces the whole file out
        // again, including the infinity, for which JSON has no number.
        store.SetInt("a", 1);
        store.Flush();

        Assert.True(float.IsInfinity(value));
        var again = new JsonPreferenceStore(FilePath, new Logger(null));
        Assert.Equal(value, again.GetFloat(key));
        Assert.Equal(1, again.GetInt("a"));
    }

    [Fact]
    public void NaN_and_infinities_set_by_code_are_written_and_read_back()
    {
        // JSON has no number for NaN or infinity either, so the store needs a form of its own that
        // it can also read back.
        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        store.SetFloat("nan", float.NaN);
        store.SetFloat("up", float.PositiveInfinity);
        store.Flush();

        var again = new JsonPreferenceStore(FilePath, new Logger(null));

        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("up"));
    }

    // A link is moved aside as itself, so the kept name may be a link to nothing.
    private bool KeptAside() => File.Exists(FilePath + ".bad") || new FileInfo(FilePath + ".bad").LinkTarget is not null;

    private static void MakeFifo(string path)
    {
        // Runs the system's mkfifo command and waits for it, so the pipe exists before the store
        // opens the path. The exit code is checked so that a missing pipe fails here and not as a
        // puzzling result later.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Flushing_writes_only_changes_and_leaves_no_temporary_files()
    {
        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        // Nothing has been set yet, so this flush must not create even an empty file.
        store.Flush();
        Assert.False(File.Exists(FilePath));

        store.SetInt("a", 1);
        store.Flush();

        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_is_reported_once_and_retried_until_the_file_is_written(bool inBackground)
    {
        // A file where the folder should be: every write fails until it goes.
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, JsonPreferenceStore.FileName);
        var lines = new List<LogEntry>();
        var log = new Logger(null);
        log.MessageReceived += e => lines.Add(e);
        var store = new JsonPreferenceStore(path, log);
        // The background case queues a write and then waits for it with Flush, so in both cases
        // the outcome is known when this returns.
        void Flush()
        {
            if (inBackground)
            {
                store.FlushInBackground();
            }

            store.Flush();
        }

        store.SetInt("a", 1);
        Flush();
        // No value was set in between, so this second attempt happens only because the failed
        // change still counts as unsaved. It fails too, but must not log a second error.
        Flush();

        Assert.Single(lines, static e => e.Level == LogLevel.Error && e.Message.StartsWith("Preferences could not be written to ", StringComparison.Ordinal));

        File.Delete(blocker);
        // The value set before the failures must reach the file now without being set again.
        Flush();

        Assert.Equal(1, new JsonPreferenceStore(path, new Logger(null)).GetInt("a"));
        Assert.Contains(lines, static e => e.Message.StartsWith("Preferences are saved again to ", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_end_writes_land_in_order_and_a_flush_waits_for_them()
    {
        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        // Each round queues a newer version of the same file. If an older one landed last, the
        // values read back would be below 20.
        for (var value = 1; value <= 20; value++)
        {
            store.SetInt("a", value);
            store.SetString("s", $"text {value}");
            store.FlushInBackground();
        }

        store.Flush();

        var again = new JsonPreferenceStore(FilePath, new Logger(null));
        Assert.Equal(20, again.GetInt("a"));
        Assert.Equal("text 20", again.GetString("s"));
        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_frame_end_with_nothing_changed_allocates_nothing()
    {
        var store = new JsonPreferenceStore(FilePath, new Logger(null));
        // One real write is completed first, so the measured flushes find nothing to save.
        store.SetInt("a", 1);
        store.FlushInBackground();
        store.Flush();

        // A pass is 100 idle flushes, so even one small allocation per frame would show. Only this
        // thread is counted, as that is where the frame end runs.
        var allocated = SteadyAllocations.Of(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                store.FlushInBackground();
            }
        });

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_set_again_to_what_the_file_holds_leave_it_unwritten(bool readAtStart)
    {
        var first = new JsonPreferenceStore(FilePath, new Logger(null));
        first.SetInt("a", 1);
        first.SetString("s", "same");
        first.Flush();
        // Covers both ways a store can know the file's content: by having read it at the start, or
        // by having written it itself.
        var store = readAtStart ? new JsonPreferenceStore(FilePath, new Logger(null)) : first;
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old time stamp acts as a marker, since any write to the file would replace it with
        // the current time.
        File.SetLastWriteTimeUtc(FilePath, stamp);

        store.SetString("s", "same");
        store.SetInt("a", 1);
        store.FlushInBackground();
        store.Flush();
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));

        // A real change must move the stamp, which shows that the check above would have noticed a
        // write.
        store.SetInt("a", 2);
        store.Flush();
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(FilePath));
    }

    public void Dispose()
    {
        // The folder may be missing, as the test with the memory store never touches the disk.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
