/*
 * Opens the leaderboard over the home screen, taps where the start area lies behind it, and checks
 * that the game stays in the main menu with the leaderboard still up.
 */
using VantorTools.Social;

namespace Kadro.Tests.Loop;

/// <summary>A screen shown over the home screen takes the input: a tap through it reaches nothing behind.</summary>
public sealed class ScreenOnTopTests
{
    [Fact]
    public void A_tap_on_tap_to_start_through_the_leaderboard_starts_nothing()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: false);
        game.WaitForHome();
        game.Tap(LoopGame.Home.m_leaderboardButton!);
        Assert.True(game.Host.RunUntil(() => game.Host.Engine.Scenes.FindObjectOfType<LeaderboardScreen>(includeInactive: false) is { IsShownOrAlmost: true }, 60 * 3), "the leaderboard did not open");
        game.Host.StepSeconds(1f);

        // Tap takes its point from the element's screen rectangle whatever covers it, so this
        // finger lands on the leaderboard.
        game.Tap(LoopGame.Element(LoopGame.Home, "StartArea"));
        game.Host.StepSeconds(1f);

        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
        Assert.True(game.Host.Engine.Scenes.FindObjectOfType<LeaderboardScreen>(includeInactive: false) is { IsShownOrAlmost: true }, "the leaderboard closed under a tap meant for the screen behind it");
    }
}
