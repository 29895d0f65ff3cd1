using System.Runtime;
using Kadro.Engine.Audio;

namespace VantorTools.AudioManager.Sounds;

/// <summary>
/// The game's sound configuration: three channels and their synthesized sounds. Clips are rendered
/// once per process and shared (they never change); the sound assets around them are new for every
/// manager, since they keep their own clip choice.
/// </summary>
public static class GameAudio
{
    public const int SfxEmitters = 8;

    private static readonly Lazy<Clips> Rendered = new(Render);

    /// <summary>Starts rendering the sounds on a worker thread; a manager that asks for them first waits for the same render.</summary>
    public static void RenderInBackground() => _ = Task.Run(() => Rendered.Value);

    public static List<ChannelData> CreateChannels()
    {
        var clips = Rendered.Value;
        return
        [
            new ChannelData
            {
                name = nameof(Channels.SFX),
                maxAudioSources = SfxEmitters,
                canOverride = true,
                audioDataList =
                [
                    Effect(SFX.Button, clips.Button, 0.6f),
                    Effect(SFX.BuyCoin, clips.BuyCoin, 0.8f),
                    Effect(SFX.CatchCoin, clips.CatchCoin, 0.7f),
                    Effect(SFX.Lose, clips.Lose, 0.8f),
                    Effect(SFX.Play, clips.Play, 0.8f),
                    Effect(SFX.Slide, clips.Slide, 0.6f),
                    Effect(SFX.Success, clips.Success, 0.9f),
                    Effect(SFX.ValidateWall, clips.ValidateWall, 0.8f),
                ],
            },

            // One emitter each that a repeated request does not restart: asking again for the music
            // or the surf that is already playing leaves it running.
            new ChannelData
            {
                name = nameof(Channels.MUSIC),
                maxAudioSources = 1,
                audioDataList = [Looping(nameof(MUSIC.AllMusics), Channels.MUSIC, clips.AllMusics, 0.45f)],
            },
            new ChannelData
            {
                name = nameof(Channels.AMBIANCE),
                maxAudioSources = 1,
                audioDataList = [Looping(nameof(AMBIANCE.Beach), Channels.AMBIANCE, clips.Beach, 0.5f)],
            },
        ];
    }

    private static AudioData Effect(SFX id, AudioClip clip, float volume) =>
        new(id.ToString()) { audioClip = clip, channel = Channels.SFX, volume = volume };

    private static AudioData Looping(string id, Channels channel, AudioClip clip, float volume) =>
        new(id) { audioClip = clip, channel = channel, volume = volume, loop = true };

    /// <summary>
    /// The sounds are independent and pure, so they render side by side: start-up waits for the longest only.
    /// Their scratch buffers, some 30 MB of large arrays, are collected at once with the large-object heap
    /// compacted: left to the collector, those pages would stay with the process for the whole run.
    /// </summary>
    private static Clips Render()
    {
        var clips = RenderAll();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        return clips;
    }

    private static Clips RenderAll()
    {
        var button = Task.Run(() => InterfaceSounds.Button().ToClip(nameof(SFX.Button)));
        var buyCoin = Task.Run(() => CoinSounds.BuyCoin().ToClip(nameof(SFX.BuyCoin)));
        var catchCoin = Task.Run(() => CoinSounds.CatchCoin().ToClip(nameof(SFX.CatchCoin)));
        var lose = Task.Run(() => OutcomeSounds.Lose().ToClip(nameof(SFX.Lose)));
        var play = Task.Run(() => InterfaceSounds.Play().ToClip(nameof(SFX.Play)));
        var slide = Task.Run(() => InterfaceSounds.Slide().ToClip(nameof(SFX.Slide)));
        var success = Task.Run(() => OutcomeSounds.Success().ToClip(nameof(SFX.Success)));
        var validateWall = Task.Run(() => OutcomeSounds.ValidateWall().ToClip(nameof(SFX.ValidateWall)));
        var music = Task.Run(() => BeachMusic.AllMusics().ToClip(nameof(MUSIC.AllMusics)));
        var beach = SurfAmbiance.Beach(nameof(AMBIANCE.Beach));
        return new(
            button.Result, buyCoin.Result, catchCoin.Result, lose.Result, play.Result, slide.Result, success.Result, validateWall.Result, music.Result, beach);
    }

    private sealed record Clips(
        AudioClip Button,
        AudioClip BuyCoin,
        AudioClip CatchCoin,
        AudioClip Lose,
        AudioClip Play,
        AudioClip Slide,
        AudioClip Success,
        AudioClip ValidateWall,
        AudioClip AllMusics,
        AudioClip Beach);
}
