/*
 * Checks the timing and conditions from start-up to the first wall of an attempt, using a FlowGame
 * with a chosen saved level. Tests step the host by game seconds, act through Level, and read the
 * banners, HUDs and starts that FlowGame recorded. Delays are tested by looking once just before
 * the expected moment and once just after it. Saved levels are zero-based while banners count from
 * one, so index 5 is shown as Level 6.
 */
namespace Kadro.Tests.Flow;

/// <summary>The first screen after start-up and the start of an attempt.</summary>
public sealed class AttemptStartTests
{
    [Fact]
    public void A_first_launch_goes_into_level_1_0_8_s_after_init_without_a_main_screen()
    {
        using var game = new FlowGame(savedLevel: 0);
        var mainShown = false;
        // Subscribed before the first step, so a main screen shown at any time during start-up
        // would be caught.
        game.Level.MainMenuShown += _ => mainShown = true;

        // The two steps end at 0.75 s and 0.85 s, either side of the 0.8 s delay.
        game.Host.StepSeconds(0.75f);
        Assert.Equal(Level.EGameState.NULL, game.Level.GameState);
        game.Host.StepSeconds(0.1f);

        Assert.Equal(Level.EGameState.IN_GAME, game.Level.GameState);
        Assert.Equal(["Level 1"], game.Screens.Banners);
        Assert.False(mainShown);
    }

    [Fact]
    public void A_returning_player_at_level_index_7_sees_the_title_screen_0_8_s_after_init()
    {
        using var game = new FlowGame(savedLevel: 7);
        var shown = new List<bool>();
        game.Level.MainMenuShown += shown.Add;

        game.Host.StepSeconds(0.85f);

        Assert.Equal(Level.EGameState.MAIN_MENU, game.Level.GameState);
        Assert.Equal([true], shown);
        Assert.Empty(game.Screens.Banners);
    }

    [Fact]
    public void The_start_tap_shows_the_level_banner_and_the_first_wall_comes_1_5_s_later_at_depth_20()
    {
        using var game = new FlowGame(savedLevel: 5);
        game.Host.StepSeconds(1f);

        game.Level.OnStartTouch();
        // The checks fall at 1.45 s and 1.55 s after the tap, either side of the 1.5 s delay.
        game.Host.StepSeconds(1.45f);
        Assert.Null(game.Level.m_spawnedWall);
        game.Host.StepSeconds(0.1f);

        Assert.Equal(["Level 6"], game.Screens.Banners);
        var wall = game.Level.m_spawnedWall!;
        // By now the wall may have moved for about 0.05 s, so its depth is allowed to be a little
        // under 20 but not above it.
        Assert.True(wall.graphics.Position.Z is > 19f and <= 20f, $"the wall stands at {wall.graphics.Position}");
        Assert.Equal([(5, 0f)], game.Starts);
    }

    [Fact]
    public void The_start_button_does_nothing_while_the_rating_prompt_holds_the_state_and_starts_once_it_closed()
    {
        using var game = new FlowGame(savedLevel: 7);
        game.Host.StepSeconds(1f);

        // What the rating prompt does when it shows over the main screen.
        game.Level.GameState = Level.EGameState.RATING_MENU;
        Assert.True(game.Level.RatingScreenDisplayed);
        game.Level.OnStartTouch();
        // Longer than the 1.5 s a wall needs after a start, so an attempt begun by mistake would
        // show up in the checks below.
        game.Host.StepSeconds(2f);

        Assert.Equal(Level.EGameState.RATING_MENU, game.Level.GameState);
        Assert.Null(game.Level.m_spawnedWall);
        Assert.Empty(game.Screens.Banners);

        game.Level.GameState = Level.EGameState.MAIN_MENU;
        game.Level.OnStartTouch();
        game.RunToFirstWall();
        Assert.Equal(["Level 8"], game.Screens.Banners);
        Assert.NotNull(game.Level.m_spawnedWall);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_hud_offers_the_skip_only_after_a_game_over_on_the_level(int gameOvers, bool offered)
    {
        using var game = new FlowGame(savedLevel: 7);
        // Set before the start tap, because the HUD is told whether to offer the skip when it is
        // shown for the attempt.
        game.Level.m_nbLevelGameOver = gameOvers;
        game.Host.StepSeconds(1f);

        game.Level.OnStartTouch();
        Assert.True(game.Host.RunUntil(() => game.Screens.Huds.Count > 0, 600));

        Assert.Equal(offered, game.Screens.Huds[0].Skip);
        Assert.Equal(7, game.Screens.Huds[0].Level);
    }

    [Fact]
    public void A_retry_at_the_last_wall_spawns_the_gate_together_with_that_wall()
    {
        using var game = new FlowGame(savedLevel: 3);
        game.Host.StepSeconds(1f);
        var walls = game.Level.m_selectedWallSequence!.GetNbWalls(3);

        // The argument is the zero-based wall to begin with, so walls - 1 is the last one. The
        // spawn count goes on from there, which is why it equals walls after a single spawn.
        game.Level.StartGameplay(walls - 1);
        game.RunToFirstWall();

        Assert.NotNull(game.Level.m_levelEnd);
        // The gate has to follow the very wall that was spawned with it, so identity is compared
        // and not just presence.
        Assert.Same(game.Level.m_spawnedWall, game.Level.m_levelEnd.m_wallToFollow);
        Assert.Equal(walls, game.Level.m_spawnCount);
    }

    [Fact]
    public void Turning_sound_off_keeps_the_game_silent_through_the_unmute_at_attempt_start()
    {
        using var game = new FlowGame(savedLevel: 7);
        game.Host.StepSeconds(1f);
        // Saved before the start tap, so the unmute at the start of the attempt comes later and
        // must still respect the setting.
        game.Level.SaveAudio(false);

        game.Level.OnStartTouch();
        game.RunToFirstWall();

        var audio = VantorTools.AudioManager.AudioManager.Instance!;
        // Every audio object is checked once the first wall is there, and the message names the
        // clip that can be heard.
        Assert.All(audio.AllAudioObjects, o => Assert.True(o.AudioSource.Mute, $"{o.AudioSource.Clip?.Name} is heard"));
    }
}
