using Kadro.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Audio;

/// <summary>One voice on the Raylib device.</summary>
internal interface IRaylibVoice : IDisposable
{
    bool IsSounding { get; }

    void Apply(VoiceSettings settings);

    void Pause();

    void Resume();

    /// <summary>Keeps the voice going; false once a voice that does not loop has run out.</summary>
    bool Pump();
}

/// <summary>
/// A short sound on an alias of the clip's shared sound, so the same clip can overlap itself.
/// Looping is done by replaying on end (clips meant to loop normally start as a <see cref="StreamVoice"/>).
/// </summary>
internal sealed class SoundVoice : IRaylibVoice
{
    private readonly Sound alias;
    private bool loop;
    private bool paused;

    public SoundVoice(Sound shared, VoiceSettings settings)
    {
        alias = LoadSoundAlias(shared);
        Apply(settings);
        PlaySound(alias);
    }

    public bool IsSounding => IsSoundPlaying(alias);

    public void Apply(VoiceSettings settings)
    {
        SetSoundVolume(alias, settings.Volume);
        SetSoundPitch(alias, settings.Pitch);
        loop = settings.Loop;
    }

    public void Pause()
    {
        paused = true;
        PauseSound(alias);
    }

    public void Resume()
    {
        paused = false;
        ResumeSound(alias);
    }

    public bool Pump()
    {
        if (paused || IsSoundPlaying(alias))
        {
            return true;
        }

        if (loop)
        {
            PlaySound(alias);
        }

        return loop;
    }

    public void Dispose()
    {
        StopSound(alias);
        UnloadSoundAlias(alias);
    }
}

/// <summary>A looping sound streamed from the clip's WAV image, which raylib loops without a gap.</summary>
internal sealed class StreamVoice : IRaylibVoice
{
    private Music music;
    private bool paused;

    public unsafe StreamVoice(Pcm16 wav, VoiceSettings settings)
    {
        fixed (byte* type = ".wav\0"u8)
        {
            music = LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
        }

        Apply(settings);
        PlayMusicStream(music);
    }

    public bool IsValid => IsMusicValid(music);

    public bool IsSounding => IsMusicStreamPlaying(music);

    public void Apply(VoiceSettings settings)
    {
        SetMusicVolume(music, settings.Volume);
        SetMusicPitch(music, settings.Pitch);
        music.Looping = settings.Loop;
    }

    public void Pause()
    {
        paused = true;
        PauseMusicStream(music);
    }

    public void Resume()
    {
        paused = false;
        ResumeMusicStream(music);
    }

    public bool Pump()
    {
        if (paused)
        {
            return true;
        }

        UpdateMusicStream(music);
        return IsMusicStreamPlaying(music);
    }

    public void Dispose()
    {
        StopMusicStream(music);
        UnloadMusicStream(music);
    }
}
