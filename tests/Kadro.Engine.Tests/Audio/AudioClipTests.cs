/*
 * Checks that an audio clip works out its frame count and length from its samples, and that its
 * constructor refuses malformed input with a message naming the cause.
 */
using Kadro.Engine.Audio;

namespace Kadro.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Frames are samples divided by channels, and seconds are frames divided by rate: 96000 / 2 =
    /// 48000 frames, which at 48000 Hz last 1 s. An empty clip is valid and has length 0.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 22050, 22050, 0.5f)]
    [InlineData(48000, 2, 96000, 48000, 1f)]
    [InlineData(8000, 1, 0, 0, 0f)]
    public void Length_comes_from_frames_and_rate(int rate, int channels, int samples, int frames, float seconds)
    {
        var clip = new AudioClip("tone", rate, channels, new float[samples]);

        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    /// <summary>
    /// Each row breaks one rule: 9 samples do divide by 3 channels, so only the channel count is at
    /// fault there.
    /// </summary>
    [Theory]
    [InlineData("", 44100, 1, 10, "needs a name")]
    [InlineData("x", 500, 1, 10, "sample rate 500 Hz")]
    [InlineData("x", 44100, 3, 9, "3 channels")]
    [InlineData("x", 44100, 2, 9, "whole frames")]
    public void Malformed_clips_are_refused_with_the_reason(string name, int rate, int channels, int samples, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip(name, rate, channels, new float[samples]));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sample_that_is_not_a_number_is_refused_with_its_index()
    {
        var samples = new float[10];
        samples[6] = float.NaN;

        var error = Assert.Throws<ArgumentException>(() => new AudioClip("broken", 44100, 1, samples));
        Assert.Contains("sample 6", error.Message, StringComparison.Ordinal);
    }
}
