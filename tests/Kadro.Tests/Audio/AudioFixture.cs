using Kadro.Engine;
using Kadro.Engine.Audio;
using Kadro.Engine.Diagnostics;
using VantorTools.AudioManager;

namespace Kadro.Tests.Audio;

/// <summary>A headless game with a silent device that records what played, and builders of small audio setups.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture() => Host = TestHost.Empty(log: Log);

    public LogRecorder Log { get; } = new();

    public HeadlessHost Host { get; }

    public NullAudioDevice Device => (NullAudioDevice)Host.Engine.GetSystem<AudioSystem>().Device;

    public List<string> Warnings => Log.Entries.Where(static e => e.Level == LogLevel.Warning).Select(static e => e.Message).ToList();

    /// <summary>Voices the device was asked to play, oldest first, with the emitter clip names.</summary>
    public IReadOnlyList<PlayedVoice> Played => Device.History;

    /// <summary>A manager configured with <paramref name="channels"/> before it wakes, as a scene would set it up.</summary>
    public static AudioManager Manager(params ChannelData[] channels)
    {
        var sceneObject = new SceneObject("Audio");
        sceneObject.SetActive(false);
        var manager = sceneObject.AddComponent<AudioManager>();
        manager.channelsData = [.. channels];
        sceneObject.SetActive(true);
        return manager;
    }

    public static ChannelData Channel(string name, int maxAudioSources, bool canOverride, params AudioData[] sounds) =>
        new() { name = name, maxAudioSources = maxAudioSources, canOverride = canOverride, audioDataList = [.. sounds] };

    public static AudioData Sound(string name, Channels channel = Channels.SFX, float seconds = 1f) =>
        new(name) { audioClip = Clip(name, seconds), channel = channel };

    /// <summary>A silent clip at a low rate: tests only need its length.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, 1000, 1, new float[(int)MathF.Round(seconds * 1000)]);

    public void Dispose() => Host.Dispose();
}
