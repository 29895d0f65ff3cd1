using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests.Storage;

public sealed class DataFolderTests
{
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

        Assert.Equal(expected, DataFolder.ResolveDefault(flag, name => environment.GetValueOrDefault(name)));
    }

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

        var aside = folder.KeepAside("save.dat");
        folder.WriteAllText("save.dat", "three");
        var secondAside = folder.KeepAside("save.dat");

        Assert.EndsWith("save.dat.bad", aside, StringComparison.Ordinal);
        Assert.EndsWith("save.dat.bad.1", secondAside, StringComparison.Ordinal);
        Assert.Equal("two", File.ReadAllText(aside));
        Assert.Null(folder.ReadAllText("save.dat"));
        Directory.Delete(folder.Path, recursive: true);
    }
}
