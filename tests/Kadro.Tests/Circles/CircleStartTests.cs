/*
 * Plays whole levels through CircleGame to check the opening pose and what a drag may disturb. A
 * level is started with OnStartTouch and run until its circles show; only then are positions read,
 * since the circles and limbs are in place from that point. One wall per wall type stands for that
 * type, loaded once and shared by the tests. The last test keeps a single game through many
 * levels, because it looks for limb goals left behind by the level before.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Circles;

/// <summary>
/// How a level starts before the player does anything, and what a drag may move: the character stands upright
/// and centred, the circles wait apart, a limb without a circle stands at rest whatever an earlier level did with
/// it, and a dragged circle never shoves another off the pose already set.
/// </summary>
public sealed class CircleStartTests
{
    /// <summary>Each wall type of the shipped walls file, with one of its walls.</summary>
    private static readonly Lazy<List<(string Type, WallTemplate Wall)>> TypeWalls = new(static () =>
    {
        // Each type is paired with the first wall that has it. First throws when a type has no
        // wall, so such a type fails the tests instead of being skipped.
        var library = WallWorld.Shipped;
        return [.. library.Types.Select(t => (t.Key, library.Walls.First(w => w.WallType == t.Value)))];
    });

    public static TheoryData<string, int, int> TypesAndScreens()
    {
        // A row carries only the type's name, and the test looks its wall up again. Each type runs
        // once on a tall screen and once on a wide one, since the radius follows the height while
        // the room to the sides does not.
        var data = new TheoryData<string, int, int>();
        foreach (var (type, _) in TypeWalls.Value)
        {
            data.Add(type, 540, 960);
            data.Add(type, 1280, 720);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TypesAndScreens))]
    public void A_level_starts_upright_and_centred_with_its_circles_apart_and_still(string type, int width, int height)
    {
        var wall = TypeWalls.Value.First(t => t.Type == type).Wall;
        using var game = new CircleGame(0, CircleGame.OneWallLevels([wall]));
        game.Input.SetScreen(width, height);
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        // Taken as soon as the circles show, so any drift during the following second without
        // input is measured from their first place.
        var placed = Shown(game).Select(static c => WallReading.Flat(c.ScreenPosition)).ToList();
        game.Host.StepSeconds(1f);

        var shown = Shown(game);
        // In pixels: 48 on the 960 px high screen and 36 on the 720 px one, so the least gap of
        // 2.1 radii is 100.8 px and 75.6 px.
        var radius = CircleController.c_radius * Screen.Height;
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.True(Vector2.Distance(placed[i], WallReading.Flat(shown[i].ScreenPosition)) < 0.5f, $"circle {shown[i].Name} moved from {placed[i]} to {shown[i].ScreenPosition} with nobody touching it");
            // Starting at i + 1 compares each pair once and never a circle with itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                var gap = Vector2.Distance(WallReading.Flat(shown[i].ScreenPosition), WallReading.Flat(shown[j].ScreenPosition));
                Assert.True(gap >= 2.1f * radius, $"circles {shown[i].Name} and {shown[j].Name} wait {gap:0} px apart, closer than 2.1 radii ({2.1f * radius:0} px)");
            }
        }

        var character = game.Character;
        // Measured in the character's own space, so X is the sideways offset from its middle
        // wherever the character stands in the world.
        var hips = character.Transform.InverseTransformPoint(character.Hips!.Position);
        Assert.True(MathF.Abs(hips.X) < 0.01f, $"the hips stand {hips.X:0.000} m off the middle");
        Assert.True(Vector3.Distance(hips, character.StandingHips) < 0.02f, $"the hips stand at {hips}, not where the figure stands ({character.StandingHips})");
        var up = Vector3.Transform(Vector3.UnitY, character.Hips.Rotation);
        // The dot product of two unit vectors is the cosine of the angle between them: 0.995
        // allows a lean of about 5.7 degrees in any direction.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.995f, $"the hips lean: their up axis is {up}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_hand_circle_dragged_across_the_body_circle_slides_around_it(int hand)
    {
        var wall = TypeWalls.Value.First(t => t.Type == "2BB").Wall;
        using var game = new CircleGame(0, CircleGame.OneWallLevels([wall]));
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null));
        // The wall is switched off so that it plays no part while the circle is dragged.
        game.Level.m_spawnedWall!.Enabled = false;
        var body = game.Hud.Controllers[0];
        var circle = game.Hud.Controllers[hand];
        var bodyBefore = WallReading.Flat(body.ScreenPosition);
        var hipsBefore = game.Character.Hips!.Position;

        // Straight through the body circle to the far side of it.
        var start = WallReading.Flat(circle.ScreenPosition);
        // Mirrors the start through the body's centre: from x = 100 with the body at 200, the
        // finger ends at 300. The straight path therefore crosses the body circle's centre.
        var end = bodyBefore + (bodyBefore - start);
        game.Input.Begin(1, start);
        game.Step();
        for (var i = 1; i <= 30; i++)
        {
            game.Input.MoveTo(1, Vector2.Lerp(start, end, i / 30f));
            game.Step();
            // Checked in each frame, because a shove that is undone before the drag ends would not
            // show in the final position.
            Assert.True(Vector2.Distance(bodyBefore, WallReading.Flat(body.ScreenPosition)) < 0.5f, $"frame {i}: the body circle was shoved to {body.ScreenPosition}");
        }

        // Letting go changes the case: the hand circle is no longer held, so an overlap left by
        // the drag would now be settled between two free circles. The half second gives that time
        // to show.
        game.Input.End(1);
        game.Host.StepSeconds(0.5f);
        Assert.True(Vector2.Distance(bodyBefore, WallReading.Flat(body.ScreenPosition)) < 0.5f, $"once let go, the hand circle shoved the body circle to {body.ScreenPosition}");
        Assert.True(Vector3.Distance(hipsBefore, game.Character.Hips.Position) < 0.005f, "the hips moved");
    }

    /// <summary>Every ordered pair of wall types: the first level's circles are dragged away, then the second level's free limbs must stand at rest.</summary>
    [Fact]
    public void A_limb_without_a_circle_stands_at_rest_whatever_the_level_before_did()
    {
        var types = TypeWalls.Value;
        // Holds the pairs flattened, so even indices are the levels that disturb the pose and odd
        // ones the levels examined. Three types would give 6 ordered pairs and 12 levels.
        var order = new List<(WallTemplate Wall, WallType Type, string Name)>();
        foreach (var first in types)
        {
            foreach (var second in types.Where(t => t.Type != first.Type))
            {
                order.Add((first.Wall, first.Wall.WallType, first.Type));
                order.Add((second.Wall, second.Wall.WallType, second.Type));
            }
        }

        // One game plays all the levels in order; a new game for each pair would clear the very
        // state this test is after.
        using var game = new CircleGame(0, CircleGame.OneWallLevels(order.Select(static o => (o.Wall, o.Type))));
        var faults = new List<string>();
        for (var i = 0; i < order.Count; i++)
        {
            // A skipped level may leave the game outside play. It then has to reach the main menu
            // before the start touch is sent.
            if (game.Level.GameState != Level.EGameState.IN_GAME)
            {
                Assert.True(game.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 60 * 10), $"level {i} never reached home");
                game.Level.OnStartTouch();
            }

            Assert.True(game.RunToCircles(null), $"level {i} ({order[i].Name}): the circles never showed");
            game.Level.m_spawnedWall!.Enabled = false;
            if (i % 2 == 1)
            {
                // Read before this level's own drags, which would move the goals. Faults are
                // gathered rather than asserted here, so one run reports all the failing pairs.
                faults.AddRange(FreeLimbsAwayFromRest(game).Select(f => $"{order[i - 1].Name} then {order[i].Name}: {f}"));
            }

            // The player pulls every circle of this level well away from where it waited.
            var finger = 1;
            foreach (var circle in Shown(game))
            {
                var from = WallReading.Flat(circle.ScreenPosition);
                // Circles in the left half go left and the others right, so they spread instead of
                // meeting. On a 540 px wide screen a circle at x = 100 is pulled to 60, and 35 px
                // up.
                var outward = from.X < Screen.Width / 2f ? -1f : 1f;
                Drag(game, finger++, from, from + new Vector2(outward * 40f, 35f));
            }

            game.Step();
            // Skipping ends the level with its circles still displaced, which is the state the
            // next one has to clear.
            game.Level.OnSkipLevel(true);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<string> FreeLimbsAwayFromRest(CircleGame game)
    {
        var character = game.Character;
        var ik = character.BipedIK!;
        var p = WallsFile.Proportions;
        var root = character.Transform;
        // The resting hands are worked out from where the hips are now, while the resting feet
        // depend on the proportions alone. The last argument is the side: -1 for left, 1 for
        // right.
        var hips = root.InverseTransformPoint(character.Hips!.Position);
        (bool Free, Engine.IK.LimbSolver Limb, Vector3 RestPlace, string Name)[] limbs =
        [
            (!character.UseHandLeft, ik.LeftHand, PosedBody.RestHand(p, hips, -1f), "left hand"),
            (!character.UseHandRight, ik.RightHand, PosedBody.RestHand(p, hips, 1f), "right hand"),
            (!character.UseFootLeft, ik.LeftFoot, PosedBody.RestFoot(p, -1f), "left foot"),
            (!character.UseFootRight, ik.RightFoot, PosedBody.RestFoot(p, 1f), "right foot"),
        ];
        var faults = new List<string>();
        foreach (var (free, limb, rest, name) in limbs)
        {
            // The solver's goal is brought into the character's space, where the rest places are
            // given. Limbs with a circle are passed over, since their goal belongs to that circle;
            // a free one may be up to 3 cm off.
            var goal = root.InverseTransformPoint(limb.IKPosition);
            if (free && Vector3.Distance(goal, rest) > 0.03f)
            {
                faults.Add($"the {name} has no circle but its goal stands at {goal}, not at rest {rest}");
            }
        }

        return faults;
    }

    /// <summary>
    /// The HUD keeps controllers for limbs the wall does not use, so only those active in the scene
    /// count as shown.
    /// </summary>
    private static List<CircleController> Shown(CircleGame game) =>
        [.. game.Hud.Controllers.Where(static c => c.SceneObject.ActiveInHierarchy)];

    /// <summary>
    /// Moves in eight equal steps, so the circle follows a path instead of jumping. The step after
    /// End lets the release be processed before another finger begins.
    /// </summary>
    private static void Drag(CircleGame game, int finger, Vector2 from, Vector2 to)
    {
        game.Input.Begin(finger, from);
        game.Step();
        for (var i = 1; i <= 8; i++)
        {
            game.Input.MoveTo(finger, Vector2.Lerp(from, to, i / 8f));
            game.Step();
        }

        game.Input.End(finger);
        game.Step();
    }
}
