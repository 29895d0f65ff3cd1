using Kadro.Engine;
using Kadro.Engine.Audio;

namespace VantorTools.AudioManager;

/// <summary>
/// One sound emitter of the audio manager, on its own scene object with its own <see cref="AudioSource"/>.
/// </summary>
public sealed class AudioObject : Behaviour
{
    public AudioData? currentAudioData;
    public bool canOverride;
    public Channels channel;

    private AudioSource? _audioSource;
    private float _baseVolume = 1f;
    private AudioManager? manager;

    /// <summary>The engine emitter this object plays through.</summary>
    public AudioSource AudioSource => _audioSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    public bool IsPlaying => AudioSource.IsPlaying;

    /// <summary>The volume the last play asked for, before the sound's ratio and the global volume.</summary>
    public float BaseVolume => _baseVolume;

    /// <summary>Copied from the sound; positional playback is not done by this emitter.</summary>
    public float SpatialBlend { get; private set; }

    /// <summary>Stores the channel and lists this emitter in the audio manager, when there is one.</summary>
    public void Setup(Channels channel)
    {
        this.channel = channel;
        manager ??= SceneObject.GetComponentInParent<AudioManager>() ?? SceneObject.FindObjectOfType<AudioManager>();
        manager?.AddAudioObject(this);
    }

    public void SetOverride(bool canOverride) => this.canOverride = canOverride;

    public void Play(AudioData data, float volume, float pitch)
    {
        if (data is null)
        {
            Log.Error($"\"{Name}\" AudioObject was given no AudioData to play.");
            return;
        }

        if (currentAudioData is null && data.spatialBlend != 0f)
        {
            Setup(data.channel);
        }

        currentAudioData = data;
        Play(volume, pitch);
    }

    /// <summary>Plays the current sound; <see cref="AudioManager.OwnLevel"/> stands for the sound's own volume or pitch.</summary>
    public void Play(float volume, float pitch)
    {
        var data = currentAudioData;
        if (data is null)
        {
            Log.Error($"there is no AudioData attached to \"{Name}\" AudioObject. Can't play audio.");
            return;
        }

        var source = AudioSource;
        if (!canOverride && source.IsPlaying && ReferenceEquals(source.Clip, data.audioClip))
        {
            return;
        }

        var clip = data.NextClip();
        if (clip is null)
        {
            return;
        }

        _baseVolume = volume == AudioManager.OwnLevel ? data.volume : volume;
        source.Volume = _baseVolume * data.volumeRatio * GlobalVolume;
        source.Pitch = pitch == AudioManager.OwnLevel ? data.pitch : pitch;
        source.PlayOnAwake = data.playOnAwake;
        source.Loop = data.loop;
        SpatialBlend = data.spatialBlend;
        source.Clip = clip;
        source.Play();
    }

    public void Stop() => AudioSource.Stop();

    /// <summary>A playing emitter takes the new global volume at once.</summary>
    public void ChangeVolume(float globalVolume)
    {
        if (IsPlaying && currentAudioData is { } data)
        {
            AudioSource.Volume = _baseVolume * data.volumeRatio * globalVolume;
        }
    }

    public void Mute(bool mute) => AudioSource.Mute = mute;

    /// <summary>Used by the manager for the emitters it builds: they are listed already.</summary>
    internal void Attach(AudioManager owner, Channels channel, bool canOverride)
    {
        manager = owner;
        this.channel = channel;
        this.canOverride = canOverride;
    }

    protected override void Awake() => _ = AudioSource;

    protected override void Start()
    {
        if (currentAudioData is not null)
        {
            Setup(currentAudioData.channel);
        }
    }

    protected override void OnDestroy() => manager?.RemoveAudioObject(this);

    private float GlobalVolume => manager is not null && IsAlive(manager) ? manager.globalVolume : 1f;
}
