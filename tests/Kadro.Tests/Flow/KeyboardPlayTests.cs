using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Tests.Circles;

namespace Kadro.Tests.Flow;

/// <summary>The first levels won from the keyboard alone: number keys pick a circle, arrow keys steer it onto the silhouette.</summary>
public sealed class KeyboardPlayTests
{
    private static readonly Key[] PickKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5];

    [Fact]
    public void The_first_four_levels_are_won_with_number_and_arrow_keys_only()
    {
        using var game = new CircleGame(savedLevel: 0);
        var level = game.Level;
        for (var expected = 1; expected <= 4; expected++)
        {
            if (level.GameState == Level.EGameState.MAIN_MENU)
            {
                level.OnStartTouch();
            }

            Wall? previous = null;
            while (game.RunToCircles(previous))
            {
                previous = level.m_spawnedWall;
                Steer(game, WallReading.Targets(level.SpawnedWallTemplate!, level.GetWallType(), game.Character));
                Assert.True(game.RunUntil(() => level.m_spawnedWall != previous || level.GameState != Level.EGameState.IN_GAME, 60 * 20), "the wall never reached the character");
            }

            Assert.True(level.GameState == Level.EGameState.WIN_MENU, $"level {expected} ended in {level.GameState}; touched {string.Join(", ", game.Touched)}");
            Assert.Equal(expected, level.LevelIndex);
            Assert.Equal(expected, new VANTOR.TOOLS.SaveManager(level.SavedData, false).SavedData.level);
            Assert.DoesNotContain(false, game.Finishes);

            // Between levels the player answers the screens as a tap would; the play itself was keys only.
            game.Host.StepSeconds(3f);
            level.ReturnToMenuWithAds();
            Assert.True(game.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 60 * 10), $"no way back to the main screen after level {expected}");
        }

        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// A keyboard player: for each circle the wall asks for, its number key, then the arrows toward the place
    /// (Shift when close) until the circle sits there or comes no closer; again for any circle another one pushed aside.
    /// </summary>
    private static void Steer(CircleGame game, List<(int Circle, Vector2 Screen)> targets)
    {
        const float Close = 3f;
        for (var round = 0; round < 3; round++)
        {
            foreach (var (index, target) in targets)
            {
                var circle = game.Hud.Controllers[index];
                if (Vector2.Distance(WallReading.Flat(circle.ScreenPosition), target) <= Close)
                {
                    continue;
                }

                game.Input.PressKey(PickKeys[index]);
                game.Step();
                game.Input.ReleaseKey(PickKeys[index]);
                // A held arrow moves one step, then waits for its repeat: only half a second without getting closer is stuck.
                var (closest, stuck) = (float.MaxValue, 0);
                for (var frame = 0; frame < 240 && stuck < 30; frame++)
                {
                    var gap = target - WallReading.Flat(circle.ScreenPosition);
                    if (gap.Length() <= Close)
                    {
                        break;
                    }

                    // A circle its limb holds back comes no closer: the player leaves it there.
                    (closest, stuck) = gap.Length() < closest - 0.5f ? (gap.Length(), 0) : (closest, stuck + 1);

                    Hold(game, Key.Right, gap.X > Close / 2f);
                    Hold(game, Key.Left, gap.X < -Close / 2f);
                    Hold(game, Key.Up, gap.Y > Close / 2f);
                    Hold(game, Key.Down, gap.Y < -Close / 2f);
                    Hold(game, Key.LeftShift, gap.Length() < 20f);
                    game.Step();
                }

                foreach (var key in (ReadOnlySpan<Key>)[Key.Right, Key.Left, Key.Up, Key.Down, Key.LeftShift])
                {
                    Hold(game, key, false);
                }

                game.Step();
            }
        }
    }

    private static void Hold(CircleGame game, Key key, bool down)
    {
        if (down)
        {
            game.Input.PressKey(key);
        }
        else
        {
            game.Input.ReleaseKey(key);
        }
    }
}
