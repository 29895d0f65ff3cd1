using System.Numerics;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Circles;

/// <summary>
/// Every shipped wall can be passed the way a player passes it: fingers drag the HUD's circles onto the
/// places the silhouette shows, and the real character goes through the wall without a contact.
/// </summary>
public sealed class CircleFairnessTests
{
    private const int DragFrames = 12;
    private const int Rounds = 3;

    /// <summary>Screen pixels a circle may end off its place before the player drags it again.</summary>
    private const float Tolerance = 2f;

    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    [Theory]
    [MemberData(nameof(WallNames))]
    public void Circles_dragged_onto_the_silhouette_take_the_character_through_the_wall(string name)
    {
        var walls = WallWorld.Shipped.Walls.ToList();
        var index = walls.FindIndex(w => w.Name == name);
        using var game = new CircleGame(index, CircleGame.OneWallLevels(walls));
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), $"{name}: the circles never showed");
        var wall = game.Level.SpawnedWallTemplate!;
        Assert.Equal(name, wall.Name);

        var targets = WallReading.Targets(wall, wall.WallType, game.Character);
        // The wall waits while the player poses: this is about where the circles can go, not how fast.
        // Placing one circle may push another aside: a player goes over them again until all sit still.
        var spawned = game.Level.m_spawnedWall!;
        spawned.Enabled = false;
        var finger = 1;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var (circle, target) in targets.Where(t => Miss(game, t) > Tolerance))
            {
                Drag(game, finger++, game.Hud.Controllers[circle], target);
            }
        }

        // Circles whose places lie closer than two radii push each other aside: the wall must forgive that much.
        var misses = string.Join(", ", targets.Select(t => $"circle {t.Circle} {Miss(game, t):0} px off"));
        spawned.Enabled = true;
        Assert.True(game.RunUntil(() => game.Finishes.Count > 0, 60 * 20), $"{name}: the attempt did not end");
        Assert.True(game.Finishes[0], $"{name}: the wall was touched by {string.Join(", ", game.Touched.Order())}; {misses}");
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>A finger lands on a visible part of the circle, slides by the way to the target over a few frames and lifts.</summary>
    private static void Drag(CircleGame game, int finger, CircleController circle, Vector2 target)
    {
        var start = GrabPoint(game, circle);
        target += start - WallReading.Flat(circle.ScreenPosition);
        game.Input.Begin(finger, start);
        game.Step();
        for (var i = 1; i <= DragFrames; i++)
        {
            game.Input.MoveTo(finger, Vector2.Lerp(start, target, i / (float)DragFrames));
            game.Step();
        }

        game.Input.End(finger);
        game.Step();
    }

    /// <summary>The centre, or else the first point of the disc no circle before it in the HUD's order covers.</summary>
    private static Vector2 GrabPoint(CircleGame game, CircleController circle)
    {
        var centre = WallReading.Flat(circle.ScreenPosition);
        var radius = CircleController.c_radius * Kadro.Engine.Screen.Height;
        var earlier = game.Hud.Controllers.TakeWhile(c => c != circle).Where(static c => c.SceneObject.ActiveInHierarchy).ToList();
        for (var ring = 0f; ring < 0.95f; ring += 0.15f)
        {
            for (var angle = 0; angle < 360; angle += 15)
            {
                var point = centre + (new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f)) * ring * radius);
                if (!earlier.Any(c => c.Contains(new Vector3(point, 0f))))
                {
                    return point;
                }
            }
        }

        return centre;
    }

    private static float Miss(CircleGame game, (int Circle, Vector2 Screen) target) =>
        Vector2.Distance(WallReading.Flat(game.Hud.Controllers[target.Circle].ScreenPosition), target.Screen);
}
