/*
 * Tests the gate that travels behind the last wall, from its delayed appearance to its burst on a
 * win or its sinking on a loss. Most tests call SpawnLastWall, step the world and compare the
 * depths of the gate's cubes and bars with the wall's movement. On the winning path the wall must
 * first reach its verdict; the gate then goes on alone until it passes its end depth. Depth falls
 * as things approach, so moving on means a smaller Z.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro.Tests.Walls;

/// <summary>The level-end gate: it follows the last wall's speed, bursts once past its end depth, or sinks on a loss.</summary>
public sealed class LevelEndTests
{
    /// <summary>
    /// The speed is read at the verdict, because one step later the wall is destroyed and the gate
    /// has only its saved copy. Ten steps must then cover exactly ten times the step length times
    /// that speed, which rules out any slowing down after the wall has gone.
    /// </summary>
    [Fact]
    public void When_the_followed_wall_is_gone_the_gate_keeps_that_walls_last_speed()
    {
        using var world = new WallWorld();
        var (wall, gate) = SpawnLastWall(world);
        world.RunToVerdict(wall);
        var last = wall.currentSpeed;
        world.Host.Step(1);
        Assert.True(wall.IsDestroyed);

        var before = gate.m_cubes.Position.Z;
        world.Host.Step(10);
        Assert.Equal(last, gate.m_savedSpeed);
        Assert.Equal(last, gate.m_currentSpeed);
        Assert.Equal(before - (10 * WallWorld.Step * last), gate.m_cubes.Position.Z, 3);
    }

    /// <summary>
    /// Suspending acts differently on the two: the gate stops completely, while the untouched wall
    /// still covers more than one unit in 15 steps. After resuming, a single step is enough for the
    /// gate to take up the wall's current speed again.
    /// </summary>
    [Fact]
    public void A_suspended_gate_stands_still_while_a_free_wall_ahead_moves_on_and_follows_it_again_when_resumed()
    {
        using var world = new WallWorld();
        var (wall, gate) = SpawnLastWall(world);

        // Past the wall's rise: a wall still rising comes slowly whether touched or not.
        world.Host.Step(60);
        gate.MvtAutorized = false;
        wall.MvtAutorized = false;
        var cubes = gate.m_cubes.Position;
        var bars = gate.m_bars.Position;
        var wallDepth = wall.graphics.Position.Z;
        world.Host.Step(15);
        Assert.Equal(cubes, gate.m_cubes.Position);
        Assert.Equal(bars, gate.m_bars.Position);
        Assert.True(wall.graphics.Position.Z < wallDepth - 1f, "the free wall should keep moving while its movement is suspended");

        gate.MvtAutorized = true;
        wall.MvtAutorized = true;
        world.Host.Step(1);
        Assert.Equal(wall.CurrentSpeed, gate.m_currentSpeed);
        Assert.True(gate.m_cubes.Position.Z < cubes.Z);
    }

    /// <summary>
    /// The bars travel on past the end depth after the burst, so a test of depth alone would raise
    /// the win on each later step. The count is therefore checked twice more, after ten steps and
    /// after the gate has shrunk away. At the burst the blocks stop being kinematic, which hands
    /// them to the physics.
    /// </summary>
    [Fact]
    public void The_win_is_raised_once_though_the_bars_keep_moving_after_the_burst()
    {
        using var world = new WallWorld();
        var (wall, gate) = SpawnLastWall(world);
        var wins = new List<LevelEnd>();
        gate.OnWinDestroy += wins.Add;
        world.RunToVerdict(wall);
        Assert.True(world.Host.RunUntil(() => wins.Count > 0, 600), "the gate never passed its end depth");
        Assert.True(gate.m_iswinDestroy);
        Assert.All(gate.m_rigidbodies, body => Assert.False(body.IsKinematic));

        var bars = gate.m_bars.Position.Z;
        world.Host.Step(10);
        Assert.True(gate.m_bars.Position.Z < bars, "the bars stopped at the burst");
        Assert.Equal([gate], wins);

        // Waits out the delay and the shrinking, with 0.1 s to spare, using the gate's own timings
        // so that changing them does not break the test.
        world.Host.StepSeconds(gate.m_delayBeforeEndScale + gate.m_endScaleSpeed + 0.1f);
        Assert.True(gate.IsDestroyed);
        Assert.Single(wins);
    }

    [Fact]
    public void A_gate_spawned_with_the_only_wall_keeps_twenty_units_of_depth_behind_it()
    {
        using var world = new WallWorld();
        var (wall, gate) = SpawnLastWall(world);
        for (var i = 0; i < 60; i++)
        {
            world.Host.Step(1);
            var gap = gate.m_cubes.Position.Z - wall.graphics.Position.Z;
            // The gate reads the wall's speed in its own step, so it lags by at most one step of travel.
            Assert.InRange(gap, 20f - 1e-3f, 20f + (WallWorld.Step * 12f) + 1e-3f);
        }
    }

    /// <summary>
    /// The first wait stops 0.1 s before the delay ends, when the scale must still be exactly zero.
    /// The second ends 0.1 s after the growth should be complete, since -0.1 + 0.2 leaves that
    /// margin. Until the burst the blocks are kinematic, so their gravity flag has no effect yet.
    /// </summary>
    [Fact]
    public void The_gate_appears_two_seconds_after_it_is_spawned_and_holds_its_blocks_until_the_burst()
    {
        using var world = new WallWorld();
        var (_, gate) = SpawnLastWall(world);
        Assert.Equal(Vector3.Zero, gate.m_cubes.LocalScale);
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(90f, 0f, 0f), gate.m_bars.LocalRotation) < 0.01f);
        Assert.NotEmpty(gate.m_rigidbodies);
        Assert.All(gate.m_rigidbodies, body => Assert.True(body.IsKinematic && body.UseGravity));

        world.Host.StepSeconds(gate.m_delayBeforeStartScale - 0.1f);
        Assert.Equal(Vector3.Zero, gate.m_cubes.LocalScale);
        world.Host.StepSeconds(gate.m_timeToDisplay + 0.2f);
        Assert.Equal(Vector3.One, gate.m_cubes.LocalScale);
        Assert.Equal(Vector3.One, gate.m_bars.LocalScale);
    }

    /// <summary>
    /// Halfway through, scale and height must both lie strictly between their ends, which proves a
    /// gradual change and not a jump. The second half adds 0.05 s so that the gate has time to
    /// remove itself.
    /// </summary>
    [Fact]
    public void On_a_loss_the_gate_shrinks_and_sinks_then_disappears()
    {
        using var world = new WallWorld();
        var (_, gate) = SpawnLastWall(world);
        world.Host.StepSeconds(3.2f);
        gate.LoseDestroy();
        world.Host.StepSeconds(gate.m_timeToScaleWhenLose * 0.5f);
        Assert.InRange(gate.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.InRange(gate.Transform.Position.Y, -0.95f, -0.05f);

        world.Host.StepSeconds((gate.m_timeToScaleWhenLose * 0.5f) + 0.05f);
        Assert.True(gate.IsDestroyed);
    }

    /// <summary>
    /// Exactly one of the two forms may be drawn: the merged mesh while the gate stands, the
    /// separate blocks from the burst on. Drawing both would double the blocks, and drawing neither
    /// would hide them.
    /// </summary>
    [Fact]
    public void Standing_blocks_are_drawn_as_one_mesh_in_their_places_and_each_block_draws_itself_from_the_burst_on()
    {
        using var world = new WallWorld();
        var (wall, gate) = SpawnLastWall(world);
        var blocks = gate.m_rigidbodies.Select(body => body.SceneObject.GetComponent<MeshRenderer>()!).ToArray();
        var standing = gate.m_standingCubes!;
        Assert.True(standing.IsDrawn);
        Assert.All(blocks, block => Assert.False(block.IsDrawn));

        // The merged mesh covers the blocks where they stand, in their colours.
        var (min, max) = standing.Mesh!.Bounds;
        var local = blocks.Select(block => block.Transform.LocalPosition).ToArray();
        // The upper corner of one block's bounds serves as its half size, which holds for a mesh
        // centred on its origin and for blocks of equal size.
        var half = blocks[0].Mesh!.Bounds.Max;
        Assert.Equal(blocks.Length * blocks[0].Mesh!.VertexCount, standing.Mesh.VertexCount);
        // The merged bounds are the outermost block centres widened by half a block. With centres
        // at X -2 and 2 and a half size of 0.5, they would run from -2.5 to 2.5. The centres are
        // expected at a local Z of 0.
        Assert.Equal(new Vector3(local.Min(p => p.X), local.Min(p => p.Y), 0f) - half, min);
        Assert.Equal(new Vector3(local.Max(p => p.X), local.Max(p => p.Y), 0f) + half, max);
        // Compared as sets, because the merged mesh repeats a block's colour across its vertices.
        Assert.True(blocks.Select(block => block.Color).ToHashSet().SetEquals(standing.Mesh.Colors), "the merged blocks' colours differ from the blocks'");

        world.RunToVerdict(wall);
        Assert.True(world.Host.RunUntil(() => gate.m_iswinDestroy, 600), "the gate never passed its end depth");
        Assert.False(standing.IsDrawn);
        Assert.All(blocks, block => Assert.True(block.IsDrawn));
    }

    /// <summary>
    /// Starts the wall first and then places the gate at twice the default spawn depth, with X and
    /// Y unchanged. SetFollowWall must come before the first step, or the gate would have no wall
    /// to take its speed from.
    /// </summary>
    private static (Wall Wall, LevelEnd Gate) SpawnLastWall(WallWorld world)
    {
        var wall = WallWorld.StandingWall().Instantiate();
        wall.Init(true, false);
        var gate = LevelEndBuilder.Create().Instantiate(Wall.DEFAULT_SPAWN_POS with { Z = 2f * Wall.DEFAULT_SPAWN_POS.Z }, Quaternion.Identity).GetComponent<LevelEnd>()!;
        gate.SetFollowWall(wall);
        return (wall, gate);
    }
}
