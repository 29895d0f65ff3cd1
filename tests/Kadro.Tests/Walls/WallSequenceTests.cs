/*
 * Checks which wall type, wall and tutorial flag a sequence gives for a level and a position in
 * it. Hand-made levels answer from their own steps; past them the type comes from a table of
 * entries, each with the level it starts at. Level indexes count from 0 while the entries' starts
 * count from 1, so index 5 is level 6.
 */
namespace Kadro.Tests.Walls;

public sealed class WallSequenceTests
{
    /// <summary>
    /// Three separate instances with different flags. The tests use Assert.Same, so the sequence
    /// has to hand back the stored object and not an equal one.
    /// </summary>
    private static readonly WallType A = new(true, true, false, false, false);
    private static readonly WallType B = new(true, true, true, false, false);
    private static readonly WallType C = new(true, true, true, true, true);

    /// <summary>
    /// The pairs sit on the borders of starts 1, 6 and 11: index 4 is level 5 and still A, index 5
    /// is level 6 and already B, and from index 10 on it is C.
    /// </summary>
    public static TheoryData<int, char> ThreeEntries => new()
    {
        { 0, 'A' }, { 4, 'A' }, { 5, 'B' }, { 9, 'B' }, { 10, 'C' }, { 11, 'C' }, { 250, 'C' },
    };

    [Theory]
    [MemberData(nameof(ThreeEntries))]
    public void A_generated_level_takes_the_last_entry_whose_start_its_number_reached(int levelIndex, char expected)
    {
        var sequence = Sequence((A, 1), (B, 6), (C, 11));
        Assert.Same(expected switch { 'A' => A, 'B' => B, _ => C }, sequence.GetDefaultWallTypeLevel(levelIndex));
    }

    /// <summary>
    /// With a start of 8, index 0 is level 1 and lies below it, yet the entry is still returned; a
    /// sole entry works as the fallback.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void A_single_entry_applies_to_every_level_also_below_its_start(int levelIndex) =>
        Assert.Same(B, Sequence((B, 8)).GetDefaultWallTypeLevel(levelIndex));

    /// <summary>
    /// The table has no gap at its beginning: level 1 lies before the first start of 4 and still
    /// gets A.
    /// </summary>
    [Fact]
    public void The_first_entry_covers_the_levels_below_the_second_entrys_start_whatever_its_own_start() =>
        Assert.Same(A, Sequence((A, 4), (B, 6)).GetDefaultWallTypeLevel(0));

    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 7)]
    [InlineData(9, 0)]
    public void Beyond_the_hand_made_levels_the_wall_type_is_the_default_whatever_the_position(int levelIndex, int wall)
    {
        var sequence = Sequence((A, 1), (C, 3));
        // Two levels exist, so index 2 is the first one past them. They use B, which is missing
        // from the table, so an answer taken from a hand-made level would be noticed.
        sequence.m_levels = [Level(B, B), Level(B)];
        Assert.Same(sequence.GetDefaultWallTypeLevel(levelIndex), sequence.GetWallTypeLevel(levelIndex, wall));
        // Names the expected type outright, since the line above would also hold if both methods
        // were wrong in the same way. Index 2 is level 3, which reaches C's start.
        Assert.Same(C, sequence.GetWallTypeLevel(levelIndex, wall));
    }

    [Fact]
    public void A_hand_made_level_gives_each_steps_own_type_wall_and_tutorial_flag()
    {
        var sequence = Sequence((A, 1));
        sequence.m_levels = [Level(B, C)];
        // Only the second step gets the flag, so reading it from the level or from the wrong step
        // would fail below.
        sequence.m_levels[0].wallsRef[1].isATuto = true;
        Assert.Equal(1, sequence.GetNbLevels());
        Assert.Equal(2, sequence.GetNbWalls(0));
        Assert.Same(C, sequence.GetWallTypeLevel(0, 1));
        Assert.Same(B, sequence.GetWallTypeLevel(0, 0));
        Assert.False(sequence.IsATutoWallLevel(0, 0));
        Assert.True(sequence.IsATutoWallLevel(0, 1));
        Assert.Equal("W1", sequence.GetWallLevel(0, 1).Name);
    }

    private static WallSequence Sequence(params (WallType Type, int Start)[] entries) => new()
    {
        m_defaultWallTypesByLevel = [.. entries.Select(static e => new WallSequence.SDefaultWallTypeByLevel { m_wallType = e.Type, m_levelStart = e.Start })],
    };

    /// <summary>
    /// Walls are named by position, W0, W1 and so on, so a test can tell from the name which step
    /// was returned.
    /// </summary>
    private static WallSequence.Level Level(params WallType[] types) => new()
    {
        wallsRef = [.. types.Select(static (t, i) => new WallSequence.WallsByLevel
        {
            m_wallType = t,
            m_wall = new WallTemplate($"W{i}", t, WallPose.Rest, new WallSlab()),
        })],
    };
}
