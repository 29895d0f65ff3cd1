using System.Numerics;
using Kadro.Tests.Circles;

namespace Kadro.Tests.Flow;

/// <summary>The first levels won from the keyboard alone: number keys pick a circle, arrow keys steer it onto the silhouette.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void The_first_four_levels_are_won_with_number_and_arrow_keys_only()
    {
        using var game = new CircleGame(savedLevel: 0);
        var level = game.Level;

        // The way back is taken straight to the main screen: no rating prompt on it.
        level.m_callPopupRatingValue = 0;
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

                KeyboardSteering.Steer(game.Input, game.Step, index, circle, target, Close, Close / 2f, 20f);
            }
        }
    }
}
