/*
 * Checks how a sound holding several clips picks the next one: in order, at random, or at random
 * without immediate repeats, and what is logged when there are too few clips. The multi-clip tests
 * build their data with Multi and call NextClip directly, so no manager or playback takes part.
 * The single-sound test goes through a manager to show that the missing clip also stops playback.
 * xUnit creates the class anew for each test, so the log and the played voices start empty every
 * time.
 */
using VantorTools.AudioManager;
using static Kadro.Tests.Audio.AudioFixture;

namespace Kadro.Tests.Audio;

public sealed class AudioDataTests : IDisposable
{
    private readonly AudioFixture audio = new();

    [Fact]
    public void In_order_the_clips_come_round_again_after_the_last()
    {
        var data = Multi(AudioData.ShuffleModes.Order, 3);

        var names = Enumerable.Range(0, 7).Select(_ => data.NextClip()!.Name);

        // Seven draws from three clips cross the wrap from c2 to c0 twice.
        Assert.Equal(["c0", "c1", "c2", "c0", "c1", "c2", "c0"], names);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Without_repetitions_no_clip_plays_twice_in_a_row_and_every_clip_comes_up(int count)
    {
        var data = Multi(AudioData.ShuffleModes.RandomWithoutRepetitions, count);

        // ToList fixes the draws. Left lazy, each later pass over the query would call NextClip
        // again and compare different draws.
        var drawn = Enumerable.Range(0, 200).Select(_ => data.NextClip()!.Name).ToList();

        // Zipping the list with itself shifted by one gives 199 neighbouring pairs. With two clips
        // this forces strict alternation.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(count, drawn.Distinct().Count());
    }

    [Fact]
    public void Loading_the_sound_again_starts_the_order_over()
    {
        var ordered = Multi(AudioData.ShuffleModes.Order, 3);
        ordered.NextClip();
        ordered.NextClip();

        // Two draws have used c0 and c1, so without the reset the next clip would be c2.
        ordered.ResetClipChoice();

        Assert.Equal("c0", ordered.NextClip()!.Name);
    }

    [Fact]
    public void Random_draws_stay_among_the_clips_and_reach_all_of_them()
    {
        var data = Multi(AudioData.ShuffleModes.Random, 3);

        var drawn = Enumerable.Range(0, 100).Select(_ => data.NextClip()!.Name).Distinct().Order();

        Assert.Equal(["c0", "c1", "c2"], drawn);
    }

    [Theory]
    [InlineData(AudioData.ShuffleModes.Order, 0, null)]
    [InlineData(AudioData.ShuffleModes.Random, 0, null)]
    [InlineData(AudioData.ShuffleModes.RandomWithoutRepetitions, 0, null)]
    [InlineData(AudioData.ShuffleModes.RandomWithoutRepetitions, 1, "c0")]
    public void Too_few_clips_for_the_shuffle_mode_log_an_error(AudioData.ShuffleModes mode, int count, string? played)
    {
        var data = Multi(mode, count);

        var clip = data.NextClip();
        // The second draw shows that the outcome is stable: no clips gives null twice, and a
        // single clip is repeated although the mode forbids repetitions.
        var again = data.NextClip();

        Assert.Equal(played, clip?.Name);
        Assert.Equal(played, again?.Name);
        Assert.Contains(audio.Log.Errors, e => e.StartsWith("AudioData Steps:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_single_sound_without_a_clip_logs_an_error_and_its_emitter_plays_nothing()
    {
        var manager = Manager(Channel("SFX", 1, true, new AudioData("Button")));

        manager.Play(SFX.Button, 999f, 999f);

        Assert.Empty(audio.Played);
        Assert.Contains("AudioData Button has no clip to play.", audio.Log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_sound_needs_a_name(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioData(name));

        Assert.Contains("needs a name", error.Message, StringComparison.Ordinal);
    }

    public void Dispose() => audio.Dispose();

    private static AudioData Multi(AudioData.ShuffleModes mode, int count)
    {
        var data = new AudioData("Steps") { multi = true, shuffleMode = mode };
        data.audioClips.AddRange(Enumerable.Range(0, count).Select(i => Clip($"c{i}")));
        // The reset comes after the clips are added, so the choice starts from the full list.
        data.ResetClipChoice();
        return data;
    }
}
