/*
 * Resolves a number in three stages: the loop that covers it, the step within that loop, then the
 * level at its place in the step's seeded order. Results found through a covering loop are cached
 * by number, so a later change to the seed or the loops does not reach numbers already cached.
 */
using VantorTools.LevelManager.Levels;
using VantorTools.LevelManager.Levels.Scenes;

namespace VantorTools.LevelManager;

/// <summary>
/// Loops made of steps; each step is a set of levels played in a seeded order that changes every time the
/// step's levels have all been played.
/// </summary>
public class LevelSequenceByLoopAndStep : LevelSequence
{
    public LevelData? m_defaultlevel;

    public int m_seed;

    /// <summary>Sorted by increasing <see cref="Loop.m_levelMin"/>.</summary>
    public List<Loop> m_loops = [];

    public readonly Dictionary<int, LevelData?> m_cachedLevels = [];

    public LevelData? m_cachedLevel;

    public override LevelData? GetLevel(int _index)
    {
        if (m_cachedLevels.TryGetValue(_index, out var cached))
        {
            return cached;
        }

        // Searching from the end finds the highest minimum not above the number: with minimums 0,
        // 10 and 20, number 14 gets the middle loop.
        for (var i = m_loops.Count - 1; i >= 0; i--)
        {
            if (_index >= m_loops[i].m_levelMin)
            {
                var level = m_loops[i].GetLevel(_index, m_seed);
                m_cachedLevels[_index] = level;
                m_cachedLevel = level;
                return level;
            }
        }

        if (m_loops.Count == 0)
        {
            return m_defaultlevel;
        }

        var first = m_loops[0];
        var steps = first.NumberOfStep;
        if (steps == 0)
        {
            return m_defaultlevel;
        }

        var raised = _index;
        // Adding whole rounds of steps keeps the step position: with minimum 10 and 3 steps, 2
        // becomes 5, 8, then 11, which is step 1. Zero steps would never end this loop, hence the
        // check above.
        while (raised < first.m_levelMin)
        {
            raised += steps;
        }

        var raisedLevel = first.GetLevel(raised, m_seed);
        m_cachedLevels.TryAdd(raised, raisedLevel);
        return raisedLevel;
    }

    public override List<SceneLevelData> GetSceneLevelsData() =>
        [.. m_loops.SelectMany(l => l.m_steps).SelectMany(s => s.m_levels).OfType<SceneLevelData>()];

    public sealed class Loop
    {
        /// <summary>The first level number of the loop.</summary>
        public int m_levelMin;

        public List<Step> m_steps = [];

        public int LevelMin => m_levelMin;

        public int NumberOfStep => m_steps.Count;

        public Step GetStep(int index) => m_steps[index];

        internal LevelData? GetLevel(int index, int seed)
        {
            var steps = m_steps.Count;
            return steps == 0 ? null : m_steps[Mod(index - m_levelMin, steps)].GetLevel(index, seed);
        }
    }

    public sealed class Step
    {
        public List<LevelData> m_levels = [];

        public int LevelCount => m_levels.Count;

        public LevelData GetLevel(int index) => m_levels[index];

        internal LevelData? GetLevel(int index, int seed)
        {
            var count = m_levels.Count;
            if (count == 0)
            {
                return null;
            }

            // Numbers in one block of count share an order: with 3 levels, 6 to 8 use seed + 2,
            // and 7 takes position 1.
            var order = LevelOrder.ShuffleOrdered(m_levels, seed + FloorDiv(index, count));
            return order[Mod(index, count)];
        }
    }

    /// <summary>
    /// The % operator keeps the sign, so the second step makes it a valid index: −1 by 3 gives 2.
    /// </summary>
    private static int Mod(int value, int by) => ((value % by) + by) % by;

    /// <summary>
    /// Rounds down to match Mod: −1 by 3 gives −1, where integer division would give 0.
    /// </summary>
    private static int FloorDiv(int value, int by) => (int)Math.Floor(value / (double)by);
}
