using Kadro.Engine;

namespace ABTesting;

/// <summary>The draw experiments and combiners share: walk the probabilities, subtracting, until the draw falls inside one.</summary>
public static class WeightedDraw
{
    /// <summary>The index chosen by <paramref name="random"/> (0 to 1, both included) over <paramref name="probabilities"/>.</summary>
    public static int Pick(IReadOnlyList<float> probabilities, float random)
    {
        ArgumentNullException.ThrowIfNull(probabilities);
        var r = random;
        for (var i = 0; i < probabilities.Count; i++)
        {
            if (r < probabilities[i])
            {
                return i;
            }

            r -= probabilities[i];
        }

        Log.Warning("Exiting loop with random = " + r.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", should not happen");
        return probabilities.Count - 1;
    }

    /// <summary>A draw from the engine's seeded randomness.</summary>
    public static float Random() => GameRandom.Range(0f, 1f);
}
