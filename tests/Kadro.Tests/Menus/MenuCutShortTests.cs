/*
 * Starts a menu transition, cuts it off partway with a second call or an unload, and checks that
 * the manager's block count returns to 0 and that nothing of the cut transition shows up later.
 * Each test builds its own MenuWorld and calls Start before Add, because Add registers the menu
 * with the manager that Start creates. Time moves only when the host is stepped, so consecutive
 * calls fall in the same instant.
 */
using VantorTools.Menus;

namespace Kadro.Tests.Menus;

/// <summary>
/// A transition cut short by the opposite one or by an immediate path: the blocker count comes back to 0
/// and the state, activity and body match what is on screen, also long after the cut transition would
/// have ended.
/// </summary>
public sealed class MenuCutShortTests
{
    public static TheoryData<string, string, Menu.States, bool> Cuts => new()
    {
        { "show", "hide", Menu.States.Hidden, false },
        { "hide", "show", Menu.States.Shown, true },
        { "show", "hide at once", Menu.States.Hidden, false },
        { "hide", "show at once", Menu.States.Shown, true },
        { "show", "hide, no autoblock", Menu.States.Hidden, false },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_transition_gives_its_block_back_and_never_changes_the_state_later(string first, string cut, Menu.States settled, bool active)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(0.5f), Transitions.FadeOut(0.5f));
        if (first == "hide")
        {
            menu.ShowImmediately();
            menu.Hide();
        }
        else
        {
            menu.Show();
        }

        // 0.2 s lies inside the 0.5 s transition, so its one block is still held when the cut
        // comes.
        world.Host.StepSeconds(0.2f);
        Assert.Equal(1, world.Manager.BlockCount);
        switch (cut)
        {
            case "hide":
                menu.Hide();
                break;
            case "show":
                menu.Show();
                break;
            case "hide at once":
                menu.HideImmediately();
                break;
            case "show at once":
                menu.ShowImmediately();
                break;
            // Reached by the "hide, no autoblock" row: this hide asks for no block, so the final 0
            // depends on the cut show giving its own back.
            default:
                menu.Hide(autoBlock: false);
                break;
        }

        // 2 s outlasts both 0.5 s fades, so a leftover ending of the cut one would have run before
        // the asserts.
        world.Host.StepSeconds(2f);

        Assert.Equal(0, world.Manager.BlockCount);
        Assert.False(world.Manager.Blocker!.ActiveSelf);
        Assert.Equal(settled, menu.State);
        Assert.Equal(active, menu.SceneObject.ActiveSelf);
        Assert.False(world.Manager.IsTransitioning(menu));
        if (active)
        {
            Assert.Equal(1f, menu.basics.Body!.Group!.Alpha);
        }
    }

    [Fact]
    public void After_a_hide_at_once_cut_a_show_an_immediate_show_reveals_the_whole_body()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(0.5f), Transitions.FadeOut(0.5f));
        menu.Show();
        world.Host.StepSeconds(0.2f);

        menu.HideImmediately();
        menu.ShowImmediately();

        // The cut came at about 0.2 / 0.5 = 0.4 alpha and no frame has run since, so the immediate
        // show must set 1 itself.
        Assert.Equal(1f, menu.basics.Body!.Group!.Alpha);
        Assert.Equal(0, world.Manager.BlockCount);
    }

    [Fact]
    public void Unloading_a_menu_in_the_middle_of_its_show_gives_the_block_back()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(0.5f));
        menu.Show();

        world.Manager.UnloadMenu(menu);
        world.Host.StepSeconds(1f);

        Assert.Equal(0, world.Manager.BlockCount);
        Assert.True(menu.SceneObject.IsDestroyed);
    }
}
