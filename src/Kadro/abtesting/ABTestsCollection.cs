using Kadro.Engine;

namespace ABTesting;

/// <summary>Every experiment and combiner of the game, and the flag that says the player was assigned.</summary>
public sealed class ABTestsCollection
{
    public string collectionKey { get; set; } = "ABTestsAssigned";

    public ABTest[] abTests { get; set; } = [];

    public ABTestsCombiner[] combiners { get; set; } = [];

    public bool forceDefaultValues { get; set; }

    /// <summary>Where forced winners come from; with none (or a key it does not hold) assignments are drawn locally.</summary>
    public Func<string, string>? remoteBestValue { get; set; }

    /// <summary>Assigns every experiment, then every combiner, and marks the player assigned.</summary>
    public void ParseConfigs()
    {
        foreach (var test in abTests)
        {
            if (forceDefaultValues)
            {
                test.InitDefault();
            }
            else
            {
                test.Init(BestFor(test));
            }
        }

        foreach (var combiner in combiners)
        {
            if (forceDefaultValues)
            {
                combiner.InitDefault();
            }
            else
            {
                combiner.Init(BestFor(combiner));
            }
        }

        if (!forceDefaultValues && PlayerPrefs.GetInt(collectionKey) != 1)
        {
            PlayerPrefs.SetInt(collectionKey, 1);
        }
    }

    /// <summary>Visits the combiners of an assigned player; this game sends no experiment events.</summary>
    public void SendEvents()
    {
        if (PlayerPrefs.GetInt(collectionKey) != 1)
        {
            return;
        }

        foreach (var combiner in combiners)
        {
            _ = combiner.ReadableValue;
        }
    }

    public void ClearData()
    {
        foreach (var test in abTests)
        {
            test.ClearData();
        }

        foreach (var combiner in combiners)
        {
            combiner.ClearData();
        }

        PlayerPrefs.DeleteKey(collectionKey);
    }

    private string BestValue(string remoteKey) => remoteKey.Length == 0 || remoteBestValue is null ? string.Empty : remoteBestValue(remoteKey);

    // A forced value that is not one of the test's variants is refused: the player keeps the local draw.
    private string BestFor(ABTest test)
    {
        var best = BestValue(test.remoteKeyForBest);
        if (best.Length > 0 && !test.Has(best))
        {
            Log.Warning($"[ABTesting] remote value '{best}' of {test.remoteKeyForBest} is not a variant of {test.name}; the local assignment stands");
            return string.Empty;
        }

        return best;
    }

    private string BestFor(ABTestsCombiner combiner)
    {
        var best = BestValue(combiner.remoteKeyForBest);
        combiner.Compute();
        if (best.Length > 0 && combiner.GetCombinationFromKey(best) is null)
        {
            Log.Warning($"[ABTesting] remote value '{best}' of {combiner.remoteKeyForBest} is not a combination key; the local assignment stands");
            return string.Empty;
        }

        return best;
    }
}
