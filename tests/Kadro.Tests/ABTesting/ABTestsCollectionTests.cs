/*
 * Runs ParseConfigs on a collection holding one plain test and one combiner, then checks what
 * ended up in PlayerPrefs. Assign is the shared path: it parses and reads back the speed, the
 * combination key and the assigned mark while the engine is still entered. Remote values reach the
 * collection through remoteBestValue, which has to be set before parsing.
 */
using ABTesting;
using Kadro.Engine;
using Kadro.Engine.Storage;
using static Kadro.Tests.ABTesting.ABTestFixtures;

namespace Kadro.Tests.ABTesting;

/// <summary>The whole collection: assignments kept across restarts, defaults, and the remote configuration file.</summary>
public sealed class ABTestsCollectionTests
{
    /// <summary>
    /// The plain test and the combiner hold separate Speed objects with the same localKey, so both
    /// use the preference ab.speed.
    /// </summary>
    private static ABTestsCollection Collection() => new() { abTests = [Speed(1f, 3f)], combiners = [Crossed(Speed(), Coins())] };

    /// <summary>
    /// GetInt yields 0 for a missing key, so Assigned is 1 only once the collection has marked the
    /// player.
    /// </summary>
    private static (string? Speed, string? Crossed, int Assigned) Assign(ABTestsCollection collection)
    {
        collection.ParseConfigs();
        return (PlayerPrefs.GetString("ab.speed"), PlayerPrefs.GetString("ab.crossed"), PlayerPrefs.GetInt(collection.collectionKey));
    }

    [Theory]
    [InlineData(11, 12)]
    [InlineData(40, 41)]
    [InlineData(7, 9000)]
    public void An_assignment_survives_a_restart_whatever_the_next_draw_would_be(int firstSeed, int secondSeed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
        // Clearing Preferences makes the engine keep them in a file in the data folder, and
        // sharing that folder between the two runs is what imitates a restart.
        EngineOptions Options(int seed) => TestHost.Options(seed: seed) with { DataFolderPath = folder, Preferences = null };

        // In ignores its own seed when options are passed, so the seed has to be given in the
        // options as well.
        var first = In(firstSeed, static () => Assign(Collection()), Options(firstSeed));
        Assert.True(File.Exists(Path.Combine(folder, JsonPreferenceStore.FileName)));
        var second = In(secondSeed, static () => Assign(Collection()), Options(secondSeed));
        Assert.Equal(first, second);
        Assert.Equal(1, second.Assigned);
    }

    [Fact]
    public void Forced_defaults_assign_the_first_variants_and_do_not_mark_the_player_assigned()
    {
        // The zero weight makes "slow" a very unlikely draw, so the result shows the default was
        // forced. Combination "0" also stands for the first variant of each member.
        var result = In(3, static () => Assign(new ABTestsCollection { abTests = [Speed(0f, 1f)], combiners = [Crossed(Speed(), Coins())], forceDefaultValues = true }));
        Assert.Equal(("slow", "0", 0), result);
    }

    [Fact]
    public void ClearData_forgets_every_key()
    {
        In(3, static () =>
        {
            var collection = Collection();
            collection.ParseConfigs();
            collection.ClearData();
            // No plain test owns ab.coins; it is stored only through the combiner, so clearing
            // must reach the combiner's members too.
            Assert.All(new[] { "ab.speed", "ab.coins", "ab.crossed", collection.collectionKey }, static key => Assert.False(PlayerPrefs.HasKey(key)));
            return 0;
        });
    }

    /// <summary>
    /// Key "4" means Speed index 4 % 2 = 0 and Coins index 4 / 2 = 2, that is slow and 30. It has
    /// to agree with best.speed because both results are stored under ab.speed.
    /// </summary>
    public static TheoryData<string?, string, string?> RemoteFiles => new()
    {
        // file content, warning expected (empty: none), the speed the player ends with (none: the local draw)
        { """{ "best.speed": "slow", "best.crossed": "4" }""", string.Empty, "slow" },
        { null, "no remote-config.json", null },
        { """{ "best.speed": """, "remote-config.json cannot be used", null },
        { """["slow"]""", "remote-config.json cannot be used", null },
        { """{ "best.speed": 3 }""", "$.best.speed must be a string", null },
        { """{ "best.speed": "turbo" }""", "remote value 'turbo' of best.speed is not a variant of Speed", null },
    };

    [Theory]
    [MemberData(nameof(RemoteFiles))]
    public void The_remote_file_forces_winners_and_a_missing_or_bad_one_leaves_the_local_draw(string? content, string warning, string? forcedSpeed)
    {
        const int Seed = 21;
        // A run with the same seed and no remote source gives the draw that a rejected file must
        // leave in place.
        var localSpeed = In(Seed, static () => Assign(Collection()).Speed);
        var log = new LogRecorder();
        var options = TestHost.Options(log, Seed);
        // The folder is created even when there is no content, so that case tests a missing file
        // rather than a missing folder.
        Directory.CreateDirectory(options.DataFolderPath);
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(options.DataFolderPath, EasyRemoteConfig.FileName), content);
        }

        var (speed, crossed) = In(Seed, () =>
        {
            var collection = Collection();
            // Load needs the current engine, so it runs inside the body, and before Assign because
            // parsing asks for the remote values.
            collection.remoteBestValue = EasyRemoteConfig.Load(GameEngine.Current.DataFolder).GetValue;
            var result = Assign(collection);
            return (result.Speed, collection.combiners[0].ReadableValue);
        }, options);

        Assert.Equal(forcedSpeed ?? localSpeed, speed);
        if (warning.Length == 0)
        {
            Assert.Equal("Speed=slow__Coins=30", crossed);
            Assert.DoesNotContain(log.Entries, static e => e.Level == Kadro.Engine.Diagnostics.LogLevel.Warning);
        }
        else
        {
            Assert.Contains(log.Entries, e => e.Level == Kadro.Engine.Diagnostics.LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        }
    }
}
