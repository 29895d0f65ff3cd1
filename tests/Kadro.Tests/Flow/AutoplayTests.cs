using System.Numerics;
using Kadro.Engine.Cameras;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>The game plays itself with the autoplay flag: levels are won one after another and saved.</summary>
public sealed class AutoplayTests
{
    // A level of six walls takes about 25 s of game time from one start tap to the next.
    private const int FramesPerLevel = 60 * 40;

    // The bonus coin level, its win screen and the way home run before the level that follows it.
    private const int BonusFrames = 60 * 15;

    [Fact]
    public void Autoplay_plays_twenty_levels_in_a_row_with_level_coins_and_save_advancing()
    {
        var log = new LogRecorder();
        var options = TestHost.Options(log) with { Flags = new HashSet<string> { Autoplay.Flag } };
        using var host = TestHost.Game(options: options);
        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 600));
        var level = Level.Instance!;
        var lostOn = new List<string>();
        level.AddOnFinishEventListerner(won =>
        {
            if (!won)
            {
                lostOn.Add(level.SpawnedWallTemplate?.Name ?? "?");
            }
        });

        var coins = new List<int>();
        for (var expected = 1; expected <= 20; expected++)
        {
            var budget = FramesPerLevel + (Level.IsPeriodDue(expected, level.m_playBonusLevelValue) ? BonusFrames : 0);
            var reached = host.RunUntil(() => level.LevelIndex >= expected, budget);
            Assert.True(reached, $"stuck at level index {level.LevelIndex} in {level.GameState}; lost on {string.Join(", ", lostOn)}");
            coins.Add(CurrencyManager.Value);
        }

        Assert.Empty(log.Errors);
        Assert.Equal(20, level.SavedData.level);
        Assert.Equal(coins.Order(), coins);
        Assert.True(coins[^1] > coins[0], $"coins stayed at {coins[0]}");
        Assert.Equal(CurrencyManager.Value, level.SavedData.coins);
    }

    [Fact]
    public void An_autoplay_switched_off_for_an_attempt_answers_the_screen_that_ends_it_once_switched_back_on()
    {
        using var game = new FlowGame(savedLevel: 6, posing: true);
        var (level, autoplay) = (game.Level, game.Autoplay!);
        autoplay.m_answerScreens = true;

        // Two attempts in a row left alone, each ending on the lose screen: the second ends in the state
        // the autoplay answered last, which it must still answer.
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 60 * 30), $"attempt {attempt} did not start: {level.GameState}");
            autoplay.Enabled = false;
            Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 60), $"attempt {attempt} was not lost: {level.GameState}");
            autoplay.Enabled = true;
        }

        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 60 * 30), "the second lose screen was never answered");
    }

    [Fact]
    public void While_the_autoplay_poses_the_huds_circles_sit_on_the_limbs_it_moves()
    {
        var options = TestHost.Options() with { Flags = new HashSet<string> { Autoplay.Flag } };
        using var host = TestHost.Game(options: options);
        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 600));
        var level = Level.Instance!;
        Assert.True(host.RunUntil(
            () => InGameMenu.Instance is { IsDisplayed: true } && level.m_spawnedWall is { graphics.Position.Z: < 6f },
            60 * 20));

        var camera = Camera.Main!;
        var hand = level.SelectedCharacter!.BipedIK!.LeftHand.EndBone!.Position;
        var onScreen = camera.WorldToScreenPoint(hand);
        var circle = InGameMenu.Instance!.Controllers[1].ScreenPosition;
        var radius = CircleController.c_radius * Engine.Screen.Height;
        Assert.True(
            Vector2.Distance(new(onScreen.X, onScreen.Y), new(circle.X, circle.Y)) < radius,
            $"the left hand circle is at {circle}, the hand at {onScreen}");
    }
}
