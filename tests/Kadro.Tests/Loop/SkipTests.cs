/*
 * Checks what happens to a held tutorial wall and to the level when the player takes the HUD's
 * skip offer. TutorialWallWithSkipOffer loses level index 2 once, starts it again and returns the
 * game with the wall stopped against the standing character and the skip button visible. One test
 * then closes the rewarded video halfway and expects nothing to have changed; the other lets it
 * end and expects the next level index on the home screen.
 */
using Kadro.Platform;
using Menus;

namespace Kadro.Tests.Loop;

/// <summary>The HUD's skip offer after a lost attempt, answered through the test rewarded video.</summary>
public sealed class SkipTests
{
    [Fact]
    public void A_skip_video_closed_early_leaves_the_waiting_tutorial_wall_where_it_stood()
    {
        using var game = TutorialWallWithSkipOffer();
        var level = game.Level;
        var wall = level.m_spawnedWall!;
        // The exact position is kept, since later checks allow the wall no drift at all, during
        // the video or after it.
        var stoodAt = wall.graphics.Position.Z;

        game.Tap(InGameMenu.Instance!.SkipLevelButton!);
        Assert.Equal(SdkAd.RewardedVideo, game.Sdk.CurrentAd);
        game.Host.StepSeconds(game.Sdk.RewardedDuration / 2f);
        Assert.Equal(stoodAt, wall.graphics.Position.Z);
        game.Sdk.CloseAd();
        // Four seconds give a wall released by mistake, or a skip granted by mistake, time to
        // show.
        game.Host.StepSeconds(4f);

        Assert.Equal(SdkAd.None, game.Sdk.CurrentAd);
        Assert.Equal(Level.EGameState.IN_GAME, level.GameState);
        Assert.False(wall.IsDestroyed);
        Assert.Same(wall, level.m_spawnedWall);
        Assert.Equal(stoodAt, wall.graphics.Position.Z);
        Assert.False(wall.MvtAutorized);
        Assert.Equal(2, level.LevelIndex);
        // The one loss counted is the one the helper caused; closing the video neither adds to it
        // nor clears it.
        Assert.Equal(1, level.NbLevelGameOver);
        Assert.True(InGameMenu.Instance!.SkipLevelButton!.Visible);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_watched_skip_video_skips_the_level_to_the_home_screen()
    {
        using var game = TutorialWallWithSkipOffer();

        game.Tap(InGameMenu.Instance!.SkipLevelButton!);
        // The limit is the video's length plus one second, turned into steps: a 5 second video
        // would get 360.
        Assert.True(game.Host.RunUntil(() => game.Sdk.CurrentAd == SdkAd.None, (int)(60 * (game.Sdk.RewardedDuration + 1f))), "the video did not end");

        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
        // The skip moves the index from 2 to 3 and clears the loss count, so the next level starts
        // without the earlier loss.
        Assert.Equal(3, game.Level.LevelIndex);
        Assert.Equal(0, game.Level.NbLevelGameOver);
        Assert.Null(game.Level.m_spawnedWall);
    }

    // Level index 2 opens with a tutorial wall that waits while touched. Lost once at its second wall and
    // given up, the level starts again from home with the skip offered, and the standing character holds
    // the tutorial wall where it stopped.
    private static LoopGame TutorialWallWithSkipOffer()
    {
        var game = new LoopGame(LoopGame.ReturningPlayer(2), posing: true);
        // On success the running game passes to the caller, which disposes it. If a step here
        // fails, no caller ever receives it, so the catch block disposes it before rethrowing.
        try
        {
            var level = game.Level;
            game.StartFromHome();
            // A spawn count of 2 means the second wall is out. Autoplay gets the character past
            // the first wall and is then switched off, so that the second one is lost.
            Assert.True(game.Host.RunUntil(() => level.m_spawnCount == 2, 60 * 20), "the tutorial wall was not passed");
            game.Autoplay!.Enabled = false;
            Assert.True(game.Host.RunUntil(() => LoopGame.Lose.IsShownOrAlmost, 60 * 20), "no lose screen");
            game.Host.StepSeconds(1f);
            game.Tap(LoopGame.Element(LoopGame.Lose, "No thanks"));
            game.StartFromHome();

            var hud = InGameMenu.Instance!;
            Assert.True(game.Host.RunUntil(() => hud.IsShownOrAlmost && hud.SkipLevelButton!.Visible, 60 * 6), "the HUD offers no skip");
            Assert.True(level.ActualWallLevelIsATuto());
            var wall = level.m_spawnedWall!;
            var z = wall.graphics.Position.Z;
            // Each call compares the position with the one from the call before, then stores it.
            // The first call may find no movement simply because no time has passed, so contact
            // with the character is required too. With positions 10, 9.8 and 9.8, the wait can end
            // at the second 9.8.
            Assert.True(game.Host.RunUntil(
                () =>
                {
                    var still = wall.graphics.Position.Z == z;
                    z = wall.graphics.Position.Z;
                    return still && wall.collider.IsColliding();
                },
                60 * 10),
                "the tutorial wall did not stop at the standing character");
            game.Host.StepSeconds(0.5f);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
