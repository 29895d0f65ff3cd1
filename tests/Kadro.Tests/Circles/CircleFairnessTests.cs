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

    /// <summary>Room kept beyond two radii and inside a zone's rim, in circle radii: a finger does not land to the pixel.</summary>
    private const float Margin = 0.1f;

    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    /// <summary>
    /// Where the play camera shows every shipped wall's circle places, and the HUD's zones, read once from the game:
    /// for the wall's own type and for each type a hand-made level plays it with, whose extra circles ask for the
    /// limbs' rest places. Circles closer than two radii push each other aside and the body and feet stay in their
    /// zones, so a place breaking either rule is one no player can put a circle on.
    /// </summary>
    private static Lazy<ScreenReading> Reading { get; } = new(static () =>
    {
        var library = WallWorld.Shipped;
        var walls = library.Walls.ToList();
        var plays = library.Sequence.m_levels.SelectMany(static l => l.wallsRef).Select(static e => (e.m_wall, e.m_wallType))
            .Concat(walls.Select(static w => (w, w.WallType)))
            .Select(p => (Wall: p.Item1, Type: library.Types.First(t => t.Value == p.Item2).Key, TypeFlags: p.Item2))
            .DistinctBy(static p => (p.Wall.Name, p.Type))
            .ToList();
        using var game = new CircleGame(0, CircleGame.OneWallLevels(walls));
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var hud = game.Hud;
        var h = (float)Kadro.Engine.Screen.Height;
        var middle = Kadro.Engine.Screen.Width / 2f;
        return new ScreenReading(
            CircleController.c_radius * h,
            plays.GroupBy(static p => p.Wall.Name).ToDictionary(
                static g => g.Key,
                g => g.Select(p => (p.Type, WallReading.Targets(p.Wall, p.TypeFlags, game.Character))).ToList()),
            new Dictionary<int, (Vector2, Vector2)>
            {
                [(int)WallPart.Body] = (new Vector2(middle, hud.m_bodyHeight * h), hud.m_bodyRadius * h),
                [(int)WallPart.FootLeft] = (new Vector2(middle, hud.m_leftFootHeight * h), hud.m_leftFootRadius * h),
                [(int)WallPart.FootRight] = (new Vector2(middle, hud.m_rightFootHeight * h), hud.m_rightFootRadius * h),
            });
    });

    [Theory]
    [MemberData(nameof(WallNames))]
    public void A_wall_asks_for_circle_places_two_radii_apart_and_inside_their_zones(string name)
    {
        var reading = Reading.Value;
        var apart = (2f + Margin) * reading.Radius;
        var faults = new List<string>();
        foreach (var (type, targets) in reading.Plays[name])
        {
            for (var i = 0; i < targets.Count; i++)
            {
                for (var j = i + 1; j < targets.Count; j++)
                {
                    var gap = Vector2.Distance(targets[i].Screen, targets[j].Screen);
                    if (gap < apart)
                    {
                        faults.Add($"as {type}: circles {targets[i].Circle} and {targets[j].Circle} sit {gap:0.0} px apart, under {apart:0.0}");
                    }
                }
            }

            foreach (var (circle, place) in targets)
            {
                // Inside the ellipse shrunk by the margin on both semi-axes.
                if (reading.Zones.TryGetValue(circle, out var zone) && ((place - zone.Centre) / (zone.Radius - new Vector2(Margin * reading.Radius))).Length() > 1f)
                {
                    faults.Add($"as {type}: circle {circle}'s place {place} lies outside its zone");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
    }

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
        var start = WallReading.GrabPoint(game.Hud.Controllers, circle);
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

    private static float Miss(CircleGame game, (int Circle, Vector2 Screen) target) =>
        Vector2.Distance(WallReading.Flat(game.Hud.Controllers[target.Circle].ScreenPosition), target.Screen);

    private sealed record ScreenReading(
        float Radius,
        Dictionary<string, List<(string Type, List<(int Circle, Vector2 Screen)> Targets)>> Plays,
        Dictionary<int, (Vector2 Centre, Vector2 Radius)> Zones);
}
