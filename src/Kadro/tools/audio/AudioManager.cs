using Kadro.Engine;
using VantorTools.AudioManager.Sounds;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.AudioManager;

/// <summary>
/// Plays the game's sounds by name on a fixed pool of emitters per channel, with a global volume and
/// muting. A manager given no channels before it wakes (the one created on first access) takes the
/// game's own synthesized sounds.
/// </summary>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    /// <summary>Passed as a volume or pitch: use the sound's own.</summary>
    public const float OwnLevel = 999f;

    /// <summary>Master volume, 0 to 1.</summary>
    public float globalVolume = 1f;
    public List<ChannelData> channelsData = [];

    private readonly List<Channel> _channels = [];
    private readonly List<AudioData> _allAudioData = [];
    private readonly List<AudioObject> _allAudioObjects = [];

    public IReadOnlyList<Channel> AllChannels => _channels;

    public IReadOnlyList<AudioData> AllAudioData => _allAudioData;

    public IReadOnlyList<AudioObject> AllAudioObjects => _allAudioObjects;

    /// <summary>Plays the sound whose ID is the value's name.</summary>
    public void Play<TEnum>(TEnum value, float volume, float pitch) where TEnum : struct, Enum
    {
        var name = EnumNames<TEnum>.Of(value);
        foreach (var data in _allAudioData)
        {
            if (data.ID == name)
            {
                Play(data, volume, pitch);
                return;
            }
        }

        Log.Warning($"(Play) {name} AudioData was not found or is not an audio enum value.");
    }

    /// <summary>Plays on the next emitter of the sound's channel.</summary>
    public void Play(AudioData data, float volume, float pitch)
    {
        if (data is null)
        {
            Log.Warning("(Play) no AudioData was given.");
            return;
        }

        foreach (var channel in _channels)
        {
            if (channel.channel != data.channel)
            {
                continue;
            }

            var emitter = channel.audioObjects.Dequeue();
            channel.audioObjects.Enqueue(emitter);
            if (data.spatialBlend != 0f)
            {
                Log.Warning($"You are currently playing a spatialized audio ({data.ID}) without using the method \"PlaySpatialized\" which can result in weird and unwanted audio behaviours.");
            }

            emitter.Play(data, volume, pitch);
            return;
        }

        Log.Warning($"(Play) {data.ID} AudioData was not found.");
    }

    public void StopAll()
    {
        foreach (var emitter in _allAudioObjects)
        {
            if (emitter.IsPlaying)
            {
                emitter.Stop();
            }
        }
    }

    public void MuteAllChannels(bool mute)
    {
        foreach (var emitter in _allAudioObjects)
        {
            emitter.Mute(mute);
        }
    }

    public void Mute(Channels channel, bool mute)
    {
        foreach (var emitter in _allAudioObjects)
        {
            if (emitter.channel == channel)
            {
                emitter.Mute(mute);
            }
        }
    }

    /// <summary>
    /// Mutes or unmutes every channel from the player's sound setting. Used after an ad: the player's
    /// choice wins over whatever was muted before the ad.
    /// </summary>
    public void ApplySoundSetting(bool audioIsActivated) => MuteAllChannels(!audioIsActivated);

    /// <summary>Sets the master volume (clamped to 0..1); playing emitters follow at once.</summary>
    public void ChangeVolume(float volume)
    {
        globalVolume = Math.Clamp(volume, 0f, 1f);
        foreach (var emitter in _allAudioObjects)
        {
            emitter.ChangeVolume(globalVolume);
        }
    }

    /// <summary>Lists an emitter for stopping, muting and volume changes; listing it twice changes nothing.</summary>
    public void AddAudioObject(AudioObject audioObject)
    {
        if (audioObject is not null && !_allAudioObjects.Contains(audioObject))
        {
            _allAudioObjects.Add(audioObject);
        }
    }

    internal void RemoveAudioObject(AudioObject audioObject) => _allAudioObjects.Remove(audioObject);

    protected override void Awake()
    {
        base.Awake();

        // A duplicate turned away by the singleton builds no emitters: they would outlive it.
        if (IsPendingDestroy)
        {
            return;
        }

        if (channelsData.Count == 0)
        {
            channelsData = GameAudio.CreateChannels();
        }

        SetUp();
    }
}
