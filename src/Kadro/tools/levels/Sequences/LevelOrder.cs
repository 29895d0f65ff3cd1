using Kadro.Engine.Randomness;

namespace VantorTools.LevelManager;

/// <summary>Seeded orders of a step's levels.</summary>
public static class LevelOrder
{
    /// <summary>
    /// The list in an order fixed by <paramref name="seed"/>: the first element stays first, then one draw
    /// picks each next element among those left.
    /// </summary>
    public static List<T> ShuffleOrdered<T>(IReadOnlyList<T> list, int seed)
    {
        var rest = new List<T>(list);
        var result = new List<T>(list.Count);
        if (rest.Count == 0)
        {
            return result;
        }

        var value = new RandomSource(seed).NextUInt();
        result.Add(rest[0]);
        rest.RemoveAt(0);
        while (rest.Count > 0)
        {
            var pick = (int)(value % (uint)rest.Count);
            result.Add(rest[pick]);
            rest.RemoveAt(pick);
        }

        return result;
    }
}
