/*
 * Checks the ready-made sound set: that each named sound plays on the right channel, that its
 * samples have a sensible length, loudness and edges, and that repeated requests behave well. No
 * channels are set up here; reading AudioManager.Instance supplies a configured manager, which
 * needs the host that the fixture field has already created. Enumeration values travel boxed
 * through the theory data, and PlayByValue gives them back their type before playing.
 */
using Kadro.Engine.Audio;
using VantorTools.AudioManager;

namespace Kadro.Tests.Audio;

/// <summary>The game's own sounds, as the manager created on first access plays them.</summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public static TheoryData<Enum, Channels> EverySound
    {
        get
        {
            var data = new TheoryData<Enum, Channels>();
            // SFX values are read from the enumeration, so a new one is tested without touching
            // this list. The music and ambiance values are named by hand and need a new line each.
            foreach (var value in Enum.GetValues<SFX>())
            {
                data.Add(value, Channels.SFX);
            }

            data.Add(MUSIC.AllMusics, Channels.MUSIC);
            data.Add(AMBIANCE.Beach, Channels.AMBIANCE);
            return data;
        }
    }

    /// <summary>Length bounds and looping of each sound: clicks are short, stings and jingles brief, music and surf long loops.</summary>
    public static TheoryData<string, float, float, bool> Shapes => new()
    {
        { "Button", 0.01f, 0.08f, false },
        { "BuyCoin", 0.2f, 1f, false },
        { "CatchCoin", 0.2f, 0.8f, false },
        { "Lose", 0.6f, 2f, false },
        { "Play", 0.1f, 0.6f, false },
        { "Slide", 0.15f, 0.6f, false },
        { "Success", 0.6f, 2f, false },
        { "ValidateWall", 0.15f, 0.8f, false },
        { "AllMusics", 8f, 60f, true },
        { "Beach", 6f, 60f, true },
    };

    [Theory]
    [MemberData(nameof(EverySound))]
    public void Every_named_sound_plays_on_its_channel_without_a_warning(Enum value, Channels channel)
    {
        var manager = AudioManager.Instance!;

        PlayByValue(manager, value);

        var voice = Assert.Single(audio.Played);
        Assert.Equal(value.ToString(), voice.Clip.Name);
        Assert.Single(manager.AllAudioObjects, e => e.IsPlaying && e.channel == channel);
        Assert.Empty(audio.Warnings);
        Assert.Empty(audio.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_sound_is_audible_within_range_and_starts_and_ends_without_a_click(string id, float shortest, float longest, bool loops)
    {
        // Single throws when the id is missing or used twice, so it also checks that ids are
        // unique.
        var data = AudioManager.Instance!.AllAudioData.Single(d => d.ID == id);
        var clip = data.audioClip!;
        var samples = clip.Samples;
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(loops, data.loop);
        Assert.InRange(peak, 0.3f, 1f);
        for (var side = 0; side < clip.Channels; side++)
        {
            var first = samples[side];
            // Samples are interleaved by channel. In stereo, side 0 compares samples[0] with
            // samples[^2], and side 1 compares samples[1] with samples[^1].
            var last = samples[^(clip.Channels - side)];
            if (loops)
            {
                // A loop jumps from its last sample to its first, so the two must nearly meet but
                // need not be silent.
                Assert.InRange(MathF.Abs(last - first), 0f, 0.05f);
            }
            else
            {
                // A sound played once starts from and ends in silence, so both edges must be close
                // to zero.
                Assert.InRange(MathF.Abs(first), 0f, 0.01f);
                Assert.InRange(MathF.Abs(last), 0f, 0.01f);
            }
        }
    }

    [Theory]
    [InlineData(MUSIC.AllMusics)]
    [InlineData(AMBIANCE.Beach)]
    public void Asking_again_for_the_music_or_the_surf_leaves_it_running(object value)
    {
        var manager = AudioManager.Instance!;
        PlayByValue(manager, (Enum)value);
        // Three seconds is shorter than the least length Shapes allows for either loop, so the
        // voice is still in its first pass when it is asked for again.
        audio.Host.StepSeconds(3f);

        PlayByValue(manager, (Enum)value);

        var voice = Assert.Single(audio.Played);
        Assert.Equal(VoiceState.Playing, voice.State);
    }

    [Fact]
    public void Quick_button_presses_each_click_on_a_fresh_emitter()
    {
        var manager = AudioManager.Instance!;

        for (var i = 0; i < 3; i++)
        {
            manager.Play(SFX.Button, 999f, 999f);
        }

        // The presses share one frame, so the SFX channel needs at least three emitters for all of
        // them to keep sounding.
        Assert.Equal(3, audio.Played.Count(v => v.State == VoiceState.Playing));
    }

    public void Dispose() => audio.Dispose();

    private static void PlayByValue(AudioManager manager, Enum value)
    {
        // The type patterns recover the concrete enumeration, so each branch calls Play with a
        // statically known type.
        switch (value)
        {
            case SFX sfx:
                manager.Play(sfx, 999f, 999f);
                break;
            case MUSIC music:
                manager.Play(music, 999f, 999f);
                break;
            case AMBIANCE ambiance:
                manager.Play(ambiance, 999f, 999f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(value), value, "not a sound of the game");
        }
    }
}
