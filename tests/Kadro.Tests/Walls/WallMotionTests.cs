/*
 * Drives single walls through a simulated world and checks their life from spawn to verdict. A
 * wall rises, tests its reach, changes colour and speed with its contacts, and reports once
 * whether it was touched as it crossed depth 0. A sphere probe stands in for a body part, either
 * waiting at a fixed depth or riding inside a solid cell of the wall. Most checks depend on exact
 * step counts, because contacts, colours and reports follow one another over consecutive steps.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Physics;

namespace Kadro.Tests.Walls;

/// <summary>A wall's run toward the character: speed, stops, colours and the verdict at depth 0.</summary>
public sealed class WallMotionTests
{
    // A point of the standing wall's solid part, far from the cut-out figure.
    private static readonly Vector3 SolidSpot = new(1.2f, 1.5f, 0f);

    /// <summary>
    /// The wall travels toward smaller z. A probe at 0 is in contact at the crossing, one at 1.5 is
    /// met and left behind before it, and one at -25 lies beyond the point where the verdict falls.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    [InlineData(-25f, false)]
    public void The_verdict_is_the_contact_on_the_step_the_wall_crosses_depth_zero(float probeDepth, bool expected)
    {
        using var world = new WallWorld();
        WallWorld.Probe(SolidSpot with { Z = probeDepth });
        var wall = Spawn(world, mvtAutorized: true);
        var touchedOnTheWay = false;
        var verdicts = new List<bool>();
        wall.AddOnKillListener(verdicts.Add);

        world.Host.RunUntil(() =>
        {
            // Contacts are gathered only while no verdict exists, so the step that decides does
            // not count as touched on the way.
            touchedOnTheWay |= verdicts.Count == 0 && wall.Collider.IsColliding();
            return verdicts.Count > 0;
        }, 600);
        // Gives a second verdict time to appear and the wall time to be destroyed before both are
        // checked.
        world.Host.Step(3);

        Assert.Equal([expected], verdicts);
        // For depth 1.5 this demands that a contact took place although the verdict is false; for
        // -25 it demands that none did. For depth 0 both sides are false whatever was recorded.
        Assert.Equal(probeDepth > 0f, touchedOnTheWay && !expected);
        Assert.True(wall.IsDestroyed);
    }

    [Fact]
    public void A_touched_wall_slows_toward_the_level_speed_and_speeds_back_up_once_released()
    {
        using var world = new WallWorld();
        var (wall, probe) = SpawnTouched(world, mvtAutorized: true);
        var speed = 0f;
        for (var i = 0; i < 20; i++)
        {
            world.Host.Step(1);
            // Repeats the wall's own easing: each step closes a share of 5 times the step length
            // of the gap to the target. From rest the first step therefore gives 2 * 5 * Step, and
            // the gap shrinks from there.
            speed += (2f - speed) * (5f * WallWorld.Step);
            Assert.Equal(speed, wall.currentSpeed, 4);
        }

        // Still touched past the rise, then let go: the wall speeds up.
        world.Host.Step(60);
        // Takes the wall's value as the new start, because the 60 steps just run were not followed
        // by hand.
        speed = wall.currentSpeed;
        Assert.Equal(2f, speed, 2);
        probe.SceneObject.SetActive(false);
        world.Host.Step(1);
        // Released, the target is 12 instead of 2, so the same easing now gains about 50 * Step in
        // its first step.
        speed += (12f - speed) * (5f * WallWorld.Step);
        Assert.Equal(speed, wall.currentSpeed, 4);
        Assert.Equal(12f, wall.targetSpeed);
    }

    [Fact]
    public void A_rising_wall_comes_at_the_touched_speed_though_nothing_touches_it_then_rushes_once_it_felt_the_pose()
    {
        using var world = new WallWorld();
        var wall = WallWorld.StandingWall().Instantiate();
        world.Host.Step(1);
        wall.Init(mvtAutorized: true, false);
        // The speed is checked after each step, including the one that ends the rise, so the wall
        // may not rush as soon as it stands.
        while (!wall.m_scaleRoutineEnded)
        {
            world.Host.Step(1);
            Assert.Equal(2f, wall.targetSpeed);
        }

        // The rise alone is not enough: these two steps let the wall find out that nothing is in
        // its way, and only then does the target go to 12.
        world.Host.Step(2);
        Assert.Equal(12f, wall.targetSpeed);
    }

    [Fact]
    public void A_wall_whose_movement_is_suspended_stops_dead_while_touched_and_restarts_once_free()
    {
        using var world = new WallWorld();
        // With movement not authorized a contact halts the wall completely, whereas an authorized
        // one merely slows to 2.
        var (wall, probe) = SpawnTouched(world, mvtAutorized: false);
        var start = wall.graphics.Position;
        world.Host.Step(30);
        // Exact equality over 30 steps is intended, as even a slow creep would be wrong here.
        Assert.Equal(start, wall.graphics.Position);
        Assert.Equal(0f, wall.CurrentSpeed);

        // Removing the contact is all it takes to restart; nothing calls the wall again.
        probe.SceneObject.SetActive(false);
        world.Host.Step(2);
        Assert.True(wall.graphics.Position.Z < start.Z, "the freed wall did not move on");
        Assert.True(wall.CurrentSpeed > 0f);
    }

    [Fact]
    public void A_body_part_in_two_volumes_that_leaves_one_still_counts_as_touching()
    {
        using var world = new WallWorld();
        var root = new SceneObject("TwoCells");
        // Builds two neighbouring trigger cells around x 0 by hand, so the contact list can be
        // tested without a whole wall.
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var cell = new SceneObject("Element", root.Transform);
            cell.Transform.Position = new Vector3(x, 0f, 0f);
            var box = cell.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            cell.AddComponent<WallElement>();
        }

        var collider = root.AddComponent<WallCollider>();
        var probe = WallWorld.Probe(Vector3.Zero, radius: 0.2f);
        world.Host.Step(1);
        // The probe is listed once per volume it is in. Storing it a single time would lose the
        // contact when it leaves the first of the two.
        Assert.Equal([probe, probe], collider.ActualColliders);

        // At x 0.4 with radius 0.2 the probe spans 0.2 to 0.6, so it has left the left cell and
        // remains in the right one.
        probe.Transform.Position = new Vector3(0.4f, 0f, 0f);
        world.Host.Step(1);
        Assert.True(collider.IsColliding());
        Assert.Equal([probe], collider.ActualColliders);

        probe.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Host.Step(1);
        Assert.False(collider.IsColliding());
        Assert.Empty(collider.ActualColliders);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_volume_stops_counting_at_the_next_query()
    {
        using var world = new WallWorld();
        var (wall, probe) = SpawnTouched(world, mvtAutorized: false);
        // No step runs between this and the query, so the query itself has to drop the disabled
        // collider, also from the lists of the single elements.
        probe.Enabled = false;
        Assert.False(wall.Collider.IsColliding());
        Assert.All(wall.Collider.wallElements, e => Assert.DoesNotContain(probe, e.characterColliders));
    }

    [Fact]
    public void A_new_wall_stays_red_while_it_rises_and_turns_green_with_one_light_vibration_once_its_reach_was_tested()
    {
        using var world = new WallWorld();
        var wall = Spawn(world, mvtAutorized: true);
        var redWhileRising = true;
        world.Host.RunUntil(() =>
        {
            // Red is demanded only until the rise ends; afterwards the first operand is true and
            // the colour is checked separately.
            redWhileRising &= wall.m_scaleRoutineEnded || wall.WallRenderer.Color == world.Course.WallColorOff;
            return wall.m_scaleRoutineEnded;
        }, 120);

        Assert.True(redWhileRising, "the wall showed green before it stood");
        // Standing upright does not turn the wall green yet, because its contacts are not known
        // until the steps below have run.
        Assert.Equal(world.Course.WallColorOff, wall.WallRenderer.Color);
        world.Host.Step(3);
        Assert.True(wall.ContactsKnown);
        Assert.Equal(world.Course.WallColorOn, wall.WallRenderer.Color);
        // Comparing the whole list also proves that there was just one vibration and that it was
        // the light kind.
        Assert.Equal([HapticKind.LightImpact], Vibrations(world));
    }

    [Fact]
    public void A_wall_that_will_catch_a_part_standing_at_the_character_never_shows_green_from_spawn_to_verdict()
    {
        using var world = new WallWorld();
        // The probe waits at depth 0, far ahead of the spawning wall, so the wall has to stay red
        // before any real contact exists. A brief green would tell the player that a failing pose
        // is right.
        WallWorld.Probe(SolidSpot);
        var wall = Spawn(world, mvtAutorized: true);
        var greenSteps = 0;
        bool? verdict = null;
        wall.AddOnKillListener(touched => verdict = touched);
        world.Host.RunUntil(() =>
        {
            // Stops counting at the verdict, since the colour after it is of no interest.
            greenSteps += verdict is null && wall.WallRenderer.Color == world.Course.WallColorOn ? 1 : 0;
            return verdict is not null;
        }, 600);

        Assert.True(verdict);
        Assert.Equal(0, greenSteps);
        Assert.Empty(Vibrations(world));
    }

    [Fact]
    public void A_wall_turns_red_while_touched_and_green_again_with_a_vibration_when_its_last_contact_ends()
    {
        using var world = new WallWorld();
        var (wall, probe) = SpawnTouched(world, mvtAutorized: false);
        // Runs past the rise and the reach test, so the red seen here comes from the contact and
        // not from the wall still waiting to know.
        world.Host.StepSeconds(wall.m_timeToDisplay);
        world.Host.Step(3);
        Assert.True(wall.ContactsKnown);
        Assert.Equal(world.Course.WallColorOff, wall.WallRenderer.Color);
        Assert.Empty(Vibrations(world));

        probe.SceneObject.SetActive(false);
        world.Host.Step(2);
        Assert.Equal(world.Course.WallColorOn, wall.WallRenderer.Color);
        // The vibration belongs to the change to green, which is why the list was still empty
        // before the release.
        Assert.Equal([HapticKind.LightImpact], Vibrations(world));
    }

    [Fact]
    public void The_wall_reports_its_contacts_to_the_controller_only_once_it_has_risen_and_its_reach_was_tested()
    {
        using var world = new WallWorld();
        var (wall, _) = SpawnTouched(world, mvtAutorized: false);
        // The probe is in contact from the start, so silence here means the wall holds its report
        // back and not that it has nothing to report.
        world.Host.Step(10);
        Assert.Empty(world.Course.ReportedCounts);

        world.Host.RunUntil(() => wall.m_scaleRoutineEnded, 120);
        // One step after the rise there is still no report, and the next one brings it. These two
        // single steps pin that order, so merging them would lose the check.
        world.Host.Step(1);
        Assert.Empty(world.Course.ReportedCounts);
        world.Host.Step(1);
        Assert.NotEmpty(world.Course.ReportedCounts);
        Assert.All(world.Course.ReportedCounts, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Init_places_the_graphics_at_the_spawn_point_laid_flat_and_raises_them_to_full_size()
    {
        using var world = new WallWorld();
        var wall = WallWorld.StandingWall().Instantiate();
        // Checked before Init, so lying flat is the state of a fresh copy: 90 degrees about x.
        Assert.True(MathUtil.Angle(MathUtil.FromEulerDegrees(90f, 0f, 0f), wall.graphics.LocalRotation) < 0.01f, "the graphics do not lie flat");
        wall.Init(true, false);
        Assert.Equal(Wall.DEFAULT_SPAWN_POS, wall.graphics.Position);

        // The 0.05 seconds beyond the display time let the last step of the rise finish before the
        // final size and rotation are compared.
        world.Host.StepSeconds(wall.m_timeToDisplay + 0.05f);
        Assert.True(wall.m_scaleRoutineEnded);
        Assert.Equal(Vector3.One, wall.graphics.LocalScale);
        Assert.True(MathUtil.Angle(Quaternion.Identity, wall.graphics.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_verdict_comes_once_even_when_several_physics_steps_run_in_one_frame()
    {
        using var world = new WallWorld();
        var wall = Spawn(world, mvtAutorized: true);
        var verdicts = new List<bool>();
        wall.AddOnKillListener(verdicts.Add);
        // A long frame makes the engine catch up with several physics steps, so the wall could
        // pass depth 0 and go on within the same frame. The verdict must still be given a single
        // time.
        world.Host.FrameDuration = 0.1f;
        world.Host.RunUntil(() => verdicts.Count > 0, 100);
        world.Host.Step(2);
        Assert.Equal([false], verdicts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Coins_in_the_holes_show_and_spin_only_when_the_wall_is_set_up_with_coins(bool withCoins)
    {
        using var world = new WallWorld();
        var template = WallWorld.Shipped.Wall("StarJump");
        var coins = new List<SpinCounter>();
        // A new template is built from the same parts because the shipped one is shared between
        // tests and must not receive this factory.
        var withFactory = new WallTemplate(template.Name, template.WallType, template.Pose, template.Slab)
        {
            CoinFactory = slot =>
            {
                var coin = new SceneObject("Coin", slot).AddComponent<SpinCounter>();
                coins.Add(coin);
                return coin;
            },
        };
        var wall = withFactory.Instantiate();
        wall.Init(true, withCoins);

        // The four coins are created in both cases; without coins they stay inactive and are not
        // set spinning, rather than being left out.
        Assert.Equal(4, coins.Count);
        Assert.Equal(4, wall.m_coins.Length);
        Assert.All(coins, coin =>
        {
            Assert.Equal(withCoins, coin.SceneObject.ActiveSelf);
            Assert.Equal(withCoins ? 1 : 0, coin.Spins);
        });
    }

    /// <summary>
    /// Starts a wall with nothing in its way unless the test has placed a probe beforehand.
    /// </summary>
    private static Wall Spawn(WallWorld world, bool mvtAutorized)
    {
        var wall = WallWorld.StandingWall().Instantiate();
        wall.Init(mvtAutorized, false);
        return wall;
    }

    /// <summary>A wall with a probe riding in one of its solid cells, already in contact before the first step.</summary>
    private static (Wall Wall, SphereCollider Probe) SpawnTouched(WallWorld world, bool mvtAutorized)
    {
        var wall = WallWorld.StandingWall().Instantiate();
        // As a child of the graphics the probe moves along with the wall, so the contact lasts
        // until the test ends it. The step before Init lets the physics register that contact
        // first.
        var probe = WallWorld.Probe(Vector3.Zero, wall.graphics);
        probe.Transform.LocalPosition = SolidSpot;
        world.Host.Step(1);
        wall.Init(mvtAutorized, false);
        return (wall, probe);
    }

    /// <summary>
    /// Reads what the test engine's haptics service recorded, in the order of the requests; the
    /// cast fails if another service is installed.
    /// </summary>
    private static List<HapticKind> Vibrations(WallWorld world) =>
        [.. ((RecordingHaptics)world.Engine.GetSystem<HapticsSystem>().Service).Requests.Select(static r => r.Kind)];
}

/// <summary>A coin that counts how often it was set spinning.</summary>
internal sealed class SpinCounter : Behaviour, IWallCoin
{
    public int Spins { get; private set; }

    /// <summary>
    /// Counts instead of setting a flag, so a second start would show as 2.
    /// </summary>
    public void StartSpin() => Spins++;
}
