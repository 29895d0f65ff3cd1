/*
 * Exercises a single ABTest from its weights to its stored value. The probability and draw tables
 * need no engine, while tests that read or write PlayerPrefs, use seeded randomness or inspect the
 * log run their body through In, which enters a fresh engine. Init takes a best value that
 * overrides the stored assignment when it is not empty; InitDefault falls back to the first
 * variant instead of drawing.
 */
using ABTesting;
using Kadro.Engine;
using static Kadro.Tests.ABTesting.ABTestFixtures;

namespace Kadro.Tests.ABTesting;

/// <summary>One experiment: its probabilities, its weighted draw and its stored assignment.</summary>
public sealed class ABTestTests
{
    /// <summary>
    /// The floor is 0.001, so weights -5, 2, 2 become 0.001, 2, 2 with the sum 4.001. A lone zero
    /// weight becomes 0.001 / 0.001 = 1, which avoids dividing by zero.
    /// </summary>
    public static TheoryData<float[], float[]> Weights => new()
    {
        { [0f, 1f], [0.001f / 1.001f, 1f / 1.001f] },
        { [-5f, 2f, 2f], [0.001f / 4.001f, 2f / 4.001f, 2f / 4.001f] },
        { [1f, 3f], [0.25f, 0.75f] },
        { [0f], [1f] },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void Weights_at_or_below_zero_are_floored_and_probabilities_are_shares_of_the_sum(float[] weights, float[] probabilities)
    {
        var test = new ABTest { variants = [.. weights.Select((w, i) => new Variant("v" + i, w))] };
        Assert.Equal(probabilities, test.variants.Select(static v => v.probability), static (a, b) => Math.Abs(a - b) < 1e-6f);
        Assert.All(test.variants, static v => Assert.True(v.weight >= ABTest.WeightFloor));
    }

    /// <summary>
    /// The running sums are 0.2, 0.7 and 1. A value equal to a sum belongs to the next variant, so
    /// 0.2 picks index 1 and 0.7 picks index 2.
    /// </summary>
    public static TheoryData<float, int> Draws => new()
    {
        { 0f, 0 },
        { 0.199f, 0 },
        { 0.2f, 1 },
        { 0.699f, 1 },
        { 0.7f, 2 },
        { 0.9999f, 2 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_walks_the_probabilities_in_order(float random, int expected) =>
        Assert.Equal(expected, WeightedDraw.Pick([0.2f, 0.5f, 0.3f], random));

    [Fact]
    public void A_draw_past_the_last_probability_warns_and_takes_the_last_variant()
    {
        var log = new LogRecorder();
        // A value of 1 is not below the final sum, so the walk finds no variant and falls back to
        // the last index.
        var index = In(1, static () => WeightedDraw.Pick([0.2f, 0.5f, 0.3f], 1f), log: log);
        Assert.Equal(2, index);
        Assert.Contains(log.Entries, static e => e.Message.StartsWith("Exiting loop with random = ", StringComparison.Ordinal) && e.Message.EndsWith(", should not happen", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void Seeded_players_draw_the_same_value_again_and_the_weights_hold_over_many(int seed)
    {
        var first = In(seed, static () => Speed(1f, 3f).Init(string.Empty));
        var again = In(seed, static () => Speed(1f, 3f).Init(string.Empty));
        Assert.Equal(first, again);

        // Each GetABTestVariant call draws anew. The expected share is 3 / 4, and with 4000 draws
        // the standard deviation is about 0.007, so the band of 0.03 either way leaves ample room.
        var fast = In(seed, static () =>
        {
            var test = Speed(1f, 3f);
            return Enumerable.Range(0, 4000).Count(_ => test.GetABTestVariant().value == "fast");
        });
        Assert.InRange(fast / 4000f, 0.72f, 0.78f);
    }

    [Fact]
    public void Init_with_an_empty_best_value_keeps_an_existing_assignment_without_telling_anyone()
    {
        In(3, static () =>
        {
            var test = Speed();
            // Writing the key directly sets up an earlier assignment without going through the
            // test, so the update list holds only what Init and InitDefault raise.
            PlayerPrefs.SetString(test.localKey, "fast");
            var updates = new List<string>();
            test.OnValueUpdated += updates.Add;
            Assert.Equal("fast", test.Init(string.Empty));
            Assert.Equal("fast", test.InitDefault());
            Assert.Empty(updates);

            Assert.Equal("slow", test.Init("slow"));
            Assert.Equal(["slow"], updates);
            return 0;
        });
    }

    [Fact]
    public void InitDefault_on_a_fresh_player_stores_the_first_variant_and_ClearData_forgets_it()
    {
        In(3, static () =>
        {
            // With a weight of 0 the first variant would be drawn about once in a thousand times,
            // so getting "slow" shows that InitDefault does not draw.
            var test = Speed(0f, 1f);
            Assert.Null(test.Value);
            Assert.Equal("slow", test.InitDefault());
            test.ClearData();
            Assert.Null(test.Value);
            return 0;
        });
    }

    [Fact]
    public void An_experiment_without_variants_is_an_error_and_stores_nothing()
    {
        var log = new LogRecorder();
        // Init returns null and logs an error rather than throwing when there is nothing to draw
        // from.
        var value = In(3, static () => new ABTest { name = "Empty", localKey = "ab.empty" }.Init(string.Empty), log: log);
        Assert.Null(value);
        Assert.Contains(log.Entries, static e => e.Message == "[ABTesting] Empty has no variants: it cannot be assigned");
    }
}
