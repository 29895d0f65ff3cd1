/*
 * Starts the game headless on a private copy of the shipped assets and checks how the start ends.
 * xUnit builds a new instance for each case, so the constructor and Dispose give each one a fresh
 * folder, and an edit can't leak into the next case. Damages lists text edits, DamagesEitherWay
 * crosses them with the choice of calling Prepare first, and the damage test applies one edit
 * before the engine runs. The last test starts on the untouched copy, as the control for the
 * others.
 */
using Kadro.Content;
using Kadro.Engine;

namespace Kadro.Tests.Startup;

/// <summary>A shipped data file that breaks its rules stops the start with one line naming it, the place and the rule.</summary>
public sealed class DamagedAssetsTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));

    public DamagedAssetsTests()
    {
        Directory.CreateDirectory(assets);
        // GetFiles lists only the top level of the folder, so assets kept in subfolders would not
        // reach the copy.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets")))
        {
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>The file, the text replaced in it, its replacement, and the words the message must hold.</summary>
    public static TheoryData<string, string, string, string> Damages => new()
    {
        { "characters.json", "\"characters\": [", "\"characters\": 7, \"x\": [", "characters.json" },
        { "characters.json", "\"id\": 0,", "\"id\": \"zero\",", "characters.json" },
        { "Walls.json", "\"slab\": {", "\"slab\": [", "Walls.json" },
        { "Walls.json", "\"cellSize\": 0.08", "\"cellSize\": 1e-6", "$.slab.cellSize" },
        { "Walls.json", "\"width\": 3.2", "\"width\": 1e9", "$.slab" },
    };

    /// <summary>Each damage, met by a start that reads the data files ahead (as the window's host does) and by one that does not.</summary>
    public static TheoryData<string, string, string, string, bool> DamagesEitherWay()
    {
        // Five damages become ten cases, since each row is added once with readAhead false and
        // once with true.
        var cases = new TheoryData<string, string, string, string, bool>();
        foreach (var damage in Damages)
        {
            var (file, from, to, named) = damage.Data;
            cases.Add(file, from, to, named, false);
            cases.Add(file, from, to, named, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(DamagesEitherWay))]
    public void A_damaged_data_file_stops_the_start_with_one_line(string file, string from, string to, string named, bool readAhead)
    {
        var path = Path.Combine(assets, file);
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, so without this check a
        // reworded asset would leave the file intact and the case would fail further down for a
        // misleading reason.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        var log = new LogRecorder();
        var options = TestHost.Options(log) with { AssetsPath = assets };
        var game = new KadroGame();
        if (readAhead)
        {
            game.Prepare(options);
        }

        using var host = new HeadlessHost(game, options);
        host.Step(5);

        Assert.True(host.Engine.QuitRequested, "the game went on with a damaged data file");
        Assert.Equal(ShippedAssets.DamagedExitCode, host.Engine.ExitCode);
        var error = Assert.Single(log.Errors);
        Assert.Contains(named, error, StringComparison.Ordinal);
        // The start must stop before a level exists, not merely ask to quit after making one.
        Assert.Null(Level.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shipped_data_files_pass(bool readAhead)
    {
        var log = new LogRecorder();
        var options = TestHost.Options(log) with { AssetsPath = assets };
        var game = new KadroGame();
        if (readAhead)
        {
            game.Prepare(options);
        }

        using var host = new HeadlessHost(game, options);

        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 60 * 10), "the game did not start");
        Assert.False(host.Engine.QuitRequested);
        Assert.Empty(log.Errors);
    }
}
