/*
 * Checks playback of an audio source from its own side and from the device's: timing, live
 * changes, pausing, stopping and refusals. Setup returns a stepped host, a source holding a
 * half-second clip and the silent device, whose history records the voices that were started.
 * Tests then play, step whole frames and compare the source's state with the recorded voice. The
 * caller owns the host and must dispose it.
 */
using Kadro.Engine.Assets;
using Kadro.Engine.Audio;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 60 frames per second: a 0.5 s clip lasts 30 frames at pitch 1.
    private static readonly AudioClip HalfSecond = new("half", 1000, 1, new float[500]);

    /// <summary>
    /// The cast relies on the headless host starting with the silent device. The source is neither
    /// playing nor looping yet, so tests set what they need and then call Play.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source, NullAudioDevice Device) Setup()
    {
        var host = TestGame.Host();
        host.Step();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        return (host, source, (NullAudioDevice)host.Engine.GetSystem<AudioSystem>().Device);
    }

    /// <summary>
    /// The length is 0.5 s / pitch: pitch 2 gives 0.25 s or 15 frames, and pitch 0.5 gives 1 s or
    /// 60 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_plays_for_its_length_divided_by_its_pitch(float pitch, int frames)
    {
        var (host, source, _) = Setup();
        // A deconstructed variable cannot be declared with using, so a second name takes over
        // disposal of the host.
        using var _h = host;
        source.Pitch = pitch;
        source.Play();

        // Checking one frame before the end and then at the end pins the duration to the exact
        // frame.
        host.Step(frames - 1);
        Assert.True(source.IsPlaying, $"stopped before frame {frames}");
        host.Step();
        Assert.False(source.IsPlaying, $"still playing after frame {frames}");
        Assert.Equal(0f, source.Time);
        Assert.Empty(host.Engine.GetSystem<AudioSystem>().PlayingSources);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        source.Loop = true;
        source.Play();

        host.Step(75);

        Assert.True(source.IsPlaying);
        // 75 frames are 1.25 s, which is two full passes of 0.5 s and 0.25 s into the third.
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void Playback_runs_on_unscaled_time_so_a_paused_game_still_hears_it()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        Time.TimeScale = 0f;
        source.Play();

        host.Step(30);

        // With the time scale at 0, a source on scaled time would still be at its start; after 30
        // frames this one has finished.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_device_receives_the_clip_with_volume_pitch_and_loop()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        host.Engine.GetSystem<AudioSystem>().MasterVolume = 0.5f;
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        source.Loop = true;

        source.Play();

        var voice = Assert.Single(device.History);
        Assert.Same(HalfSecond, voice.Clip);
        // The device gets one combined volume, 0.5 × 0.8 = 0.4. Halving a float is exact, so the
        // comparison needs no tolerance.
        Assert.Equal(new VoiceSettings(0.4f, 1.5f, true), voice.Initial);
        Assert.Equal(VoiceState.Playing, voice.State);
    }

    /// <summary>
    /// Out-of-range values are clamped before they reach the device: volume 3 becomes 1 and pitch
    /// -1 becomes the minimum. Mute sends volume 0 and leaves pitch and loop alone.
    /// </summary>
    public static readonly TheoryData<string, Action<AudioSource, AudioSystem>, VoiceSettings> LiveChanges = new()
    {
        { "volume", static (s, _) => s.Volume = 0.25f, new VoiceSettings(0.25f, 1f, false) },
        { "volume above 1", static (s, _) => s.Volume = 3f, new VoiceSettings(1f, 1f, false) },
        { "pitch", static (s, _) => s.Pitch = 2f, new VoiceSettings(1f, 2f, false) },
        { "pitch below the minimum", static (s, _) => s.Pitch = -1f, new VoiceSettings(1f, AudioSource.MinPitch, false) },
        { "mute", static (s, _) => s.Mute = true, new VoiceSettings(0f, 1f, false) },
        { "loop", static (s, _) => s.Loop = true, new VoiceSettings(1f, 1f, true) },
        { "master volume", static (_, a) => a.MasterVolume = 0.3f, new VoiceSettings(0.3f, 1f, false) },
    };

    [Theory]
    [MemberData(nameof(LiveChanges))]
    public void Changes_while_playing_reach_the_device(string change, Action<AudioSource, AudioSystem> apply, VoiceSettings expected)
    {
        var (host, source, device) = Setup();
        using var _h = host;
        source.Play();
        host.Step(5);

        apply(source, host.Engine.GetSystem<AudioSystem>());

        // No step follows the change, so it must reach the device at once and not wait for the
        // next frame. The boolean form is used so that a failure names the change.
        Assert.True(expected == device.History[0].Settings, $"after changing {change}: {device.History[0].Settings}");
    }

    [Fact]
    public void A_muted_source_keeps_its_time_running()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        source.Mute = true;
        source.Play();

        // 30 frames are the whole clip, so reaching the end shows that muting silences the output
        // without holding the clock.
        host.Step(30);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        source.Play();
        host.Step(12);

        source.Pause();
        host.Step(100);
        Assert.Equal(VoiceState.Paused, device.History[0].State);
        // A paused source still counts as playing; only its time stands still, at 12 frames or 0.2
        // s, however many frames go by.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        source.UnPause();
        Assert.Equal(VoiceState.Playing, device.History[0].State);
        // 12 of 30 frames were used before the pause, so 18 remain: still playing after 17,
        // finished after one more.
        host.Step(17);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Ways to end playback besides calling Stop, including losing the object or swapping the clip.
    /// Each has to release the device voice too, or the sound would go on without its source.
    /// </summary>
    public static readonly TheoryData<string, Action<AudioSource>> Stoppers = new()
    {
        { "stop", static s => s.Stop() },
        { "disable the source", static s => s.Enabled = false },
        { "deactivate the object", static s => s.SceneObject.SetActive(false) },
        { "destroy the object", static s => SceneObject.Destroy(s.SceneObject) },
        { "change the clip", static s => s.Clip = new AudioClip("other", 1000, 1, new float[10]) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Stopping_cuts_the_voice_on_the_device(string how, Action<AudioSource> stop)
    {
        var (host, source, device) = Setup();
        using var _h = host;
        source.Play();
        host.Step(3);

        stop(source);
        // One more step lets an effect that only takes hold on the next frame show. Only 4 of the
        // clip's 30 frames have passed, so it cannot have ended by itself.
        host.Step();

        Assert.True(device.History[0].State == VoiceState.Stopped, $"after '{how}' the voice is {device.History[0].State}");
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Engine.GetSystem<AudioSystem>().PlayingSources);
    }

    [Fact]
    public void Playing_again_restarts_on_a_new_voice()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        source.Play();
        host.Step(20);

        source.Play();
        // 40 frames in total would outlast the 30-frame clip; it is still playing because the
        // second Play started again from the beginning.
        host.Step(20);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, device.History.Count);
        Assert.Equal(VoiceState.Stopped, device.History[0].State);
        Assert.Equal(VoiceState.Playing, device.History[1].State);
    }

    [Fact]
    public void Stop_all_stops_every_source()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        var other = new SceneObject("other").AddComponent<AudioSource>();
        other.Clip = HalfSecond;
        other.Loop = true;
        source.Play();
        other.Play();

        host.Engine.GetSystem<AudioSystem>().StopAll();

        Assert.All(device.History, v => Assert.Equal(VoiceState.Stopped, v.State));
        Assert.False(source.IsPlaying || other.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_a_built_tree_wakes()
    {
        // Setup is not used because its source is added directly to a live object, while here the
        // source has to come from a template.
        using var host = TestGame.Host();
        host.Step();
        var template = new Template("radio", static () =>
        {
            var radio = new SceneObject("radio");
            var source = radio.AddComponent<AudioSource>();
            source.Clip = HalfSecond;
            // Set after the component is added, so waking must come later than this line for the
            // flag to count.
            source.PlayOnAwake = true;
            return radio;
        });

        var copy = SceneObject.Instantiate(template);

        // Checked without a step: instantiating alone has to wake the copy and start the sound.
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
    }

    public static readonly TheoryData<string, Action<AudioSource>, string> Refusals = new()
    {
        { "no clip", static s => s.Clip = null, "has no clip" },
        { "disabled", static s => s.Enabled = false, "disabled or its object is inactive" },
        { "inactive object", static s => s.SceneObject.SetActive(false), "disabled or its object is inactive" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_source_that_cannot_play_warns_and_plays_nothing(string why, Action<AudioSource> prepare, string warning)
    {
        var (host, source, device) = Setup();
        using var _h = host;
        var lines = new List<LogEntry>();
        // Subscribed after Setup, so the list holds only messages from the preparation and the
        // refused Play.
        host.Engine.Log.MessageReceived += lines.Add;
        prepare(source);

        source.Play();

        Assert.False(source.IsPlaying, why);
        Assert.Empty(device.History);
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
    }
}
