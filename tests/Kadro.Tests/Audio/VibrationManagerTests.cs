/*
 * Checks how vibration requests are limited and switched off. A played haptic opens a lock-out
 * whose length depends on its kind, and requests inside it are dropped. The tests move the host's
 * clock between requests and read what reached the recording haptics service. The on/off choice is
 * kept in PlayerPrefs, and the manager announces it to listeners on start and on each switch, so
 * the order of subscribing and stepping decides what a listener hears.
 */
using Kadro.Engine;
using Kadro.Engine.Haptics;
using VantorTools.VibrationManager;

namespace Kadro.Tests.Audio;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;

    public VibrationManagerTests() => host = TestHost.Empty(log: log);

    private IReadOnlyCollection<HapticRequest> Felt => ((RecordingHaptics)host.Engine.GetSystem<HapticsSystem>().Service).Requests;

    /// <summary>
    /// Each kind has two rows that bracket the end of its lock-out. A heavy impact still blocks
    /// after 0.75 seconds and no longer does after 0.8, so its lock-out ends between the two.
    /// </summary>
    [Theory]
    [InlineData(HapticKind.LightImpact, 0.1f, 1)]
    [InlineData(HapticKind.LightImpact, 0.2f, 2)]
    [InlineData(HapticKind.Selection, 0.15f, 1)]
    [InlineData(HapticKind.Selection, 0.2f, 2)]
    [InlineData(HapticKind.MediumImpact, 0.35f, 1)]
    [InlineData(HapticKind.MediumImpact, 0.4f, 2)]
    [InlineData(HapticKind.HeavyImpact, 0.75f, 1)]
    [InlineData(HapticKind.HeavyImpact, 0.8f, 2)]
    [InlineData(HapticKind.Success, 1.15f, 1)]
    [InlineData(HapticKind.Success, 1.2f, 2)]
    [InlineData(HapticKind.Warning, 1.35f, 1)]
    [InlineData(HapticKind.Warning, 1.4f, 2)]
    [InlineData(HapticKind.Failure, 2.35f, 1)]
    [InlineData(HapticKind.Failure, 2.4f, 2)]
    public void A_second_request_inside_the_first_ones_lock_out_is_dropped(HapticKind kind, float gap, int felt)
    {
        var vibration = VibrationManager.Instance!;
        host.Step();

        vibration.Vibrate(kind);
        host.StepSeconds(gap);
        vibration.Vibrate(kind);

        Assert.Equal(felt, Felt.Count);
        Assert.All(Felt, r => Assert.Equal(kind, r.Kind));
    }

    [Fact]
    public void A_dropped_request_is_never_played_later_and_does_not_extend_the_lock_out()
    {
        var vibration = VibrationManager.Instance!;
        host.Step();

        vibration.Vibrate(HapticKind.HeavyImpact);
        host.StepSeconds(0.5f);
        vibration.Vibrate(HapticKind.LightImpact);
        host.StepSeconds(0.3f);
        // Counted 0.8 seconds after the heavy impact and before the new request, so a dropped
        // request that had been queued would show up as a second entry.
        var afterLockOut = Felt.Count;
        vibration.Vibrate(HapticKind.LightImpact);

        Assert.Equal(1, afterLockOut);
        Assert.Equal([HapticKind.HeavyImpact, HapticKind.LightImpact], Felt.Select(r => r.Kind));
    }

    [Fact]
    public void The_lock_out_is_the_last_played_kinds_and_a_request_for_no_haptic_neither_plays_nor_blocks()
    {
        var vibration = VibrationManager.Instance!;
        host.Step();

        vibration.Vibrate(HapticKind.LightImpact);
        host.StepSeconds(0.25f);
        // The value 7 has a duration of zero. The heavy impact that follows in the same instant
        // still plays, so the request before it opened no lock-out.
        vibration.Vibrate((HapticKind)7);
        vibration.Vibrate(HapticKind.HeavyImpact);
        host.StepSeconds(0.5f);
        // Half a second is past a light impact's lock-out but inside the heavy one's, so this
        // request is dropped. The selection 0.3 seconds later comes 0.8 seconds after the heavy
        // impact and plays.
        vibration.Vibrate(HapticKind.LightImpact);
        host.StepSeconds(0.3f);
        vibration.Vibrate(HapticKind.Selection);

        Assert.Equal([HapticKind.LightImpact, HapticKind.HeavyImpact, HapticKind.Selection], Felt.Select(r => r.Kind));
        Assert.Equal(0f, vibration.GetVibrationDuration((HapticKind)7));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Switched_off_in_the_settings_nothing_vibrates_and_the_store_holds_0_under_VibrationEnabled()
    {
        var vibration = VibrationManager.Instance!;
        host.Step();
        Assert.True(vibration.IsEnableInSettings);
        Assert.False(PlayerPrefs.HasKey(VibrationManager.VIBRATION_PARAM));

        vibration.SwitchVibration();
        vibration.Vibrate(HapticKind.HeavyImpact);
        // The fallback of -1 differs from both stored values, so a missing key cannot pass for
        // "off".
        var stored = PlayerPrefs.GetInt("VibrationEnabled", -1);
        vibration.SwitchVibration();
        // No time has passed since the heavy impact was refused, so this one plays only because a
        // request made while switched off opens no lock-out.
        vibration.Vibrate(HapticKind.LightImpact);

        Assert.Equal(0, stored);
        Assert.Equal(1, PlayerPrefs.GetInt("VibrationEnabled", -1));
        Assert.Equal(HapticKind.LightImpact, Assert.Single(Felt).Kind);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void On_start_the_manager_tells_the_settings_what_the_player_chose(int? stored, bool heard)
    {
        if (stored is { } value)
        {
            // The choice has to be stored before the manager is created, as the manager reports it
            // when it starts. With null, nothing is stored and vibration counts as on.
            PlayerPrefs.SetInt("VibrationEnabled", value);
        }

        var sceneObject = new SceneObject("Vibration");
        var vibration = sceneObject.AddComponent<VibrationManager>();
        var told = new List<bool>();
        // Subscribing before the first step is what lets the listener hear the announcement made
        // on start.
        vibration.VibrationEnabled.OnValueUpdated += told.Add;

        host.Step();

        Assert.Equal([heard], told);
        Assert.Same(vibration, VibrationManager.Instance);
    }

    [Fact]
    public void Flipping_the_switch_tells_its_listeners_the_new_value()
    {
        var vibration = VibrationManager.Instance!;
        // This step uses up the announcement made on start, so the list below holds only the two
        // flips.
        host.Step();
        var told = new List<bool>();
        vibration.VibrationEnabled.OnValueUpdated += told.Add;

        vibration.SwitchVibration();
        vibration.SwitchVibration();

        Assert.Equal([false, true], told);
    }

    public void Dispose() => host.Dispose();
}
