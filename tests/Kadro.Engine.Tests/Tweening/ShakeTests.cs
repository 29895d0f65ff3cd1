/*
 * Checks tweens that shake or punch a transform and must leave it exactly or nearly at rest. Each
 * test builds a headless host, starts one tween on a new transform and steps whole frames, so
 * durations become frame counts at 60 a second. ShakeSamples records a complete shake under a
 * given seed for the replay test, while the others measure the swing during the run and the pose
 * after it.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    private static readonly Quaternion Rest = MathUtil.FromEulerDegrees(10f, 20f, 0f);

    [Fact]
    public void A_rotation_shake_replays_the_same_with_the_same_seed_and_differs_with_another()
    {
        var first = ShakeSamples(seed: 7);
        var again = ShakeSamples(seed: 7);
        var other = ShakeSamples(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_rotation_shake_stays_within_its_strength_and_comes_back_to_rest()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.LocalRotation = Rest;
        var largest = 0f;
        var completions = 0;
        thing.TweenShakeRotation(0.75f, new Vector3(0f, 0f, 30f)).OnComplete(() => completions++);

        // 45 frames cover the whole 0.75 s, so the last pass already sees the finished shake. The
        // offset is relative to Rest in the thing's own axes, so a strength on Z alone must leave
        // its X and Y parts at zero.
        for (var frame = 0; frame < 45; frame++)
        {
            host.Step();
            var offset = Quaternion.Inverse(Rest) * thing.LocalRotation;
            largest = MathF.Max(largest, MathUtil.Angle(Rest, thing.LocalRotation));
            Assert.Equal(0f, offset.X, 1e-4f);
            Assert.Equal(0f, offset.Y, 1e-4f);
        }

        Assert.InRange(largest, 5f, 30.01f);
        Assert.True(MathUtil.Angle(Rest, thing.LocalRotation) < 1e-2f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Ten swings in 1 s, one every 6 frames, without randomness: each swing reaches the full strength of 30°
    /// unless the shake fades out, when the last quarter stays within a quarter of it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 7.51f)]
    [InlineData(false, 29.99f, 30.01f)]
    public void Fading_out_shrinks_the_late_swings(bool fadeOut, float lowest, float highest)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.TweenShakeRotation(1f, new Vector3(30f, 0f, 0f), vibrato: 10, randomness: 0f, fadeOut: fadeOut);
        host.Step(45);

        var largestLate = 0f;
        // Samples frames 46 to 57, which take in the swing peaks at frames 48 and 54.
        for (var frame = 45; frame < 57; frame++)
        {
            host.Step();
            largestLate = MathF.Max(largestLate, MathUtil.Angle(Quaternion.Identity, thing.LocalRotation));
        }

        Assert.InRange(largestLate, lowest, highest);
    }

    [Fact]
    public void A_punch_swings_toward_its_vector_bounces_back_and_rests()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();

        thing.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 10, elasticity: 1f);
        host.Step(6);
        var firstSwing = thing.LocalScale.X;
        host.Step(6);
        var bounce = thing.LocalScale.X;
        host.Step(60);

        // At frame 6 the punch has 0.9 of its 0.5 left, giving 1 + 0.45. At frame 12 it swings to
        // the other side with 0.8 left, giving 1 − 0.4.
        Assert.Equal(1.45f, firstSwing, 1e-3f);
        Assert.Equal(0.6f, bounce, 1e-3f);
        Assert.Equal(Vector3.One, thing.LocalScale);
    }

    [Fact]
    public void A_position_shake_leaves_and_comes_back_to_the_rest_position()
    {
        using var host = TestGame.Host();
        var thing = Things.At(new Vector3(1f, 2f, 3f));
        var moved = false;

        // The flag gathers movement during the run, because after 40 frames the 30-frame shake is
        // over and the position tells nothing.
        thing.TweenShakePosition(0.5f, new Vector3(0.2f, 0f, 0f)).OnUpdate(() => moved |= thing.LocalPosition.X != 1f);
        host.Step(40);

        Assert.True(moved);
        Assert.Equal(new Vector3(1f, 2f, 3f), thing.LocalPosition);
    }

    [Fact]
    public void A_vibrato_below_one_is_refused()
    {
        using var host = TestGame.Host();

        Assert.Throws<ArgumentOutOfRangeException>(() => Things.Origin().TweenShakeRotation(1f, 90f, vibrato: 0));
    }

    private static List<Quaternion> ShakeSamples(int seed)
    {
        // A new host for each call starts the random sequence again from the seed; sharing one
        // host would let the first shake use up numbers of the second.
        using var host = TestGame.Host(seed: seed);
        var thing = Things.Origin();
        thing.TweenShakeRotation(0.5f, 90f, vibrato: 10, randomness: 90f);
        var samples = new List<Quaternion>();
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            samples.Add(thing.LocalRotation);
        }

        return samples;
    }
}
