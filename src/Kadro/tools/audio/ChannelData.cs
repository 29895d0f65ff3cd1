namespace VantorTools.AudioManager;

/// <summary>The configuration of one channel: how many emitters it gets, whether they may be cut off, and its sounds.</summary>
public sealed class ChannelData
{
    public string name = "Channel";
    public int maxAudioSources = 1;

    /// <summary>False: an emitter still playing a sound's clip is not restarted by that sound.</summary>
    public bool canOverride;
    public List<AudioData> audioDataList = [];
}
