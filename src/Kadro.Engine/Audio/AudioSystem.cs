namespace Kadro.Engine.Audio;

/// <summary>
/// Keeps the playing <see cref="AudioSource"/>s on the engine's unscaled clock and forwards them to the
/// <see cref="Device"/>. Headless engines use a <see cref="NullAudioDevice"/>; the backend connects the
/// sound card with <see cref="Connect"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string UnavailableMessage = "audio device unavailable: the game stays silent";

    private readonly List<AudioSource> playing = [];
    private float masterVolume = 1f;
    private bool unavailableNoted;

    public IAudioDevice Device { get; private set; } = new NullAudioDevice();

    /// <summary>Sources between Play and their end, in the order they started.</summary>
    public IReadOnlyList<AudioSource> PlayingSources => playing;

    /// <summary>Scales every source's volume, 0 to 1; applied live.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var source in playing)
            {
                Refresh(source);
            }
        }
    }

    /// <summary>
    /// Sends sound to <paramref name="device"/> from now on; what was playing stops. A device that is not
    /// available is disposed and replaced by a silent one, and the log says so once.
    /// </summary>
    public void Connect(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        StopAll();
        Device.Dispose();
        if (device.IsAvailable)
        {
            Device = device;
            return;
        }

        device.Dispose();
        Device = new NullAudioDevice();
        if (!unavailableNoted)
        {
            unavailableNoted = true;
            Engine.Log.Message(UnavailableMessage);
        }
    }

    /// <summary>Stops every playing source.</summary>
    public void StopAll()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (i < playing.Count)
            {
                playing[i].Stop();
            }
        }
    }

    internal VoiceSettings SettingsOf(AudioSource source) =>
        new(source.Mute ? 0f : source.Volume * masterVolume, source.Pitch, source.Loop);

    internal void Track(AudioSource source) => playing.Add(source);

    internal void Untrack(AudioSource source) => playing.Remove(source);

    internal void Refresh(AudioSource source) => Device.Apply(source.Voice, SettingsOf(source));

    protected override void BeginFrame()
    {
        var delta = Engine.Clock.UnscaledDeltaTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            // The device lets an ended voice run out by itself: its own latency may keep it a little longer.
            if (!playing[i].Advance(delta))
            {
                playing.RemoveAt(i);
            }
        }

        Device.Pump();
    }

    protected override void Shutdown()
    {
        StopAll();
        Device.Dispose();
    }
}
