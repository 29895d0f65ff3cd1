/*
 * Turns the sound and vibration switches off by tapping the settings panel, then checks that the
 * choice holds. The first test runs two games in turn on the same options, and so on the same data
 * folder, and compares the saved record, the switches and their real effect in the second. The
 * other stays in one game and listens from the start tap through a win and the interstitial to the
 * home screen.
 */
using Kadro.Engine.Haptics;
using VantorTools.AudioManager;
using VantorTools.VibrationManager;

namespace Kadro.Tests.Loop;

/// <summary>The home screen's sound and vibration switches, set by taps, as the next launch finds them.</summary>
public sealed class SettingsRestartTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Switches_turned_off_in_the_settings_panel_stay_off_after_a_restart(bool soundOff, bool vibrationOff)
    {
        var options = LoopGame.ReturningPlayer(2);
        // The first game must be disposed before the second opens the same folder, as a real
        // restart would have it.
        using (var first = new LoopGame(options, posing: false))
        {
            first.WaitForHome();
            var settings = LoopGame.Home.m_settings!;
            first.Tap(settings.m_mainButton!);
            // The switches sit in the unfolding panel, so the wait lets them reach their places
            // before a tap aims at them.
            first.Host.StepSeconds(1f);
            Assert.True(settings.m_verticalLayoutDropdown!.State, "the panel did not unfold");
            if (soundOff)
            {
                first.Tap(settings.m_noSoundSwitchImage!);
            }

            if (vibrationOff)
            {
                first.Tap(settings.m_noVibrationSwitchImage!);
            }

            // IsOn means the feature is enabled, although the fields are named for its absence.
            // Comparing the pair also shows that the switch left alone did not change.
            Assert.Equal((!soundOff, !vibrationOff), (settings.m_noSoundSwitchImage!.IsOn, settings.m_noVibrationSwitchImage!.IsOn));
            Assert.Empty(first.Log.Errors);
        }

        using var second = new LoopGame(options, posing: false);
        second.WaitForHome();
        var record = second.Level.SavedData;
        var again = LoopGame.Home.m_settings!;

        Assert.Equal((!soundOff, !vibrationOff), (record.audioIsActivated, record.vibrationIsActivated));
        Assert.Equal((!soundOff, !vibrationOff), (again.m_noSoundSwitchImage!.IsOn, again.m_noVibrationSwitchImage!.IsOn));
        Assert.Equal(!vibrationOff, VibrationManager.Instance!.IsEnableInSettings);

        // The effect: the panel button's tap is felt only with vibration on, and everything sounding is
        // muted with sound off, the tap's own sound and the home music included.
        var felt = second.Felt.Count();
        second.Tap(again.m_mainButton!);
        // Skipping the requests counted before the tap leaves just those the tap caused: one light
        // impact, or none with vibration off.
        Assert.Equal(vibrationOff ? [] : [HapticKind.LightImpact], second.Felt.Skip(felt));
        var sounding = LoopGame.PlayingSounds.ToList();
        Assert.Contains(sounding, static s => s.Clip!.Name.Contains("Button", StringComparison.OrdinalIgnoreCase));
        Assert.All(sounding, s => Assert.Equal(soundOff, s.Mute));
        // This covers idle audio objects as well, so a sound started later on one of them finds
        // the setting already applied.
        Assert.All(AudioManager.Instance!.AllAudioObjects, o => Assert.Equal(soundOff, o.AudioSource.Mute));
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void With_sound_switched_off_the_game_stays_silent_through_a_level_its_win_and_the_interstitial()
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(5), posing: true);
        var level = game.Level;
        game.WaitForHome();
        var settings = LoopGame.Home.m_settings!;
        game.Tap(settings.m_mainButton!);
        game.Host.StepSeconds(1f);
        game.Tap(settings.m_noSoundSwitchImage!);
        game.Tap(settings.m_mainButton!);
        game.Host.StepSeconds(1f);
        var heard = new List<string>();

        // Every frame from the start tap to the home screen after the ad: nothing sounds unmuted.
        bool Until(Func<bool> done)
        {
            // Sampling comes before the test for the end, so the step on which the wait finishes
            // is listened to as well.
            heard.AddRange(LoopGame.PlayingSounds.Where(static s => !s.Mute).Select(static s => s.Clip!.Name));
            return done();
        }

        game.Tap(LoopGame.Element(LoopGame.Home, "StartArea"));
        Assert.True(game.Host.RunUntil(() => Until(() => level.GameState == Level.EGameState.WIN_MENU && LoopGame.Win.m_rVClaimBtn!.Visible), 60 * 60), "the level was not won");
        game.Tap(LoopGame.Element(LoopGame.Win, "No thanks"));
        Assert.True(game.Host.RunUntil(() => Until(() => level.GameState == Level.EGameState.MAIN_MENU), 60 * 15), "the way back did not reach home");
        // The condition is never met, so this listens for the full 60 steps after the return home;
        // the result carries no meaning and is dropped.
        game.Host.RunUntil(() => Until(static () => false), 60);

        // The save at index 5 becomes 6 with the win, past the threshold of 3, so the silence was
        // really tested across an ad request.
        Assert.Equal(1, game.InterstitialsAsked);
        Assert.Empty(heard.Distinct());
        // Sounds are still playing here, so the empty list above comes from muting and not from an
        // absence of sound.
        Assert.NotEmpty(LoopGame.PlayingSounds);
        Assert.False(level.SavedData.audioIsActivated);
        Assert.Empty(game.Log.Errors);
    }
}
