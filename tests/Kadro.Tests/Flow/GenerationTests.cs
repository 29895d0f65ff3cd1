/*
 * Checks how Level chooses, paces and spawns the walls of an attempt. Tests start a FlowGame at a
 * saved level, often overwrite Level's fields, then call GenerateLevel, SpawnWall or ClearLevel
 * directly, or let the first wall come by itself, and read the result from the same fields. Level
 * indexes below the sequence's number of levels use hand-made lists; from that number on, walls
 * are drawn from m_correspondingWallsArray. WallsOfShippedFile supplies wall types by name and
 * ready templates.
 */
namespace Kadro.Tests.Flow;

/// <summary>The walls of an attempt: hand-made lists, generated pools, the speed ramp, coins and the one-wall gate.</summary>
public sealed class GenerationTests
{
    /// <summary>
    /// The rows rise by 0.08 for each wall after the first: four walls give 1.6 + 3 × 0.08 = 1.84,
    /// and eight give 2.16.
    /// </summary>
    [Theory]
    [InlineData(1, 1.6f)]
    [InlineData(2, 1.68f)]
    [InlineData(3, 1.76f)]
    [InlineData(4, 1.84f)]
    [InlineData(6, 2f)]
    [InlineData(8, 2.16f)]
    public void The_wall_speed_follows_the_level_length_and_is_not_clamped(int walls, float speed)
    {
        using var game = new FlowGame(savedLevel: 7);
        // Any template will do, as the expected speed depends only on how many entries the list
        // holds.
        var any = game.Level.m_selectedWallSequence!.GetAllWallRef()[0];
        game.Level.m_levelToSpawn = [.. Enumerable.Repeat(any, walls)];

        Assert.Equal(speed, game.Level.WallSpeed, 4);
    }

    [Fact]
    public void A_hand_made_level_of_four_walls_is_played_exactly_as_configured_at_1_84()
    {
        using var game = new FlowGame(savedLevel: 2);
        var sequence = game.Level.m_selectedWallSequence!;
        Assert.Equal(4, sequence.GetNbWalls(2));

        game.Level.GenerateLevel();

        // Sequence equality compares element by element, so the order of the walls is checked
        // along with the choice.
        Assert.Equal([.. Enumerable.Range(0, 4).Select(k => sequence.GetWallLevel(2, k))], game.Level.m_levelToSpawn);
        Assert.Equal(1.84f, game.Level.WallSpeed, 4);
    }

    [Fact]
    public void The_first_generated_level_draws_the_full_length_from_the_pool_of_its_default_type()
    {
        // Levels count from zero, so the number of hand-made levels is itself the first index
        // without one: with 10 of them, 0 to 9 are hand-made and 10 is generated.
        var hand = WallsOfShippedFile.Sequence.GetNbLevels();
        using var game = new FlowGame(savedLevel: hand);
        var sequence = game.Level.m_selectedWallSequence!;

        game.Level.GenerateLevel();

        var type = sequence.GetDefaultWallTypeLevel(hand);
        Assert.Equal(game.Level.m_nbWallMax, game.Level.m_levelToSpawn.Count);
        Assert.All(game.Level.m_levelToSpawn, w => Assert.Contains(w, game.Level.m_correspondingWallsArray));
        Assert.Equal(game.Level.m_wallSpeedMax, game.Level.WallSpeed, 4);
        Assert.Equal(type, game.Level.GetLevelType());
    }

    /// <summary>A level type and the wall types its pool may hold.</summary>
    public static TheoryData<string, string[]> Pools => new()
    {
        { "2B", ["2B"] },
        { "2B1J", ["2B1J"] },
        { "2BB", ["2BB"] },
        { "2BB1J", ["2BB1J"] },
        { "2BB2J", ["2BB2J"] },
        { "1BR", ["2B"] },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void A_generated_level_holds_only_allowed_walls_and_never_one_pool_entry_twice_in_a_row(string levelType, string[] allowed)
    {
        using var game = new FlowGame(savedLevel: 40);
        var types = WallsOfShippedFile.Types;
        var level = game.Level;
        // The debug switch makes GenerateLevel use the type set below instead of the one that
        // belongs to index 40.
        level.m_debugActivation = true;
        level.m_debugWallType = types[levelType];
        // A long list gives a forbidden wall or a repeated neighbour many chances to appear.
        level.m_nbWallMax = 30;

        level.GenerateLevel();

        Assert.Equal(30, level.m_levelToSpawn.Count);
        Assert.All(level.m_levelToSpawn, w => Assert.Contains(allowed, name => types[name] == w.WallType));
        // Counts the allowed types found in the pool, so a pool that lacks one of them fails even
        // when each drawn wall is allowed.
        Assert.Equal(allowed.Length, level.m_correspondingWallsArray.Select(w => w.WallType).Distinct().Count(t => allowed.Any(name => types[name] == t)));
        for (var k = 1; k < level.m_levelToSpawn.Count; k++)
        {
            // The comparison is by reference: two different templates of one type may follow each
            // other, the same template may not.
            Assert.NotSame(level.m_levelToSpawn[k - 1], level.m_levelToSpawn[k]);
        }
    }

    /// <summary>
    /// Coins appear from index 4 on, not just on the bonus indexes themselves.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void Walls_show_their_coins_from_the_bonus_level_period_on(int levelIndex, bool shown)
    {
        using var game = new FlowGame(savedLevel: levelIndex);
        var level = game.Level;
        level.m_selectedWallSequence!.m_coinsInsideWall = WallSequence.eCoinsInsideWall.ENABLE_AFTER_BONUSLEVEL;
        // Pose and slab are borrowed from a shipped wall; the factory puts in a TestCoin, which
        // can tell whether it was told to spin.
        var template = new WallTemplate("Coined", WallsOfShippedFile.Types["2B"], WallsOfShippedFile.Sequence.GetAllWallRef()[0].Pose, WallsOfShippedFile.Sequence.GetAllWallRef()[0].Slab)
        {
            CoinFactory = slot => new Engine.SceneObject("Coin", slot).AddComponent<TestCoin>(),
        };
        // With one template in the list and the count at 0, the next SpawnWall builds exactly this
        // wall.
        level.m_levelToSpawn = [template];
        level.m_spawnCount = 0;

        var wall = level.SpawnWall()!;

        // Inactive objects must be searched too, or the coin would not be found in the cases where
        // it stays hidden.
        var coin = wall.SceneObject.GetComponentInChildren<TestCoin>(includeInactive: true)!;
        Assert.Equal(shown, coin.SceneObject.ActiveSelf);
        Assert.Equal(shown, coin.Spinning);
    }

    [Fact]
    public void A_one_wall_level_spawns_its_gate_with_its_only_wall_at_the_start()
    {
        using var game = new FlowGame(savedLevel: 0);
        // The gate comes with the last wall, so this must be a one-wall level for it to stand
        // there from the start.
        Assert.Equal(1, game.Level.m_selectedWallSequence!.GetNbWalls(0));

        game.RunToFirstWall();

        Assert.NotNull(game.Level.m_levelEnd);
        Assert.Same(game.Level.m_spawnedWall, game.Level.m_levelEnd.m_wallToFollow);
        Assert.Equal(40f, game.Level.m_levelEnd.Transform.Position.Z, 3);
    }

    [Fact]
    public void Clearing_the_attempt_destroys_wall_and_gate_and_keeps_the_debug_walls()
    {
        using var game = new FlowGame(savedLevel: 0);
        var level = game.Level;
        level.m_debugWalls = [.. level.m_selectedWallSequence!.GetAllWallRef().Take(2)];
        level.m_debugActivation = true;
        game.RunToFirstWall();
        var wall = level.m_spawnedWall!;

        level.ClearLevel();
        game.Host.Step();

        Assert.True(wall.IsDestroyed);
        Assert.Empty(level.m_levelToSpawn);
        // The attempt's list is empty while the debug list keeps its two walls, so clearing must
        // not work on the debug list itself.
        Assert.Equal(2, level.m_debugWalls.Count);
    }

    private sealed class TestCoin : Engine.Behaviour, IWallCoin
    {
        public bool Spinning { get; private set; }

        public void StartSpin() => Spinning = true;
    }
}

/// <summary>The shipped walls file, read once.</summary>
internal static class WallsOfShippedFile
{
    /// <summary>
    /// The file is read on first use and the result is shared by later callers; if the read throws,
    /// Lazy keeps the exception and throws it again at each later use.
    /// </summary>
    private static readonly Lazy<WallLibrary> Library = new(() => Walls.WallWorld.Shipped);

    public static WallSequence Sequence => Library.Value.Sequence;

    public static IReadOnlyDictionary<string, WallType> Types => Library.Value.Types;
}
