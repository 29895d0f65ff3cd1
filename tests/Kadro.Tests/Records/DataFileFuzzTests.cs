/*
 * Puts damaged and out-of-place data files before the preference store, the leaderboard file and a
 * whole game start, inside a temporary folder. Each round of the two fuzz tests clears the last
 * .bad copy, writes new content, lets the reader meet it, and takes a .bad file as the sign that
 * the content was refused. The round then ends with a write, to show that the reader still works.
 * The start test instead puts a link, pipe, folder or huge file at a data file's path and runs the
 * game under a time limit.
 */
using System.Diagnostics;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Storage;
using VANTOR.TOOLS;
using VantorTools.Currency;
using VantorTools.Social;

namespace Kadro.Tests.Records;

/// <summary>
/// The preference and leaderboard files fuzzed like the save file, and odd things lying where any of the
/// three data files should be: the game always starts, a bad file is kept aside whole, and what the good
/// files hold is kept.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    private const string ValidPreferences = """{"ints": {"CurrencyValue": 120, "VibrationEnabled": 0}, "floats": {"volume": 0.5}, "strings": {"AppVersion": "1.0.0"}}""";
    private const string ValidBoard = """{"kadro_best_level": [{"player": "root", "score": 7}, {"player": "Mia", "score": 12}]}""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder.
    /// It does not exist until a test creates it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_fuzzed_preference_file_is_read_or_kept_aside_whole_and_the_store_goes_on()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, JsonPreferenceStore.FileName);
        var (read, keptAside) = (0, 0);
        foreach (var content in FuzzedFiles.From(ValidPreferences, seed: 4242, count: 1500))
        {
            // A .bad copy left from the previous round would make this one count as refused, since
            // its presence is the test's evidence. File.Delete accepts a missing file but not a
            // missing folder, so the folder is created before the loop.
            File.Delete(path + ".bad");
            File.WriteAllBytes(path, content);

            var store = new JsonPreferenceStore(path, new Logger(null));

            if (File.Exists(path + ".bad"))
            {
                keptAside++;
                Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
            }
            else
            {
                read++;
            }

            store.SetInt("probe", 3);
            store.Flush();
            // A second store on the same path has to get the 3 from disk, so this covers the flush
            // as well as the value in memory.
            Assert.Equal(3, new JsonPreferenceStore(path, new Logger(null)).GetInt("probe"));
        }

        // Guards against a loop that proves nothing: if every file were accepted, or every one
        // refused, one branch above would go unchecked.
        Assert.True(read > 0 && keptAside > 0, $"the fuzzed files should include both outcomes: {read} read, {keptAside} kept aside");
    }

    [Fact]
    public void Every_fuzzed_leaderboard_file_is_read_or_kept_aside_whole_and_scores_go_on()
    {
        var data = new DataFolder(folder);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LeaderboardFile.FileName);
        var (read, keptAside) = (0, 0);
        foreach (var content in FuzzedFiles.From(ValidBoard, seed: 99, count: 1500))
        {
            File.Delete(path + ".bad");
            File.WriteAllBytes(path, content);

            var board = new LeaderboardFile(data, new Logger(null));
            // The board is read on first use, so this call must come before the check for the .bad
            // file.
            var entries = board.Entries("kadro_best_level");

            if (File.Exists(path + ".bad"))
            {
                keptAside++;
                Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
                Assert.Empty(entries);
            }
            else
            {
                read++;
                Assert.All(entries, static e => Assert.True(e.Score >= 0 && e.Player.Length > 0));
            }

            var recorded = false;
            board.ReportInBackground("kadro_best_level", "probe", 5, ok => recorded = ok);
            // The callback sets recorded when the background write is done, so the writes are
            // flushed before the flag is checked.
            data.FlushWrites();
            Assert.True(recorded, "a score could not be kept after the file was dealt with");
        }

        Assert.True(read > 0 && keptAside > 0, $"the fuzzed files should include both outcomes: {read} read, {keptAside} kept aside");
    }

    public static TheoryData<string, string> OddFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { SaveManager.FileName, JsonPreferenceStore.FileName, LeaderboardFile.FileName })
        {
            foreach (var kind in new[] { "dangling link", "fifo", "folder", "50 MB" })
            {
                cases.Add(file, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task The_game_starts_with_an_odd_thing_where_a_data_file_should_be(string file, string kind)
    {
        Directory.CreateDirectory(folder);
        // The other two files are tested beside a good save, whose level 4 and 120 coins are
        // expected back after the start.
        if (file != SaveManager.FileName)
        {
            File.WriteAllText(Path.Combine(folder, SaveManager.FileName), RecordFixtures.ValidFile);
        }

        var path = Path.Combine(folder, file);
        switch (kind)
        {
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(folder, "nowhere"));
                break;
            case "fifo":
                // Opening a pipe for reading can block until something writes to it, and nothing
                // does here. That is why the start below has a time limit.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllBytes(path, new byte[50 << 20]);
                break;
        }

        var options = TestHost.Options() with { DataFolderPath = folder, Preferences = null };
        // The game runs on another thread so that a blocked read fails the test after 60 seconds
        // instead of hanging it. Level and coins are copied into the result because the game is
        // disposed when the lambda returns.
        var started = await Task.Run(
            () =>
            {
                using var game = TestHost.Game(options: options);
                if (!game.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 10))
                {
                    return (false, 0, 0);
                }

                game.Step(60);
                return (true, Level.Instance!.SavedData.level, CurrencyManager.Value);
            },
            TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(60), TestContext.Current.CancellationToken);

        Assert.True(started.Item1, $"the game did not start with a {kind} as {file}");
        if (file != SaveManager.FileName)
        {
            // The good save's progress is all there.
            Assert.Equal((4, 120), (started.Item2, started.Item3));
        }

        // Starting the game need not touch the boards, so this reads them explicitly, before the
        // check below looks for the .bad file.
        if (file == LeaderboardFile.FileName)
        {
            // The boards are read on first use (a won level, the leaderboard screen).
            Assert.Empty(new LeaderboardFile(new DataFolder(folder), new Logger(null)).Entries("kadro_best_level"));
        }

        if (kind is "dangling link" or "50 MB")
        {
            // LinkTarget describes the link itself, so a moved link is recognised even though its
            // target does not exist. For a pipe or a folder the test asks for no .bad copy.
            Assert.True(File.Exists(path + ".bad") || new FileInfo(path + ".bad").LinkTarget is not null, $"the {kind} was not kept aside");
        }
    }
}
