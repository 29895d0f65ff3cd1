/*
 * Checks the ranges, the spread and the repeatability of seeded random draws, and the shape of
 * Perlin noise. Every generator gets a fixed seed, so the statistical checks give the same result
 * on each run.
 */
using Kadro.Engine.Randomness;

namespace Kadro.Engine.Tests.Randomness;

public sealed class RandomnessTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    public void Integer_draws_cover_the_range_without_its_upper_bound(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // Comparing sets catches a value outside the range as well as one never drawn. At most ten
        // values share 2000 draws, and max - min stays small even at int.MinValue, so it does not
        // overflow.
        Assert.Equal(Enumerable.Range(0, max - min).Select(i => min + i).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_yields_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void Float_draws_stay_within_both_ends_and_spread_over_the_range()
    {
        var random = new RandomSource(3);
        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(-2f, 2f)).ToList();

        Assert.All(draws, d => Assert.InRange(d, -2f, 2f));
        // The last 0.01 at each end is 1/400 of the range, so about 12 of the 5000 draws should
        // fall there.
        Assert.True(draws.Min() < -1.99f && draws.Max() > 1.99f);
        Assert.Equal(0f, draws.Average(), 1);
        Assert.Equal(4f, new RandomSource(3).Range(4f, 4f));
    }

    [Fact]
    public void A_seed_replays_the_same_draws_and_another_seed_does_not()
    {
        static int[] Draw(int seed)
        {
            var random = new RandomSource(seed);
            return Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));

        using var host = TestGame.Host(seed: 42);
        // The host seeds the shared GameRandom, and this must still be its first draw: a draw
        // taken while the host starts would shift the sequence.
        Assert.Equal(Draw(42)[0], GameRandom.Range(0, 1000));
    }

    [Fact]
    public void Perlin_noise_stays_in_0_1_is_half_on_lattice_points_and_varies_smoothly()
    {
        for (var x = -20f; x < 20f; x += 0.37f)
        {
            for (var y = -20f; y < 20f; y += 0.41f)
            {
                var value = PerlinNoise.Sample(x, y);
                Assert.InRange(value, 0f, 1f);
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - value) < 0.01f);
            }
        }

        Assert.Equal(0.5f, PerlinNoise.Sample(3f, -7f), 5);
        var spread = Enumerable.Range(0, 400).Select(i => PerlinNoise.Sample(i * 0.173f, i * 0.291f)).ToList();
        // A constant 0.5 would pass all the checks above; only this one demands that the noise
        // varies.
        Assert.True(spread.Max() - spread.Min() > 0.4f);
    }
}
