/*
 * Drives a MenuManager and its menus inside a headless game and checks states, hook order, the
 * registry, templates, tags and the input blocker, plus the bit mask helpers and the safe area.
 * MenuWorld.Start runs its configure and children callbacks while the manager's object is still
 * inactive, so templates, default transitions, tags and placed menus have to be handed over there.
 * Menus write to the world's one journal without naming themselves, so order is the only clue to
 * which menu wrote an entry. Asserts made straight after a call, with no step between, prove that
 * the effect happened inside that call.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Menus;
using VantorTools.Menus.Utils;

namespace Kadro.Tests.Menus;

/// <summary>Showing, hiding, the registry, templates, tags and the blocker.</summary>
public sealed class MenuFrameworkTests
{
    /// <summary>
    /// Each row holds the starting situation, the call to repeat and the journal it may leave. A
    /// settled menu runs the callback without any hooks, while a moving one drops the callback
    /// altogether.
    /// </summary>
    public static TheoryData<string, string, string[]> RepeatedCalls => new()
    {
        { "shown", "show", ["callback"] },
        { "showing", "show", [] },
        { "hidden", "hide", ["callback"] },
        { "hiding", "hide", [] },
    };

    [Theory]
    [MemberData(nameof(RepeatedCalls))]
    public void Repeating_a_call_runs_only_the_callback_once_settled_and_nothing_while_moving(string start, string call, string[] expected)
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(), Transitions.FadeOut());
        // "hidden" needs no case, since a menu that was just added is already hidden.
        switch (start)
        {
            case "shown":
                menu.ShowImmediately();
                break;
            case "showing":
                menu.Show();
                break;
            case "hiding":
                menu.ShowImmediately();
                menu.Hide();
                break;
        }

        var stateBefore = menu.State;
        // Drops the entries written while reaching the starting situation, so that the comparison
        // sees the repeated call alone.
        world.Journal.Clear();
        if (call == "show")
        {
            menu.Show(() => world.Journal.Add("callback"));
        }
        else
        {
            menu.Hide(() => world.Journal.Add("callback"));
        }

        Assert.Equal(expected, world.Journal);
        Assert.Equal(stateBefore, menu.State);
    }

    [Fact]
    public void Showing_a_shown_menu_while_closing_shown_menus_hides_then_shows_it_and_it_ends_shown()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(), Transitions.FadeOut());
        var other = world.Add<SecondMenu>(Transitions.Fade(), Transitions.FadeOut());
        menu.ShowImmediately();
        other.ShowImmediately();
        world.Journal.Clear();

        // The target is itself among the shown menus, so this one call starts three transitions: a
        // hide of each menu and then a show of the target, which cuts the target's own hide.
        menu.Show(closeShownMenus: true);

        // The first two pairs are the two hides and the last pair is the show. No "hide end" entry
        // appears here, as nothing has had a frame to finish in.
        Assert.Equal(["hook hide start", "listener hide start", "hook hide start", "listener hide start", "hook show start", "listener show start"], world.Journal);
        Assert.Equal(Menu.States.Show, menu.State);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(Menu.States.Shown, menu.State);
        Assert.Equal(Menu.States.Hidden, other.State);
        Assert.Equal(1f, menu.basics.Body!.Group!.Alpha);
        // Reaching 0 after three started transitions means that the cut hide gave its block back
        // as well as the two that ran to their end.
        Assert.Equal(0, world.Manager.BlockCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hooks_listeners_and_callbacks_keep_one_order_with_or_without_a_transition(bool animated)
    {
        using var world = new MenuWorld();
        world.Start();
        // With no transitions on the menu and no defaults on the manager, the second branch has
        // nothing to play, so its states settle within the call.
        var menu = animated ? world.Add<FirstMenu>(Transitions.Fade(), Transitions.FadeOut()) : world.Add<FirstMenu>();

        menu.Show(() => world.Journal.Add("show callback"));
        Assert.Equal(animated ? Menu.States.Show : Menu.States.Shown, menu.State);
        world.Host.StepSeconds(0.5f);
        menu.Hide(() => world.Journal.Add("hide callback"));
        Assert.Equal(animated ? Menu.States.Hide : Menu.States.Hidden, menu.State);
        world.Host.StepSeconds(0.5f);

        // The two directions differ: the show callback runs before the end hook and listener, the
        // hide callback after them. Code that moves either callback breaks this order for both
        // rows.
        Assert.Equal(
            [
                "hook show start", "listener show start", "show callback", "hook show end", "listener show end",
                "hook hide start", "listener hide start", "hook hide end", "listener hide end", "hide callback",
            ],
            world.Journal);
        Assert.False(menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_any_transition_a_show_and_a_hide_finish_before_the_call_returns()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>();

        menu.Show();
        Assert.Equal((Menu.States.Shown, true), (menu.State, menu.SceneObject.ActiveSelf));
        menu.Hide();
        Assert.Equal((Menu.States.Hidden, false), (menu.State, menu.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_manager_defaults_serve_menus_without_their_own_transitions()
    {
        using var world = new MenuWorld();
        // The menu added below brings no transitions, so the Show state after its Show call can
        // come only from these 0.2 s defaults.
        world.Start(m => (m._transitionIn, m._transitionOut) = (Transitions.Fade(0.2f), Transitions.FadeOut(0.2f)));
        var menu = world.Add<FirstMenu>();

        menu.Show();
        Assert.Equal(Menu.States.Show, menu.State);
        world.Host.StepSeconds(0.25f);
        Assert.Equal(Menu.States.Shown, menu.State);
    }

    [Fact]
    public void Hiding_all_menus_calls_back_once_after_the_last_hide_ends()
    {
        using var world = new MenuWorld(frameDuration: 0.05f);
        world.Start();
        // At 0.05 s a frame the hides need about 2, 6 and 4 frames. The longest sits in the
        // middle, so a callback tied to the first or last registered menu would come too early.
        var menus = new RecordingMenu[]
        {
            world.Add<FirstMenu>(transitionOut: Transitions.FadeOut(0.1f)),
            world.Add<SecondMenu>(transitionOut: Transitions.FadeOut(0.3f)),
            world.Add<ThirdMenu>(transitionOut: Transitions.FadeOut(0.2f)),
        };
        foreach (var menu in menus)
        {
            menu.ShowImmediately();
        }

        var calls = new List<Menu.States[]>();
        // Copies the states at the moment of the callback; reading them after the steps would not
        // tell whether a menu was still hiding when it ran.
        world.Manager.HideAllMenus(() => calls.Add([.. menus.Select(m => m.State)]));
        // Five frames are 0.25 s, when the 0.3 s hide still runs; two more reach 0.35 s, one frame
        // beyond its end.
        world.Host.Step(5);
        Assert.Empty(calls);
        world.Host.Step(2);
        Assert.Single(calls);
        Assert.All(calls[0], s => Assert.Equal(Menu.States.Hidden, s));
        // Ten further frames give a second, unwanted callback time to appear.
        world.Host.Step(10);
        Assert.Single(calls);
    }

    [Fact]
    public void Hiding_all_menus_when_none_is_shown_calls_back_at_once()
    {
        using var world = new MenuWorld();
        world.Start();
        world.Add<FirstMenu>(Transitions.Fade(), Transitions.FadeOut());
        var called = 0;

        // A menu is registered but hidden, so there is no hide to wait for and the callback has to
        // run before HideAllMenus returns.
        world.Manager.HideAllMenus(() => called++);

        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(false, Menu.States.Hidden)]
    [InlineData(true, Menu.States.Shown)]
    public void A_transient_menu_hidden_at_once_is_unloaded_and_its_next_instance_is_a_fresh_one(bool showAtInit, Menu.States freshState)
    {
        using var world = new MenuWorld();
        world.Start(m => m._menusTemplates.Add(world.TemplateOf<PopupMenu>(showAtInit, MenuManager.EMenuInstanceMode.Transient)));
        var first = PopupMenu.Instance!;
        // Brings both rows to Shown, whatever showAtInit did at creation, so that the hide below
        // has something to do.
        first.ShowImmediately();

        first.HideImmediately();

        // Unloading takes the menu out of the list and the dictionary within the hide call, while
        // its object stays pending destroy until the next step.
        Assert.DoesNotContain(first, world.Manager.MenusAsList);
        Assert.False(world.Manager.Menus.ContainsKey("PopupMenu"));
        Assert.True(first.SceneObject.IsPendingDestroy);
        // The id has just been removed from the registry, so reading the accessor builds a new
        // menu from the template; showAtInit decides whether that one starts Shown or Hidden.
        var fresh = PopupMenu.Instance!;
        Assert.NotSame(first, fresh);
        Assert.Equal(freshState, fresh.State);
        world.Host.Step();
        Assert.True(first.SceneObject.IsDestroyed);
        // The old object is destroyed one step after the new menu took the slot, and that late
        // destroy must leave the slot pointing at the new one.
        Assert.Same(fresh, PopupMenu.Instance);
    }

    [Theory]
    [InlineData(MenuManager.EMenuInstanceMode.Persistent, true)]
    [InlineData(MenuManager.EMenuInstanceMode.Transient, false)]
    [InlineData(MenuManager.EMenuInstanceMode.Managed, false)]
    public void Only_persistent_menus_placed_under_the_manager_survive_its_start(MenuManager.EMenuInstanceMode mode, bool survives)
    {
        using var world = new MenuWorld();
        FirstMenu? placed = null;
        // The menu is placed under the root before it wakes and is not registered by the test, so
        // finding it in Menus later shows that the manager picked it up itself.
        world.Start(children: parent => placed = world.Build<FirstMenu>(parent, mode: mode));
        // Destruction takes effect during a step, so IsDestroyed would still be false for the
        // rejected modes without this one.
        world.Host.Step();

        Assert.Equal(survives, placed!.SceneObject.IsDestroyed == false);
        Assert.Equal(survives, world.Manager.Menus.ContainsKey("FirstMenu"));
        if (survives)
        {
            Assert.Equal((Menu.States.Hidden, false), (placed.State, placed.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void A_menu_is_created_from_its_template_once_and_named_after_its_id()
    {
        using var world = new MenuWorld();
        world.Start(m => m._menusTemplates.Add(world.TemplateOf<SecondMenu>(mode: MenuManager.EMenuInstanceMode.Managed)));

        var created = world.Manager.CreateManagedMenu<SecondMenu>();
        // A repeated create returns the existing menu and logs a message instead of building a
        // second one; both lookups below must give that same object.
        var again = world.Manager.CreateManagedMenu<SecondMenu>();
        var byType = world.Manager.GetMenu<SecondMenu>();
        var byName = world.Manager.GetMenu("SecondMenu");

        Assert.NotNull(created);
        Assert.Same(created, again);
        Assert.Same(created, byType);
        Assert.Same(created, byName);
        Assert.Equal("SecondMenu", created.SceneObject.Name);
        Assert.Same(world.Manager.Transform, created.Transform.Parent);
        Assert.Equal(Menu.States.Hidden, created.State);
        Assert.Contains(world.Log.Entries, e => e.Message == "Did not create SecondMenu as it was already instantiated!");
        world.Manager.UnloadAllManagedMenus();
        Assert.Empty(world.Manager.MenusAsList);
    }

    [Fact]
    public void A_missing_template_logs_an_error_and_registers_nothing()
    {
        using var world = new MenuWorld();
        world.Start();

        // Three routes to a menu without a template: create by type, load by name and the static
        // accessor. Each returns null and logs one error, and the list below expects them in this
        // order.
        Assert.Null(world.Manager.CreateManagedMenu<ThirdMenu>());
        Assert.Null(world.Manager.LoadMenu("Nowhere"));
        Assert.Null(PopupMenu.Instance);

        Assert.Equal(["Unable to find template for menu ThirdMenu!", "Unable to find template to instantiate Nowhere!", "Unable to find template for menu PopupMenu!"], world.Log.Errors);
        Assert.Empty(world.Manager.MenusAsList);
    }

    [Fact]
    public void A_second_menu_with_a_taken_id_is_not_registered()
    {
        using var world = new MenuWorld();
        world.Start();
        var first = world.Add<FirstMenu>();

        // Build creates the menu without registering it. Its id is the type name "FirstMenu",
        // which the first menu already holds, so the explicit registration must log one error and
        // leave the registry as it was.
        var second = world.Build<FirstMenu>(world.Manager.Transform);
        world.Manager.RegisterMenu(second);

        Assert.Same(first, world.Manager.Menus["FirstMenu"]);
        Assert.Equal([first], world.Manager.MenusAsList);
        Assert.Single(world.Log.Errors);
    }

    [Fact]
    public void The_blocker_is_up_exactly_while_a_transition_holds_it_and_swallows_taps()
    {
        using var world = new MenuWorld();
        world.Start();
        var menu = world.Add<FirstMenu>(Transitions.Fade(0.5f));
        var clicks = 0;
        var button = new SceneObject("Button", menu.basics.Body!.Transform);
        button.AddComponent<UIRect>().Stretch();
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        menu.Show();
        Assert.True(world.Manager.IsBlocked);
        Assert.True(world.Manager.Blocker!.ActiveSelf);
        world.Host.Input.Tap(new Vector2(270, 480));
        // Three frames at 1/60 s are 0.05 s, so the 0.5 s fade still holds the blocker when the
        // clicks are read.
        world.Host.Step(3);
        Assert.Equal(0, clicks);

        world.Host.StepSeconds(0.5f);
        Assert.False(world.Manager.IsBlocked);
        Assert.False(world.Manager.Blocker!.ActiveSelf);
        // Taps the same point as before. The click that now arrives proves that the first tap was
        // over the button and was stopped by the blocker, not by a miss.
        world.Host.Input.Tap(new Vector2(270, 480));
        world.Host.Step(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Three holds with one release leave 2, and force drops all three. With no hold at all the
    /// release leaves 0 rather than -1, so a stray release cannot swallow a later Block.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(3, false, 2)]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 0)]
    public void Unblocking_releases_one_hold_or_all_and_never_goes_below_zero(int blocks, bool force, int left)
    {
        using var world = new MenuWorld();
        world.Start();
        for (var i = 0; i < blocks; i++)
        {
            world.Manager.Block();
        }

        world.Manager.Unblock(force);

        Assert.Equal(left, world.Manager.BlockCount);
        Assert.Equal(left > 0, world.Manager.Blocker!.ActiveSelf);
    }

    [Fact]
    public void The_predicate_lists_follow_the_states_in_registration_order()
    {
        using var world = new MenuWorld();
        world.Start();
        var first = world.Add<FirstMenu>();
        var second = world.Add<SecondMenu>(transitionOut: Transitions.FadeOut());
        var third = world.Add<ThirdMenu>(Transitions.Fade());
        second.ShowImmediately();
        second.Hide();
        third.Show();

        // first is Hidden, second is hiding and third is showing. A hiding menu is still on
        // screen, so second counts both as displayed and as almost hidden.
        Assert.Equal([second, third], world.Manager.DisplayedMenus);
        Assert.Equal([third], world.Manager.ShownOrAlmostMenus);
        Assert.Equal([first, second], world.Manager.HiddenOrAlmostMenus);
    }

    [Fact]
    public void Invisible_mode_reaches_only_the_listed_menus_and_leaves_their_state_alone()
    {
        using var world = new MenuWorld();
        world.Start();
        var listed = world.Add<FirstMenu>();
        var unlisted = world.Add<SecondMenu>();
        listed.AddComponent<MenuVisibility>().InInvisibleList = true;
        // Points the override at the body's own group, so the alpha read below is the one that
        // invisible mode sets to 0 and later puts back to 1.
        listed.basics.OverrideGroup = listed.basics.Body!.Group;
        listed.ShowImmediately();

        world.Manager.InvisibleMode = true;

        Assert.Equal([listed], world.Manager.InInvisibleModeMenus);
        Assert.True(listed.InvisibleMode);
        Assert.False(unlisted.InvisibleMode);
        Assert.Equal(0f, listed.basics.OverrideGroup!.Alpha);
        Assert.Equal(Menu.States.Shown, listed.State);
        world.Manager.InvisibleMode = false;
        Assert.Equal(1f, listed.basics.OverrideGroup.Alpha);
    }

    /// <summary>
    /// A tag's place in the list gives its bit: Default 1, Popup 2, Shop 4. For Shop, masks 0b101,
    /// 0b110 and -1 have bit 4 set and 0b010 does not, which leaves first, third and all.
    /// </summary>
    [Theory]
    [InlineData("Default", new[] { "first", "all" })]
    [InlineData("Popup", new[] { "second", "third", "all" })]
    [InlineData("Shop", new[] { "first", "third", "all" })]
    public void Menus_with_a_tag_are_the_menus_with_its_bit_or_every_tag(string tag, string[] expected)
    {
        using var world = new MenuWorld();
        var menus = TaggedMenus(world);

        var names = world.Manager.MenusWithTag(tag).Select(m => menus[m]);

        Assert.Equal(expected, names);
    }

    [Fact]
    public void Menus_with_several_tags_list_a_menu_once_per_requested_tag_it_carries()
    {
        using var world = new MenuWorld();
        var menus = TaggedMenus(world);

        // Results follow registration order, not the order of the tags. third carries Popup and
        // Shop and comes twice, but the menu with mask -1 comes once although both bits are set in
        // it. Missing adds nothing as long as another tag is known.
        var names = world.Manager.MenusWithTag(["Popup", "Shop", "Missing"]).Select(m => menus[m]);

        Assert.Equal(["first", "second", "third", "third", "all"], names);
    }

    [Fact]
    public void Unknown_tags_give_an_error_and_no_menu()
    {
        using var world = new MenuWorld();
        TaggedMenus(world);

        Assert.Empty(world.Manager.MenusWithTag("Missing"));
        Assert.Empty(world.Manager.MenusWithTag(["Missing", "Gone"]));

        // An unknown list gives one error with the names joined by commas, not one error per name.
        Assert.Equal(["Unable to find Missing tag!", "Unable to find Missing, Gone tags!"], world.Log.Errors);
    }

    /// <summary>
    /// 0 is kept for a tag that is not found, so a caller must subtract one before using the result
    /// as a list position.
    /// </summary>
    [Theory]
    [InlineData("Default", 1)]
    [InlineData("Shop", 3)]
    [InlineData("Missing", 0)]
    public void A_tag_index_counts_from_one(string tag, int index)
    {
        using var world = new MenuWorld();
        TaggedMenus(world);

        Assert.Equal(index, world.Manager.GetTagIndex(tag));
    }

    [Fact]
    public void Without_configured_tags_the_tag_list_is_the_default_one()
    {
        using var world = new MenuWorld();
        world.Start();

        Assert.Equal(["Default"], world.Manager.MenusTags);
        // Default is listed here, yet its index is 0, the value of an unknown tag, whereas it gets
        // 1 once tags are configured.
        Assert.Equal(0, world.Manager.GetTagIndex("Default"));
    }

    /// <summary>
    /// Positions count from one: 6 is 0b110, so bits 2 and 1 give 3 and 2. A negative mask gives an
    /// empty list even though it has bits set.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(-3, new int[0])]
    [InlineData(6, new[] { 3, 2 })]
    [InlineData(5, new[] { 3, 1 })]
    [InlineData(1, new[] { 1 })]
    public void Mask_indexes_are_the_set_bits_highest_first(int mask, int[] expected) =>
        Assert.Equal(expected, MasksUtility.MaskIndexes(mask));

    /// <summary>
    /// The power is the largest one not above the value, and the position counts from one: 1000
    /// gives 512, which is 2 to the 9th, at position 10. Zero has no such power and gives 0 for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 4, 3)]
    [InlineData(1000, 512, 10)]
    public void The_greatest_power_of_two_comes_with_its_bit_position(int value, int power, int index) =>
        Assert.Equal((power, index), MasksUtility.GreaterPowerOfTwoAndIndex(value));

    /// <summary>
    /// The banner is in screen pixels and the result in the parent's units: 150 of 2000 pixels is
    /// 0.075, and 0.075 of the parent's 1000 is 75, leaving 925. An area that does not use the ads
    /// height keeps the full 1000.
    /// </summary>
    [Theory]
    [InlineData(150f, true, 75f, 925f)]
    [InlineData(0f, true, 0f, 1000f)]
    [InlineData(150f, false, 0f, 1000f)]
    public void A_safe_area_leaves_room_for_the_banner(float banner, bool usingAdsHeight, float bottom, float height)
    {
        using var world = new MenuWorld();
        world.Host.Input.SetScreen(1000, 2000);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var parent = new SceneObject("Parent", canvas.Transform).AddComponent<UIRect>();
        parent.AnchorMin = parent.AnchorMax = Vector2.Zero;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(500, 1000);
        var element = new SceneObject("Safe", parent.Transform).AddComponent<UIRect>();
        element.Stretch();
        var area = element.AddComponent<SafeArea>();
        area.usingAdsHeight = usingAdsHeight;
        var changes = 0;
        SafeArea.AddOnSafeAreaChangedListener(() => changes++);

        world.Host.Step();
        SafeArea.AdsHeightChanged(banner);
        world.Host.Step();

        Assert.Equal(bottom, element.OffsetMin.Y, 3);
        Assert.Equal(height, element.Rect.Height, 3);
        Assert.Equal(500f, element.Rect.Width, 3);
        // The count is 2 in all three rows, so a banner of 0 and an area that ignores the banner
        // must notify as well.
        Assert.Equal(2, changes);
    }

    /// <summary>Tags Default, Popup, Shop; menus first (Default, Shop), second (Popup), third (Popup, Shop), all (−1), none (0).</summary>
    private static Dictionary<Menu, string> TaggedMenus(MenuWorld world)
    {
        // The order of this list fixes the meaning of the masks below: the first name is the
        // lowest bit, so 0b101 is Default and Shop.
        world.Start(m => m._menusTags = ["Default", "Popup", "Shop"]);
        var first = world.Add<FirstMenu>();
        first.Tags = 0b101;
        var second = world.Add<SecondMenu>();
        second.Tags = 0b010;
        var third = world.Add<ThirdMenu>();
        third.Tags = 0b110;
        var all = world.Add<PopupMenu>();
        all.Tags = -1;
        // Maps each menu to a short name, so that tests can compare result lists as plain strings.
        return new Dictionary<Menu, string> { [first] = "first", [second] = "second", [third] = "third", [all] = "all" };
    }
}
