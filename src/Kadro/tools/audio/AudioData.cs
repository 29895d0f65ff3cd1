using Kadro.Engine;
using Kadro.Engine.Audio;

namespace VantorTools.AudioManager;

/// <summary>
/// One playable sound: a clip, or a choice among several, with the channel it plays on and its own
/// levels. Callers passing <see cref="AudioManager.OwnLevel"/> get <see cref="volume"/> and <see cref="pitch"/>.
/// </summary>
public sealed class AudioData
{
    public bool multi;
    public AudioClip? audioClip;
    public ShuffleModes shuffleMode = ShuffleModes.Order;
    public List<AudioClip> audioClips = [];
    public Channels channel = Channels.SFX;
    public bool playOnAwake;
    public bool loop;
    public float volumeRatio = 1f;
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>Non-zero means positional sound.</summary>
    public float spatialBlend;

    private readonly List<AudioClip> _availableAudioClips = [];
    private int _currentAudioClipIndex;
    private AudioClip? _previousAudioClip;

    /// <exception cref="ArgumentException">The name is empty.</exception>
    public AudioData(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("A sound needs a name: the game plays it by that name.", nameof(name));
        }

        Name = name;
        ID = name.Replace(' ', '_');
    }

    public enum ShuffleModes
    {
        Order = 0,
        Random = 1,
        RandomWithoutRepetitions = 2,
    }

    public string Name { get; }

    /// <summary>The name with spaces as underscores: what a sound enumeration value is matched against.</summary>
    public string ID { get; }

    /// <summary>Back to the first clip, every clip available again, nothing drawn yet; done when the sound is loaded.</summary>
    public void ResetClipChoice()
    {
        _currentAudioClipIndex = 0;
        _availableAudioClips.Clear();
        _availableAudioClips.AddRange(audioClips);
        _previousAudioClip = null;
    }

    /// <summary>The clip to play now: the single clip, or one of <see cref="audioClips"/> by <see cref="shuffleMode"/>.</summary>
    public AudioClip? NextClip()
    {
        if (!multi)
        {
            if (audioClip is null)
            {
                Log.Error($"AudioData {ID} has no clip to play.");
            }

            return audioClip;
        }

        return shuffleMode switch
        {
            ShuffleModes.Random => GetRandomAudioClip(),
            ShuffleModes.RandomWithoutRepetitions => GetRandomAudioClipWithoutRepetition(),
            _ => GetAudioClipInOrder(),
        };
    }

    public AudioClip? GetAudioClipInOrder()
    {
        if (!HasClips(1))
        {
            return null;
        }

        // The list may have shrunk since the index last moved.
        var index = _currentAudioClipIndex % audioClips.Count;
        _currentAudioClipIndex = (index + 1) % audioClips.Count;
        return audioClips[index];
    }

    public AudioClip? GetRandomAudioClip() => HasClips(1) ? audioClips[GameRandom.Range(0, audioClips.Count)] : null;

    /// <summary>Never the same clip twice in a row: the last one drawn sits out the next draw.</summary>
    public AudioClip? GetRandomAudioClipWithoutRepetition()
    {
        if (!HasClips(2))
        {
            return audioClips.Count == 1 ? audioClips[0] : null;
        }

        if (_availableAudioClips.Count == 0)
        {
            ResetClipChoice();
        }

        var index = GameRandom.Range(0, _availableAudioClips.Count);
        var drawn = _availableAudioClips[index];
        _availableAudioClips.RemoveAt(index);
        if (_previousAudioClip is not null)
        {
            _availableAudioClips.Add(_previousAudioClip);
        }

        _previousAudioClip = drawn;
        return drawn;
    }

    public override string ToString() => ID;

    private bool HasClips(int needed)
    {
        if (audioClips.Count >= needed)
        {
            return true;
        }

        Log.Error($"AudioData {ID}: a {shuffleMode} choice needs at least {needed} clip{(needed == 1 ? string.Empty : "s")}, it has {audioClips.Count}.");
        return false;
    }
}
