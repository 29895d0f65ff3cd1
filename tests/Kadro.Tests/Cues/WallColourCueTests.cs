/*
 * Watches the colours of walls and circles frame by frame while the real game runs headless. The
 * first test leaves the character standing before each shipped wall in turn and holds the colours
 * seen against the wall's final verdict. The second lets the autoplay pass one wall, stops it, and
 * watches the circles until the next wall has tested the pose. Both do their recording inside the
 * RunUntil condition, which therefore has side effects and must run every frame.
 */
using Kadro.Tests.Circles;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Cues;

/// <summary>The wall's colour in the real game: green only for a pose that passes.</summary>
public sealed class WallColourCueTests
{
    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    [Theory]
    [MemberData(nameof(WallNames))]
    public void A_character_left_standing_never_sees_a_wall_or_a_circle_green_that_the_wall_has_not_tested_or_then_catches_it(string name)
    {
        var walls = WallWorld.Shipped.Walls.ToList();
        // The wall's place in the list serves as the level number, as OneWallLevels makes one
        // level per wall. The name check below confirms that the right one came.
        using var game = new CircleGame(walls.FindIndex(w => w.Name == name), CircleGame.OneWallLevels(walls));
        game.Level.OnStartTouch();
        Assert.True(game.RunUntil(() => game.Level.m_spawnedWall is { IsDestroyed: false }, 60 * 5), $"{name}: no wall came");
        var wall = game.Level.m_spawnedWall!;
        Assert.Equal(name, game.Level.SpawnedWallTemplate!.Name);

        // Null until the wall gives its verdict, then true if it was touched. Recording stops at
        // that point, and the run ends on it.
        bool? touched = null;
        wall.AddOnKillListener(verdict => touched = verdict);

        // A frame is shorter than a physics step, so a colour shown at any step is seen here.
        var greenAt = new List<float>();
        var greenCircles = new HashSet<int>();
        Assert.True(game.RunUntil(() =>
        {
            if (touched is null && wall.WallRenderer.Color == game.Level.WallColorOn)
            {
                greenAt.Add(wall.graphics.Position.Z);
            }

            // Circles count only until the wall knows its contacts, since green is allowed after
            // that. The set keeps each circle once, however many frames it stays green.
            for (var i = 0; touched is null && !wall.ContactsKnown && i < game.Hud.Controllers.Count; i++)
            {
                var circle = game.Hud.Controllers[i];
                if (circle.SceneObject.ActiveInHierarchy && circle.OutsideTouchImg!.OutlineColor == circle.m_outsideValidColor)
                {
                    greenCircles.Add(i);
                }
            }

            return touched is not null;
        }, 60 * 20), $"{name}: the wall gave no verdict");

        Assert.True(greenCircles.Count == 0, $"{name}: circles {string.Join(", ", greenCircles)} showed green before the wall had tested the pose");
        // Green is fine on a wall that ends untouched. On a touched one, a single green frame is a
        // fault, and the depths tell where it was seen.
        Assert.True(touched == false || greenAt.Count == 0, $"{name}: green at depths {string.Join(", ", greenAt.Take(5).Select(static z => z.ToString("0.0")))}…, then touched by {string.Join(", ", game.Touched.Order())}");
    }

    [Fact]
    public void After_a_passed_wall_the_circles_wait_red_until_the_next_wall_has_tested_the_pose()
    {
        var first = WallWorld.Shipped.Wall("ArmsUpCrouch");
        var second = WallWorld.Shipped.Wall("ArmsOutCrouch");
        // One level with two different walls, with onboarding and coins switched off, so that the
        // second wall meets a pose made for the first.
        var sequence = new WallSequence
        {
            m_wallRefs = [first, second],
            m_withFirstLevelOnBoarding = false,
            m_coinsInsideWall = WallSequence.eCoinsInsideWall.DISABLE,
            m_levels = [new WallSequence.Level
            {
                wallsRef =
                [
                    new WallSequence.WallsByLevel { m_wall = first, m_wallType = first.WallType },
                    new WallSequence.WallsByLevel { m_wall = second, m_wallType = second.WallType },
                ],
            }],
        };
        using var game = new CircleGame(0, sequence);
        var autoplay = game.AddPosingAutoplay();
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var passed = game.Level.m_spawnedWall!;
        Assert.True(game.RunUntil(() => passed.IsDestroyed, 60 * 20), "the first wall never went");
        Assert.True(game.RunUntil(() => game.Level.m_spawnedWall is { IsDestroyed: false } next && next != passed, 60 * 5), "no second wall came");
        var wall = game.Level.m_spawnedWall!;
        // Stopped as soon as the second wall is there, so nothing poses the character for it while
        // the circles are watched.
        autoplay.Enabled = false;

        var green = new List<string>();
        Assert.True(game.RunUntil(() =>
        {
            foreach (var circle in game.Hud.Controllers.Where(static c => c.SceneObject.ActiveInHierarchy))
            {
                if (circle.OutsideTouchImg!.OutlineColor == circle.m_outsideValidColor)
                {
                    green.Add($"{circle.SceneObject.Name} at depth {wall.graphics.Position.Z:0.0}");
                }
            }

            // Returned after the circles are read, so the frame in which the contacts become known
            // is checked as well.
            return wall.ContactsKnown;
        }, 60 * 3), "the second wall never tested the pose");
        Assert.True(green.Count == 0, $"green before the wall had tested the pose: {string.Join(", ", green.Distinct().Take(5))}");
    }
}
