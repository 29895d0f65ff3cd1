/*
 * Checks that upcoming walls, the end gate and the bonus field are made ready before they are
 * needed, using a complete game instead of a single wall. The level cuts and meshes a coming wall,
 * then keeps a finished but inactive copy under a child named "Staged". When its turn comes, that
 * very object is woken and moved out, which the tests prove by comparing references taken before
 * and after. Steps and time limits matter, because the work is spread over frames.
 */
using Kadro.Engine;
using Kadro.Tests.Flow;

namespace Kadro.Tests.Walls;

/// <summary>The walls still to come are cut and meshed ahead of their spawn, and each copy draws its own wall.</summary>
public sealed class WallPreparationTests
{
    [Fact]
    public void The_walls_to_come_are_prepared_one_per_frame_and_every_copy_draws_the_mesh_of_its_own_cells()
    {
        using var game = new FlowGame(savedLevel: 7);
        var level = game.Level;

        // Copies of shipped walls made here: no other test has cut them yet.
        var walls = level.m_selectedWallSequence!.GetAllWallRef().Take(3)
            .Select(static w => new WallTemplate(w.Name + " fresh", w.WallType, w.Pose, w.Slab)).ToList();
        level.m_levelToSpawn = walls;
        // Declares the first wall as already spawned, so preparation starts at index 1 and index 0
        // remains unprepared in both checks.
        level.m_spawnCount = 1;

        // One frame prepares one wall: index 1 now and index 2 in the next. Doing both at once
        // would put the cost of two cuts into a single frame.
        game.Host.Step();
        Assert.Equal([false, true, false], walls.Select(static w => w.IsPrepared));
        game.Host.Step();
        Assert.Equal([false, true, true], walls.Select(static w => w.IsPrepared));

        // The walls must differ for the mesh check to mean something; with equal cells a copy
        // drawing its neighbour's mesh could go unnoticed.
        Assert.NotEqual(walls[1].Geometry.Blocks.ToArray(), walls[2].Geometry.Blocks.ToArray());
        foreach (var template in walls.Skip(1))
        {
            var wall = template.Instantiate();
            // The copy shares the template's mesh instead of building one, and 24 vertices per
            // block ties that mesh to this wall's own cells.
            Assert.Same(template.Mesh, wall.WallRenderer.Mesh);
            Assert.Equal(24 * template.Geometry.Blocks.Length, wall.WallRenderer.Mesh!.VertexCount);
            SceneObject.Destroy(wall.SceneObject);
        }
    }

    [Fact]
    public void During_play_the_next_wall_and_the_gate_wait_asleep_and_each_spawn_wakes_the_copy_of_its_own_wall()
    {
        using var game = new FlowGame(savedLevel: 5, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        var walls = level.m_selectedWallSequence!.GetNbWalls(5);
        // Starts two walls before the end, so after the first spawn a single wall and the gate are
        // left to be built ahead.
        level.StartGameplay(walls - 2);
        game.RunToFirstWall();

        // The last wall and the gate are built ahead and sleep until their spawn.
        var next = level.m_levelToSpawn[walls - 1];
        SceneObject? asleep = null;
        Assert.True(game.Host.RunUntil(() => (asleep = StagedCopyOf(level, next.Name)) is not null, 60), "the next wall was not built ahead");
        Assert.True(game.Host.RunUntil(() => StagedCopyOf(level, LevelEndBuilder.TemplateName) is not null, 60), "the gate was not built ahead");
        // The copy's trigger elements must be inactive as well, or a waiting wall could take part
        // in contacts before its spawn.
        Assert.False(asleep!.ActiveInHierarchy);
        Assert.All(asleep.GetComponentsInChildren<WallElement>(includeInactive: true), static e => Assert.False(e.IsActiveAndEnabled));
        // Taken while the gate still sleeps, so the comparison after the spawn shows that it was
        // reused and not built again.
        var gate = StagedCopyOf(level, LevelEndBuilder.TemplateName)!;

        Assert.True(game.Host.RunUntil(() => level.m_spawnCount == walls, 60 * 20), "the last wall did not spawn");
        var spawned = level.m_spawnedWall!;
        Assert.Same(asleep, spawned.SceneObject);
        Assert.True(spawned.SceneObject.ActiveInHierarchy);
        // This search skips inactive objects, so the count proves that each block's trigger woke
        // up with the wall.
        Assert.Equal(next.Geometry.Blocks.Length, spawned.SceneObject.GetComponentsInChildren<WallElement>().Count);
        Assert.Same(next.Mesh, spawned.WallRenderer.Mesh);
        Assert.Same(gate, level.m_levelEnd!.SceneObject);
        // The gate is tied to the last wall and follows it, which is why both have to be in place
        // at the same spawn.
        Assert.Same(spawned, level.m_levelEnd.m_wallToFollow);
        Assert.Equal(40f, level.m_levelEnd.Transform.Position.Z, 3);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// The two rows take the two ways to a whole field: 60 frames let it be built completely ahead,
    /// while one frame leaves it partly built when the screen closes.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(1, true)]
    public void The_bonus_field_is_built_asleep_on_the_win_screen_and_the_bonus_plays_that_field_whole(int framesOnWinScreen, bool closedAtOnce)
    {
        using var game = new FlowGame(savedLevel: 3, posing: true);
        // The saved level counts from 0, so 3 is the level shown as 4, the one followed by a
        // bonus.
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 40), "Level 4 was not won");

        // A frame begins the field, and a screen closed then finishes it; a longer stay builds it all ahead.
        game.Host.Step(framesOnWinScreen);
        var asleep = StagedCopyOf(level, CoinsBonusBuilder.Name);
        Assert.NotNull(asleep);
        Assert.False(asleep.ActiveInHierarchy);
        Assert.All(asleep.GetComponentsInChildren<Coin>(includeInactive: true), static c => Assert.False(c.IsActiveAndEnabled));

        if (closedAtOnce)
        {
            // At most one coin short of the full set: this proves that the field really was
            // unfinished, so the checks below cover its completion.
            Assert.InRange(asleep.GetComponentsInChildren<Coin>(includeInactive: true).Count, 0, CoinsBonusBuilder.Rows - 1);
            level.OnCloseWinMenu();
        }
        else
        {
            global::Menus.WinMenu.Instance!.SimpleClaim();
        }

        Assert.True(game.Host.RunUntil(() => level.BonusLevel is not null, 120), "no bonus after Level 4");
        var bonus = level.BonusLevel!;
        // Whether finished early or at closing, the bonus must be the object seen asleep, not a
        // second field.
        Assert.Same(asleep, bonus.SceneObject);
        Assert.Same(level.Transform, bonus.Transform.Parent);
        Assert.Equal(CoinsBonusBuilder.Rows, bonus.m_coins.Length);
        // There is one coin per row. Counting distinct depths shows that finishing an interrupted
        // build neither skipped a row nor built one twice.
        Assert.Equal(CoinsBonusBuilder.Rows, bonus.m_coins.Select(static c => c.Transform.LocalPosition.Z).Distinct().Count());
        Assert.All(bonus.m_coins, static c => Assert.True(c.IsActiveAndEnabled && !c.IsCaught));
        // The field has left the holder and hangs under the level, so no second copy stays behind.
        Assert.Null(StagedCopyOf(level, CoinsBonusBuilder.Name));
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Looks through the holder's direct children, inactive ones included, for the name that
    /// copying gives an object. Null means either no holder or no such copy, so callers can poll it
    /// while frames run.
    /// </summary>
    private static SceneObject? StagedCopyOf(Level level, string name) =>
        level.Transform.Find("Staged") is { } holder
            ? Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).SceneObject).FirstOrDefault(o => o.Name == name + "(Clone)")
            : null;
}
