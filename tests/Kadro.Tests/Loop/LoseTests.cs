/*
 * Follows a lost attempt at level index 4 through the lose screen's two answers, the continue
 * video and giving up. Every test starts from LoseOnSecondWall, which wins past one wall, switches
 * the solver off, loses on the second and returns the running game with the lose screen up; the
 * test then owns that game and disposes it. From there taps give the answers and stepping the host
 * lets the video, the recovery and the next wall play out.
 */
using Kadro.Platform;
using Menus;
using VantorTools.VossikManager;

namespace Kadro.Tests.Loop;

/// <summary>A lost level past the first: the fall, the lose screen, and the player's answer to it.</summary>
public sealed class LoseTests
{
    [Fact]
    public void A_watched_continue_video_resumes_the_attempt_at_the_wall_it_was_lost_on()
    {
        using var game = LoseOnSecondWall(out var lostWall, out var lostCount);
        var level = game.Level;

        game.Tap(LoopGame.Element(LoopGame.Lose, "Continue"));
        Assert.Equal(SdkAd.RewardedVideo, game.Sdk.CurrentAd);
        // The attempt stays lost while the video runs; only its end brings IN_GAME back.
        Assert.Equal(Level.EGameState.GAME_OVER, level.GameState);
        // The limit is the video's length plus one second at 60 steps a second, so a 5 second
        // video would get 360 steps.
        Assert.True(game.Host.RunUntil(() => game.Sdk.CurrentAd == SdkAd.None, (int)(60 * (game.Sdk.RewardedDuration + 1f))), "the video did not end");

        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        Assert.True(game.Host.RunUntil(() => !LoopGame.Lose.IsDisplayed && level.m_spawnedWall is { IsDestroyed: false }, 60 * 3), "the attempt did not resume");
        // The count is still 2: the resumed attempt brings the lost wall again without counting it
        // as a new one.
        Assert.Equal(lostCount, level.m_spawnCount);
        Assert.Equal(lostWall, level.SpawnedWallTemplate!.Name);
        Assert.Equal(4, level.LevelIndex);

        // Lost once on this level: the HUD now offers the skip.
        var hud = InGameMenu.Instance!;
        Assert.True(game.Host.RunUntil(() => hud.IsShownOrAlmost && hud.SkipLevelButton!.Visible, 60 * 5), "the HUD offers no skip after the loss");
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_continued_attempt_keeps_its_wall_at_the_spawn_depth_until_the_character_is_up_and_starts_once()
    {
        using var game = LoseOnSecondWall(out _, out _);
        var level = game.Level;
        var character = level.SelectedCharacter!;
        var hud = InGameMenu.Instance!;
        // The attempt that was just lost may already have its own entry in the journal, so the
        // later check compares against this count.
        var startsBefore = ProgressionStarts(game);

        game.Tap(LoopGame.Element(LoopGame.Lose, "Continue"));
        Assert.True(game.Host.RunUntil(() => game.Sdk.CurrentAd == SdkAd.None, (int)(60 * (game.Sdk.RewardedDuration + 1f))), "the video did not end");
        Assert.True(game.Host.RunUntil(() => level.m_spawnedWall is { IsDestroyed: false }, 60 * 3), "the attempt did not resume");
        var wall = level.m_spawnedWall!;

        // Until the circles are back, the wall stands where it spawned, touched or not.
        Assert.True(game.Host.RunUntil(() => hud.IsDisplayed || wall.graphics.Position.Z < Wall.DEFAULT_SPAWN_POS.Z - 0.01f, 60 * 5), "the HUD never came");
        // The run above ends on whichever comes first, the HUD or a wall more than 0.01 nearer
        // than its spawn depth. This check tells the two apart.
        Assert.True(hud.IsDisplayed, $"the wall came to {wall.graphics.Position.Z:F2} before the circles were back");
        Assert.True(level.CharacterIsReady);
        Assert.All(character.m_bodies, static b => Assert.True(b.IsKinematic));

        game.Host.StepSeconds(0.5f);
        // Z falls as the wall approaches. Half a second must bring it more than 0.5 nearer, far
        // beyond the 0.01 allowed while it was held.
        Assert.True(wall.graphics.Position.Z < Wall.DEFAULT_SPAWN_POS.Z - 0.5f, "the wall did not set off once the circles were back");
        Assert.Equal(startsBefore + 1, ProgressionStarts(game));
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Giving_up_shows_the_title_screen_once_the_character_is_up(bool afterAClosedVideo)
    {
        using var game = LoseOnSecondWall(out _, out _);
        var level = game.Level;
        var recovery = level.SelectedCharacter!.TimeToRecover;
        if (afterAClosedVideo)
        {
            // A continue video closed early grants nothing: the screen stays with its choices.
            game.Tap(LoopGame.Element(LoopGame.Lose, "Continue"));
            // Half the video's length puts the close well before the point where watching it would
            // count.
            game.Host.StepSeconds(game.Sdk.RewardedDuration / 2f);
            game.Sdk.CloseAd();
            game.Host.StepSeconds(1f);
            Assert.Equal(Level.EGameState.GAME_OVER, level.GameState);
            Assert.True(LoopGame.Lose.IsShownOrAlmost);
            Assert.Null(level.m_spawnedWall);
        }

        // The two waits that follow bracket the return: at 0.9 seconds past the recovery time the
        // home screen must still be away, and at 1.1 seconds it must be up.
        game.Tap(LoopGame.Element(LoopGame.Lose, "No thanks"));
        game.Host.StepSeconds(recovery + 0.9f);
        Assert.False(LoopGame.Home.IsDisplayed);
        Assert.Equal(Level.EGameState.GAME_OVER, level.GameState);
        game.Host.StepSeconds(0.2f);

        Assert.Equal(Level.EGameState.MAIN_MENU, level.GameState);
        Assert.True(LoopGame.Home.IsDisplayed);
        Assert.True(LoopGame.Home.m_mainTitleAnimator!.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.False(LoopGame.Lose.IsDisplayed);
        // Index 4 is past the 3 from which a won level asks for an interstitial, yet giving up
        // asks for none.
        Assert.Equal(0, game.InterstitialsAsked);
        Assert.Equal(4, level.LevelIndex);

        // The same level again from the home screen.
        game.StartFromHome();
        Assert.Equal("Level 5", TransitionBanner.Instance!.Text);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Counts the journal lines that hold the event name. The quotes in the search text keep a
    /// longer name with the same beginning from matching, and a journal not yet written counts as
    /// zero.
    /// </summary>
    private static int ProgressionStarts(LoopGame game)
    {
        var journal = Path.Combine(game.Options.DataFolderPath!, AnalyticsJournal.FileName);
        return File.Exists(journal) ? File.ReadLines(journal).Count(static l => l.Contains("\"ProgressionStart\"", StringComparison.Ordinal)) : 0;
    }

    // Level index 4: the solver passes the first wall, then the character stands in that pose and the
    // second wall hits it; the lose screen comes only after the fall.
    private static LoopGame LoseOnSecondWall(out string lostWall, out int lostCount)
    {
        var game = new LoopGame(LoopGame.ReturningPlayer(4), posing: true);
        // The caller's using statement takes over only once this method has returned, so a failed
        // check in here has to dispose the game itself before passing the exception on.
        try
        {
            var level = game.Level;
            game.StartFromHome();
            Assert.True(game.Host.RunUntil(() => level.m_spawnCount == 2, 60 * 15), "the first wall was not passed");
            game.Autoplay!.Enabled = false;
            // The name and count are read while the second wall is the current one, before the
            // hit, so tests can compare the resumed wall with them.
            lostWall = level.SpawnedWallTemplate!.Name;
            lostCount = level.m_spawnCount;

            Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 15), "the touched wall did not lose");
            // The lose screen must appear within 0.1 seconds either side of the character's fall
            // time: not yet at the first check, up at the second.
            var fall = level.SelectedCharacter!.TimeToFall;
            game.Host.StepSeconds(fall - 0.1f);
            Assert.False(LoopGame.Lose.IsDisplayed);
            game.Host.StepSeconds(0.2f);
            Assert.True(LoopGame.Lose.IsDisplayed);
            game.Host.StepSeconds(1f);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
