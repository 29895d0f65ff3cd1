/*
 * Checks how the manager turns play requests into voices: the levels heard, which emitter is used
 * or refused, how channels become emitters, and how enumeration values find their sounds. Each
 * test builds a manager through the fixture's helpers, plays something, steps the headless host
 * when time matters, and reads the device's history and the log. Clips last one second unless a
 * test asks for another length, and the waits are chosen around those lengths.
 */
using Kadro.Engine;
using Kadro.Engine.Audio;
using VantorTools.AudioManager;
using static Kadro.Tests.Audio.AudioFixture;

namespace Kadro.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture audio = new();

    [Theory]
    [InlineData(1f, 999f, 999f, 0.4f, 1.25f)]
    [InlineData(0.5f, 999f, 999f, 0.2f, 1.25f)]
    [InlineData(1f, 1f, 999f, 0.8f, 1.25f)]
    [InlineData(1f, 999f, 2f, 0.4f, 2f)]
    [InlineData(0.5f, 0.25f, 0.5f, 0.1f, 0.5f)]
    public void Volume_and_pitch_999_stand_for_the_sounds_own_levels(float global, float volume, float pitch, float heardVolume, float heardPitch)
    {
        // The heard volume is volume × ratio × global volume, where 999 picks the sound's own 0.5:
        // 0.5 × 0.8 × 1 = 0.4. An explicit volume replaces only the 0.5, so the last row gives
        // 0.25 × 0.8 × 0.5 = 0.1. An explicit pitch replaces 1.25 outright.
        var button = Sound("Button");
        button.volume = 0.5f;
        button.volumeRatio = 0.8f;
        button.pitch = 1.25f;
        var manager = Manager(Channel("SFX", 2, true, button));
        manager.globalVolume = global;

        manager.Play(SFX.Button, volume, pitch);

        var voice = Assert.Single(audio.Played);
        Assert.Same(button.audioClip, voice.Clip);
        Assert.Equal(heardVolume, voice.Settings.Volume, 5);
        Assert.Equal(heardPitch, voice.Settings.Pitch, 5);
        Assert.Empty(audio.Warnings);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.2f)]
    [InlineData(3f, 1f, 0.4f)]
    [InlineData(-1f, 0f, 0f)]
    public void Changing_the_global_volume_clamps_it_and_rescales_what_is_playing(float requested, float global, float heard)
    {
        var sound = Sound("Button");
        sound.volume = 0.5f;
        sound.volumeRatio = 0.8f;
        var manager = Manager(Channel("SFX", 1, true, sound));
        manager.Play(SFX.Button, 999f, 999f);

        // The sound is already playing here, so the assertion below reads a live voice being
        // rescaled. A request of 3 is clamped to 1 and gives 0.5 × 0.8 × 1 = 0.4, and -1 is
        // clamped to 0.
        manager.ChangeVolume(requested);

        Assert.Equal(global, manager.globalVolume);
        Assert.Equal(heard, Assert.Single(audio.Played).Settings.Volume, 5);
    }

    [Fact]
    public void Three_quick_plays_on_two_emitters_that_may_not_override_skip_the_third()
    {
        var sound = Sound("Button");
        var manager = Manager(Channel("SFX", 2, false, sound));

        for (var i = 0; i < 3; i++)
        {
            manager.Play(SFX.Button, 999f, 999f);
            // Three steps of 0.1 seconds stay well inside the one-second clip, so neither emitter
            // is free when the third play arrives.
            audio.Host.StepSeconds(0.1f);
        }

        Assert.Equal(2, audio.Played.Count);
        Assert.All(audio.Played, v => Assert.Equal(VoiceState.Playing, v.State));
        Assert.All(manager.AllAudioObjects, e => Assert.True(e.IsPlaying, e.Name));
    }

    [Fact]
    public void Emitters_that_may_override_restart_the_sound_on_the_oldest_emitter()
    {
        var sound = Sound("Button");
        var manager = Manager(Channel("SFX", 2, true, sound));

        for (var i = 0; i < 3; i++)
        {
            // No time passes between the plays, so both emitters are busy at the third one. It
            // takes over the emitter of the first play, whose voice is the stopped one.
            manager.Play(SFX.Button, 999f, 999f);
        }

        Assert.Equal([VoiceState.Stopped, VoiceState.Playing, VoiceState.Playing], audio.Played.Select(v => v.State));
    }

    /// <summary>
    /// The first argument only labels the case in the test output. Against a one-second clip, 1.2
    /// seconds leaves the emitter free, while 0.1 and 0.5 leave it busy. Only the request for the
    /// same clip is then refused.
    /// </summary>
    [Theory]
    [InlineData("a finished clip", 1.2f, "Button", 2)]
    [InlineData("another sound", 0.1f, "Play", 2)]
    [InlineData("the same clip still busy", 0.5f, "Button", 1)]
    public void A_busy_emitter_that_may_not_override_only_refuses_the_clip_it_is_playing(string _, float wait, string second, int voices)
    {
        var manager = Manager(Channel("SFX", 1, false, Sound("Button"), Sound("Play")));
        manager.Play(SFX.Button, 999f, 999f);
        audio.Host.StepSeconds(wait);

        manager.Play(Enum.Parse<SFX>(second), 999f, 999f);

        Assert.Equal(voices, audio.Played.Count);
        Assert.Equal(second, audio.Played[^1].Clip.Name);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(3, 3)]
    public void Every_channel_gets_between_one_and_its_configured_number_of_emitters(int configured, int built)
    {
        // Zero and negative counts are raised to one emitter. The second channel shows that each
        // channel is built by itself and in the configured order.
        var manager = Manager(Channel("SFX", configured, true, Sound("Button")), Channel("MUSIC", 1, false, Sound("AllMusics", Channels.MUSIC)));

        var parent = manager.Transform.Find("SFX");

        Assert.NotNull(parent);
        Assert.Equal(Enumerable.Range(1, built).Select(i => $"SFX_{i}"), parent.Children.Select(c => c.SceneObject.Name));
        Assert.All(parent.Children, c => Assert.NotNull(c.SceneObject.GetComponent<AudioSource>()));
        // The extra one is the single emitter of the MUSIC channel.
        Assert.Equal(built + 1, manager.AllAudioObjects.Count);
        Assert.Equal([Channels.SFX, Channels.MUSIC], manager.AllChannels.Select(c => c.channel));
    }

    [Fact]
    public void A_channel_without_sounds_gets_no_emitters_and_says_why()
    {
        var manager = Manager(Channel("Empty", 3, true), Channel("SFX", 1, true, Sound("Button")));

        // The empty channel asks for three emitters, so the one found here can only belong to SFX.
        Assert.Single(manager.AllAudioObjects);
        Assert.Contains(audio.Warnings, w => w.Contains("\"Empty\" has no sounds", StringComparison.Ordinal));
    }

    [Fact]
    public void Sounds_or_channels_that_are_missing_only_log_warnings()
    {
        var manager = Manager(Channel("SFX", 1, true, Sound("Button")));

        // The two overloads fail at different points and word their warnings differently: the
        // first looks up an enumeration value by name, the second is handed the sound itself,
        // whose channel does not exist here.
        manager.Play(SFX.Lose, 999f, 999f);
        manager.Play(Sound("Song", Channels.MUSIC), 999f, 999f);

        Assert.Empty(audio.Played);
        Assert.Equal(
            ["(Play) Lose AudioData was not found or is not an audio enum value.", "(Play) Song AudioData was not found."],
            audio.Warnings);
    }

    [Fact]
    public void A_positional_sound_played_through_the_manager_warns_but_plays()
    {
        var sound = Sound("Splash");
        sound.spatialBlend = 1f;
        var manager = Manager(Channel("SFX", 1, true, sound));

        manager.Play(sound, 999f, 999f);

        Assert.Single(audio.Played);
        Assert.Contains(audio.Warnings, w => w.StartsWith("You are currently playing a spatialized audio (Splash)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_name_with_spaces_is_played_by_its_underscored_enumeration_value()
    {
        var manager = Manager(Channel("SFX", 1, true, Sound("Big Splash")));

        // An enumeration name cannot contain a space, so Big_Splash has to match the sound "Big
        // Splash".
        manager.Play(SceneryClip.Big_Splash, 999f, 999f);

        Assert.Equal("Big Splash", Assert.Single(audio.Played).Clip.Name);
    }

    [Fact]
    public void Stop_all_stops_every_channel_including_loops()
    {
        var music = Sound("AllMusics", Channels.MUSIC);
        music.loop = true;
        var manager = Manager(Channel("SFX", 2, true, Sound("Button", seconds: 10f)), Channel("MUSIC", 1, false, music));
        manager.Play(MUSIC.AllMusics, 999f, 999f);
        manager.Play(SFX.Button, 999f, 999f);
        // The music clip lasts one second, so after 1.5 seconds it is playing only because it
        // loops. The ten-second button is still in its first pass.
        audio.Host.StepSeconds(1.5f);
        // Confirms that the loop is running, as the checks after StopAll would prove nothing about
        // it otherwise.
        Assert.True(manager.AllAudioObjects.Single(e => e.channel == Channels.MUSIC).IsPlaying);

        manager.StopAll();

        Assert.All(manager.AllAudioObjects, e => Assert.False(e.IsPlaying, e.Name));
        Assert.All(audio.Played, v => Assert.Equal(VoiceState.Stopped, v.State));
    }

    [Fact]
    public void A_duplicate_manager_turned_away_builds_no_emitters()
    {
        var first = Manager(Channel("SFX", 2, true, Sound("Button")));

        // The second manager asks for five emitters instead of two, so the count of two at the end
        // shows that only the first manager built any.
        var second = Manager(Channel("SFX", 5, true, Sound("Button")));
        audio.Host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.Empty(second.SceneObject.Transform.Children);
        Assert.Equal(2, SceneObject.FindObjectsOfType<AudioObject>().Count);
    }

    [Fact]
    public void The_manager_and_its_emitters_survive_a_scene_load_and_keep_playing()
    {
        var surf = Sound("Beach", Channels.AMBIANCE, 12f);
        surf.loop = true;
        var manager = Manager(Channel("AMBIANCE", 1, false, surf));
        manager.Play(AMBIANCE.Beach, 999f, 999f);

        // The clip lasts twelve seconds and loops, so it cannot run out during the load. A single
        // entry in the history then shows that the voice carried on and was not started again.
        audio.Host.Engine.Scenes.LoadScene("Main");
        audio.Host.StepSeconds(1f);

        Assert.Same(manager, AudioManager.Instance);
        Assert.True(Assert.Single(manager.AllAudioObjects).IsPlaying);
        Assert.Equal(VoiceState.Playing, Assert.Single(audio.Played).State);
    }

    public void Dispose() => audio.Dispose();

    /// <summary>Every value of the game's sound enumerations, and enumerations that are not laid out like them.</summary>
    public static TheoryData<string, Action<AudioManager>> PlaysByValue()
    {
        // Each row carries a delegate rather than a boxed value, so Play is called with the
        // concrete enumeration type. The loop variable is new on each pass, so each delegate keeps
        // its own value.
        var rows = new TheoryData<string, Action<AudioManager>>();
        foreach (var value in Enum.GetValues<SFX>())
        {
            rows.Add(value.ToString(), m => m.Play(value, 999f, 999f));
        }

        rows.Add(nameof(MUSIC.AllMusics), static m => m.Play(MUSIC.AllMusics, 999f, 999f));
        rows.Add(nameof(AMBIANCE.Beach), static m => m.Play(AMBIANCE.Beach, 999f, 999f));
        rows.Add(nameof(OddClip.Far), static m => m.Play(OddClip.Far, 999f, 999f));
        rows.Add(nameof(OddClip.Below), static m => m.Play(OddClip.Below, 999f, 999f));
        rows.Add(nameof(SmallClip.Tick), static m => m.Play(SmallClip.Tick, 999f, 999f));
        rows.Add(nameof(SmallClip.Tock), static m => m.Play(SmallClip.Tock, 999f, 999f));
        return rows;
    }

    [Theory]
    [MemberData(nameof(PlaysByValue))]
    public void A_value_plays_the_sound_its_name_names(string name, Action<AudioManager> play)
    {
        // "Other" comes first in the list, so a lookup that settled for the first sound would
        // fail. All names sit on the SFX channel, even those from MUSIC and AMBIANCE, which shows
        // that the name decides and not the enumeration's type.
        var manager = Manager(Channel("SFX", 1, true, Sound("Other"), Sound(name)));

        play(manager);

        Assert.Equal(name, Assert.Single(audio.Played).Clip.Name);
        Assert.Empty(audio.Warnings);
    }

    private enum SceneryClip
    {
        Big_Splash,
    }

    /// <summary>
    /// A negative value and a large gap: a lookup that used the value as an index into a table
    /// would go wrong here.
    /// </summary>
    private enum OddClip
    {
        Below = -3,
        Far = 40,
    }

    /// <summary>
    /// Backed by a byte, so code that reads the value as a four-byte integer would be caught. It
    /// also has no member for zero.
    /// </summary>
    private enum SmallClip : byte
    {
        Tick = 1,
        Tock = 2,
    }
}
