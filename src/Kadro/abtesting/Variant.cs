namespace ABTesting;

/// <summary>One value of an experiment with its weight and the probability computed from the weights.</summary>
public sealed class Variant(string value, float weight)
{
    public string value { get; set; } = value;

    public float weight { get; set; } = weight;

    public float probability { get; set; }
}

/// <summary>One cell of crossed experiments: a variant of each, drawn with the product of their probabilities.</summary>
public sealed class Combination(string key, string readableKey, float probability, int[] indexes)
{
    /// <summary>The combination's index, in decimal.</summary>
    public string key { get; } = key;

    /// <summary>"Test=value__Test=value", for people.</summary>
    public string readableKey { get; } = readableKey;

    public float probability { get; } = probability;

    /// <summary>The chosen variant of each member experiment, in order.</summary>
    public int[] indexes { get; } = indexes;
}
