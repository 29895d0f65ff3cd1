using System.Globalization;
using System.Text;
using Kadro.Engine;

namespace ABTesting;

/// <summary>
/// Crosses experiments: every combination of their variants, each with the product of their probabilities,
/// enumerated like an odometer whose fastest digit is the first experiment. One combination is drawn per
/// player, stored by key under <see cref="localKey"/>, and hands each member experiment its part.
/// </summary>
public sealed class ABTestsCombiner
{
    public string localKey { get; set; } = string.Empty;

    public string remoteKeyForBest { get; set; } = string.Empty;

    public ABTest[] tests { get; set; } = [];

    /// <summary>Built by <see cref="Compute"/>.</summary>
    public Combination[] combinations { get; private set; } = [];

    /// <summary>The odometer's digits, one per test.</summary>
    public int[] counters { get; private set; } = [];

    public event Action<string>? OnValueUpdated;

    /// <summary>The stored combination key, none when nothing is stored; an empty key is ignored.</summary>
    public string? Value
    {
        get => StoredAssignment.Read(localKey);
        set
        {
            if (StoredAssignment.Write(localKey, value))
            {
                OnValueUpdated?.Invoke(value!);
            }
        }
    }

    /// <summary>The stored combination's readable key; empty when nothing is stored or the key is not an index.</summary>
    public string ReadableValue =>
        int.TryParse(Value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < combinations.Length
            ? combinations[index].readableKey
            : string.Empty;

    /// <summary>Enumerates every combination of the tests' variants.</summary>
    public void Compute()
    {
        var count = 1;
        foreach (var test in tests)
        {
            count *= test.variants.Length;
        }

        combinations = new Combination[count];
        counters = [.. tests.Select(static t => t.variants.Length - 1)];
        for (var index = 0; index < count; index++)
        {
            combinations[index] = GetNextCombination(index);
        }
    }

    /// <summary>Advances the odometer one step and names the combination it shows <paramref name="index"/>.</summary>
    public Combination GetNextCombination(int index)
    {
        for (var digit = 0; digit < counters.Length; digit++)
        {
            counters[digit]++;
            if (counters[digit] < tests[digit].variants.Length)
            {
                break;
            }

            counters[digit] = 0;
        }

        var readable = new StringBuilder();
        var probability = 1f;
        for (var i = 0; i < tests.Length; i++)
        {
            var variant = tests[i].variants[counters[i]];
            if (i > 0)
            {
                readable.Append("__");
            }

            readable.Append(tests[i].name).Append('=').Append(variant.value);
            probability *= variant.probability;
        }

        return new Combination(index.ToString(CultureInfo.InvariantCulture), readable.ToString(), probability, [.. counters]);
    }

    /// <summary>Stores <paramref name="bestValue"/> when given, else draws a combination for a player who has none; sets the member tests.</summary>
    public string? Init(string? bestValue)
    {
        Compute();
        if (!string.IsNullOrEmpty(bestValue))
        {
            Value = bestValue;
        }
        else if (Value is null)
        {
            Value = GetABTestCombination().key;
        }

        InitABTests();
        return Value;
    }

    /// <summary>Combination "0" for a player who has none; sets the member tests.</summary>
    public string? InitDefault()
    {
        Compute();
        if (Value is null)
        {
            Value = combinations[0].key;
        }

        InitABTests();
        return Value;
    }

    public Combination GetABTestCombination() => GetABTestCombination(WeightedDraw.Random());

    public Combination GetABTestCombination(float random) => combinations[WeightedDraw.Pick([.. combinations.Select(static c => c.probability)], random)];

    /// <summary>Gives each member test its part of the stored combination; a key that no longer exists is an error and changes nothing.</summary>
    public void InitABTests()
    {
        if (GetCombinationFromKey(Value) is not { } combination)
        {
            Log.Error("Combination not found for key" + Value);
            return;
        }

        for (var i = 0; i < tests.Length; i++)
        {
            tests[i].Init(combination.indexes[i]);
        }
    }

    public Combination? GetCombinationFromKey(string? key) => Array.Find(combinations, c => c.key == key);

    public void TestRun(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var combination = GetABTestCombination();
            Log.Message(combination.key + ", proba = " + combination.probability.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ClearData()
    {
        foreach (var test in tests)
        {
            test.ClearData();
        }

        PlayerPrefs.DeleteKey(localKey);
    }
}
