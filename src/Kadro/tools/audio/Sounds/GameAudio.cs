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

    private static Clips Render() => new(
        InterfaceSounds.Button().ToClip(nameof(SFX.Button)),
        CoinSounds.BuyCoin().ToClip(nameof(SFX.BuyCoin)),
        CoinSounds.CatchCoin().ToClip(nameof(SFX.CatchCoin)),
        OutcomeSounds.Lose().ToClip(nameof(SFX.Lose)),
        InterfaceSounds.Play().ToClip(nameof(SFX.Play)),
        InterfaceSounds.Slide().ToClip(nameof(SFX.Slide)),
        OutcomeSounds.Success().ToClip(nameof(SFX.Success)),
        OutcomeSounds.ValidateWall().ToClip(nameof(SFX.ValidateWall)),
        BeachMusic.AllMusics().ToClip(nameof(MUSIC.AllMusics)),
        SurfAmbiance.Beach(nameof(AMBIANCE.Beach)));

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
