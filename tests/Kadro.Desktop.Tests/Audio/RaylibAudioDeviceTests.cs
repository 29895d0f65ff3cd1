/*
 * Plays synthesized tones into a real sound server and checks when their voices start, end and are
 * released. Two tests drive the device directly: open it or skip, play a tone, then pump until the
 * voice falls silent. The third goes through a GameEngine and an AudioSource, where running frames
 * takes the place of calling Pump. Waiting goes through AudioServer.PumpUntil with a timeout, so a
 * voice that hangs fails its test instead of blocking the run.
 */
using Kadro.Engine;
using Kadro.Engine.Audio;
using Kadro.Engine.Audio.Synthesis;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Audio;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Storage;

namespace Kadro.Desktop.Tests.Audio;

/// <summary>Real sound through Raylib into a sound server; the window collection keeps Raylib to one test at a time.</summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioDeviceTests
{
    // The first sound after opening the device can start late; later ones play at their length.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);

    private static AudioClip Tone(float seconds) =>
        Oscillator.Tone(Waveform.Sine, 440f, seconds, 0.5f).Shape(Envelope.Declick).ToClip($"tone {seconds}s");

    /// <summary>
    /// Skips the test when the display or the sound server is missing, but once a server has
    /// answered, a device that does not open is a failure. The caller owns the returned device and
    /// disposes it.
    /// </summary>
    private static RaylibAudioDevice OpenOrSkip()
    {
        Display.SkipUnlessAvailable();
        AudioServer.SkipUnlessReachable();
        var device = RaylibAudioDevice.Open();
        Assert.True(device.IsAvailable, $"a sound server answers at {AudioServer.SocketPath} but the audio device did not open");
        return device;
    }

    [Fact]
    public void A_synthesized_tone_plays_and_then_ends()
    {
        using var device = OpenOrSkip();

        var voice = device.Play(Tone(0.3f), new VoiceSettings(0.5f, 1f, false));

        Assert.True(device.IsSounding(voice), "the tone did not start");
        Assert.True(AudioServer.PumpUntil(device.Pump, () => !device.IsSounding(voice), Generous), $"the 0.3 s tone still sounds after {Generous}");
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_past_its_length_until_stopped()
    {
        using var device = OpenOrSkip();
        // The first sound may start late, so a short tone is played out first; the one-second wait
        // below then measures the loop and not the device's start-up.
        var warmUp = device.Play(Tone(0.05f), new VoiceSettings(0.5f, 1f, false));
        Assert.True(AudioServer.PumpUntil(device.Pump, () => !device.IsSounding(warmUp), Generous), "the warm-up tone never ended");

        var loop = device.Play(Tone(0.1f), new VoiceSettings(0.5f, 1.5f, true));
        // The condition is never true, so this pumps for the whole second, ten times the clip's
        // nominal 0.1 s, and its false result is ignored.
        AudioServer.PumpUntil(device.Pump, static () => false, TimeSpan.FromSeconds(1));

        Assert.True(device.IsSounding(loop), "a looping 0.1 s clip stopped within a second");
        device.Stop(loop);
        Assert.False(device.IsSounding(loop));
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void The_backend_connects_the_device_and_emitters_play_through_it()
    {
        Display.SkipUnlessAvailable();
        AudioServer.SkipUnlessReachable();
        var lines = new List<string>();
        using var engine = new GameEngine(new EngineOptions
        {
            DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
            Preferences = new MemoryPreferenceStore(),
        });
        // Subscribed before Attach, so that a message logged while the backend connects the device
        // is caught.
        engine.Log.MessageReceived += e => lines.Add(e.Message);

        RaylibBackend.Attach(engine, new RaylibFrameRenderer());

        var device = Assert.IsType<RaylibAudioDevice>(engine.GetSystem<AudioSystem>().Device);
        Assert.DoesNotContain(AudioSystem.UnavailableMessage, lines);
        AudioSource source;
        using (engine.Enter())
        {
            engine.Scenes.Register(Engine.Scenes.SceneDefinition.Immediate("Main", static () => { }));
            engine.Scenes.LoadScene("Main");
            source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.Clip = Tone(0.3f);
            source.Play();
        }

        Assert.Equal(1, device.VoiceCount);
        // Each pass advances the engine by 1/60 s, while the timeout is measured in wall-clock
        // time.
        Assert.True(AudioServer.PumpUntil(() => engine.RunFrame(1f / 60f), () => device.VoiceCount == 0, Generous), "the emitter's voice never ended");
        Assert.False(source.IsPlaying);
    }
}
