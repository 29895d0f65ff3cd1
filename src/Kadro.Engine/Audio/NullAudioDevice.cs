namespace Kadro.Engine.Audio;

/// <summary>
/// A silent device that remembers the latest voices it was asked to play (headless runs, tests, and
/// machines without sound). Only the most recent <see cref="Capacity"/> voices are kept.
/// </summary>
public sealed class NullAudioDevice(int capacity = 256) : IAudioDevice
{
    private readonly List<PlayedVoice> history = [];
    private int nextId = 1;

    public bool IsAvailable => true;

    public int Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity), "The history needs room for at least one voice.");

    /// <summary>The voices played, oldest first, with their latest settings and state.</summary>
    public IReadOnlyList<PlayedVoice> History => history;

    public PlayedVoice? Find(AudioVoice voice) => history.Find(v => v.Voice == voice);

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(nextId++);
        if (history.Count == Capacity)
        {
            history.RemoveAt(0);
        }

        history.Add(new PlayedVoice(voice, clip, settings));
        return voice;
    }

    public void Apply(AudioVoice voice, VoiceSettings settings)
    {
        if (Find(voice) is { } played)
        {
            played.Settings = settings;
        }
    }

    public void Pause(AudioVoice voice) => SetState(voice, VoiceState.Paused);

    public void Resume(AudioVoice voice) => SetState(voice, VoiceState.Playing);

    public void Stop(AudioVoice voice) => SetState(voice, VoiceState.Stopped);

    public void Pump()
    {
    }

    public void Dispose() => history.Clear();

    private void SetState(AudioVoice voice, VoiceState state)
    {
        if (Find(voice) is { State: not VoiceState.Stopped } played)
        {
            played.State = state;
        }
    }
}

/// <summary>What the silent device knows of one voice. Playing means started and neither paused nor stopped.</summary>
public sealed class PlayedVoice(AudioVoice voice, AudioClip clip, VoiceSettings settings)
{
    public AudioVoice Voice { get; } = voice;

    public AudioClip Clip { get; } = clip;

    /// <summary>The settings the voice started with.</summary>
    public VoiceSettings Initial { get; } = settings;

    /// <summary>The latest settings applied.</summary>
    public VoiceSettings Settings { get; internal set; } = settings;

    public VoiceState State { get; internal set; } = VoiceState.Playing;
}

public enum VoiceState
{
    Playing,
    Paused,
    Stopped,
}
