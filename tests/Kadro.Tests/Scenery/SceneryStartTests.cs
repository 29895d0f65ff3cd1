/*
 * Starts the whole game through LoopGame and checks the scenery it opens on, for a new player, for
 * a launch flag and after a restart, along with the dolphin on the home screen. AssertShows is the
 * shared check: it compares the controller, the level's chosen look and the render settings with
 * one entry of Sceneries.All.
 */
using Kadro.Engine.Rendering;
using Kadro.Tests.Loop;

namespace Kadro.Tests.Scenery;

/// <summary>The real game: which scenery it opens on, with whose look, and what a restart keeps.</summary>
public sealed class SceneryStartTests
{
    [Fact]
    public void A_first_launch_opens_on_the_noon_beach_and_the_controller_applies_its_look_at_start_up()
    {
        using var game = new LoopGame(LoopGame.NewPlayer(), posing: false);

        AssertShows(game, 0);
    }

    [Theory]
    [InlineData("sunset", 1)]
    [InlineData("night", 2)]
    public void The_scenery_asked_for_at_launch_is_shown_with_its_look(string name, int id)
    {
        var options = LoopGame.NewPlayer() with { Flags = new HashSet<string> { Content.SceneryBuilder.FlagPrefix + name } };
        using var game = new LoopGame(options, posing: false);

        AssertShows(game, id);
    }

    [Fact]
    public void A_changed_scenery_is_the_one_shown_after_a_restart()
    {
        // Both games get the same options, which is how the second one finds what the first one
        // saved.
        var options = LoopGame.ReturningPlayer(4);
        int changed;
        // The block closes the first game before the second opens, so the two never run side by
        // side.
        using (var first = new LoopGame(options, posing: false))
        {
            first.WaitForHome();
            first.Level.m_decorsController!.DisplayRandomDecor();
            changed = first.Level.m_decorsController.m_actualDecorId;
            Assert.NotEqual(0, changed);
            first.Host.Step();
        }

        using var second = new LoopGame(options, posing: false);

        AssertShows(second, changed);
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void On_the_home_screen_the_dolphin_leaps_two_seconds_after_it_shows_about_one_time_in_two()
    {
        var leaps = new List<bool>();
        for (var seed = 1; seed <= 8; seed++)
        {
            var options = LoopGame.ReturningPlayer(3) with { Seed = seed };
            using var game = new LoopGame(options, posing: false);
            Assert.True(game.Host.RunUntil(() => game.Level.GameState == Level.EGameState.MAIN_MENU, 600));
            var rise = game.Level.m_dolphinController!._doLocalMoveY!.Transform;
            var shownAt = Engine.Time.GameTime;
            // Waits until the dolphin is above the sea or four seconds of game time have passed,
            // which counts as no leap.
            Assert.True(game.Host.RunUntil(() => rise.Position.Y > 0f || Engine.Time.GameTime - shownAt > 4f, 600));
            var leapt = rise.Position.Y > 0f;
            if (leapt)
            {
                // The margin after the delay covers the rise from under the water to the surface.
                Assert.InRange(Engine.Time.GameTime - shownAt, Level.DolphinDelay + 0.15f, Level.DolphinDelay + 0.4f);
            }

            leaps.Add(leapt);
        }

        // Over eight seeds both outcomes must occur; the exact share is not measured.
        Assert.Contains(true, leaps);
        Assert.Contains(false, leaps);
    }

    private static void AssertShows(LoopGame game, int id)
    {
        var decors = game.Level.m_decorsController!;
        var look = Content.Sceneries.All[id].Look;
        Assert.Equal(id, decors.m_actualDecorId);
        Assert.Equal(decors.m_decors.Select((_, i) => i == id), decors.m_decors.Select(static d => d.ActiveSelf));
        // Must be the very same preset object, not an equal copy.
        Assert.Same(look, game.Level.m_renderSettingsData);
        var settings = game.Host.Engine.GetSystem<RenderingSystem>().Settings;
        Assert.Equal((look.environment.skyboxMaterial, look.environment.fogColor, look.sun.color), (settings.SkyColor, settings.FogColor, settings.LightColor));
    }
}
