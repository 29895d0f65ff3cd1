using System.Collections.Concurrent;
using Kadro.Engine;

namespace VantorTools.AudioManager;

public sealed partial class AudioManager
{
    public const int MaxAudioSources = 999;

    /// <summary>Lists every sound and builds each channel's emitters, "{channel name}_{n}" under one object per channel.</summary>
    private void SetUp()
    {
        foreach (var channelData in channelsData)
        {
            foreach (var data in channelData.audioDataList)
            {
                data.ResetClipChoice();
                _allAudioData.Add(data);
            }
        }

        foreach (var channelData in channelsData)
        {
            if (channelData.audioDataList.Count == 0)
            {
                Log.Warning($"Audio channel \"{channelData.name}\" has no sounds, so nothing tells which channel it is: it gets no emitters.");
                continue;
            }

            var kind = channelData.audioDataList[0].channel;
            var channel = new Channel(kind);
            var parent = new SceneObject(channelData.name, Transform);
            var count = Math.Clamp(channelData.maxAudioSources, 1, MaxAudioSources);
            for (var i = 1; i <= count; i++)
            {
                var emitter = new SceneObject($"{channelData.name}_{i}", parent.Transform).AddComponent<AudioObject>();
                emitter.Attach(this, kind, channelData.canOverride);
                channel.audioObjects.Enqueue(emitter);
                _allAudioObjects.Add(emitter);
            }

            _channels.Add(channel);
        }
    }

    /// <summary>Enumeration names looked up once, so playing by value allocates nothing.</summary>
    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        private static readonly ConcurrentDictionary<TEnum, string> Names = new();

        public static string Of(TEnum value) => Names.GetOrAdd(value, static v => v.ToString());
    }
}
