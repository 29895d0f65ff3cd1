namespace Kadro.Engine.Audio;

/// <summary>
/// Where sound goes: the backend's sound card, or a silent stand-in. The engine keeps the playback
/// clock itself; a device only starts, changes and stops voices, and lets a voice that is not looping
/// run out on its own.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when the device could not be opened: the engine then stays silent.</summary>
    bool IsAvailable { get; }

    AudioVoice Play(AudioClip clip, VoiceSettings settings);

    /// <summary>Applies new volume, pitch or looping to a voice that is still known.</summary>
    void Apply(AudioVoice voice, VoiceSettings settings);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    /// <summary>Cuts a voice at once; unknown or finished voices are ignored.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Once per frame: housekeeping such as restarting loops and freeing finished voices.</summary>
    void Pump();
}
