/*
 * Plays levels headless through CircleGame and reads the tutorial's ghosts and bubbles from the
 * HUD. The first test waits for the circles and for the peak of their pulse, then compares each
 * ghost with the place WallReading computes and each bubble's box, from OnScreen, with the screen
 * edges and the discs. The other two check that ghosts go when their wall goes, and that a level
 * past the tutorial shows none. Positions are compared in screen pixels.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using Kadro.Tests.Circles;

namespace Kadro.Tests.Cues;

/// <summary>The tutorial walls' cues: a ghost on every place the wall asks for, and bubbles that hide none of it.</summary>
public sealed class TutorialCueTests
{
    public static TheoryData<int> TutorialLevels => [0, 1, 2];

    [Theory]
    [MemberData(nameof(TutorialLevels))]
    public void A_tutorial_wall_shows_its_ghosts_and_its_bubbles_stay_on_screen_off_every_ghost_and_circle(int levelIndex)
    {
        using var game = new CircleGame(levelIndex);
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var hud = game.Hud;

        // The bubbles grow with their circles' tutorial pulse: they are measured at its peak.
        var type = game.Level.GetWallType();
        var pulsing = hud.Controllers[type.useHandLeft ? 1 : 2];
        // The pulse is sampled once a frame and may miss its exact top, so anything within 0.01 of
        // m_scaleValue counts as the peak.
        Assert.True(game.RunUntil(() => pulsing.Transform.LocalScale.X > pulsing.m_scaleValue - 0.01f, 120), "the tutorial pulse never peaked");
        var wall = game.Level.SpawnedWallTemplate!;
        var places = WallReading.Targets(wall, type, game.Character);
        var ghosts = hud.m_tutoGhosts!;
        // c_radius is a share of the screen's height, so this is the radius in pixels, like the
        // places and the boxes.
        var radius = CircleController.c_radius * Screen.Height;
        foreach (var (circle, place) in places)
        {
            Assert.True(ghosts.IsShown(circle), $"level {levelIndex + 1}: no ghost for circle {circle}");
            Assert.True(Vector2.Distance(place, ghosts.ScreenPlace(circle)) < 1f, $"level {levelIndex + 1}: circle {circle}'s ghost stands at {ghosts.ScreenPlace(circle)}, its place is {place}");
        }

        var bubbles = new List<(string Name, UIRect Rect)>();
        if (type.useHandLeft)
        {
            bubbles.Add(("left DRAG", hud.m_leftTutoArrow!.GetComponent<UIRect>()!));
        }

        if (type.useHandRight)
        {
            bubbles.Add(("right DRAG", hud.m_rightTutoArrow!.GetComponent<UIRect>()!));
        }

        if (type.useBody)
        {
            bubbles.Add(("body caption", hud.m_bodyTutoCaption!.GetComponent<UIRect>()!));
        }

        // One list holds both the places asked for and the circles now visible, so a bubble is
        // kept off both by the same distance test.
        var discs = places.Select(static p => p.Screen)
            .Concat(hud.Controllers.Where(static c => c.SceneObject.ActiveInHierarchy).Select(static c => WallReading.Flat(c.ScreenPosition)))
            .ToList();
        // Faults are gathered rather than asserted one by one, so a failing level reports all its
        // bubbles at once.
        var faults = new List<string>();
        foreach (var (name, rect) in bubbles)
        {
            if (!rect.SceneObject.ActiveInHierarchy)
            {
                faults.Add($"{name} is not shown");
                continue;
            }

            // The bubble is a child of its circle, so the circle's pulsing scale enlarges it too.
            var (low, high) = OnScreen(rect, rect.Transform.Parent!.LocalScale.X);
            if (low.X < 0f || low.Y < 0f || high.X > Screen.Width || high.Y > Screen.Height)
            {
                faults.Add($"{name} ({low}–{high}) leaves the screen");
            }

            // The bubble's own circle is its parent: it stands beside it, the others it must not reach.
            var own = WallReading.Flat(rect.Transform.Parent!.SceneObject.GetComponent<CircleController>()!.ScreenPosition);
            foreach (var disc in discs)
            {
                // Clamping the disc's centre to the box gives the box's nearest point. For a box
                // from (100, 100) to (200, 150) and a disc at (230, 125) that is (200, 125), 30
                // pixels away: a fault if the radius is above 30. A centre inside the box gives
                // distance 0.
                var nearest = Vector2.Clamp(disc, low, high);
                // The bubble's own circle gets one percent of slack because the two stand side by
                // side. The exact comparison with own works because both come from the same
                // calculation with no frame between.
                if (Vector2.Distance(nearest, disc) < radius * (disc == own ? 0.99f : 1f))
                {
                    faults.Add($"{name} ({low}–{high}) covers the disc at {disc}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"level {levelIndex + 1}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void The_ghosts_go_with_the_tutorial_wall_before_the_next_wall_of_the_level_comes()
    {
        using var game = new CircleGame(2);
        var autoplay = game.AddPosingAutoplay();
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var ghosts = game.Hud.m_tutoGhosts!;
        var tutorial = game.Level.m_spawnedWall!;
        Assert.True(ghosts.IsShown(0), "the tutorial wall shows no ghost");

        Assert.True(game.RunUntil(() => tutorial.IsDestroyed, 60 * 20), "the tutorial wall never went");
        // One more frame lets the HUD react to the wall's end before the ghosts are read.
        game.Step();
        Assert.All(Enumerable.Range(0, 5), circle => Assert.False(ghosts.IsShown(circle), $"circle {circle}'s ghost outlived its wall"));
        Assert.True(game.RunUntil(() => game.Level.m_spawnedWall is { IsDestroyed: false } next && next != tutorial, 60 * 5), "no second wall came");
        // Waits a second and a half into the new wall, so that a ghost appearing late is caught as
        // well.
        game.Host.StepSeconds(1.5f);
        Assert.All(Enumerable.Range(0, 5), circle => Assert.False(ghosts.IsShown(circle), $"circle {circle}'s ghost shows on a wall that is no tutorial"));
    }

    [Fact]
    public void Outside_the_tutorial_no_ghost_and_no_bubble_shows()
    {
        // Index 3 is the first level after the tutorial levels 0 to 2.
        using var game = new CircleGame(3);
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        var hud = game.Hud;
        Assert.All(Enumerable.Range(0, 5), circle => Assert.False(hud.m_tutoGhosts!.IsShown(circle)));
        Assert.False(hud.m_bodyTutoCaption!.ActiveInHierarchy);
        Assert.False(hud.m_leftTutoArrow!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The bubble's box on the screen, in pixels from the bottom-left corner.</summary>
    private static (Vector2 Low, Vector2 High) OnScreen(UIRect rect, float grown)
    {
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()!.ScaleFactor;
        var centre = UIGeometry.PivotOnCanvas(rect) * scale;
        // Only the half size takes the pulse, as the box grows around its pivot, which must
        // therefore be its middle. A 200 by 100 box at canvas scale 0.5 and pulse 1.2 gives a half
        // size of (60, 30).
        var half = rect.Size * scale * grown / 2f;
        return (centre - half, centre + half);
    }
}
