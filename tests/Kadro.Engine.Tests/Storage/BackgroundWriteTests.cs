/*
 * Checks the writes a data folder hands to its background worker. Each test queues writes through
 * Write, which notes every outcome in a list, and then compares that list with the files on disk.
 * Outcomes arrive only at set moments: on FlushWrites, at the end of a frame, or when the host is
 * disposed. Reads and existence checks, by contrast, already reflect writes still waiting.
 */
using System.Text;
using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests.Storage;

/// <summary>Writes left to the data folder's worker: order, what later uses of the file see, outcomes, and the quit.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, as xUnit makes a new instance of the class
    /// per test.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds one entry per finished background write, in the order told; a null Failure means the
    /// write succeeded.
    /// </summary>
    private readonly List<(string Name, Exception? Failure)> outcomes = [];

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private void Write(DataFolder folder, string name, string content) =>
        folder.WriteInBackground(name, Encoding.UTF8.GetBytes(content), failure => outcomes.Add((name, failure)));

    [Fact]
    public void Every_later_use_of_a_file_finds_its_newest_content_and_the_askers_hear_only_when_told()
    {
        var folder = new DataFolder(root);
        Write(folder, "save.dat", "one");
        Write(folder, "save.dat", "two");
        Write(folder, "board.json", "board");
        Write(folder, "save.dat", "three");

        // Nothing has been flushed yet, so the read itself must account for the three queued
        // versions and return the last.
        Assert.Equal("three", folder.ReadAllText("save.dat"));
        Assert.Equal("board", folder.ReadAllText("board.json"));

        // A plain write after one left to the worker is the one that stays.
        Write(folder, "save.dat", "four");
        folder.WriteAllText("save.dat", "five");
        Write(folder, "board.json", "gone");
        folder.Delete("board.json");
        // The reads, the plain write and the delete may have needed earlier writes to finish, yet
        // none of them passes on an outcome.
        Assert.Empty(outcomes);

        folder.FlushWrites();

        Assert.Equal("five", folder.ReadAllText("save.dat"));
        Assert.False(folder.Exists("board.json"));
        // Six calls went through Write, and each is answered, including those whose content was
        // soon replaced or deleted. WriteAllText and Delete add no entry.
        Assert.Equal(6, outcomes.Count);
        Assert.All(outcomes, static o => Assert.Null(o.Failure));
        Assert.Equal(["save.dat"], Directory.GetFiles(root).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_is_told_to_its_asker_and_the_next_one_lands()
    {
        var folder = new DataFolder(root);
        // A directory under the file's name makes the write fail, as a file cannot take its place.
        Directory.CreateDirectory(Path.Combine(root, "save.dat"));

        Write(folder, "save.dat", "lost");
        folder.FlushWrites();

        var (name, failure) = Assert.Single(outcomes);
        Assert.Equal("save.dat", name);
        Assert.IsAssignableFrom<IOException>(failure);

        Directory.Delete(Path.Combine(root, "save.dat"));
        Write(folder, "save.dat", "kept");
        folder.FlushWrites();

        // The last entry belongs to the second write; the first keeps its failure.
        Assert.Null(outcomes[^1].Failure);
        Assert.Equal("kept", folder.ReadAllText("save.dat"));
        // A temporary left behind by the failed write would show up here.
        Assert.Equal(["save.dat"], Directory.GetFiles(root).Select(Path.GetFileName));
    }

    [Fact]
    public void Outcomes_are_told_at_the_end_of_a_frame_and_the_quit_waits_for_every_write()
    {
        var options = TestGame.Options() with { DataFolderPath = root };
        using (var host = new HeadlessHost(new TestGame(), options))
        {
            var folder = host.Engine.DataFolder;
            Write(folder, "save.dat", "one");
            Assert.True(folder.Exists("save.dat"));
            Assert.Empty(outcomes);

            host.Step();

            Assert.Single(outcomes);
            // No step or flush follows these writes, so only the host's disposal at the end of the
            // block can complete them and tell their outcomes.
            for (var i = 0; i < 20; i++)
            {
                Write(folder, "save.dat", $"write {i}");
            }
        }

        // The host is gone, so the file is read straight from disk. The last of the 20 writes must
        // have landed last.
        Assert.Equal("write 19", File.ReadAllText(Path.Combine(root, "save.dat")));
        // One outcome from the stepped frame plus 20 from the quit.
        Assert.Equal(21, outcomes.Count);
        Assert.All(outcomes, static o => Assert.Null(o.Failure));
    }
}
