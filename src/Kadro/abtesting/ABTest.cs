using System.Globalization;
using Kadro.Engine;

namespace ABTesting;

/// <summary>
/// An experiment: weighted string values, one of which is drawn once per player and kept in the preference
/// store under <see cref="localKey"/>. An existing assignment is never redrawn; only a non-empty best value
/// (from remote configuration) or <see cref="ClearData"/> changes it.
/// </summary>
public sealed class ABTest
{
    public const float WeightFloor = 0.001f;

    /// <summary>The experiment's name, used in the combiners' readable keys.</summary>
    public string name { get; set; } = string.Empty;

    public string localKey { get; set; } = string.Empty;

    /// <summary>The remote-configuration key whose value forces the winning variant.</summary>
    public string remoteKeyForBest { get; set; } = string.Empty;

    /// <summary>The values, the first being the default. Setting them computes their probabilities.</summary>
    public Variant[] variants
    {
        get;
        set
        {
            field = value ?? [];
            OnValidate();
        }
    }

    = [];

    /// <summary>Raised with the new value when the stored value changes.</summary>
    public event Action<string>? OnValueUpdated;

    /// <summary>The stored value, none when nothing is stored; an empty value is ignored.</summary>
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

    public string DefaultValue => variants[0].value;

    /// <summary>Floors the weights at <see cref="WeightFloor"/> and sets each probability to its share of their sum.</summary>
    public void OnValidate()
    {
        foreach (var variant in variants)
        {
            if (variant.weight <= 0f)
            {
                variant.weight = WeightFloor;
            }
        }

        var sum = variants.Sum(static v => v.weight);
        foreach (var variant in variants)
        {
            variant.probability = variant.weight / sum;
        }
    }

    /// <summary>Stores <paramref name="bestValue"/> when given, else draws a value for a player who has none; returns the stored value.</summary>
    public string? Init(string? bestValue)
    {
        if (variants.Length == 0)
        {
            return NoVariants();
        }

        if (!string.IsNullOrEmpty(bestValue))
        {
            Value = bestValue;
        }
        else if (Value is null)
        {
            Value = GetABTestVariant().value;
        }

        Log.Message("ABTest.Init() Value = " + Value);
        return Value;
    }

    /// <summary>Stores the variant at <paramref name="bestVariantIndex"/>.</summary>
    public string? Init(int bestVariantIndex)
    {
        if (bestVariantIndex < 0 || bestVariantIndex >= variants.Length)
        {
            Log.Error($"[ABTesting] {name} has no variant {bestVariantIndex}; its value stays {Value}");
            return Value;
        }

        Value = variants[bestVariantIndex].value;
        return Value;
    }

    /// <summary>The first variant for a player who has none; an existing assignment stays.</summary>
    public string? InitDefault() => Value is null ? Init(0) : Init(string.Empty);

    public Variant GetABTestVariant() => GetABTestVariant(WeightedDraw.Random());

    /// <summary>The variant a draw of <paramref name="random"/> falls on.</summary>
    public Variant GetABTestVariant(float random) => variants[WeightedDraw.Pick([.. variants.Select(static v => v.probability)], random)];

    public void TestRun(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var variant = GetABTestVariant();
            Log.Message(variant.value + ", proba = " + variant.probability.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ClearData() => PlayerPrefs.DeleteKey(localKey);

    private string? NoVariants()
    {
        Log.Error($"[ABTesting] {name} has no variants: it cannot be assigned");
        return Value;
    }

    /// <summary>Whether <paramref name="value"/> is one of the variants.</summary>
    public bool Has(string value) => variants.Any(v => v.value == value);
}
