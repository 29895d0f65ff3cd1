/*
 * Checks how the audio system works with its output device: falling back to silence, switching
 * devices and shutting down, and how the silent device keeps its voices. Two private devices act
 * as probes, one that throws when it is used and one that lists its calls. Sources reach a device
 * only through the audio system, so tests connect a device first and then play.
 */
using Kadro.Engine.Audio;

namespace Kadro.Engine.Tests.Audio;

public sealed class AudioDeviceTests
{
    /// <summary>
    /// 100 samples at 1000 Hz last 0.1 s, which is 6 frames at 60 frames per second.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 1000, 1, new float[100]);

    /// <summary>A device that failed to open, like a sound card that is missing.</summary>
    private sealed class MissingDevice : IAudioDevice
    {
        public bool Disposed { get; private set; }

        public bool IsAvailable => false;

        public AudioVoice Play(AudioClip clip, VoiceSettings settings) => throw new InvalidOperationException("played on a missing device");

        public void Apply(AudioVoice voice, VoiceSettings settings) => throw new InvalidOperationException("changed a missing device");

        public void Pause(AudioVoice voice) => throw new InvalidOperationException("paused a missing device");

        public void Resume(AudioVoice voice) => throw new InvalidOperationException("resumed a missing device");

        public void Stop(AudioVoice voice) => throw new InvalidOperationException("stopped a missing device");

        public void Pump() => throw new InvalidOperationException("pumped a missing device");

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_missing_device_is_noted_once_and_the_game_plays_on_silently()
    {
        using var host = TestGame.Host();
        var lines = new List<string>();
        host.Engine.Log.MessageReceived += e => lines.Add(e.Message);
        var audio = host.Engine.GetSystem<AudioSystem>();
        var missing = new MissingDevice();

        audio.Connect(missing);
        // A second missing device is connected to show that the notice is not repeated.
        audio.Connect(new MissingDevice());
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Play();
        host.Step(3);

        // This overload counts matches of the given message, so other log lines do not disturb it.
        Assert.Single(lines, AudioSystem.UnavailableMessage);
        Assert.True(missing.Disposed);
        Assert.IsType<NullAudioDevice>(audio.Device);
        Assert.True(source.IsPlaying);
        // Seven frames have now passed, one more than the beep needs, so playback time runs and
        // ends normally without a real device.
        host.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Connecting_a_device_stops_what_played_on_the_previous_one()
    {
        using var host = TestGame.Host();
        var audio = host.Engine.GetSystem<AudioSystem>();
        var before = (NullAudioDevice)audio.Device;
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        // Looping rules out that the source simply reached its end before the switch.
        source.Loop = true;
        source.Play();

        var after = new NullAudioDevice();
        audio.Connect(after);
        source.Play();

        Assert.Same(after, audio.Device);
        // The first Play had put a voice on the old device, so an empty history shows that
        // connecting cleared it. The single entry on the new device comes from the second Play;
        // the switch itself starts nothing there.
        Assert.Empty(before.History);
        Assert.Single(after.History);
    }

    [Fact]
    public void The_silent_device_keeps_only_its_latest_voices()
    {
        var device = new NullAudioDevice(capacity: 3);

        // ToList runs the five plays once; a lazy query would play again whenever it was
        // enumerated.
        var voices = Enumerable.Range(0, 5).Select(_ => device.Play(Beep, new VoiceSettings(1f, 1f, false))).ToList();

        Assert.Equal(voices[2..], device.History.Select(v => v.Voice));
        Assert.Null(device.Find(voices[0]));
        // With room for 3, voices 0 and 1 have been dropped. Stopping a dropped voice must be
        // harmless and must not touch the three that remain.
        device.Stop(voices[0]);
        Assert.All(device.History, v => Assert.Equal(VoiceState.Playing, v.State));
    }

    [Fact]
    public void A_stopped_voice_stays_stopped()
    {
        var device = new NullAudioDevice();
        var voice = device.Play(Beep, new VoiceSettings(1f, 1f, false));

        device.Stop(voice);
        // Stopped is final: Resume only brings back a paused voice, so a late call cannot revive
        // this one.
        device.Resume(voice);

        Assert.Equal(VoiceState.Stopped, device.Find(voice)!.State);
    }

    [Fact]
    public void Shutting_down_the_engine_stops_every_source_and_disposes_the_device()
    {
        // Not a using declaration, because disposing the host is the action under test and its
        // effects are checked afterwards.
        var host = TestGame.Host();
        var device = new ProbeDevice();
        var audio = host.Engine.GetSystem<AudioSystem>();
        audio.Connect(device);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Loop = true;
        source.Play();

        host.Dispose();

        Assert.False(source.IsPlaying);
        // The order matters: the voice has to be stopped while its device is still alive.
        Assert.Equal(["play", "stop", "dispose"], device.Calls);
    }

    /// <summary>An available device that lists the calls it receives.</summary>
    private sealed class ProbeDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public bool IsAvailable => true;

        public AudioVoice Play(AudioClip clip, VoiceSettings settings)
        {
            Calls.Add("play");
            return new AudioVoice(1);
        }

        public void Apply(AudioVoice voice, VoiceSettings settings) => Calls.Add("apply");

        public void Pause(AudioVoice voice) => Calls.Add("pause");

        public void Resume(AudioVoice voice) => Calls.Add("resume");

        public void Stop(AudioVoice voice) => Calls.Add("stop");

        /// <summary>
        /// Left out of the list so that the exact comparison of calls does not depend on how often
        /// the engine pumps.
        /// </summary>
        public void Pump()
        {
        }

        public void Dispose() => Calls.Add("dispose");
    }
}
