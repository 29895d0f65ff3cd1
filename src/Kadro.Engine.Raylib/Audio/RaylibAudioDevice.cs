using Kadro.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Audio;

/// <summary>
/// Raylib's audio device. Each clip is uploaded once (as a sound, or as a WAV image for looping
/// streams) and freed when the device closes. When the device cannot open, <see cref="IsAvailable"/>
/// is false and the engine swaps in a silent device.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Pcm16> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, IRaylibVoice> voices = [];
    private readonly List<int> finished = [];
    private int nextId = 1;
    private bool closed;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the default playback device (a sound card, or a sound server such as PulseAudio).</summary>
    public static RaylibAudioDevice Open()
    {
        InitAudioDevice();
        return new RaylibAudioDevice(IsAudioDeviceReady());
    }

    /// <summary>Voices the device still holds: playing, paused, or looping.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Whether the device itself still plays the voice (its latency can outlast the engine's clock).</summary>
    public bool IsSounding(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && v.IsSounding;

    public AudioVoice Play(AudioClip clip, VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(nextId++);
        if (!IsAvailable || closed || clip.FrameCount == 0)
        {
            return voice;
        }

        if (settings.Loop)
        {
            var stream = new StreamVoice(WavOf(clip), settings);
            if (stream.IsValid)
            {
                voices.Add(voice.Id, stream);
                return voice;
            }

            stream.Dispose();
        }

        voices.Add(voice.Id, new SoundVoice(SoundOf(clip), settings));
        return voice;
    }

    public void Apply(AudioVoice voice, VoiceSettings settings)
    {
        if (voices.TryGetValue(voice.Id, out var v))
        {
            v.Apply(settings);
        }
    }

    public void Pause(AudioVoice voice)
    {
        if (voices.TryGetValue(voice.Id, out var v))
        {
            v.Pause();
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (voices.TryGetValue(voice.Id, out var v))
        {
            v.Resume();
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var v))
        {
            v.Dispose();
        }
    }

    public void Pump()
    {
        foreach (var (id, voice) in voices)
        {
            if (!voice.Pump())
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            Stop(new AudioVoice(id));
        }

        finished.Clear();
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            UnloadSound(sound);
        }

        sounds.Clear();
        foreach (var wav in wavs.Values)
        {
            wav.Dispose();
        }

        wavs.Clear();
        if (IsAvailable)
        {
            CloseAudioDevice();
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        // The sound keeps its own copy in the device's format, so the PCM block can go at once.
        using var pcm = Pcm16.Samples(clip);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = pcm.Pcm,
        };
        sound = LoadSoundFromWave(wave);
        sounds.Add(clip, sound);
        return sound;
    }

    private Pcm16 WavOf(AudioClip clip)
    {
        if (!wavs.TryGetValue(clip, out var wav))
        {
            wav = Pcm16.WavFile(clip);
            wavs.Add(clip, wav);
        }

        return wav;
    }
}
