/*
 * Checks how the progress bar's fill nears its target, how the banner replays, and what the menu
 * manager builds from the game's templates. The bar and banner tests work on a HudWorld and step
 * its host to let time pass; the last test builds a MenuManager on an empty host and finds the
 * menus through their static instances.
 */
using Kadro.Content;
using Menus;
using VantorTools.Menus;

namespace Kadro.Tests.Hud;

/// <summary>The progress bar's catch-up, the banner's replays and the screens the menu manager builds.</summary>
public sealed class ProgressAndBannerTests
{
    /// <summary>
    /// The target is cut to 1 at once, then the fill closes a twelfth of what remains each frame:
    /// 0.4, 0.45, 0.4958, 0.5378.
    /// </summary>
    [Fact]
    public void A_progress_past_the_end_heads_for_full_covering_a_twelfth_of_the_gap_each_frame_at_sixty_per_second()
    {
        using var world = new HudWorld();
        var bar = world.Menu.ProgressBar!;
        bar.SetProgress(0.4f, lerp: false);

        bar.SetProgress(1.4f, lerp: true);

        Assert.Equal(1f, bar.targetProgress);
        var fill = 0.4f;
        for (var frame = 0; frame < 3; frame++)
        {
            world.Host.Step();
            fill += (1f - fill) / 12f;
            Assert.Equal(fill, bar.Fill, 4);
        }
    }

    [Fact]
    public void A_passed_wall_moves_the_bar_toward_its_share_of_the_level()
    {
        using var world = new HudWorld();
        world.Menu.SetLevelInfos(0);

        world.Menu.OnProgress(0.25f);
        world.Host.StepSeconds(3f);

        Assert.Equal(0.25f, world.Menu.ProgressBar!.Fill, 3);
    }

    [Fact]
    public void A_banner_slides_in_holds_its_text_and_goes_and_the_next_one_replays_from_the_start()
    {
        using var world = new HudWorld();
        var strip = world.Banner.m_banner!;

        world.Banner.Transition("Level 1");
        world.Host.Step();
        Assert.True(strip.AnchoredPosition.X < 0f, "the banner starts off to the left");
        world.Host.StepSeconds(0.6f);
        Assert.Equal("Level 1", world.Banner.Text);
        Assert.Equal(0f, strip.AnchoredPosition.X, 1);
        Assert.True(strip.SceneObject.ActiveInHierarchy);

        // The first banner is still on screen here, so the replay has to reset the strip's
        // position as well as its text.
        world.Banner.Transition("Fail");
        world.Host.Step();
        Assert.Equal("Fail", world.Banner.Text);
        Assert.True(strip.AnchoredPosition.X < 0f, "the second banner starts again from the left");

        world.Host.StepSeconds(3f);
        Assert.False(strip.SceneObject.ActiveInHierarchy);
        // Only the strip is switched off at the end; the banner menu itself stays displayed.
        Assert.True(world.Banner.IsDisplayed);
    }

    [Fact]
    public void The_menu_manager_builds_the_hud_hidden_and_the_banner_shown_from_the_game_templates()
    {
        using var host = TestHost.Empty();
        var root = new Engine.SceneObject("Menus");
        // The root stays inactive until the templates are assigned, so the manager has them when
        // it is activated.
        root.SetActive(false);
        root.AddComponent<MenuManager>()._menusTemplates = GameMenus.Templates();
        root.SetActive(true);
        host.Step();

        var hud = InGameMenu.Instance;
        var banner = TransitionBanner.Instance;

        Assert.NotNull(hud);
        Assert.NotNull(banner);
        Assert.False(hud.IsDisplayed);
        Assert.True(banner.IsDisplayed);
        Assert.Equal(5, hud.Controllers.Count);
    }
}
