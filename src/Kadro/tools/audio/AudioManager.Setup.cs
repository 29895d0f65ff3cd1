using System.Runtime.CompilerServices;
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

    /// <summary>
    /// Enumeration names looked up once, so playing by value allocates nothing. They are kept by value in a plain
    /// array: the sound enumerations count up from zero, and a framework collection keyed by the enumeration
    /// would be compiled at run time (the precompiled images cannot hold it) in the frame of the first sound.
    /// </summary>
    private static class EnumNames<TEnum> where TEnum : struct, Enum
    {
        private static readonly string?[] Names = NamesByValue();

        public static string Of(TEnum value)
        {
            var index = Names.Length == 0 ? -1 : Unsafe.As<TEnum, int>(ref value);
            return (uint)index < (uint)Names.Length && Names[index] is { } name ? name : value.ToString();
        }

        /// <summary>Each value's name at its index; none for an enumeration not held in an int or with negative or far-off values.</summary>
        private static string?[] NamesByValue()
        {
            var type = typeof(TEnum);
            if (Enum.GetUnderlyingType(type) != typeof(int))
            {
                return [];
            }

            var values = (int[])Enum.GetValuesAsUnderlyingType(type);
            var names = Enum.GetNames(type);
            var table = new string?[values.Length];
            for (var i = 0; i < values.Length; i++)
            {
                if ((uint)values[i] >= (uint)table.Length)
                {
                    return [];
                }

                table[values[i]] ??= names[i];
            }

            return table;
        }
    }
}
