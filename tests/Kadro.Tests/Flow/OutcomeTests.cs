/*
 * Follows attempts to their end in the running game: won, lost, skipped or cleared, and then the
 * retry or the way back to the main screen. With posing: true Autoplay fits the character to the
 * walls and the level is won; without it the character just stands and is touched. Some tests call
 * LevelWon, OnKillWall or OnSkipLevel directly to reach an ending without playing. Results are
 * read from Level, from the screens and the start and finish events that FlowGame records, and
 * from CurrencyManager. Indexes count from zero, so index 6 is announced as Level 7.
 */
using Kadro.Engine.Haptics;
using Kadro.Platform;
using Menus;
using VantorTools.Currency;

namespace Kadro.Tests.Flow;

/// <summary>How an attempt ends, through the real game with the character posed by the solver.</summary>
public sealed class OutcomeTests
{
    [Fact]
    public void One_level_from_the_start_tap_to_the_next_level()
    {
        using var game = new FlowGame(savedLevel: 5, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
        var coinsBefore = CurrencyManager.Value;

        level.OnStartTouch();
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        game.RunToFirstWall();
        Assert.Equal(3, level.m_levelToSpawn.Count);
        Assert.Equal(level.WallColorOff, level.m_spawnedWall!.WallRenderer.Color);
        Assert.Equal([(5, 0f)], game.Starts);
        // The HUD comes later than the wall, so it needs a wait of its own.
        Assert.True(game.Host.RunUntil(() => game.Screens.Huds.Count > 0, 300));
        Assert.Equal(0f, game.Screens.Huds[0].Progress);

        Assert.True(game.Host.RunUntil(() => level.GameState != Level.EGameState.IN_GAME, 60 * 30), "the level did not end");

        Assert.Equal(Level.EGameState.WIN_MENU, level.GameState);
        // One report for each wall passed, as the share of three walls behind the character; there
        // is none for the start.
        Assert.Equal([1f / 3f, 2f / 3f, 1f], game.Screens.Progresses);
        // Three walls at 10 coins each.
        Assert.Equal(30, level.LevelCoinsWon);
        Assert.Equal([true], game.Finishes);
        Assert.Equal(6, level.LevelIndex);
        // Index and save are checked apart, since one could advance without the other.
        Assert.Equal(6, ReadSavedLevel(game));
        Assert.True(level.CharactersManager!.CharacterIsLookingAtTheCamera);
        Assert.Contains(HapticKind.Success, game.Felt);
        Assert.Null(level.m_spawnedWall);

        var win = WinMenu.Instance!;
        Assert.True(win.IsDisplayed);
        Assert.Equal(30, win.m_coinsWonDuringLevel);
        Assert.Contains(win.m_claimMultiplier, new[] { 2, 3 });
        // Showing the win screen pays nothing yet; the 30 coins arrive with the claim below.
        Assert.Equal(coinsBefore, CurrencyManager.Value);
        game.Host.StepSeconds(1f);
        win.SimpleClaim();
        Assert.True(game.Host.RunUntil(() => level.GameState != Level.EGameState.WIN_MENU, 120), "the claim did not close the win screen");
        // The simple claim pays the level's coins once, without the multiplier checked above.
        Assert.Equal(coinsBefore + 30, CurrencyManager.Value);
        Assert.Equal(CurrencyManager.Value, level.SavedData.coins);

        // Index 6 is past the first level with an ad: the test interstitial plays before the main screen.
        var sdk = game.Host.Engine.GetSystem<DesktopPublisherSdk>();
        Assert.Equal(SdkAd.Interstitial, sdk.CurrentAd);
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 60 * 10), "the way back did not reach the main screen");
        Assert.Equal(SdkAd.None, sdk.CurrentAd);
        Assert.True(MainMenu.Instance!.IsDisplayed);
        Assert.False(level.CharactersManager.CharacterIsLookingAtTheCamera);

        level.OnStartTouch();
        Assert.Equal("Level 7", game.Screens.Banners[^1]);
    }

    [Fact]
    public void A_won_level_lets_the_gate_burst_in_view_and_it_removes_itself_afterwards()
    {
        using var game = new FlowGame(savedLevel: 5, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        // StartGameplay takes the index of the wall to begin with. The gate comes with the last
        // wall, so starting there, at index 2 of three, brings it out at once.
        level.StartGameplay(level.m_selectedWallSequence!.GetNbWalls(5) - 1);
        game.RunToFirstWall();
        // The reference is taken now because the level drops its own on winning, while the gate
        // lives on for a while.
        var gate = level.m_levelEnd!;

        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.WIN_MENU, 60 * 20), "the level was not won");
        game.Host.StepSeconds(0.3f);

        Assert.False(gate.IsDestroyed);
        // The level no longer holds the gate, so a new attempt could not clear it away; the gate
        // has to remove itself.
        Assert.Null(level.m_levelEnd);
        // A body that is not kinematic is moved by physics, which is what lets the pieces fly
        // apart.
        Assert.All(gate.m_rigidbodies, b => Assert.False(b.IsKinematic));
        Assert.Contains(gate.m_rigidbodies, b => b.Velocity.Length() > 1f);
        // The wait covers the gate's own delay and its shrinking, with 0.2 s to spare.
        game.Host.StepSeconds(gate.m_delayBeforeEndScale + gate.m_endScaleSpeed + 0.2f);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void Touching_the_second_wall_loses_the_level_the_character_falls_and_a_retry_resumes_there_with_the_skip_offer()
    {
        using var game = new FlowGame(savedLevel: 5, posing: true);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        // A spawn count of 2 means that the second wall is out, so the first one was passed.
        Assert.True(game.Host.RunUntil(() => level.m_spawnCount == 2, 60 * 20), "the first wall was not passed");
        // With Autoplay off the character is no longer fitted to the coming wall, and so it is
        // touched.
        game.Autoplay!.Enabled = false;
        var character = level.SelectedCharacter!;

        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 20), "the touched wall did not lose");

        Assert.Equal("Fail", game.Screens.Banners[^1]);
        Assert.Contains(HapticKind.Failure, game.Felt);
        Assert.Equal(1, level.NbLevelGameOver);
        Assert.Equal([false], game.Finishes);
        Assert.Empty(level.m_levelToSpawn);
        Assert.Contains(game.Playing, name => name.Contains("Lose", StringComparison.OrdinalIgnoreCase));
        // Once released from kinematic control, the bodies fall under physics.
        Assert.All(character.m_bodies, b => Assert.False(b.IsKinematic));
        Assert.Equal(5, level.LevelIndex);

        // The argument true asks for a retry. Autoplay is switched on again right after it,
        // because the same game must go on to win.
        level.OnCloseLoseMenu(true);
        game.Autoplay.Enabled = true;
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        Assert.True(game.Host.RunUntil(() => game.Screens.Huds.Count == 2, 60 * 5));

        // Wall 1 is the second one: the retry resumes at the wall that was lost, not at the start
        // of the level.
        Assert.Equal(level.m_selectedWallSequence!.GetWallLevel(5, 1).Name, level.SpawnedWallTemplate!.Name);
        Assert.True(game.Screens.Huds[1].Skip);
        // The second start event carries the progress kept from the first try, one wall of three.
        Assert.Equal([(5, 0f), (5, 1f / 3f)], game.Starts);

        // The retry starts the level's coins again, and winning it clears the game over.
        Assert.Equal(0, level.LevelCoinsWon);
        Assert.True(game.Host.RunUntil(() => level.GameState != Level.EGameState.IN_GAME, 60 * 30), "the retried level did not end");
        Assert.Equal(Level.EGameState.WIN_MENU, level.GameState);
        // Only the two walls passed in the retry count, at 10 coins each; the first wall's coins
        // are gone.
        Assert.Equal(20, level.LevelCoinsWon);
        Assert.Equal(0, level.NbLevelGameOver);
    }

    [Fact]
    public void Losing_on_the_first_level_retries_at_once_after_the_fail_banner_without_a_lose_screen()
    {
        // At saved level 0 the game starts the first level by itself, so there is no start tap
        // here.
        using var game = new FlowGame(savedLevel: 0);
        var level = game.Level;
        game.RunToFirstWall();

        // The first wall is a tutorial wall that waits while touched; here it comes on regardless.
        level.m_spawnedWall!.MvtAutorized = true;
        Assert.True(game.Host.RunUntil(() => game.Screens.Banners.Contains("Fail"), 60 * 20), "the standing character passed the first wall");

        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        // The exact list shows that the level's banner follows the fail banner directly, with the
        // attempt already running again.
        Assert.Equal(["Level 1", "Fail", "Level 1"], game.Screens.Banners);
        // This loss counts neither as a game over nor as a finished level, unlike one at index 4
        // or 5.
        Assert.Equal(0, level.NbLevelGameOver);
        Assert.Empty(game.Finishes);
        Assert.Contains(HapticKind.Failure, game.Felt);
        Assert.Contains(game.Playing, name => name.Contains("Music", StringComparison.OrdinalIgnoreCase));
        Assert.True(game.Host.RunUntil(() => level.m_spawnedWall is { IsDestroyed: false }, 200));
        Assert.Equal(0, level.LevelIndex);
    }

    // Index 0 retries at once, index 3 goes to the fall and the lose screen; either way the gate is seen going.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Losing_on_the_last_wall_shrinks_the_gate_away(int levelIndex)
    {
        using var game = new FlowGame(savedLevel: levelIndex);
        var level = game.Level;
        game.Host.StepSeconds(1f);

        // A first launch starts level 1, a single wall, by itself.
        if (levelIndex > 0)
        {
            level.StartGameplay(level.m_selectedWallSequence!.GetNbWalls(levelIndex) - 1);
        }

        game.RunToFirstWall();
        var gate = level.m_levelEnd!;

        // A tutorial wall waits while touched; here it comes on regardless.
        level.m_spawnedWall!.MvtAutorized = true;
        Assert.True(game.Host.RunUntil(() => game.Screens.Banners.Contains("Fail"), 60 * 20), "the standing character passed the last wall");
        // Halfway through its shrinking the gate must still exist, be smaller than full size, have
        // sunk and have stopped moving forward.
        game.Host.StepSeconds(gate.m_timeToScaleWhenLose / 2f);

        Assert.False(gate.IsDestroyed);
        Assert.InRange(gate.Transform.LocalScale.X, 0.05f, 0.95f);
        Assert.True(gate.Transform.Position.Y < -0.05f, $"the gate stands at {gate.Transform.Position.Y}");
        Assert.Equal(0f, gate.m_currentSpeed);
        // The second half of the shrinking, plus a little, after which the gate is gone.
        game.Host.StepSeconds((gate.m_timeToScaleWhenLose / 2f) + 0.1f);

        Assert.True(gate.IsDestroyed);
        Assert.Equal(levelIndex, level.LevelIndex);
        Assert.DoesNotContain(true, game.Finishes);
    }

    [Fact]
    public void A_win_on_the_last_level_a_save_can_hold_stays_there_instead_of_wrapping_round()
    {
        // One more than int.MaxValue would wrap to a negative level. The win must give the codec's
        // largest level instead, in memory as well as in the save.
        using var game = new FlowGame(savedLevel: int.MaxValue);
        var level = game.Level;
        game.Host.StepSeconds(1f);

        level.LevelWon();

        Assert.Equal(VANTOR.TOOLS.SaveFileCodec.MaximumLevel, level.SavedData.level);
        Assert.Equal(VANTOR.TOOLS.SaveFileCodec.MaximumLevel, level.LevelIndex);
        // Reading the record back proves that the stored number is one the loader accepts; the
        // level is then compared again, this time as loaded.
        Assert.True(level.SaveManager!.LoadDataFromDisk(), "the saved record could not be read back");
        Assert.Equal(VANTOR.TOOLS.SaveFileCodec.MaximumLevel, level.SavedData.level);
    }

    [Fact]
    public void A_pass_after_the_attempt_was_cleared_changes_nothing()
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        var progresses = game.Screens.Progresses.Count;
        level.ClearLevel();

        // The argument tells whether the wall touched the character; false is a pass. With the
        // attempt cleared there is no level left to advance, so neither a progress report nor a
        // win may follow.
        level.OnKillWall(false);

        Assert.Equal(progresses, game.Screens.Progresses.Count);
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        Assert.Empty(game.Finishes);
    }

    [Fact]
    public void Walls_due_after_the_walls_configuration_is_gone_are_not_built()
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        // The sequence is taken away after the start tap but before the first wall, which comes
        // only after the banner's 1.5 s.
        level.m_selectedWallSequence = null;

        // Two seconds go past the moment the wall was due, so its absence means it was refused,
        // not late.
        game.Host.StepSeconds(2f);

        Assert.Null(level.m_spawnedWall);
        Assert.Contains(game.Log.Errors, static e => e.Contains("no wall sequence", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_loss_in_the_same_game_over_is_ignored()
    {
        using var game = new FlowGame(savedLevel: 4);
        game.Host.StepSeconds(1f);
        // The state is set by hand, since a loss counts only during play; the first call leaves
        // that state and the second must find nothing to do.
        game.Level.GameState = Level.EGameState.IN_GAME;

        game.Level.OnKillWall(true);
        game.Level.OnKillWall(true);

        Assert.Equal(1, game.Level.NbLevelGameOver);
        Assert.Equal([false], game.Finishes);
        Assert.Equal(["Fail"], game.Screens.Banners);
    }

    [Fact]
    public void A_skip_advances_the_level_without_coins_and_goes_straight_to_the_main_screen()
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        // Two losses are put on the counter so that its return to 0 after the skip can be seen.
        level.m_nbLevelGameOver = 2;
        var coins = CurrencyManager.Value;
        var shown = new List<bool>();
        level.MainMenuShown += shown.Add;

        var hidden = game.Screens.Hidden;

        // The argument true stands for a video that was watched. The skip then counts as a
        // finished level and moves the index from 4 to 5, but pays nothing.
        level.OnSkipLevel(true);

        Assert.Equal(hidden + 1, game.Screens.Hidden);
        Assert.Equal(5, level.LevelIndex);
        Assert.Equal(5, ReadSavedLevel(game));
        Assert.Equal(coins, CurrencyManager.Value);
        Assert.Equal(0, level.NbLevelGameOver);
        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
        // The listener gets false here and true when a retry is declined, so it can tell the two
        // ways to the main screen apart.
        Assert.Equal([false], shown);
        Assert.Equal([true], game.Finishes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_skip_video_holds_wall_and_gate_and_an_unwatched_one_lets_them_go_on_by_their_own_rule(bool tutorialWall)
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        // Starting at the last wall brings wall and gate out together, as both must be held.
        level.StartGameplay(level.m_selectedWallSequence!.GetNbWalls(4) - 1);
        game.RunToFirstWall();
        var wall = level.m_spawnedWall!;
        var gate = level.m_levelEnd!;
        // A tutorial wall is recognised here by its movement flag being off, so the flag is set to
        // suit the case.
        wall.MvtAutorized = !tutorialWall;

        level.OnAdsDisplayed();
        // Both positions are noted once the video is up; a second later they must be exactly the
        // same.
        var (wallAt, gateAt) = (wall.graphics.Position.Z, gate.m_cubes.Position.Z);
        game.Host.StepSeconds(1f);
        Assert.Equal(wallAt, wall.graphics.Position.Z);
        Assert.Equal(gateAt, gate.m_cubes.Position.Z);

        level.OnSkipLevel(false);
        // The flag goes back to what it was before the video: on for an ordinary wall, off for a
        // tutorial wall. The gate is released in both cases.
        Assert.Equal(!tutorialWall, wall.MvtAutorized);
        Assert.True(gate.MvtAutorized);
        game.Host.StepSeconds(0.3f);
        // Both cases must move again. A cleared flag alone does not stop a tutorial wall, which
        // waits only while it is touched; the hold during the video is a separate thing.
        Assert.True(wall.graphics.Position.Z < wallAt, "the wall stayed held after the video");
        Assert.True(gate.m_cubes.Position.Z < gateAt, "the gate stayed held after the video");
        Assert.Equal(4, level.LevelIndex);
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
    }

    [Fact]
    public void A_retry_after_a_game_over_sends_one_start_event_when_its_wall_comes()
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 20));

        level.OnCloseLoseMenu(true);
        // Closing the lose screen sends no event yet; the second one comes with the wall, so a
        // listener is not told twice of the same start.
        Assert.Equal([(4, 0f)], game.Starts);
        game.RunToFirstWall();

        // The first wall was the one lost, so the retry starts from progress 0 again.
        Assert.Equal([(4, 0f), (4, 0f)], game.Starts);
    }

    [Fact]
    public void Declining_the_retry_shows_the_title_screen_once_the_character_is_up()
    {
        using var game = new FlowGame(savedLevel: 4);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        level.OnStartTouch();
        game.RunToFirstWall();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 20));
        var shown = new List<bool>();
        level.MainMenuShown += shown.Add;

        // The argument false declines the retry.
        level.OnCloseLoseMenu(false);
        // The main screen comes about one second after the character has recovered: not yet at 0.9
        // s, but there at 1.1 s.
        game.Host.StepSeconds(level.SelectedCharacter!.TimeToRecover + 0.9f);
        Assert.Empty(shown);
        game.Host.StepSeconds(0.2f);

        Assert.Equal([true], shown);
        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
    }

    /// <summary>
    /// The logged value is 0 when the bonus is due. It fits the index plus one, taken over a period
    /// of 5: index 4 gives 0 and index 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(4, "level bonus proc value : 0", true)]
    [InlineData(5, "level bonus proc value : 1", false)]
    public void Closing_the_win_screen_logs_the_draw_runs_the_bonus_when_due_and_a_second_close_is_ignored(int levelIndex, string procLine, bool bonusDue)
    {
        using var game = new FlowGame(savedLevel: levelIndex);
        var level = game.Level;
        game.Host.StepSeconds(1f);
        // The state is set by hand, which lets the close be tested without playing a level first.
        level.GameState = Level.EGameState.WIN_MENU;
        var shown = new List<bool>();
        level.MainMenuShown += shown.Add;

        level.OnCloseWinMenu();
        // The first close has already left WIN_MENU, so this one must not draw again; the single
        // draw line in the log proves it.
        level.OnCloseWinMenu();

        var messages = game.Log.Entries.Select(static e => e.Message).ToList();
        Assert.Contains(procLine, messages);
        var draws = messages.Where(static m => m.StartsWith("LevelManager - randomValue = ", StringComparison.Ordinal)).ToList();
        Assert.Single(draws);
        if (bonusDue)
        {
            Assert.Equal("LevelManager - randomValue = 2", draws[0]);
            Assert.NotNull(level.BonusLevel);
            Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
            // With the bonus running, the way home has not begun, so the checks below do not
            // apply.
            return;
        }

        // Without an offer to make, the way back goes on, through the interstitial these indexes call for.
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.MAIN_MENU, 60 * 10));
        Assert.Equal([false], shown);
    }

    /// <summary>
    /// Reads the level through a SaveManager of its own instead of Level's index, so a win that was
    /// not stored would show.
    /// </summary>
    private static int ReadSavedLevel(FlowGame game) => new VANTOR.TOOLS.SaveManager(game.Level.SavedData, false).SavedData.level;
}
