/*
 * Checks what SaveManager does with a save file it cannot read: the bytes move unchanged to a .bad
 * file, play goes on from a usable record, and the log says why. Each test first puts a file in
 * the host's data folder and then builds a SaveManager, whose constructor does the loading. A
 * second manager with a different default is used where the test must tell what is on disk from
 * what is in memory. The tests share the log recorder with the host, so they can count its
 * warnings and errors.
 */
using System.Text;
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VANTOR.TOOLS;

namespace Kadro.Tests.Records;

public sealed class SaveFileRecoveryTests : IDisposable
{
    private const string Valid = RecordFixtures.ValidFile;

    private readonly LogRecorder log = new();
    /// <summary>
    /// SaveManager is given no path and uses the data folder of this host, so the host has to exist
    /// before a manager is built.
    /// </summary>
    private readonly HeadlessHost host;

    public SaveFileRecoveryTests() => host = TestHost.Empty(log: log);

    private string Folder => host.Engine.DataFolder.Path;

    /// <summary>
    /// The name is written out instead of taken from SaveManager.FileName, so renaming the file
    /// there makes these tests fail.
    /// </summary>
    private string SaveFile => Path.Combine(Folder, "save.dat");

    public void Dispose()
    {
        // Folder is still read through the host after this call, so the data folder's path must
        // stay available once the host is disposed.
        host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>Files that are not a readable record, each with a word of the reason the player is given.</summary>
    public static TheoryData<string, byte[], string> Unreadable => new()
    {
        { "empty", [], "not valid save data" },
        { "random bytes", [0x00, 0xFF, 0x13, 0x37, 0x80], "not valid save data" },
        { "cut short", Encoding.UTF8.GetBytes(Valid[..90]), "not valid save data" },
        { "another program's JSON", Encoding.UTF8.GetBytes("""{"score": 3}"""), "$.format" },
        { "a later version", Encoding.UTF8.GetBytes(Valid.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal)), "$.version is 2" },
        { "no record", Encoding.UTF8.GetBytes("""{"format":"kadro-save","version":1}"""), "$.record is missing" },
        { "a missing field", Encoding.UTF8.GetBytes(Valid.Replace("\"coins\":120,", string.Empty, StringComparison.Ordinal)), "$.record.coins is missing" },
        { "a negative level", Encoding.UTF8.GetBytes(Valid.Replace("\"level\":4", "\"level\":-4", StringComparison.Ordinal)), "$.record.level is -4" },
        { "coins past int32", Encoding.UTF8.GetBytes(Valid.Replace("\"coins\":120", "\"coins\":99999999999", StringComparison.Ordinal)), "not valid save data" },
        { "a text for a number", Encoding.UTF8.GetBytes(Valid.Replace("\"level\":4", "\"level\":\"4\"", StringComparison.Ordinal)), "not valid save data" },
        { "a null group map", Encoding.UTF8.GetBytes(Valid.Replace("{\"rv\":2}", "null", StringComparison.Ordinal)), "must hold group counters" },
        { "a negative counter", Encoding.UTF8.GetBytes(Valid.Replace("\"rv\":2", "\"rv\":-2", StringComparison.Ordinal)), "cannot be negative" },
        { "a negative id", Encoding.UTF8.GetBytes(Valid.Replace("[2,3,5]", "[2,-3,5]", StringComparison.Ordinal)), "unlockedCharacterElements[1]" },
        { "a null setting", Encoding.UTF8.GetBytes(Valid.Replace("\"audioIsActivated\":true", "\"audioIsActivated\":null", StringComparison.Ordinal)), "audioIsActivated" },
        { "far too large", new byte[(1 << 20) + 1], "more than" },
    };

    /// <summary>
    /// Each case must fail for its own reason, which the last argument checks in the warning. The
    /// oversized case is 1,048,577 bytes, one more than 1 &lt;&lt; 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_kept_aside_and_play_starts_from_the_default(string file, byte[] content, string reason)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(SaveFile, content);

        // The default here has level 17 while the valid file has level 4, so a record partly read
        // from the damaged file would show up in the comparison below.
        var manager = new SaveManager(RecordFixtures.Played(), isFirstSave: false);

        Assert.True(File.Exists(SaveFile + ".bad"), file);
        Assert.Equal(content, File.ReadAllBytes(SaveFile + ".bad"));
        Assert.Equal(RecordFixtures.Describe(new SavedData(RecordFixtures.Played())), RecordFixtures.Describe(manager.SavedData));
        var warning = Assert.Single(log.Entries, static e => e.Level == LogLevel.Warning);
        Assert.StartsWith("[CS:SaveManager][FCT:LoadDataFromDisk] Your saved game could not be read (", warning.Message);
        Assert.Contains(reason, warning.Message, StringComparison.Ordinal);
        Assert.Contains("save.dat.bad", warning.Message, StringComparison.Ordinal);
        // The new manager's own default has level 0, so getting level 17 back shows that the
        // default was also written to save.dat.
        Assert.Equal(RecordFixtures.Describe(manager.SavedData), RecordFixtures.Describe(new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false).SavedData));
    }

    [Fact]
    public void A_hand_written_file_in_the_format_loads_and_a_repeated_id_is_kept_once()
    {
        Directory.CreateDirectory(Folder);
        var repeated = Valid.Replace("[0,1]", "[0,1,0,1]", StringComparison.Ordinal);
        // The last }} closes the record and then the file, so cutting there and adding the field
        // before new braces puts it inside the record. An unknown field must not make the save
        // unreadable.
        File.WriteAllText(SaveFile, repeated[..repeated.LastIndexOf("}}", StringComparison.Ordinal)] + ",\"addedLater\":7}}");

        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);

        Assert.Equal(
            "level=4 character=1 upper=2 lower=3 head=5 coins=120 noAds=False audio=True vibration=False characters=[0,1] elements=[2,3,5] counters={HERO:[rv=2]}",
            RecordFixtures.Describe(manager.SavedData));
        Assert.False(File.Exists(SaveFile + ".bad"));
    }

    [Fact]
    public void A_second_unreadable_save_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(Folder);
        // The .bad name is already taken, so the newly refused file has to go to .bad.1 and the
        // earlier one stays as it was.
        File.WriteAllText(SaveFile + ".bad", "first");
        File.WriteAllText(SaveFile, "second");

        _ = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);

        Assert.Equal("first", File.ReadAllText(SaveFile + ".bad"));
        Assert.Equal("second", File.ReadAllText(SaveFile + ".bad.1"));
    }

    [Fact]
    public void Loading_an_unreadable_file_later_keeps_the_live_record()
    {
        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        // Level 12 exists in memory alone. A failed load later in play must keep it, unlike a
        // failed load in the constructor, which falls back to the default's level 0.
        manager.SavedData.level = 12;
        File.WriteAllText(SaveFile, "{");

        Assert.False(manager.LoadDataFromDisk());

        Assert.Equal(12, manager.SavedData.level);
        Assert.True(File.Exists(SaveFile + ".bad"));
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_aside_is_never_written_over()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SaveFile, "not a record");
        // A folder at the .bad name stops the move. When a file has that name the save goes to
        // .bad.1, but here it stays at its own path, and the manager must then refuse to write
        // there.
        Directory.CreateDirectory(SaveFile + ".bad");

        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        manager.SavedData.coins = 5;

        Assert.False(manager.SaveDataToDisk());
        // Resetting also writes, so it has to refuse too, or it would destroy the file that could
        // not be moved.
        Assert.False(manager.ResetData());
        Assert.Equal("not a record", File.ReadAllText(SaveFile));
        Assert.Equal(0, manager.SavedData.level);
        // One error covers the failed move and both refused writes, so the player is not told
        // again at each save.
        var error = Assert.Single(log.Errors);
        Assert.Contains("will not be saved", error, StringComparison.Ordinal);
    }
}
