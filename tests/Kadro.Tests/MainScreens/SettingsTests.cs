/*
 * Tests the settings panel of the home screen: its layout, its folding list of rows, and the sound
 * and vibration switches together with their saved values. The constructor shows the menu first,
 * and the list starts folded, which also blocks its rows. Tests that need a row go through Tap,
 * which opens the list at once and presses the row by name. Switch results are read from the live
 * record, from disk and from the two images.
 */
using Kadro.Engine.Haptics;
using Kadro.Engine.UI;
using Kadro.Platform;
using VANTOR.TOOLS;
using VantorTools.VibrationManager;

namespace Kadro.Tests.MainScreens;

public sealed class SettingsTests : IDisposable
{
    private readonly MainScreensWorld world = new();

    /// <summary>
    /// The world field is initialised before this body runs, so the menu already exists here.
    /// </summary>
    public SettingsTests() => world.Menu.ShowImmediately();

    public void Dispose() => world.Dispose();

    private SettingsController Settings => world.Settings;

    private VerticalLayoutDropdown List => Settings.m_verticalLayoutDropdown!;

    [Fact]
    public void Without_the_privacy_row_the_panel_is_its_button_row_plus_three_rows_high()
    {
        Settings.HideGDPRButton();

        // Three rows of 114 make 342, and the remaining 110 is the button row.
        Assert.Equal(452f, Settings.GetComponent<UIRect>()!.SizeDelta.Y, 3);
        Assert.Equal(3 * 114f, List.GetComponent<UIRect>()!.SizeDelta.Y, 3);
        // The contact row is still at index 3, so hiding a row doesn't take it out of
        // m_itemGroups. Only the layout closes up: the centre of the third visible row lies 2.5
        // rows down, at -285.
        var contact = List.m_itemGroups[3].GetComponent<UIRect>()!;
        Assert.Equal(-2.5f * 114f, contact.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Each_switch_shows_the_image_of_its_saved_value_once_the_settings_are_initialised(bool audio, bool vibration)
    {
        var record = world.Level.SavedData;
        record.audioIsActivated = audio;
        record.vibrationIsActivated = vibration;

        // The record has to be changed before this call, which brings the switches in line with
        // it.
        world.Menu.InitSettings(record);

        // Despite the field's name, the switch is on when sound is on; the vibration switch works
        // the same way.
        AssertShows(Settings.m_noSoundSwitchImage!, audio);
        AssertShows(Settings.m_noVibrationSwitchImage!, vibration);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    public void A_switch_tap_flips_it_and_saves_the_new_setting_to_disk(string row)
    {
        // Both settings start switched on, so one tap turns the chosen one off and leaves the
        // other alone.
        world.Menu.InitSettings(world.Level.SavedData);
        var haptics = world.HapticCount;
        var sounds = world.SoundCount;

        Tap(row);

        var saved = new SaveManager(world.Level.SavedData, isFirstSave: false);
        // The load must succeed before the values mean anything, because the new manager was
        // handed the live record.
        Assert.True(saved.LoadDataFromDisk());
        var (audio, vibration) = row == "Sound" ? (false, true) : (true, false);
        Assert.Equal((audio, vibration), (saved.SavedData.audioIsActivated, saved.SavedData.vibrationIsActivated));
        // The change must also reach the running game, not only the file.
        Assert.Equal(audio, world.Level.AudioIsActivated);
        Assert.Equal(vibration, VibrationManager.Instance!.IsEnableInSettings);
        AssertShows(row == "Sound" ? Settings.m_noSoundSwitchImage! : Settings.m_noVibrationSwitchImage!, false);
        Assert.Contains("Button", world.PlayedSince(sounds));

        // The haptic comes after the save: switching vibration off is not felt.
        Assert.Equal(vibration ? [HapticKind.LightImpact] : [], world.HapticsSince(haptics));
    }

    [Theory]
    [InlineData("Privacy", SdkOperation.OpenPrivacyMenu)]
    [InlineData("Contact", SdkOperation.ContactUs)]
    public void The_privacy_and_contact_rows_open_the_publisher_pages(string row, SdkOperation operation)
    {
        var before = world.Sdk.Calls.Count;

        Tap(row);

        // Compares the whole list of new calls, so a second or different call would fail the test.
        Assert.Equal([operation], world.Sdk.Calls.Skip(before).Select(static c => c.Operation));
    }

    [Fact]
    public void The_panel_button_unfolds_the_rows_one_after_another_and_folds_them_again()
    {
        world.Host.StepSeconds(1f);
        Assert.All(List.m_itemGroups, static g => Assert.Equal(0f, g.Alpha));
        Assert.False(List.m_parentGroup!.BlocksRaycasts);

        Settings.m_mainButton!.GetComponent<Button>()!.Press();
        // Stops partway through the unfolding to catch the stagger: the first row is ahead of the
        // second, and the fourth hasn't begun to appear.
        world.Host.StepSeconds(0.2f);

        Assert.True(List.State);
        Assert.True(List.m_parentGroup.Interactable && List.m_parentGroup.BlocksRaycasts);
        var alphas = List.m_itemGroups.ConvertAll(static g => g.Alpha);
        Assert.True(alphas[0] > alphas[1] && alphas[1] > 0f, string.Join(", ", alphas));
        Assert.Equal(0f, alphas[3]);

        world.Host.StepSeconds(1f);
        // Full alpha and a horizontal offset of zero mean that every row has finished sliding into
        // place.
        Assert.All(List.m_itemGroups, static g => Assert.Equal((1f, 0f), (g.Alpha, g.GetComponent<UIRect>()!.AnchoredPosition.X)));
        Assert.Equal(1f, List.m_background!.Color.W, 3);

        // The same method opens and closes; as the list is open now, this call folds it.
        Settings.ShowOrHideButtons();
        world.Host.StepSeconds(1f);
        Assert.False(List.State);
        Assert.All(List.m_itemGroups, static g => Assert.Equal(0f, g.Alpha));
        Assert.Equal(0f, List.m_background.Color.W, 3);
        Assert.False(List.m_parentGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void An_instant_change_settles_the_rows_and_calls_back_at_once_an_animated_one_at_its_end(bool instant, bool open)
    {
        // The list is first put in the opposite state, so that the call under test is a real
        // change.
        List.SetState(!open, instant: true);
        var called = 0;

        List.SetState(open, instant, () => called++);

        // Checked before any step of the host: only the instant change may have called back by
        // now.
        Assert.Equal(instant ? 1 : 0, called);
        world.Host.StepSeconds(1f);
        // One call in total for both kinds, so an instant change must not call back a second time
        // later.
        Assert.Equal(1, called);
        // The horizontal offset is checked only for instant changes; for animated ones zero is
        // compared with zero, which leaves their resting offset open.
        Assert.All(List.m_itemGroups, g => Assert.Equal((open ? 1f : 0f, 0f), (g.Alpha, instant ? g.GetComponent<UIRect>()!.AnchoredPosition.X : 0f)));
    }

    [Fact]
    public void A_folded_list_ignores_taps_on_its_rows()
    {
        var row = List.m_itemGroups.Single(static g => g.Name == "Sound");

        // The press goes straight to the button component, so the folded list has to block it
        // there and not merely hide the row.
        row.GetComponent<Button>()!.Press();

        Assert.True(world.Level.SavedData.audioIsActivated);
        Assert.True(Settings.m_noSoundSwitchImage!.IsOn);
    }

    [Fact]
    public void The_list_keeps_its_state_while_the_home_screen_hides_and_comes_back()
    {
        List.SetState(true, instant: true);

        world.Menu.HideImmediately();
        world.Menu.ShowImmediately();
        world.Host.StepSeconds(1f);

        Assert.True(List.State);
        Assert.Equal(1f, Settings.Group!.Alpha, 3);
    }

    // The rows only take taps while the list is open.
    private void Tap(string row)
    {
        // Opened instantly, so that the row accepts the press without the host being stepped.
        List.SetState(true, instant: true);
        var rowObject = List.m_itemGroups.Single(g => g.Name == row);
        rowObject.GetComponent<Button>()!.Press();
    }

    /// <summary>
    /// Checks the flag and both images, since the flag can change without them: for a switch that
    /// is off, the on image must be inactive and the off image active.
    /// </summary>
    private static void AssertShows(UISwitchImageButton toggle, bool on)
    {
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal((on, !on), (toggle.m_imageON!.ActiveSelf, toggle.m_imageOFF!.ActiveSelf));
    }
}
