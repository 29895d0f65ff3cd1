/*
 * Checks which level each kind of sequence gives for a level number: the plain loop, the loop with
 * a hub, and the loop made of shuffled steps. NamedLevel stands in for real level data, so results
 * are compared by id or by instance and nothing is loaded. The shuffle behind the steps is also
 * tested directly, for its fixed first element and its repeatability.
 */
using VantorTools.LevelManager;

namespace Kadro.Tests.Levels;

public sealed class LevelSequenceTests
{
    private static readonly NamedLevel[] Five = [.. Enumerable.Range(0, 5).Select(i => new NamedLevel($"L{i}"))];

    /// <summary>
    /// Past the end, play wraps into the part from m_resetIndex on. With five levels and a reset
    /// index of 2 the tail is three long, so number 5 gives L2, 7 gives L4 and 8 gives L2 again. A
    /// negative number gives null.
    /// </summary>
    [Fact]
    public void A_loop_plays_every_level_once_then_repeats_its_tail()
    {
        var sequence = new LevelSequenceByLoop { m_levelsData = Five, m_resetIndex = 2 };

        var played = Enumerable.Range(0, 10).Select(i => sequence.GetLevel(i)!.Id);

        Assert.Equal(["L0", "L1", "L2", "L3", "L4", "L2", "L3", "L4", "L2", "L3"], played);
        Assert.Null(sequence.GetLevel(-1));
        Assert.Equal(5, sequence.NbLevels);
        Assert.Equal(4, sequence.MaxIndex);
    }

    /// <summary>
    /// A reset index of 7 in a list of five acts as 4, the last index, so the repeated tail is one
    /// level long.
    /// </summary>
    [Theory]
    [InlineData(5, "L4")]
    [InlineData(9, "L4")]
    public void A_reset_index_past_the_end_replays_the_last_level(int index, string expected)
    {
        var sequence = new LevelSequenceByLoop { m_levelsData = Five, m_resetIndex = 7 };

        Assert.Equal(expected, sequence.GetLevel(index)!.Id);
    }

    /// <summary>
    /// Number -1 gives the hub where the plain loop gives null. Number 5 wraps to the first level
    /// because the reset index is 0.
    /// </summary>
    [Fact]
    public void A_hub_sequence_returns_the_hub_for_negative_numbers()
    {
        var hub = new NamedLevel("hub");
        var sequence = new LevelSequenceByLoopAndHub { m_levelsData = Five, m_resetIndex = 0, m_hubData = hub };

        Assert.Same(hub, sequence.GetLevel(-1));
        Assert.Same(Five[0], sequence.GetLevel(5));
    }

    [Fact]
    public void A_step_sequence_answers_from_its_cache_and_plays_each_block_of_a_step_in_one_order()
    {
        var sequence = StepSequence(levelMin: 0);

        var first = sequence.GetLevel(0);
        Assert.Same(first, sequence.GetLevel(0));
        Assert.True(sequence.m_cachedLevels.ContainsKey(0));

        // One loop of one step of three levels: each block of three numbers is a permutation of the step.
        for (var block = 0; block < 4; block++)
        {
            // Sorting the ids makes the check independent of the order the seed happens to give.
            var ids = Enumerable.Range(block * 3, 3).Select(i => sequence.GetLevel(i)!.Id).Order();
            Assert.Equal(["A", "B", "C"], ids);
        }
    }

    /// <summary>
    /// The number goes up by the count of steps, here 2: 3, 5, 7, 9, 11. Only the raised number
    /// becomes a cache key, so asking for 11 afterwards finds the same instance.
    /// </summary>
    [Fact]
    public void A_number_below_the_first_loop_is_raised_by_whole_step_counts_and_cached_under_the_raised_number()
    {
        var sequence = StepSequence(levelMin: 10, steps: 2);

        var level = sequence.GetLevel(3);

        // 3 + 2 × 4 = 11 is the first raised number at or above 10.
        Assert.True(sequence.m_cachedLevels.ContainsKey(11));
        Assert.False(sequence.m_cachedLevels.ContainsKey(3));
        Assert.Same(level, sequence.GetLevel(11));
    }

    [Fact]
    public void A_step_sequence_without_loops_gives_its_default_level()
    {
        var fallback = new NamedLevel("default");

        Assert.Same(fallback, new LevelSequenceByLoopAndStep { m_defaultlevel = fallback }.GetLevel(4));
    }

    /// <summary>
    /// The seeds include zero and a negative one, and the single-element list has nothing to swap.
    /// The last check shuffles again with the same seed, since a player must meet the same order
    /// each time.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 99)]
    [InlineData(6, 0)]
    [InlineData(6, 12345)]
    [InlineData(6, -8)]
    public void Shuffle_ordered_keeps_the_first_element_first_and_every_element_once(int count, int seed)
    {
        var list = Enumerable.Range(0, count).ToList();

        var shuffled = LevelOrder.ShuffleOrdered(list, seed);

        Assert.Equal(0, shuffled[0]);
        Assert.Equal(list, shuffled.Order());
        Assert.Equal(shuffled, LevelOrder.ShuffleOrdered(list, seed));
    }

    /// <summary>
    /// One loop starting at levelMin, with the given number of steps. Each step gets its own A, B
    /// and C instances, so an instance check can tell two steps apart even where their ids match.
    /// The fixed seed keeps runs repeatable.
    /// </summary>
    private static LevelSequenceByLoopAndStep StepSequence(int levelMin, int steps = 1) => new()
    {
        m_seed = 17,
        m_loops =
        [
            new LevelSequenceByLoopAndStep.Loop
            {
                m_levelMin = levelMin,
                m_steps = [.. Enumerable.Range(0, steps).Select(_ => new LevelSequenceByLoopAndStep.Step
                {
                    m_levels = [new NamedLevel("A"), new NamedLevel("B"), new NamedLevel("C")],
                })],
            },
        ],
    };

    /// <summary>
    /// Level data with only an id. Loading and unloading finish at once and report no progress.
    /// </summary>
    private sealed class NamedLevel : VantorTools.LevelManager.Levels.LevelData
    {
        public NamedLevel(string id)
        {
            m_id = id;
        }

        protected override void Load(Action<float>? onProgress, Action? onFinish) => onFinish?.Invoke();

        protected override void Unload(Action? onFinish) => onFinish?.Invoke();
    }
}
