/*
 * Tests the home screen inside a MainScreensWorld, where no running game manager interferes with
 * it. The tests call the menu's methods or press its buttons directly, step the host so that
 * animations finish, then read animator flags, button visibility and group alphas. Sounds and
 * haptics are checked by noting how many there were before an action and looking only at those
 * that came after.
 */
using Kadro.Engine.Haptics;
using Kadro.Engine.UI;
using Menus;

namespace Kadro.Tests.MainScreens;

public sealed class MainMenuTests : IDisposable
{
    private readonly MainScreensWorld world = new();

    public void Dispose() => world.Dispose();

    private MainMenu Menu => world.Menu;

    /// <summary>Which home button is tapped, the event it must raise, the sound and haptic it must give.</summary>
    public static TheoryData<string, string, string?, HapticKind?> Buttons => new()
    {
        { "StartArea", "start", "Play", HapticKind.HeavyImpact },
        { "ShopButton", "shop True", null, null },
        { "LeaderboardButton", "leaderboard", "Button", HapticKind.LightImpact },
    };

    /// <summary>
    /// Listeners are attached to all three events for each row, so a button that also raised a
    /// neighbour's event would show up as an extra entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_home_button_raises_only_its_own_event_with_its_feedback(string button, string expected, string? sound, HapticKind? haptic)
    {
        var raised = new List<string>();
        Menu.AddOnStartButtonListener(() => raised.Add("start"));
        Menu.AddOnShopButtonListener(open => raised.Add("shop " + open));
        Menu.AddOnLeaderboardButtonListener(() => raised.Add("leaderboard"));
        Menu.ShowImmediately();
        // The appearing screen gets a second to settle before the counts are taken, so its own
        // sounds and haptics are left out.
        world.Host.StepSeconds(1f);
        var (sounds, haptics) = (world.SoundCount, world.HapticCount);

        // Looks the button up by name at any depth and presses its component, so no pointer
        // position or hit test is involved.
        Menu.SceneObject.Transform.FindDeep(button)!.SceneObject.GetComponent<Button>()!.Press();

        Assert.Equal([expected], raised);
        // Only the two button clips are compared, so other sounds can't upset the result. A null
        // sound means neither may play, as for the shop button.
        Assert.Equal(sound is null ? [] : [sound], world.PlayedSince(sounds).Where(n => n is "Play" or "Button"));
        // Haptics are not filtered: exactly the expected one, or none, may follow the press.
        Assert.Equal(haptic is { } kind ? [kind] : [], world.HapticsSince(haptics));
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added_and_buttons_without_listeners_do_nothing()
    {
        // All three are called before any listener exists; the empty error log at the end covers
        // these calls as well.
        Menu.OnStartButton();
        Menu.OnShopButton();
        Menu.ShowLeaderboard();
        var order = new List<int>();
        Menu.AddOnStartButtonListener(() => order.Add(1));
        Menu.AddOnStartButtonListener(() => order.Add(2));

        Menu.OnStartButton();

        Assert.Equal([1, 2], order);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Showing_brings_the_hint_buttons_and_settings_in_and_hiding_takes_them_out()
    {
        Menu.Show();
        world.Host.StepSeconds(1f);

        Assert.True(Menu.m_startInfoAnimator!.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.True(Menu.m_shopButton!.Visible);
        Assert.True(Menu.m_leaderboardButton!.Visible);
        Assert.True(world.Settings.m_mainButton!.Visible);
        Assert.Equal(1f, world.Settings.Group!.Alpha, 3);

        Menu.HideImmediately();

        // Read without stepping the host, so the immediate hide must have taken effect before the
        // call returned.
        Assert.False(Menu.m_startInfoAnimator.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.False(Menu.m_shopButton.Visible);
        Assert.False(Menu.m_leaderboardButton.Visible);
        Assert.False(world.Settings.m_mainButton.Visible);
        Assert.False(world.Settings.m_bkg!.RaycastTarget);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_title_follows_its_visibility_flag(bool visible, float alpha)
    {
        Menu.ShowImmediately();
        // The opposite value is set first and left to settle, so the second call is a real change:
        // for the visible row, the title fades out and then back in.
        Menu.ActiveMainTitle(!visible);
        world.Host.StepSeconds(1f);

        Menu.ActiveMainTitle(visible);
        world.Host.StepSeconds(1f);

        Assert.Equal(visible, Menu.m_mainTitleAnimator!.GetBool(MainMenu.b_IS_VISIBLE));
        Assert.Equal(alpha, Menu.m_mainTitleAnimator.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    /// <summary>
    /// The level is counted from zero and the bar from one: level 6 shows 7 as its start and 8 as
    /// its target.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "2")]
    [InlineData(6, "7", "8")]
    public void The_level_infos_show_the_bar_at_the_levels_number_and_the_given_progress(int level, string start, string target)
    {
        Menu.ShowImmediately();

        Menu.SetLevelInfos(level, 0f, displaySkipLevel: true);
        world.Host.StepSeconds(1f);

        var bar = Menu.m_progressBar!;
        Assert.True(bar.IsVisible);
        Assert.Equal(1f, bar.m_group!.Alpha, 3);
        Assert.Equal((start, target), (bar.startText!.Value, bar.targetText!.Value));
        Assert.Equal(0f, bar.Fill);
    }

    [Fact]
    public void The_screen_is_created_once_from_its_template_and_reached_through_its_instance()
    {
        var first = MainMenu.Instance;

        Assert.NotNull(first);
        Assert.Same(first, MainMenu.Instance);
        Assert.Same(first, world.Manager.Menus["MainMenu"]);
        // Nothing in this test shows the menu, so the newly created screen must still be hidden.
        Assert.Equal(VantorTools.Menus.Menu.States.Hidden, first.State);
    }
}
