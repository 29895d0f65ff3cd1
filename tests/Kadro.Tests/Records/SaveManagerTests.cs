/*
 * Follows the save record through first launch, saving, loading, resetting and failed writes,
 * using a real data folder owned by a headless host. A launch is imitated by building a
 * SaveManager, which reads the file if there is one and otherwise writes its default. Most checks
 * rest on that: a later manager gets a default that differs from the expected record, so a match
 * can only have come from disk. The last two tests block the path, then clear it, and follow how
 * the failure is reported and when the manager recovers.
 */
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VANTOR.TOOLS;

namespace Kadro.Tests.Records;

public sealed class SaveManagerTests : IDisposable
{
    private readonly LogRecorder log = new();
    /// <summary>
    /// The manager finds its folder through this host, and the host logs to the recorder above,
    /// where the tests look for warnings and errors.
    /// </summary>
    private readonly HeadlessHost host;

    public SaveManagerTests() => host = TestHost.Empty(log: log);

    private string Folder => host.Engine.DataFolder.Path;

    public void Dispose()
    {
        // Disposed before its folder is deleted, though Folder still asks the host for the path
        // afterwards.
        host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_launch_writes_the_default_and_the_next_launch_reads_it_back_unchanged()
    {
        var first = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);

        Assert.Equal(Path.Combine(Folder, "save.dat"), first.SavePath);
        Assert.True(File.Exists(first.SavePath));
        Assert.NotSame(first.SavedData, RecordFixtures.ScriptDefault());

        // This manager's default has level 17, so reading back level 0 shows that the first launch
        // wrote its file and the second one used it.
        var second = new SaveManager(RecordFixtures.Played(), isFirstSave: false);

        Assert.Equal(RecordFixtures.Describe(RecordFixtures.ScriptDefault()), RecordFixtures.Describe(second.SavedData));
        Assert.DoesNotContain(log.Entries, static e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_whole_record_survives_a_write_and_a_new_launch()
    {
        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        var played = RecordFixtures.Played();
        manager.SavedData.level = played.level;
        manager.SavedData.coins = played.coins;
        manager.SavedData.UpdateSelectedCharacter(played.selectedCharacter);
        manager.SavedData.UpdateSelectedElement(played.selectedUpperBodyClothing, Character.e_ClothingType.UPPER_BODDY);
        manager.SavedData.UpdateSelectedElement(played.selectedLowerBodyClothing, Character.e_ClothingType.LOWER_BODY);
        manager.SavedData.UpdateSelectedElement(played.selectedHeadAcessory, Character.e_ClothingType.HEAD_ACCESSORY);
        // The spread makes a new list, so the live record and the expected one do not share it.
        // The list is replaced whole because the default already holds characters 0 and 1.
        manager.SavedData.unlockedCharacters = [.. played.unlockedCharacters];
        played.unlockedCharacterElements.ForEach(manager.SavedData.UnlockElement);
        manager.SavedData.advertisementDisable = played.advertisementDisable;
        manager.SavedData.audioIsActivated = played.audioIsActivated;
        manager.SavedData.vibrationIsActivated = played.vibrationIsActivated;
        // These three counters repeat the ones in RecordFixtures.Played(), so a change there has
        // to be made here too or the comparison fails.
        manager.SavedData.UpdateRVGroupCostToUnlockItem("HERO", "rv-heroes", 2);
        manager.SavedData.UpdateRVGroupCostToUnlockItem("HERO", "rv-legends", 0);
        manager.SavedData.UpdateRVGroupCostToUnlockItem("Clothes", "rv-hats", 5);

        Assert.True(manager.SaveDataToDisk());
        var relaunched = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);

        Assert.Equal(RecordFixtures.Describe(played), RecordFixtures.Describe(relaunched.SavedData));
    }

    [Fact]
    public void Loading_replaces_the_live_record_with_the_one_on_disk()
    {
        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        manager.SavedData.level = 8;
        manager.SaveDataToDisk();
        // Level 99 is not saved, so the load has to bring back the 8 from the last save and drop
        // the change in memory.
        manager.SavedData.level = 99;

        Assert.True(manager.LoadDataFromDisk());

        Assert.Equal(8, manager.SavedData.level);
    }

    [Fact]
    public void With_the_reset_flag_an_existing_save_is_ignored_and_overwritten_by_the_default()
    {
        var earlier = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        earlier.SavedData.level = 30;
        earlier.SaveDataToDisk();

        // Passing true for isFirstSave makes the constructor skip the existing file with level 30
        // and write the default over it.
        var reset = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: true);

        Assert.Equal(0, reset.SavedData.level);
        // The flag is off again and this default has level 17, so a 0 must come from the
        // overwritten file.
        Assert.Equal(0, new SaveManager(RecordFixtures.Played(), isFirstSave: false).SavedData.level);
    }

    [Fact]
    public void Resetting_goes_back_to_a_copy_of_the_default_and_writes_it()
    {
        var defaults = RecordFixtures.Played();
        var manager = new SaveManager(defaults, isFirstSave: false);
        manager.SavedData.level = 50;
        manager.SavedData.UnlockCharacter(20);

        Assert.True(manager.ResetData());

        var expected = RecordFixtures.Describe(new SavedData(defaults));
        Assert.Equal(expected, RecordFixtures.Describe(manager.SavedData));
        // The live record must be a separate object. If it were the default itself, playing on
        // would change the default and the next reset would return to the changed values.
        Assert.NotSame(defaults, manager.SavedData);
        Assert.Equal(expected, RecordFixtures.Describe(new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false).SavedData));
    }

    [Fact]
    public void Saving_many_times_leaves_only_the_save_file_in_the_folder()
    {
        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        for (var i = 0; i < 20; i++)
        {
            manager.SavedData.coins = i;
            Assert.True(manager.SaveDataToDisk());
        }

        // Comparing the full listing also catches anything a save might leave beside the file,
        // such as a temporary one.
        Assert.Equal(["save.dat"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    /// <summary>Ways the data folder can refuse the file, whoever runs the tests, and how each is undone.</summary>
    public static TheoryData<string, Action<string>, Action<string>> Unwritable => new()
    {
        { "a folder named save.dat", static f => Directory.CreateDirectory(Path.Combine(f, "save.dat")), static f => Directory.Delete(Path.Combine(f, "save.dat")) },
        { "a file where the data folder should be", static f => File.WriteAllText(f, "not a folder"), File.Delete },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_take_the_file_is_reported_once_and_play_goes_on_from_the_default(string situation, Action<string> block, Action<string> unblock)
    {
        // Creates the parent and leaves Folder itself to the block action, since one of the cases
        // needs a plain file at that path.
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        block(Folder);

        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        manager.SavedData.coins = 10;
        // The constructor has already tried to write the default and failed, so this is the second
        // failure, yet a single error is expected in the log below.
        var second = manager.SaveDataToDisk();

        Assert.False(second, situation);
        Assert.Equal(0, manager.SavedData.level);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[CS:SaveManager][FCT:SaveDataToDisk] Progress could not be saved to ", error);

        unblock(Folder);
        // The same manager has to recover without a new launch. The 10 coins were set while the
        // path was blocked, and this save brings them to disk.
        Assert.True(manager.SaveDataToDisk());
        Assert.Contains(log.Entries, static e => e.Message.EndsWith("Progress is saved again.", StringComparison.Ordinal));
        Assert.Equal(10, new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false).SavedData.coins);
        Assert.Equal(["save.dat"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_save_left_to_the_worker_is_told_once_at_a_frame_end_and_the_next_success_clears_it()
    {
        var manager = new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false);
        var told = new List<string>();
        manager.WriteFailed += told.Add;
        File.Delete(manager.SavePath);
        // A folder in place of the file written by the constructor makes the following background
        // writes fail.
        Directory.CreateDirectory(manager.SavePath);

        manager.SavedData.coins = 10;
        // The result is true although the write will fail: it says that the save was handed over,
        // not that it reached the disk.
        Assert.True(manager.SaveInBackground());
        Assert.True(manager.SaveInBackground());

        // Looking at the file waits for its writes (they could not land); what they came to is told when the frame ends.
        Assert.False(host.Engine.DataFolder.Exists(SaveManager.FileName));
        Assert.Empty(told);
        // Subscribers hear of the failure when a frame ends, not when the write fails, so the list
        // stays empty until this step. Two failed writes lead to one call.
        host.Step();

        Assert.Single(told);
        Assert.NotNull(manager.WriteProblem);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[CS:SaveManager][FCT:SaveDataToDisk] Progress could not be saved to ", error);

        Directory.Delete(manager.SavePath);
        Assert.True(manager.SaveInBackground());
        // Waits for the write and takes in its result, so WriteProblem is already cleared on the
        // next line without another step.
        host.Engine.DataFolder.FlushWrites();

        Assert.Null(manager.WriteProblem);
        // Success is logged but does not raise WriteFailed, so the count stays at one.
        Assert.Single(told);
        Assert.Contains(log.Entries, static e => e.Message.EndsWith("Progress is saved again.", StringComparison.Ordinal));
        Assert.Equal(10, new SaveManager(RecordFixtures.ScriptDefault(), isFirstSave: false).SavedData.coins);
    }
}
