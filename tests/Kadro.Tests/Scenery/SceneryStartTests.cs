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
        var options = LoopGame.ReturningPlayer(4);
        int changed;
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

    private static void AssertShows(LoopGame game, int id)
    {
        var decors = game.Level.m_decorsController!;
        var look = Content.Sceneries.All[id].Look;
        Assert.Equal(id, decors.m_actualDecorId);
        Assert.Equal(decors.m_decors.Select((_, i) => i == id), decors.m_decors.Select(static d => d.ActiveSelf));
        Assert.Same(look, game.Level.m_renderSettingsData);
        var settings = game.Host.Engine.GetSystem<RenderingSystem>().Settings;
        Assert.Equal((look.environment.skyboxMaterial, look.environment.fogColor, look.sun.color), (settings.SkyColor, settings.FogColor, settings.LightColor));
    }
}
