/*
 * Checks how a combiner crosses the variants of Speed and Coins into numbered combinations and
 * spreads a chosen one back over its members. Compute builds the combinations without touching
 * preferences, so the table tests call it directly with no engine. Init and InitDefault store a
 * combination's key and set the member tests, so those tests run inside In. ReadableValue turns
 * the stored key back into text.
 */
using Kadro.Engine;
using static Kadro.Tests.ABTesting.ABTestFixtures;

namespace Kadro.Tests.ABTesting;

/// <summary>Crossed experiments: the odometer of combinations, their probabilities and the stored key.</summary>
public sealed class ABTestsCombinerTests
{
    /// <summary>
    /// The index is Speed + 2 * Coins, as Speed has two variants. Index 3 gives 3 % 2 = 1 (fast)
    /// and 3 / 2 = 1 (20), with probability 0.5 * 0.5 = 0.25, since the Coins weights 1, 2, 1 are
    /// shares of 4.
    /// </summary>
    public static TheoryData<int, string, int[], float> Odometer => new()
    {
        { 0, "Speed=slow__Coins=10", [0, 0], 0.5f * 0.25f },
        { 1, "Speed=fast__Coins=10", [1, 0], 0.5f * 0.25f },
        { 2, "Speed=slow__Coins=20", [0, 1], 0.5f * 0.5f },
        { 3, "Speed=fast__Coins=20", [1, 1], 0.5f * 0.5f },
        { 4, "Speed=slow__Coins=30", [0, 2], 0.5f * 0.25f },
        { 5, "Speed=fast__Coins=30", [1, 2], 0.5f * 0.25f },
    };

    [Theory]
    [MemberData(nameof(Odometer))]
    public void Combinations_count_like_an_odometer_whose_fastest_digit_is_the_first_test(int index, string readable, int[] indexes, float probability)
    {
        var combiner = Crossed(Speed(), Coins());
        // Combinations are read only after Compute has filled them: 2 * 3 = 6 entries.
        combiner.Compute();
        Assert.Equal(6, combiner.combinations.Length);
        var combination = combiner.combinations[index];
        Assert.Equal(index.ToString(System.Globalization.CultureInfo.InvariantCulture), combination.key);
        Assert.Equal(readable, combination.readableKey);
        Assert.Equal(indexes, combination.indexes);
        Assert.Equal(probability, combination.probability, 1e-6f);
    }

    [Fact]
    public void The_probabilities_of_every_combination_sum_to_one_and_each_owns_its_indexes()
    {
        var combiner = Crossed(Speed(1f, 3f), Coins());
        combiner.Compute();
        Assert.Equal(1f, combiner.combinations.Sum(static c => c.probability), 1e-5f);
        // Overwriting one combination's index shows whether the arrays are shared: with a single
        // reused array, the next combination would read 9 instead of 1.
        combiner.combinations[0].indexes[0] = 9;
        Assert.Equal(1, combiner.combinations[1].indexes[0]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(99)]
    public void A_drawn_combination_sets_each_member_test_to_its_part(int seed)
    {
        var (key, readable, speed, coins) = In(seed, static () =>
        {
            var (s, c) = (Speed(), Coins());
            var combiner = Crossed(s, c);
            // Init is called without Compute, so it has to build the combinations itself. The
            // member values are read inside the body because In disposes its host on return.
            var stored = combiner.Init(string.Empty)!;
            return (stored, combiner.ReadableValue, s.Value, c.Value);
        });
        Assert.Equal($"Speed={speed}__Coins={coins}", readable);
        // A second engine with the same seed has to draw the same key.
        Assert.Equal(key, In(seed, static () => Crossed(Speed(), Coins()).Init(string.Empty)));
    }

    [Fact]
    public void InitDefault_on_a_fresh_player_stores_combination_0()
    {
        var (key, speed, coins) = In(5, static () =>
        {
            var (s, c) = (Speed(), Coins());
            // Tuple elements are evaluated from left to right, so InitDefault has stored the
            // combination before the two member values are read.
            return (Crossed(s, c).InitDefault(), s.Value, c.Value);
        });
        Assert.Equal(("0", "slow", "10"), (key, speed, coins));
    }

    [Fact]
    public void A_stored_key_that_no_longer_exists_is_an_error_and_leaves_the_members_alone()
    {
        var log = new LogRecorder();
        var (speed, readable) = In(5, static () =>
        {
            var (s, c) = (Speed(), Coins());
            PlayerPrefs.SetString(s.localKey, "fast");
            var combiner = Crossed(s, c);
            // "9" parses as an integer but lies outside the keys 0 to 5, so the lookup fails. The
            // member was set to "fast" beforehand to show that a failed lookup does not overwrite
            // it.
            PlayerPrefs.SetString(combiner.localKey, "9");
            combiner.Init(string.Empty);
            return (s.Value, combiner.ReadableValue);
        }, log: log);
        Assert.Equal("fast", speed);
        Assert.Equal(string.Empty, readable);
        Assert.Contains(log.Entries, static e => e.Message == "Combination not found for key9");
    }

    [Fact]
    public void The_readable_value_is_empty_without_a_stored_integer_key()
    {
        In(5, static () =>
        {
            var combiner = Crossed(Speed(), Coins());
            combiner.Compute();
            Assert.Equal(string.Empty, combiner.ReadableValue);
            // The first check covers a missing key and this one text that is not an integer; both
            // give an empty string rather than an exception.
            PlayerPrefs.SetString(combiner.localKey, "two");
            Assert.Equal(string.Empty, combiner.ReadableValue);
            return 0;
        });
    }
}
