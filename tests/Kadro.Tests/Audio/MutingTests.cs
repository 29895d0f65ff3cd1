/*
 * Checks that muting reaches the voices already playing, the ones started later, and emitters that
 * were not built by the manager. The constructor starts a looping music track and a button sound
 * before each test, so the tests work on live voices and must count those two in the history.
 * Later steps are far shorter than either clip, so neither ends by itself.
 */
using Kadro.Engine;
using VantorTools.AudioManager;
using static Kadro.Tests.Audio.AudioFixture;

namespace Kadro.Tests.Audio;

public sealed class MutingTests : IDisposable
{
    private readonly AudioFixture audio = new();
    private readonly AudioManager manager;

    public MutingTests()
    {
        var music = Sound("AllMusics", Channels.MUSIC, 30f);
        music.loop = true;
        manager = Manager(Channel("SFX", 2, true, Sound("Button", seconds: 10f)), Channel("MUSIC", 1, false, music));
        manager.Play(MUSIC.AllMusics, 999f, 999f);
        manager.Play(SFX.Button, 999f, 999f);
    }

    /// <summary>
    /// What was muted before the ad: nothing, the music channel alone, or all channels.
    /// </summary>
    public enum Before
    {
        Nothing,
        Music,
        Everything,
    }

    [Theory]
    [InlineData(true, Before.Nothing)]
    [InlineData(true, Before.Music)]
    [InlineData(true, Before.Everything)]
    [InlineData(false, Before.Nothing)]
    [InlineData(false, Before.Music)]
    public void After_an_ad_every_channel_follows_the_sound_setting_not_the_state_before_the_ad(bool audioIsActivated, Before mutedBefore)
    {
        // The order matters: the call for all channels would overwrite the music channel's own
        // state if it came second.
        manager.MuteAllChannels(mutedBefore == Before.Everything);
        manager.Mute(Channels.MUSIC, mutedBefore != Before.Nothing);

        manager.MuteAllChannels(true);
        Assert.All(audio.Played, v => Assert.Equal(0f, v.Settings.Volume));
        audio.Host.StepSeconds(0.5f);
        // The setting alone decides the result. Music muted before the ad is heard again when
        // sound is on, and an unmuted channel stays silent when it is off.
        manager.ApplySoundSetting(audioIsActivated);

        Assert.All(manager.AllAudioObjects, e => Assert.Equal(!audioIsActivated, e.AudioSource.Mute));
        Assert.All(audio.Played, v => Assert.Equal(audioIsActivated ? 1f : 0f, v.Settings.Volume));
    }

    [Fact]
    public void A_sound_started_on_a_muted_channel_is_silent_and_the_other_channels_are_not()
    {
        manager.Mute(Channels.SFX, true);

        manager.Play(SFX.Button, 999f, 999f);

        // Initial is checked rather than the current settings, so a sound that began loud and was
        // silenced a moment later would fail.
        Assert.Equal(0f, audio.Played[^1].Initial.Volume);
        Assert.Equal(1f, audio.Played.Single(v => v.Clip.Name == "AllMusics").Settings.Volume);
    }

    [Fact]
    public void A_positional_emitter_of_its_own_joins_the_manager_once_and_is_muted_with_the_rest()
    {
        var splash = Sound("Splash");
        splash.spatialBlend = 1f;
        var emitter = new SceneObject("Rock").AddComponent<AudioObject>();

        emitter.Play(splash, 999f, 999f);
        audio.Host.Step();
        manager.MuteAllChannels(true);

        // Single fails both when the emitter never joined and when playing and waking each added
        // it.
        Assert.Single(manager.AllAudioObjects, e => e == emitter);
        Assert.True(emitter.AudioSource.Mute);
    }

    [Theory]
    [InlineData(false, "there is no AudioData attached to \"Lonely\" AudioObject. Can't play audio.")]
    [InlineData(true, "\"Lonely\" AudioObject was given no AudioData to play.")]
    public void An_emitter_without_a_sound_logs_an_error_and_plays_nothing(bool passNone, string error)
    {
        var emitter = new SceneObject("Lonely").AddComponent<AudioObject>();
        // The constructor has already started two voices, so the test compares counts instead of
        // expecting an empty history.
        var before = audio.Played.Count;

        if (passNone)
        {
            emitter.Play(null!, 999f, 999f);
        }
        else
        {
            emitter.Play(999f, 999f);
        }

        Assert.Equal(before, audio.Played.Count);
        Assert.Equal([error], audio.Log.Errors);
    }

    public void Dispose() => audio.Dispose();
}
