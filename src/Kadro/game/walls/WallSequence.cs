namespace Kadro;

/// <summary>
/// The game's hand-made levels (walls in play order with their types and tutorial flags), the pool that
/// generated levels draw from, and the wall type of generated levels by starting level number.
/// </summary>
public sealed class WallSequence
{
    public WallTemplate[] m_wallRefs = [];
    public eCoinsInsideWall m_coinsInsideWall;
    public bool m_withFirstLevelOnBoarding = true;
    public Level[] m_levels = [];
    public SDefaultWallTypeByLevel[] m_defaultWallTypesByLevel = [];

    /// <summary>Whether walls show their coins; the level controller decides per spawned wall.</summary>
    public enum eCoinsInsideWall
    {
        DISABLE = 0,
        ENABLE = 1,
        ENABLE_AFTER_BONUSLEVEL = 2,
    }

    public bool WithFirstLevelOnBoarding => m_withFirstLevelOnBoarding;

    public eCoinsInsideWall CoinsInsideWall => m_coinsInsideWall;

    public int GetNbLevels() => m_levels.Length;

    public int GetNbWalls(int level) => m_levels[level].wallsRef.Length;

    public WallTemplate GetWallLevel(int level, int wall) => m_levels[level].wallsRef[wall].m_wall;

    /// <summary>The step's type in a hand-made level; beyond them the level's default type, whatever the position.</summary>
    public WallType GetWallTypeLevel(int level, int wall) =>
        level >= 0 && level < m_levels.Length ? m_levels[level].wallsRef[wall].m_wallType : GetDefaultWallTypeLevel(level);

    public bool IsATutoWallLevel(int level, int wall) => m_levels[level].wallsRef[wall].isATuto;

    /// <summary>
    /// The type of generated level <paramref name="level"/> (0-based): the last entry whose start the level
    /// number has reached, and the first entry below the second entry's start whatever its own start says.
    /// </summary>
    public WallType GetDefaultWallTypeLevel(int level)
    {
        var number = level + 1;
        var i = 0;
        while (i < m_defaultWallTypesByLevel.Length - 1 && number >= m_defaultWallTypesByLevel[i + 1].m_levelStart)
        {
            i++;
        }

        return m_defaultWallTypesByLevel[i].m_wallType;
    }

    public WallTemplate[] GetAllWallRef() => m_wallRefs;

    /// <summary>One hand-made level: its walls in play order.</summary>
    public sealed class Level
    {
        public WallsByLevel[] wallsRef = [];
    }

    /// <summary>One step of a hand-made level.</summary>
    public sealed class WallsByLevel
    {
        public bool isATuto;
        public WallType m_wallType = new();
        public WallTemplate m_wall = null!;
    }

    /// <summary>The wall type of generated levels from a 1-based level number on.</summary>
    public sealed class SDefaultWallTypeByLevel
    {
        public WallType m_wallType = new();
        public int m_levelStart;
    }
}
