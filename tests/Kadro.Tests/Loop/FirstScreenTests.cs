/*
 * Plays the game's two start-ups from the first scene: an empty data folder, and a save at level
 * index 7. Both tests read the clock right after the LoopGame constructor, which returns once
 * Level.IsInitialized holds, so the 0.78 to 0.85 second window counts from there to the first
 * attempt or the home screen. Saved level indices start at 0 while the shown numbers start at 1,
 * so index 7 appears as "8" and "Level 8".
 */
using Kadro.Engine.UI;
using Menus;
using VantorTools.Menus;

namespace Kadro.Tests.Loop;

/// <summary>What a player meets at start-up: a new one plays at once, a returning one sees the title screen.</summary>
public sealed class FirstScreenTests
{
    [Fact]
    public void A_new_player_goes_from_start_up_straight_into_level_1_and_wins_it()
    {
        using var game = new LoopGame(LoopGame.NewPlayer(), posing: true);
        var level = game.Level;
        var clock = game.Host.Engine.Clock;
        var initialisedAt = clock.RealtimeSinceStartup;
        var homeSeen = false;

        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.IN_GAME, 120), "the first attempt did not start");
        Assert.InRange(clock.RealtimeSinceStartup - initialisedAt, 0.78, 0.85);
        Assert.Equal("Level 1", TransitionBanner.Instance!.Text);
        Assert.True(TransitionBanner.Instance.IsPlaying);

        var hud = InGameMenu.Instance!;
        // The condition also records whether the home screen was ever up, and ends the run as soon
        // as it is. Such a run does not fail here; homeSeen keeps the sighting for the check after
        // the win.
        Assert.True(game.Host.RunUntil(() => (homeSeen |= LoopGame.Home.IsDisplayed) || hud.IsShownOrAlmost, 60 * 10), "the HUD did not appear");
        Assert.Equal("1", hud.ProgressBar!.startText!.Value);
        Assert.False(hud.SkipLevelButton!.Visible);
        game.PlayToWin();
        homeSeen |= LoopGame.Home.IsDisplayed;

        Assert.False(homeSeen);
        // Winning index 0 has already moved the level on to 1 while the win screen is still
        // waiting for its claim.
        Assert.Equal(1, level.LevelIndex);
        var win = LoopGame.Win;
        Assert.True(win.IsShownOrAlmost);
        // The HUD may still be leaving when the win screen appears, so it gets up to 60 steps to
        // go.
        Assert.True(game.Host.RunUntil(() => !hud.IsDisplayed, 60), "the HUD stayed over the win screen");
        Assert.True(level.LevelCoinsWon > 0);
        Assert.Equal(level.LevelCoinsWon.ToString(System.Globalization.CultureInfo.InvariantCulture), win.m_coinsToClaimText!.Value);
        Assert.Equal("CLAIM X" + win.m_claimMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), win.m_rewardVideoClaimText!.Value);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_returning_player_sees_the_home_screen_with_its_title_and_the_start_tap_starts_the_next_level()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(7), posing: false);
        var level = game.Level;
        var clock = game.Host.Engine.Clock;
        var initialisedAt = clock.RealtimeSinceStartup;
        Assert.Equal(7, level.LevelIndex);

        Assert.True(game.Host.RunUntil(() => LoopGame.Home.IsDisplayed, 120), "no home screen");
        Assert.InRange(clock.RealtimeSinceStartup - initialisedAt, 0.78, 0.85);
        game.WaitForHome();

        // No rating prompt nor any other screen comes with the title screen.
        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
        // Sorting the type names makes the comparison independent of the order in which the menus
        // were opened.
        var shown = MenuManager.Instance!.DisplayedMenus.Select(static m => m.GetType().Name).Order();
        Assert.Equal([nameof(MainMenu), nameof(TransitionBanner)], shown);
        var title = LoopGame.Home.m_mainTitleAnimator!;
        Assert.True(title.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.Equal(1f, title.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal("8", LoopGame.Home.m_progressBar!.startText!.Value);
        var home = LoopGame.Home;
        Assert.True(home.m_shopButton!.Visible && home.m_leaderboardButton!.Visible && home.m_settings!.m_mainButton!.Visible);
        Assert.True(home.m_startInfoAnimator!.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.Equal(1f, home.m_settings.Group!.Alpha, 3);

        game.Tap(LoopGame.Element(LoopGame.Home, "StartArea"));

        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        Assert.Equal("Level 8", TransitionBanner.Instance!.Text);
        // The pattern rejects both a missing wall and one that is still referenced but already
        // destroyed.
        Assert.True(game.Host.RunUntil(() => level.m_spawnedWall is { IsDestroyed: false }, 200), "no wall came");
        Assert.False(home.IsDisplayed);
        Assert.False(home.m_shopButton.Visible || home.m_leaderboardButton.Visible || home.m_settings.m_mainButton.Visible);
        Assert.False(home.m_startInfoAnimator.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.Equal(0f, home.m_settings.Group.Alpha, 3);
        // The wall that came must be the one the chosen sequence gives for level index 7 and wall
        // 0, matched by template name.
        Assert.Equal(level.m_selectedWallSequence!.GetWallLevel(7, 0).Name, level.SpawnedWallTemplate!.Name);
        Assert.Empty(game.Log.Errors);
    }
}
