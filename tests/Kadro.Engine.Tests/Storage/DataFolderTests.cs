/*
 * Checks how the data folder is chosen, which names it accepts and how it treats files on disk.
 * The choice of folder is tested through a lookup function backed by a dictionary, so the real
 * environment is neither read nor changed. The file tests work in temporary directories and
 * compare what the folder reports with what the file system holds.
 */
using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The columns are flag, override variable, XDG_DATA_HOME, HOME and the expected folder; the
    /// first usable one wins. The flag and the override are taken as they are, while the XDG folder
    /// gets "kadro" added. A relative XDG path is passed over in favour of the home folder, just
    /// like a missing one.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Resolutions => new()
    {
        { "/given", "/env", "/xdg", "/home/p", "/given" },
        { null, "/env", "/xdg", "/home/p", "/env" },
        { null, null, "/xdg", "/home/p", "/xdg/kadro" },
        { null, null, "relative/xdg", "/home/p", "/home/p/.local/share/kadro" },
        { null, null, null, "/home/p", "/home/p/.local/share/kadro" },
    };

    [Theory]
    [MemberData(nameof(Resolutions))]
    public void The_folder_comes_from_the_flag_then_the_environment_then_the_platform(
        string? flag, string? kadroDir, string? xdgDataHome, string? home, string expected)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the XDG rules are the Linux ones");
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentOverride] = kadroDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["HOME"] = home,
        };

        // A variable absent from the dictionary comes back as null, the same as one that is not
        // set.
        Assert.Equal(expected, DataFolder.ResolveDefault(flag, name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The cache follows the same pattern as the data folder: an absolute XDG path is used, and a
    /// relative or missing one falls back to .cache under the home.
    /// </summary>
    public static TheoryData<string?, string?, string> CacheResolutions => new()
    {
        { "/xdg-cache", "/home/p", "/xdg-cache/kadro" },
        { "relative/cache", "/home/p", "/home/p/.cache/kadro" },
        { null, "/home/p", "/home/p/.cache/kadro" },
    };

    [Theory]
    [MemberData(nameof(CacheResolutions))]
    public void The_cache_folder_follows_the_platform_and_never_the_data_folder(string? xdgCacheHome, string? home, string expected)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "the XDG rules are the Linux ones");
        // Both data variables are set in each case, so a cache path that leaned on either would
        // show up in the result.
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentOverride] = "/data",
            ["XDG_DATA_HOME"] = "/xdg-data",
            ["XDG_CACHE_HOME"] = xdgCacheHome,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.ResolveCache(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The second name starts inside the folder and climbs out only once its dots are resolved, so
    /// looking at the start of a name is not enough. The third is absolute and would replace the
    /// folder when the paths are combined.
    /// </summary>
    [Theory]
    [InlineData("../outside.dat")]
    [InlineData("a/../../outside.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kadro-tests", "refuse"));

        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }

    [Fact]
    public void Files_are_written_replaced_and_kept_aside()
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")));
        folder.WriteAllText("save.dat", "one");
        folder.WriteAllText("save.dat", "two");
        Assert.Equal("two", folder.ReadAllText("save.dat"));

        // Keeping aside moves the file instead of copying it, so the next write starts afresh and
        // the last read finds nothing.
        var aside = folder.KeepAside("save.dat");
        folder.WriteAllText("save.dat", "three");
        var secondAside = folder.KeepAside("save.dat");

        Assert.EndsWith("save.dat.bad", aside, StringComparison.Ordinal);
        // The plain ".bad" name is taken by now, so a number is added and the earlier copy
        // survives, as its content below shows.
        Assert.EndsWith("save.dat.bad.1", secondAside, StringComparison.Ordinal);
        Assert.Equal("two", File.ReadAllText(aside));
        Assert.Null(folder.ReadAllText("save.dat"));
        Directory.Delete(folder.Path, recursive: true);
    }

    [Fact]
    public void An_append_through_a_link_is_refused_and_the_linked_file_is_untouched()
    {
        var root = Directory.CreateTempSubdirectory("kadro-folder-").FullName;
        // The linked file lies in a separate directory, so an append that followed the link would
        // write outside the data folder.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("kadro-outside-").FullName, "elsewhere.txt");
        File.WriteAllText(outside, "mine\n");
        File.CreateSymbolicLink(Path.Combine(root, "analytics.jsonl"), outside);
        var folder = new DataFolder(root);

        // Assert.Throws accepts exactly this type, so a subclass of IOException would fail the
        // test.
        Assert.Throws<IOException>(() => folder.AppendLine("analytics.jsonl", "{}"));

        Assert.Equal("mine\n", File.ReadAllText(outside));
        // An ordinary append in the same folder still works and ends the line with a newline.
        folder.AppendLine("other.jsonl", "{}");
        Assert.Equal("{}\n", File.ReadAllText(Path.Combine(root, "other.jsonl")));
    }

    [Fact]
    public void A_start_removes_only_the_temporaries_of_interrupted_writes()
    {
        var root = Directory.CreateTempSubdirectory("kadro-folder-").FullName;
        // A name counts as a leftover when it has a leading dot, the file's name, an id of 32 hex
        // digits and then ".tmp".
        string[] stale = [$".save.dat.{Guid.NewGuid():N}.tmp", $".preferences.json.{Guid.NewGuid():N}.tmp"];
        // Each of these lacks part of that pattern: the second has a word where the id belongs,
        // and the last has an id but no leading dot. They may belong to someone else and must
        // stay.
        string[] kept = ["save.dat", ".save.dat.notours.tmp", "notes.tmp", $"save.dat.{Guid.NewGuid():N}.tmp"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(root, name), "x");
        }

        var removed = new DataFolder(root).RemoveStaleTemporaries();

        Assert.Equal(stale.Length, removed);
        // Directory listings come in no fixed order, so both sides are sorted the same way before
        // they are compared.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
