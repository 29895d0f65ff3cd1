/*
 * Checks that saving the vibration choice writes the given value to both the manager and the saved
 * record, rather than toggling what was there.
 */
using VantorTools.VibrationManager;

namespace Kadro.Tests.Startup;

public sealed class SettingsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_vibration_switch_sets_the_preference_to_its_value_whatever_it_was(bool stored, bool switchedTo)
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => Level.Instance is not null, 30));
        var vibration = VibrationManager.Instance!;
        // SwitchVibration takes no value and only flips the preference, so it runs just when the
        // two differ.
        if (vibration.IsEnableInSettings != stored)
        {
            vibration.SwitchVibration();
        }

        Level.Instance!.SaveVibration(switchedTo);

        Assert.Equal(switchedTo, vibration.IsEnableInSettings);
        Assert.Equal(switchedTo, Level.Instance.SavedData.vibrationIsActivated);
    }
}
