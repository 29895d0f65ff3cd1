namespace Kadro.Engine.Audio;

/// <summary>
/// A sound emitter on a scene object. Playback time runs on the engine's unscaled clock, so a paused
/// game (time scale 0) still hears its menus, and headless runs end sounds at exact frames: a clip that
/// does not loop stops after <c>Clip.Length / Pitch</c> seconds. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.1f;
    public const float MaxPitch = 4f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>0 (silent) to 1; applied live.</summary>
    public float Volume
    {
        get => volume;
        set => Change(ref volume, Math.Clamp(value, 0f, 1f));
    }

    /// <summary><see cref="MinPitch"/> to <see cref="MaxPitch"/>; 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => pitch;
        set => Change(ref pitch, float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch));
    }

    public bool Loop
    {
        get => loop;
        set => Change(ref loop, value);
    }

    /// <summary>A muted source keeps playing (and its time runs) at volume 0.</summary>
    public bool Mute
    {
        get => mute;
        set => Change(ref mute, value);
    }

    /// <summary>Plays when the source becomes enabled and active (set it while building the object).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends or the source is stopped; also while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Position in the clip, in seconds of clip time.</summary>
    public float Time { get; private set; }

    internal AudioVoice Voice { get; private set; }

    private AudioSystem Audio => SceneObject.Engine.GetSystem<AudioSystem>();

    /// <summary>Starts the clip from its beginning; a source already playing restarts.</summary>
    public void Play()
    {
        if (clip is null)
        {
            SceneObject.Engine.Log.Warning($"Audio source on '{Name}' has no clip to play.");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            SceneObject.Engine.Log.Warning($"Audio source on '{Name}' cannot play '{clip.Name}': it is disabled or its object is inactive.");
            return;
        }

        Stop();
        var system = Audio;
        Voice = system.Device.Play(clip, system.SettingsOf(this));
        IsPlaying = true;
        system.Track(this);
    }

    /// <summary>Stops and rewinds; nothing happens when not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        var system = Audio;
        system.Device.Stop(Voice);
        system.Untrack(this);
        Finish();
    }

    /// <summary>Holds the sound at its position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (IsPlaying && !IsPaused)
        {
            IsPaused = true;
            Audio.Device.Pause(Voice);
        }
    }

    public void UnPause()
    {
        if (IsPlaying && IsPaused)
        {
            IsPaused = false;
            Audio.Device.Resume(Voice);
        }
    }

    /// <summary>Moves the playback time on; false when a clip that does not loop has ended.</summary>
    internal bool Advance(float unscaledSeconds)
    {
        if (IsPaused)
        {
            return true;
        }

        var length = clip!.Length;
        Time += unscaledSeconds * pitch;

        // Tolerate float drift so that a clip of N frames' length ends after exactly N frames.
        if (Time + 1e-5f < length)
        {
            return true;
        }

        if (loop && length > 0f)
        {
            Time %= length;
            return true;
        }

        Finish();
        return false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void Finish()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        Voice = default;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (IsPlaying)
        {
            Audio.Refresh(this);
        }
    }
}
