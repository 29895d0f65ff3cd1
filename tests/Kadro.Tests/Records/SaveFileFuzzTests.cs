using Kadro.Engine;
using VANTOR.TOOLS;

namespace Kadro.Tests.Records;

/// <summary>
/// Many random and mutated save files, generated from a fixed seed: loading never throws, and each file is
/// either read into a sound record or kept aside whole as save.dat.bad with play going on from the default.
/// A few of them also go through a whole start of the game.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private const string Valid = RecordFixtures.ValidFile;

    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;

    public SaveFileFuzzTests() => host = TestHost.Empty(log: log);

    private string Folder => host.Engine.DataFolder.Path;

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>The fuzzed save files (see <see cref="FuzzedFiles"/>).</summary>
    public static IEnumerable<byte[]> Files(int seed, int count) => FuzzedFiles.From(Valid, seed, count);

    [Fact]
    public void Every_fuzzed_file_is_either_read_soundly_or_kept_aside_whole_with_play_going_on()
    {
        Directory.CreateDirectory(Folder);
        var saveFile = Path.Combine(Folder, SaveManager.FileName);
        var (read, keptAside) = (0, 0);
        foreach (var content in Files(seed: 1223, count: 600))
        {
            File.Delete(saveFile);
            File.Delete(saveFile + ".bad");
            File.WriteAllBytes(saveFile, content);

            var manager = new SaveManager(RecordFixtures.Played(), isFirstSave: false);
            var record = manager.SavedData;

            if (File.Exists(saveFile + ".bad"))
            {
                keptAside++;
                Assert.Equal(content, File.ReadAllBytes(saveFile + ".bad"));
                Assert.Equal(RecordFixtures.Describe(new SavedData(RecordFixtures.Played())), RecordFixtures.Describe(record));
            }
            else
            {
                read++;
                AssertSound(record, Convert.ToBase64String(content));
            }

            // Whatever came in, the next save writes a file the next launch reads back as it is.
            manager.SaveDataToDisk();
            Assert.Equal(RecordFixtures.Describe(record), RecordFixtures.Describe(new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false).SavedData));
        }

        Assert.True(read > 0 && keptAside > 0, $"the fuzzed files should include both outcomes: {read} read, {keptAside} kept aside");
    }

    [Fact]
    public void The_game_starts_on_fuzzed_save_files()
    {
        foreach (var content in Files(seed: 77, count: 8))
        {
            var gameLog = new LogRecorder();
            var options = TestHost.Options(gameLog);
            Directory.CreateDirectory(options.DataFolderPath);
            File.WriteAllBytes(Path.Combine(options.DataFolderPath, SaveManager.FileName), content);
            using var game = TestHost.Game(log: gameLog, options: options);

            Assert.True(game.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 10), "the game did not start");
            AssertSound(Level.Instance!.SavedData, Convert.ToBase64String(content));
            Assert.Empty(gameLog.Errors);
        }
    }

    private static void AssertSound(SavedData record, string file)
    {
        Assert.True(record.level >= 0 && record.coins >= 0, $"a record with level {record.level} and {record.coins} coins was read from {file}");
        Assert.All(record.unlockedCharacters, id => Assert.True(id >= 0, file));
        Assert.All(record.unlockedCharacterElements, id => Assert.True(id >= 0, file));
    }
}
